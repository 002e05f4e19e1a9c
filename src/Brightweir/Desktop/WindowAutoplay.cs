using System.Globalization;
using Brightweir.Engine.Raylib;

namespace Brightweir.App.Desktop;

/// <summary>
/// `play --autoplay N`: the real window plays N levels by itself, every frame drawn, and quits; a long
/// run to measure memory and CPU on. After 10 levels and every 100 the window pauses as a player
/// does (events polled, nothing drawn for a little over a second, so the idle trim runs), prints the
/// levels won, and waits a moment more so that a measuring tool can read the process while it rests.
/// </summary>
internal static class WindowAutoplay
{
    private static readonly TimeSpan Pause = RaylibBackend.TrimAfterIdle + TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan ReadingTime = TimeSpan.FromMilliseconds(500);

    /// <returns>True when every level was won without an error.</returns>
    public static bool Run(DesktopSession session, GameSession game, int levels, TextWriter output)
    {
        var driver = new AutoplayDriver(game) { StopRequested = () => session.Backend.CloseRequested };
        int won = 0;
        int errors = 0;
        string summary = "";
        while (won < levels)
        {
            int step = Math.Min(levels - won, won < 10 ? 10 - won : 100 - (won % 100));
            AutoplayResult result = driver.Run(step);
            won += result.LevelsWon;
            errors += result.Errors;
            summary = result.Summary;
            Rest(session);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay: {won} levels won"));
            output.Flush();
            Thread.Sleep(ReadingTime);
            if (result.LevelsWon < step || result.Errors > 0 || session.Backend.CloseRequested)
            {
                break;
            }
        }
        bool whole = won == levels && errors == 0;
        output.WriteLine(whole
            ? string.Create(CultureInfo.InvariantCulture, $"autoplay: {won} levels won in the window, 0 errors")
            : summary);
        session.Host.Quit();
        return whole;
    }

    private static void Rest(DesktopSession session)
    {
        session.Backend.PollEvents();
        Thread.Sleep(Pause);
        session.Backend.PollEvents();
    }
}
