using System.Diagnostics;
using System.Globalization;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// A win shows on its own. A level solved in an order that ends on a tile far from the source used to
/// light only the tiles near the last click: the rest of the board waited for the next input, because
/// the loop slept through the short wait between the last turn and its power wave.
/// </summary>
public sealed class WinShowsTests
{
    // The first generated level (0 to 2 are the hand-made tutorial levels).
    private const int LEVEL = 3;

    private static readonly TimeSpan Within = TimeSpan.FromSeconds(1);

    [DisplayFact]
    public void A_level_won_on_a_tile_far_from_the_source_lights_every_tile_within_a_second_with_no_more_input_and_one_tap_goes_on()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            PlayerTests.StartAtLevel(dir, LEVEL);
            // No interstitial may stand between the win and the next level here.
            using var game = GameWindow.Start(dir, null, "--no-interstitials");
            var layout = game.WaitForLayout();
            Assert.Equal(LEVEL, layout.Level);
            Thread.Sleep(800);

            var source = layout.Tiles.First(t => !t.Turns);
            var unsolved = layout.Tiles.Where(t => t.TapsToSolve > 0).ToList();
            var last = unsolved.MaxBy(t => Math.Pow(t.X - source.X, 2) + Math.Pow(t.Y - source.Y, 2))!;
            string move = "";
            foreach (var tile in unsolved.Where(t => t != last).Append(last))
            {
                for (var tap = 0; tap < tile.TapsToSolve; tap++)
                {
                    move = Tap(game, tile);
                    // A player's pace: each turn and its power wave end before the next tap.
                    Thread.Sleep(600);
                }
            }

            Assert.Contains(" " + last.Id + ":", move, StringComparison.Ordinal);
            var clock = Stopwatch.StartNew();
            string dark = "";
            while (clock.Elapsed < Within)
            {
                var shown = XWindowCapture.Capture(game.WindowId, 540, 960);
                var lit = Peak(shown, source.X, source.Y);
                var unlit = layout.Tiles.Where(t => Peak(shown, t.X, t.Y) < 0.8 * lit).ToList();
                if (unlit.Count == 0)
                {
                    ContinuesOnTheFirstTap(game, LEVEL + 1);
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
    private static void ContinuesOnTheFirstTap(GameWindow game, int next)
    {
        Thread.Sleep(1500);
        var mark = game.Lines.Count;
        // Below the board and above the navigation buttons: nothing but the continue panel is there.
        game.Click(270, 760);
        var opened = game.TryWaitForLine(l => BoardLayoutLine.TryParse(l)?.Level == next, mark, TimeSpan.FromSeconds(3));
        Assert.True(opened != null, "The first tap after the win did not open the next level.");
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
    internal static double Peak(PixelImage image, int cx, int cy)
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
