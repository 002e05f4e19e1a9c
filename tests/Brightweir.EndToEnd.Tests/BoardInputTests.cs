/*
 * Drives the running game window with mouse buttons and keys, and checks each answer against the
 * game's log lines and captured frames. Every test makes its own data folder, starts a window on
 * it, waits for the layout line, and deletes the folder in a finally block. The layout gives each
 * tile's position, rotation and side count, from which the expected rotations are worked out.
 * Inputs go through ClickUntil and KeyUntil, which repeat an unanswered press, except where a test
 * needs exactly one press or expects no answer.
 */
using System.Globalization;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>The right and middle buttons, the keyboard cursor and undo in the real window, read from the game's log and its frames.</summary>
public sealed class BoardInputTests
{
    private const string CURSOR = "[Board] cursor ";

    /// <summary>
    /// Also the price of every check that nothing happened: MoveOf can only return null after
    /// waiting this long.
    /// </summary>
    private static readonly TimeSpan MoveWait = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The colon after the id keeps tile 1 from matching a move of tile 12.
    /// </summary>
    private static string? MoveOf(GameWindow game, int tileId, int mark) =>
        game.TryWaitForLine(l => l.Contains("[Board] move " + tileId + ":", StringComparison.Ordinal), mark, MoveWait);

    /// <summary>
    /// Reads the number between the line's last colon and the next space, so "[Board] move 7:2 x"
    /// gives 2. A line with another colon further on would be misread or throw.
    /// </summary>
    private static int RotationIn(string move) =>
        int.Parse(move[(move.LastIndexOf(':') + 1)..].Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>Clicks until the game answers: under a bare X server the first press after start-up is sometimes lost.</summary>
    private static string ClickUntil(GameWindow game, LayoutTile tile, int button, Func<string, bool> answer)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Taken before the press, so an older line cannot pass for the answer and a quick
            // answer is not missed.
            var mark = game.Lines.Count;
            game.Click(tile.X, tile.Y, button);
            if (game.TryWaitForLine(answer, mark, MoveWait) is { } line)
            {
                return line;
            }
        }

