/*
 * Plays single boards of free play in the built game and judges them by its log lines, its pixels
 * and its saved preferences. Each test gives the game a fresh data directory, starts it with a
 * board id, waits for the logged layout, acts at the positions that layout names, and deletes the
 * directory at the end. A line count taken before an action limits the following wait to output
 * the action can have caused. The win is read from the X server's view of the window, the outline
 * from the game's own captures before and after the key.
 */
using System.Globalization;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// Free play in the real window: a board opened from its id on the command line, solved from the
/// logged layout, shows the win with its difficulty mark and keeps its own record; after a hint the
/// ? key outlines the tiles that decide a hinted tile.
/// </summary>
public sealed class FreePlayWindowTests
{
    [DisplayFact]
    public void A_free_board_from_the_command_line_is_solved_and_won_and_counted_on_its_own()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            using (var game = GameWindow.Start(dir, null, "--free", "square:5x5:1"))
            {
                game.WaitForLine(l => l.Contains("[FreePlay] board square:5x5:1", StringComparison.Ordinal));
                var layout = game.WaitForLayout();
                Assert.Equal("square", layout.Kind);
                Assert.Equal(25, layout.Tiles.Count);
                // Counted before solving, because the band line may already be logged by the time
                // Solve returns.
                var mark = game.Lines.Count;
                PlayerTests.Solve(game, layout);
                var band = game.WaitForLine(l => l.Contains("[Difficulty] band ", StringComparison.Ordinal), mark);
                Assert.Matches("band (Gentle|Steady|Tricky|Tough)", band);

                // The win shows: every tile as bright as the source within a moment.
                var source = layout.Tiles.First(t => !t.Turns);
                // Tiles brighten over several frames, so the window is captured again until none
                // is dark or two seconds pass. The limit follows the source in the same capture:
                // with a source peak of 200, a tile under 160 is dark.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                List<LayoutTile> dark;
                do
                {
                    var shown = XWindowCapture.Capture(game.WindowId, 540, 960);
                    var lit = WinShowsTests.Peak(shown, source.X, source.Y);
                    dark = [.. layout.Tiles.Where(t => WinShowsTests.Peak(shown, t.X, t.Y) < 0.8 * lit)];
                }
                while (dark.Count > 0 && clock.Elapsed < TimeSpan.FromSeconds(2));
                Assert.True(dark.Count == 0, "Still dark after the win: " + string.Join(", ", dark.Select(t => t.Id)));
                Thread.Sleep(1200);
                game.KeepWindow("freeplay.png");

                // A tap beside the board draws the next seed of the same kind.
                mark = game.Lines.Count;
                // The wait runs before each tap, so a tap goes out only while board 2 is still
                // unannounced; a tap that comes too early is simply repeated.
                for (var attempt = 0; attempt < 20 && game.TryWaitForLine(l => l.Contains("[FreePlay] board square:5x5:2", StringComparison.Ordinal), mark, TimeSpan.FromMilliseconds(400)) is null; attempt++)
                {
                    game.Click(270, 760);
                }
                game.WaitForLine(l => l.Contains("[FreePlay] board square:5x5:2", StringComparison.Ordinal), mark);
                game.Quit();
            }

            // Quit has waited for the process to end, so the file is no longer being written.
            var preferences = File.ReadAllText(Directory.GetFiles(dir, "prefs.json", SearchOption.AllDirectories).Single());
            // The key leaves out the seed. Seed 1 was won and seed 2 only opened, so the entry
            // starts with 1.
            Assert.Contains("square:5x5=1,", preferences, StringComparison.Ordinal);
        }
        finally
        {
            // The game creates this directory; if it failed before that, an unguarded delete would
            // throw and hide the first error.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [DisplayFact]
    public void After_a_hint_the_question_key_outlines_the_tiles_behind_a_hinted_tile()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            // Past the levels without hints, so the lamp hangs down.
            PlayerTests.StartAtLevel(dir, 8);
            using var game = GameWindow.Start(dir, null, "--free", "square:6x6:7", "--instant-ads");
            var layout = game.WaitForLayout();
            game.WaitForLine(l => l.Contains("[HintButton] shown at ", StringComparison.Ordinal));
            Thread.Sleep(1200);
            var mark = game.Lines.Count;
            game.Key("h");
            game.WaitForLine(l => l.Contains("[Board] move ", StringComparison.Ordinal), mark);
            Thread.Sleep(1500);
            // Taken once the hinted move has settled, so that its motion does not count as a
            // change.
            var before = game.Capture();

            mark = game.Lines.Count;
            game.Key("question");
            var why = game.WaitForLine(l => l.Contains("[Why] tile ", StringComparison.Ordinal) || l.Contains("[Why] conflict", StringComparison.Ordinal), mark);
            Assert.Contains("WHY_", why, StringComparison.Ordinal);
            // The marker is five characters long, so the slice starts at the first id: "ids 7 8
            // 12" gives 7, 8 and 12. Anything but whole numbers after it fails the parse.
            var ids = why[(why.IndexOf(" ids ", StringComparison.Ordinal) + 5)..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(id => int.Parse(id, CultureInfo.InvariantCulture)).ToList();
            Assert.NotEmpty(ids);
            Thread.Sleep(600);
            var after = game.Capture();
            var tile = layout.Tiles.Single(t => t.Id == ids[0]);
            // Comparing two counts cancels what was warm already: 40 before needs at least 101
            // after.
            Assert.True(
                Warm(after, tile.X, tile.Y, 52) - Warm(before, tile.X, tile.Y, 52) > 60,
                "No outline appeared round tile " + tile.Id + ": " + why);
            game.KeepWindow("why.png");
            game.Quit();
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>Pixels near a point in the outline's warm yellow.</summary>
    private static int Warm(PixelImage image, int cx, int cy, int radius)
    {
        var count = 0;
        // The box is clipped to the image and leaves out its far edge, so radius 52 covers at most
        // 104 by 104 pixels.
        for (var y = Math.Max(0, cy - radius); y < Math.Min(image.Height, cy + radius); y++)
        {
            for (var x = Math.Max(0, cx - radius); x < Math.Min(image.Width, cx + radius); x++)
            {
                var (r, g, b, _) = image.GetPixel(x, y);
                // The red-blue gap rejects dull tones: (200, 150, 100) counts, (180, 130, 100)
                // does not.
                if (r > 170 && g > 120 && b < 120 && r - b > 90)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
