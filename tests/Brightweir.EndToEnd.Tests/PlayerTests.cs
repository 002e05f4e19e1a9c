using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>A new player in the real window: clicks turn tiles, a solved level gives way to the next, progress survives a restart.</summary>
public sealed class PlayerTests
{
    [DisplayFact]
    public void A_click_on_a_tile_turns_it_on_screen()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            using var game = GameWindow.Start(dir);
            var layout = game.WaitForLayout();
            Thread.Sleep(600);
            var before = game.Capture();
            var tile = layout.Tiles.First(t => t.Turns);
            ClickUntilMoved(game, tile);
            Thread.Sleep(600);
            var after = game.Capture();
            Assert.True(
                ChangedPixels(before, after, tile.X, tile.Y, 40) > 100,
                "The tile under the click looks the same as before it.");
            // Far from the tile nothing moved.
            Assert.Equal(0, ChangedPixels(before, after, 40, 40, 30));
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void Solving_a_level_brings_the_next_one_and_a_restart_keeps_it()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            BoardLayoutLine next;
            using (var game = GameWindow.Start(dir))
            {
                var first = game.WaitForLayout();
                Assert.Equal(0, first.Level);
                var mark = game.Lines.Count;
                Solve(game, first);
                next = ContinueToNextLevel(game, mark);
                Assert.Equal(1, next.Level);
                Thread.Sleep(1200);
                var shown = game.Capture();
                Assert.True(Brightness(shown) > 0, "The next board is not on screen.");
                game.Quit();
            }

            using (var again = GameWindow.Start(dir))
            {
                var resumed = again.WaitForLayout();
                Assert.Equal(1, resumed.Level);
                Assert.Equal(next.Tiles, resumed.Tiles);
                again.Quit();
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The first square level and a hexagonal one, as a player sees them (written where BRIGHTWEIR_SCREENSHOTS points).</summary>
    [DisplayFact]
    public void Square_and_hexagonal_boards_are_drawn()
    {
        var squareDir = GameWindow.NewDataDirectory();
        var hexDir = GameWindow.NewDataDirectory();
        try
        {
            using (var game = GameWindow.Start(squareDir))
            {
                var layout = game.WaitForLayout();
                Assert.Equal("square", layout.Kind);
                // One tile short of solved: most of the board glows, and the level is still on.
                Solve(game, layout, leave: 1);
                Thread.Sleep(800);
                Keep(game.CapturePath(), "square.png");
                game.Quit();
            }

            StartAtLevel(hexDir, HEX_LEVEL);
            using (var game = GameWindow.Start(hexDir))
            {
                var layout = game.WaitForLayout();
                Assert.Equal(HEX_LEVEL, layout.Level);
                Assert.Equal("hex", layout.Kind);
                Solve(game, layout, leave: 1);
                Thread.Sleep(800);
                var path = game.CapturePath();
                var image = Brightweir.Tests.Shared.PngRead.Image(File.ReadAllBytes(path));
                // Every tile centre is lit by its line or symbol, brighter than the background around the board.
                foreach (var tile in layout.Tiles)
                {
                    Assert.True(Luma(image, tile.X, tile.Y, 4) > Luma(image, 20, 20, 4), $"Tile {tile.Id} is not drawn.");
                }

                Keep(path, "hex.png");
                game.Quit();
            }
        }
        finally
        {
            Directory.Delete(squareDir, recursive: true);
            Directory.Delete(hexDir, recursive: true);
        }
    }

    /// <summary>The first hexagonal level of the normal sequence.</summary>
    internal const int HEX_LEVEL = 58;

    /// <summary>
    /// Clicks a tile until the game reports the move: under a bare X server with no window manager the
    /// very first press after start-up is sometimes not seen.
    /// </summary>
    private static void ClickUntilMoved(GameWindow game, LayoutTile tile)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = game.Lines.Count;
            game.Click(tile.X, tile.Y);
            if (game.TryWaitForLine(l => l.Contains("[Board] move " + tile.Id + ":", StringComparison.Ordinal), mark, TimeSpan.FromSeconds(1)) != null)
            {
                return;
            }
        }