        Assert.Fail($"Tile {tile.Id} never took button {button}.");
        // Never reached, since Assert.Fail throws; the compiler still wants a value on this path.
        return "";
    }

    /// <summary>
    /// The same three tries as ClickUntil, for a key. Each try is a full new press, so the answer
    /// has to be one the game logs well within MoveWait.
    /// </summary>
    private static string KeyUntil(GameWindow game, string key, Func<string, bool> answer)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = game.Lines.Count;
            game.Key(key);
            if (game.TryWaitForLine(answer, mark, MoveWait) is { } line)
            {
                return line;
            }
        }

        Assert.Fail($"The key {key} had no effect.");
        return "";
    }

    [DisplayFact]
    public void Right_click_turns_back_and_middle_click_locks_against_clicks()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            // Declared inside the try, so the window is disposed before the finally block deletes
            // the folder it uses.
            using var game = GameWindow.Start(dir);
            var layout = game.WaitForLayout();
            // The next capture is the baseline for counting changed pixels; anything still moving
            // in it would count as a change.
            Thread.Sleep(600);
            var tile = layout.Tiles.First(t => t.Turns);
            var before = game.Capture();

            // X numbers the buttons 1 left, 2 middle, 3 right.
            var move = ClickUntil(game, tile, 3, l => l.Contains("[Board] move " + tile.Id + ":", StringComparison.Ordinal));
            // One step back. Adding Sides first keeps the remainder from going negative: rotation
            // 0 of 4 gives (0 + 4 - 1) % 4 = 3.
            Assert.Equal((tile.Rotation + tile.Sides - 1) % tile.Sides, RotationIn(move));
            Thread.Sleep(600);
            var turned = game.Capture();
            Assert.True(PlayerTests.ChangedPixels(before, turned, tile.X, tile.Y, 40) > 100, "The right-clicked tile looks the same.");

            ClickUntil(game, tile, 2, l => l.Contains("[Board] lock " + tile.Id + " on", StringComparison.Ordinal));
            Thread.Sleep(400);
            var locked = game.Capture();
            Assert.True(PlayerTests.ChangedPixels(turned, locked, tile.X, tile.Y, 60) > 10, "The lock mark does not show.");
            // One mark before both clicks, so a move from either the left or the right button
            // fails the check.
            var mark = game.Lines.Count;
            game.Click(tile.X, tile.Y);
            game.Click(tile.X, tile.Y, 3);
            Assert.Null(MoveOf(game, tile.Id, mark));
            PlayerTests.Keep(game.CapturePath(), "locked.png");

            // Unlocking and then moving the same tile with a plain click shows that the lock
            // stopped the earlier clicks, not a wrong position.
            ClickUntil(game, tile, 2, l => l.Contains("[Board] lock " + tile.Id + " off", StringComparison.Ordinal));
            mark = game.Lines.Count;
            game.Click(tile.X, tile.Y);
            Assert.NotNull(MoveOf(game, tile.Id, mark));
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keyboard_cursor_moves_turns_and_undoes(bool hex)
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            // A generated level either way: the tutorial levels are a single column or close to it.
            PlayerTests.StartAtLevel(dir, hex ? PlayerTests.HEX_LEVEL : 3);

            using var game = GameWindow.Start(dir);
            var layout = game.WaitForLayout();
            Assert.Equal(hex ? "hex" : "square", layout.Kind);
            Thread.Sleep(600);
            var before = game.Capture();

            // The first arrow key makes the cursor appear, and the logged line tells which tile it
            // is on.
            var shown = KeyUntil(game, "Right", l => l.Contains(CURSOR, StringComparison.Ordinal));
            Thread.Sleep(300);
            // The space after the id does the work of the colon in MoveOf: "cursor 1 " does not
            // match tile 12.
            var first = layout.Tiles.First(t => shown.Contains(CURSOR + t.Id + " ", StringComparison.Ordinal));
            Assert.True(PlayerTests.ChangedPixels(before, game.Capture(), first.X, first.Y, 60) > 20, "The cursor does not show.");

            // Steps to the right (or south-east on hexagons) until the focus is on a tile that turns.
            var focus = first;
            // Even steps go right and odd ones down, a staircase across the board, for at most 12
            // steps. If no turning tile is met, the assertion after the loop fails.
            for (var guard = 0; !focus.Turns && guard < 12; guard++)
            {
                var line = KeyUntil(game, guard % 2 == 0 ? (hex ? "d" : "Right") : "Down", l => l.Contains(CURSOR, StringComparison.Ordinal));
                focus = layout.Tiles.First(t => line.Contains(CURSOR + t.Id + " ", StringComparison.Ordinal));
            }

            Assert.True(focus.Turns);
            var turn = KeyUntil(game, "Return", l => l.Contains("[Board] move " + focus.Id + ":", StringComparison.Ordinal));
            Assert.Equal((focus.Rotation + 1) % focus.Sides, RotationIn(turn));
            // BackSpace is a turn of its own, not an undo. From rotation 2 of 4, Return gives 3,
            // BackSpace gives 2, and ctrl+z takes back the BackSpace, giving 3 again.
            var back = KeyUntil(game, "BackSpace", l => l.Contains("[Board] move " + focus.Id + ":", StringComparison.Ordinal));
            Assert.Equal(focus.Rotation, RotationIn(back));
            Thread.Sleep(400);
            PlayerTests.Keep(game.CapturePath(), hex ? "cursor-hex.png" : "cursor-square.png");

            var undo = KeyUntil(game, "ctrl+z", l => l.Contains("[Board] move " + focus.Id + ":", StringComparison.Ordinal));
            Assert.Equal((focus.Rotation + 1) % focus.Sides, RotationIn(undo));
            // Searches from the start of the log, because the undo line may stand before or after
            // the move line already matched.
            Assert.NotNull(game.TryWaitForLine(l => l.Contains("[Board] undo done", StringComparison.Ordinal), 0, MoveWait));
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Pixels around a point clearly brighter than the frame's top-left corner, the bare background.</summary>
    private static int BrightPixels(PixelImage image, int cx, int cy, int radius)
    {
        // Stands for the background, which holds only while nothing is drawn in that corner.
        var corner = image.GetPixel(4, 4);
        // The sum of three channels must be more than 90 higher, about 30 per channel: a corner of
        // 20, 20, 30 sets the floor at 160.
        var floor = corner.R + corner.G + corner.B + 90;
        var count = 0;
        // Clamped to the image, so a point near an edge looks at a smaller square instead of
        // reading outside it.
        for (var y = Math.Max(0, cy - radius); y < Math.Min(image.Height, cy + radius); y++)
        {
            for (var x = Math.Max(0, cx - radius); x < Math.Min(image.Width, cx + radius); x++)
            {
                var p = image.GetPixel(x, y);
                if (p.R + p.G + p.B > floor)
                {
                    count++;
                }
            }
        }

        return count;
    }

    [DisplayFact]
    public void F11_fills_the_screen_with_the_board_laid_out_again_and_gives_the_window_back()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            using var game = GameWindow.Start(dir);
            game.WaitForLayout();
            Thread.Sleep(600);
            var windowed = game.Capture();

            PixelImage? full = null;
            // F11 toggles, so a second press after one that worked would bring the window back.
            // Hence the long wait before each capture, and a new press only while the width is
            // unchanged.
            for (var attempt = 0; attempt < 3 && (full == null || full.Width == windowed.Width); attempt++)
            {
                game.Key("F11");
                Thread.Sleep(1200);
                full = game.Capture();
            }

            Assert.NotNull(full);
            // Needs a display wider than the game's window; on one of equal width this fails even
            // when F11 works.
            Assert.True(full.Width > windowed.Width, $"still {full.Width}x{full.Height}");
            // The board stays in the middle of the larger frame.
            Assert.True(BrightPixels(full, full.Width / 2, full.Height / 2, 150) > 1000, "No board in the middle of the full screen.");
            PlayerTests.Keep(game.CapturePath(), "full-screen.png");

            game.Key("F11");
            Thread.Sleep(1200);
            var back = game.Capture();
            Assert.Equal((windowed.Width, windowed.Height), (back.Width, back.Height));
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
