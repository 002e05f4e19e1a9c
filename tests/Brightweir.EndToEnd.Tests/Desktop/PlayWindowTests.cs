/*
 * Starts the built game as a separate process and judges it only from outside, by its exit code,
 * collected output, screenshots and log file. Tests marked WindowFact need a display; the two
 * theories expect the game to exit with an error, so they run without one. Input goes through
 * xdotool, which needs the window id that FindWindow looks up from the process id. The game reacts
 * in its own time, so the steps poll for a result or pause before going on.
 */
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests.Desktop;

[Collection(RealWindowCollection.NAME)]
public sealed class PlayWindowTests : IDisposable
{
    /// <summary>
    /// An upper limit, not a delay: the waits that take it return as soon as their condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no two cases share
    /// saved progress, logs or screenshots. This is only a path; no folder exists until something
    /// creates it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "brightweir-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A refused option leaves no folder behind, and Delete throws on a missing one. The game
        // is already gone here, because its using declaration ends with the test method.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [WindowFact]
    public void The_window_draws_captures_on_F12_turns_a_tile_on_click_ignores_Escape_and_quits_cleanly_on_SIGTERM()
    {
        using GameProcess game = GameProcess.Start("play", "--demo", "--verbose", "--data-dir", dataDir, "--window", "360x640");
        // The window is announced in the log, which reaches the collected output here because of
        // --verbose.
        Assert.True(game.WaitForOutput("[Desktop] window", Patience), game.Output);
        string window = FindWindow(game.Id);

        // Escape is the back key: the game must still be there afterwards.
        GameProcess.Run("xdotool", "key", "--window", window, "Escape");
        // Gives a wrongly handled Escape time to close the game; the screenshot wait would then
        // fail as soon as it saw the process had exited.
        Thread.Sleep(1500);
        GameProcess.Run("xdotool", "key", "--window", window, "F12");
        Assert.True(game.WaitForOutput("[Desktop] screenshot", Patience), game.Output);

        // Single also proves that one F12 wrote exactly one file. The path is kept so that the
        // second capture can be told apart from it.
        string shot = Assert.Single(Directory.GetFiles(Path.Combine(dataDir, "screenshots"), "*.png"));
        PixelImage image = Brightweir.Tests.Shared.PngRead.Image(File.ReadAllBytes(shot));
        Assert.Equal((360, 640), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        int bright = 0;
        // Every second pixel in both directions is enough: 180 x 320 = 57,600 samples.
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                (byte r, byte g, byte b, _) = image.GetPixel(x, y);
                colours.Add((r, g, b));
                // The channels add up as ints to at most 765, so passing 600 takes an average
                // above 200, which means near white.
                bright += r + g + b > 600 ? 1 : 0;
            }
        }
        // A gradient, tinted tiles and white text: far from a blank or single-colour frame.
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the capture");
        Assert.True(bright > 20, "no text-bright pixels in the capture");

        // A click (down, a moment, up) turns the middle tile: the next capture differs there.
        GameProcess.Run("xdotool", "mousemove", "--window", window, "180", "320", "mousedown", "1");
        // Keeps the button down for a moment, so the press and the release do not arrive together.
        // The point 180,320 is the centre of the 360x640 window.
        Thread.Sleep(50);
        GameProcess.Run("xdotool", "mouseup", "1");
        Thread.Sleep(1000);
        GameProcess.Run("xdotool", "key", "--window", window, "F12");
        // Files are counted because the output already holds the first screenshot line, so waiting
        // for that text again would return at once.
        Assert.True(WaitForFiles(Path.Combine(dataDir, "screenshots"), 2), game.Output);
        string second = Directory.GetFiles(Path.Combine(dataDir, "screenshots"), "*.png").Single(f => f != shot);
        PixelImage turned = Brightweir.Tests.Shared.PngRead.Image(File.ReadAllBytes(second));
        int changed = 0;
        // Compares the 100 x 100 square around the click, x 130 to 229 and y 270 to 369. More than
        // 500 of its 10,000 pixels, or 5%, must differ.
        for (int y = 270; y < 370; y++)
        {
            for (int x = 130; x < 230; x++)
            {
                changed += image.GetPixel(x, y) != turned.GetPixel(x, y) ? 1 : 0;
            }
        }
        Assert.True(changed > 500, $"the middle tile did not turn ({changed} pixels changed)");

