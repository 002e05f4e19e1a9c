/*
 * Starts the real game several times and compares the window's size, its log line and its captured
 * pixels between runs. In the memory test the runs share one data directory, which is all that
 * links them, so their order matters: each run checks what the one before left behind. The scale
 * test instead draws the same board at two scales and compares the pictures.
 */
namespace Brightweir.EndToEnd.Tests.Desktop;

/// <summary>The real window keeps its size and full-screen state from one run to the next, and opens at the display's scale.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Each test gets its own instance and so its own directory; a remembered size cannot leak from
    /// one test into the other.
    /// </summary>
    private readonly string dir = GameWindow.NewDataDirectory();

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void The_window_reopens_at_the_size_and_full_screen_state_it_was_closed_with()
    {
        PlayerTests.StartAtLevel(dir, 3);
        (int Width, int Height) screen;
        // Each run has its own block, so it is disposed before the next one starts on the same
        // directory. The screen size is declared outside because the second run measures it and
        // the third compares against it.
        using (var first = GameWindow.Start(dir, ["play"]))
        {
            first.WaitForLayout();
            Assert.Equal((540, 960), first.Size());
            first.Resize(600, 800);
            Assert.Equal((600, 800), first.WaitForSize((600, 800), Settle));
            // The game draws at the new size, not at the old one stretched.
            Thread.Sleep(500);
            var drawn = first.Capture();
            Assert.Equal((600, 800), (drawn.Width, drawn.Height));
            first.Quit();
        }

        using (var second = GameWindow.Start(dir, ["play"]))
        {
            // The comma after the scale keeps a value such as 1.5 or 10 from matching.
            second.WaitForLine(l => l.Contains("[Desktop] window 600x800 at scale 1,", StringComparison.Ordinal));
            Assert.Equal((600, 800), second.Size());
            screen = ToggleFullScreen(second, (600, 800));
            // Also catches an F11 without effect, since ToggleFullScreen then returns the old
            // 600x800.
            Assert.True(screen.Width > 600 && screen.Height > 800, $"F11 left the window at {screen}");
            second.Quit();
        }

        using (var third = GameWindow.Start(dir, ["play"]))
        {
            // The log still names 600x800 although the window fills the screen: the ordinary size
            // is kept beside the full-screen state, not replaced by it.
            third.WaitForLine(l => l.Contains("[Desktop] window 600x800 at scale 1, full screen", StringComparison.Ordinal));
            Assert.Equal(screen, third.WaitForSize(screen, Settle));
            // Leaving full screen gives back the ordinary window of the earlier run.
            Assert.Equal((600, 800), ToggleFullScreen(third, screen));
            third.Quit();
        }

        // A size on the command line wins over the remembered 600x800.
        using (var given = GameWindow.Start(dir, ["play", "--window", "400x700"]))
        {
            given.WaitForLine(l => l.Contains("[Desktop] window 400x700 at scale 1,", StringComparison.Ordinal));
            Assert.Equal((400, 700), given.Size());
            given.Quit();
        }
    }

    [DisplayFact]
    public void At_scale_two_the_window_has_twice_the_pixels_and_the_art_is_drawn_at_that_density()
    {
        PlayerTests.StartAtLevel(dir, 3);
        Brightweir.Engine.Rendering.Procedural.PixelImage plain;
        using (var normal = GameWindow.Start(dir, ["play", "--window", "540x960"]))
        {
            normal.WaitForLayout();
            Thread.Sleep(800);
            plain = normal.Capture();
            normal.Quit();
        }

        // 270x480 at scale 2 gives 540x960 pixels, the same as the first run, so the captures can
        // be compared pixel by pixel.
        using var doubled = GameWindow.Start(dir, ["play", "--window", "270x480", "--scale", "2"]);
        doubled.WaitForLine(l => l.Contains("[Desktop] window 540x960 at scale 2,", StringComparison.Ordinal));
        doubled.WaitForLayout();
        Assert.Equal((540, 960), doubled.Size());
        Thread.Sleep(800);
        var dense = doubled.Capture();
        doubled.Quit();

        Assert.Equal((plain.Width, plain.Height), (dense.Width, dense.Height));
        // Drawn for 540x960 pixels, not drawn for 270x480 and enlarged: the two frames are the same picture.
        int changed = PlayerTests.ChangedPixels(plain, dense, 270, 480, 480);
        // The limit is 1% of the frame, 5,184 pixels.
        Assert.True(changed < 540 * 960 / 100, $"{changed} pixels differ from the same board drawn at scale 1");
    }

    private static (int Width, int Height) ToggleFullScreen(GameWindow game, (int Width, int Height) from)
    {
        var now = from;
        // F11 is a toggle, so it is pressed again only while the size is unchanged; another press
        // after a success would undo it.
        for (var attempt = 0; attempt < 3 && now == from; attempt++)
        {
            game.Key("F11");
            Thread.Sleep(300);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The assignment inside the condition keeps the latest size, so the loop ends with the
            // first one that differs, or with the old one after two seconds.
            while ((now = game.Size()) == from && clock.Elapsed < TimeSpan.FromSeconds(2))
            {
                Thread.Sleep(50);
            }
        }

        return now;
    }
}