        Assert.Fail("Tile " + tile.Id + " never took a click.");
    }

    /// <summary>Clicks every tile round to its solved rotation, reading each move the game reports before the next click.</summary>
    internal static void Solve(GameWindow game, BoardLayoutLine layout, int leave = 0)
    {
        var unsolved = layout.Tiles.Where(t => t.TapsToSolve > 0).ToList();
        foreach (var tile in unsolved.Take(unsolved.Count - leave))
        {
            var rotation = tile.Rotation;
            for (var guard = 0; rotation % tile.Sides != tile.CorrectRotation % tile.Sides && guard < 12; guard++)
            {
                var mark = game.Lines.Count;
                game.Click(tile.X, tile.Y);
                if (game.TryWaitForLine(l => l.Contains("[Board] move " + tile.Id + ":", StringComparison.Ordinal), mark, TimeSpan.FromSeconds(1)) is { } move)
                {
                    rotation = int.Parse(move[(move.LastIndexOf(':') + 1)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                }
            }

            Assert.Equal(tile.CorrectRotation % tile.Sides, rotation % tile.Sides);
        }
    }

    /// <summary>Taps beside the board until the next level's board opens (the tap counts only once the win sweep has ended).</summary>
    private static BoardLayoutLine ContinueToNextLevel(GameWindow game, int mark)
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            Thread.Sleep(400);
            // Beside the board and clear of the navigation buttons along the bottom.
            game.Click(270, 760);
            var all = game.Lines;
            for (var i = mark; i < all.Count; i++)
            {
                if (BoardLayoutLine.TryParse(all[i]) is { } layout)
                {
                    return layout;
                }
            }
        }

        return game.WaitForLayout(mark);
    }

    /// <summary>Makes a save whose progress stands at <paramref name="level"/>, through the game's own save code on the headless host.</summary>
    /// <param name="gameData">Authored data other than the built game's, when the window will read it too.</param>
    internal static void StartAtLevel(string dataDirectory, int level, string? gameData = null)
    {
        var host = new GameHost(new HeadlessBackend(540, 960));
        var session = GameStartup.Install(host, new GameStartupOptions { DataDirectory = dataDirectory, GameDataRoot = gameData });
        for (var i = 0; i < 600 && (session.PlayerSave == null || session.MainContext is not { IsLaunched: true }); i++)
        {
            host.RunFrame(1f / 60f);
        }

        session.PlayerSave!.maxLevelID = level;
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame(1f / 60f);
        }

        host.Shutdown();
    }

    internal static void Keep(string capture, string name)
    {
        var folder = Environment.GetEnvironmentVariable("BRIGHTWEIR_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        File.Copy(capture, Path.Combine(folder, name), overwrite: true);
    }

    internal static int ChangedPixels(PixelImage a, PixelImage b, int cx, int cy, int radius)
    {
        var changed = 0;
        for (var y = Math.Max(0, cy - radius); y < Math.Min(a.Height, cy + radius); y++)
        {
            for (var x = Math.Max(0, cx - radius); x < Math.Min(a.Width, cx + radius); x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30)
                {
                    changed++;
                }
            }
        }

        return changed;
    }

    /// <summary>The mean luma of a square of pixels around a point.</summary>
    internal static double Luma(PixelImage image, int cx, int cy, int radius)
    {
        double sum = 0;
        var n = 0;
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                var p = image.GetPixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                sum += (0.2126 * p.R) + (0.7152 * p.G) + (0.0722 * p.B);
                n++;
            }
        }

        return sum / n;
    }

    private static double Brightness(PixelImage image) => Luma(image, image.Width / 2, image.Height / 2, image.Height / 3);
}