        game.Terminate();
        // Zero shows that the game handled the signal itself; a process killed by SIGTERM is
        // reported as 143. A timeout gives null and fails too. WaitForExit also drains the output,
        // so the next check sees all of it.
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains("quit (SIGTERM)", game.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dataDir, "logs", "brightweir.log")));
    }

    [WindowFact]
    public void The_window_plays_levels_by_itself_saves_them_and_quits()
    {
        using GameProcess game = GameProcess.Start("play", "--autoplay", "12", "--data-dir", dataDir, "--window", "360x640", "--no-interstitials");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(3)));
        // The line break is part of the match, so the line must end after "won". Output is
        // collected with the platform's own line ending, hence the normalising.
        Assert.Contains("autoplay: 10 levels won\n", game.Output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("autoplay: 12 levels won in the window, 0 errors", game.Output, StringComparison.Ordinal);
        // The progress is the player's own, read by a later start: the next autoplay goes on from it.
        using GameProcess again = GameProcess.Start("autoplay", "--levels", "1", "--data-dir", dataDir);
        Assert.Equal(0, again.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Contains("first 12", again.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_player_terminal_stays_quiet_while_the_whole_log_goes_to_the_data_folder()
    {
        using GameProcess game = GameProcess.Start("play", "--demo", "--data-dir", dataDir, "--window", "360x640");
        string log = Path.Combine(dataDir, "logs", "brightweir.log");
        // The log file is polled because this run, without --verbose, is expected to keep such
        // lines off the terminal.
        Assert.True(WaitForText(log, "[Desktop] window"), game.Output);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.DoesNotContain("INFO", game.Output, StringComparison.Ordinal);
        Assert.Contains("quit (SIGTERM)", File.ReadAllText(log), StringComparison.Ordinal);
        // Unix file modes are not supported on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(log));
        }
    }

    [Theory]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x99999")]
    [InlineData("--lang", "english")]
    [InlineData("--bogus", "1")]
    public void A_bad_option_is_refused_with_its_value_before_any_window_opens(string option, string value)
    {
        using GameProcess game = GameProcess.Start("play", "--data-dir", dataDir, option, value);

        Assert.Equal(2, game.WaitForExit(Patience));
        // For an unknown option the message must name the option itself; for a known one it must
        // quote the bad value.
        Assert.Contains(option == "--bogus" ? "--bogus" : $"'{value}'", game.Output, StringComparison.Ordinal);
        // The folder was never created, so the refusal came before anything was written there.
        Assert.False(Directory.Exists(dataDir));
    }

    /// <summary>
    /// A null display removes the variable from the child's environment, while ":4242" names a
    /// display that cannot be opened. Both must end with exit code 1, not the 2 of a bad option.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4242", "':4242' cannot be opened")]
    public void Without_a_display_play_fails_with_a_message_instead_of_crashing(string? display, string message)
    {
        using GameProcess game = GameProcess.StartWith(new Dictionary<string, string?> { ["DISPLAY"] = display }, "play", "--data-dir", dataDir);

        Assert.Equal(1, game.WaitForExit(Patience));
        Assert.Contains(message, game.Output, StringComparison.Ordinal);
    }

    private static bool WaitForText(string file, string text)
    {
        // 300 tries with 100 ms between them give about 30 seconds.
        for (int attempt = 0; attempt < 300; attempt++)
        {
            if (File.Exists(file) && File.ReadAllText(file).Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    private static bool WaitForFiles(string folder, int count)
    {
        for (int attempt = 0; attempt < 300; attempt++)
        {
            // GetFiles throws when the folder is missing, so call this only after a first
            // screenshot has created it.
            if (Directory.GetFiles(folder, "*.png").Length >= count)
            {
                // A file is listed as soon as it is created, perhaps before its content is
                // complete, so the writer gets a moment to finish.
                Thread.Sleep(200);
                return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    private static string FindWindow(int pid)
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string found = GameProcess.Run("xdotool", "search", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Brightweir$").Trim();
            if (found.Length > 0)
            {
                // xdotool prints one window id per line, and the first is taken. Empty output
                // means no match yet, and the search is repeated.
                return found.Split('\n')[0];
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("the Brightweir window never appeared");
    }
}
