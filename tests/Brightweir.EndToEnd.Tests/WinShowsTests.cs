using System.Diagnostics;
using System.Globalization;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// A win shows on its own. The first level solved in an order that ends on a tile two steps from the lamp
/// used to light only the tiles near the last click: the rest of the ring waited for the next input.
/// </summary>
public sealed class WinShowsTests
{
    /// <summary>The taps, by tile id, that once left the ring dark: the last turn wins.</summary>
    private static readonly int[] Order = [8, 8, 6, 6, 4, 3, 2, 2, 2];

    private static readonly TimeSpan Within = TimeSpan.FromSeconds(1);

    [DisplayFact]
    public void The_first_level_solved_in_the_order_that_hid_its_win_lights_every_tile_within_a_second_with_no_more_input_and_one_tap_goes_on()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            using var game = GameWindow.Start(dir);
            var layout = game.WaitForLayout();
            Assert.Equal(0, layout.Level);
            Thread.Sleep(800);

            string last = "";
            foreach (var id in Order)
            {
                last = Tap(game, layout.Tiles.Single(t => t.Id == id));
                // A player's pace: each turn and its power wave end before the next tap.
                Thread.Sleep(600);
            }

            // The last tap's turn is what won: every tile is now solved in the model.
            Assert.EndsWith(" 2:0", last, StringComparison.Ordinal);
            var clock = Stopwatch.StartNew();
            var source = layout.Tiles.Single(t => !t.Turns);
            string dark = "";
            while (clock.Elapsed < Within)
            {
                var shown = XWindowCapture.Capture(game.WindowId, 540, 960);
                var lit = Peak(shown, source.X, source.Y);
                var unlit = layout.Tiles.Where(t => Peak(shown, t.X, t.Y) < 0.8 * lit).ToList();
                if (unlit.Count == 0)
                {
                    ContinuesOnTheFirstTap(game);
                    game.Quit();
                    return;
                }

                dark = string.Join(", ", unlit.Select(t => string.Create(CultureInfo.InvariantCulture, $"tile {t.Id} ({Peak(shown, t.X, t.Y):0} of {lit:0})")));
                Thread.Sleep(50);
            }

            Assert.Fail("A second after the winning tap these tiles were still dark: " + dark);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Once the win has played out, one tap beside the board opens the next level. While the win stood
    /// still waiting for input, that tap only woke it, and the window seemed not to answer.
    /// </summary>
    private static void ContinuesOnTheFirstTap(GameWindow game)
    {
        Thread.Sleep(1500);
        var mark = game.Lines.Count;
        // Below the board and above the navigation buttons: nothing but the continue panel is there.
        game.Click(270, 760);
        var next = game.TryWaitForLine(l => BoardLayoutLine.TryParse(l) is { Level: 1 }, mark, TimeSpan.FromSeconds(3));
        Assert.True(next != null, "The first tap after the win did not open the next level.");
    }

    /// <summary>Clicks the tile until the game reports its move (a bare X server sometimes misses the first press after start-up).</summary>
    private static string Tap(GameWindow game, LayoutTile tile)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = game.Lines.Count;
            game.Click(tile.X, tile.Y);
            if (game.TryWaitForLine(l => l.Contains("[Board] move " + tile.Id + ":", StringComparison.Ordinal), mark, TimeSpan.FromSeconds(1)) is { } move)
            {
                return move;
            }
        }

        throw new InvalidOperationException("Tile " + tile.Id + " never took a click.");
    }

    /// <summary>The brightest luma near a tile's centre, where its line or symbol crosses.</summary>
    private static double Peak(PixelImage image, int cx, int cy)
    {
        double best = 0;
        for (var y = cy - 10; y <= cy + 10; y++)
        {
            for (var x = cx - 10; x <= cx + 10; x++)
            {
                var p = image.GetPixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                best = Math.Max(best, (0.2126 * p.R) + (0.7152 * p.G) + (0.0722 * p.B));
            }
        }

        return best;
    }
}
