using System.Globalization;
using Brightweir.Engine.Storage;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// The daily challenges in the real window: the menu's C opens the calendar on today, T the trophy
/// room, which shows the trophies of two months 64 months apart from a prepared save; Enter plays
/// today against the clock, clicks on the tiles the log places win it and the calendar shows its
/// star; yesterday left alone runs out into the lost screen, whose retry builds that day again.
/// </summary>
public sealed class DailyChallengeWindowTests
{
    [DisplayFact]
    public void The_calendar_plays_and_wins_today_loses_yesterday_on_time_and_two_months_sharing_a_mask_bit_show_two_trophies()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            PrepareStars(dir);
            using var game = GameWindow.Start(dir);
            game.WaitForLayout();
            Thread.Sleep(1200);

            var mark = game.Lines.Count;
            game.Key("F10");
            Thread.Sleep(700);
            game.Key("c");
            var shown = game.WaitForLine(l => l.Contains("[DailyChallenge] calendar shown at ", StringComparison.Ordinal), mark);
            Assert.EndsWith(DateTime.Now.ToString("yyyy-MM", CultureInfo.InvariantCulture), shown.TrimEnd(), StringComparison.Ordinal);
            Thread.Sleep(900);
            game.KeepWindow("calendar.png");

            mark = game.Lines.Count;
            game.Key("t");
            game.WaitForLine(l => l.Contains("[TrophyRoom] 2 trophies", StringComparison.Ordinal), mark);
            Thread.Sleep(900);
            game.KeepWindow("trophy-room.png");

            mark = game.Lines.Count;
            game.Key("Escape");
            game.WaitForLine(l => l.Contains("[DailyChallenge] calendar shown at ", StringComparison.Ordinal), mark);
            Thread.Sleep(700);

            // The first day played opens with the introduction; Enter closes it and the clock starts.
            mark = game.Lines.Count;
            game.Key("Return");
            var today = DateTime.Now.Date;
            game.WaitForLine(l => l.Contains("[DailyChallenge] playing " + today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), StringComparison.Ordinal), mark);
            game.WaitForLine(l => l.Contains("[DailyChallenge] introduction shown", StringComparison.Ordinal), mark);
            Thread.Sleep(900);
            game.KeepWindow("daily-introduction.png");
            game.Key("Return");
            var layout = game.WaitForLayout(mark);
            // The board grown back from under the calendar: its tiles stand apart, not all at the centre.
            Assert.True(layout.Tiles.Count > 1);
            Assert.Equal(layout.Tiles.Count, layout.Tiles.Select(t => (t.X, t.Y)).Distinct().Count());
            Thread.Sleep(1800);
            game.KeepWindow("daily-timer.png");

            mark = game.Lines.Count;
            bool Won() => game.Lines.Skip(mark).Any(l => l.Contains("[DailyChallenge] won", StringComparison.Ordinal));
            foreach (var tile in layout.Tiles.Where(t => t.TapsToSolve > 0))
            {
                // A board can light up whole before its last tile is in its recorded turn.
                for (var tap = 0; tap < tile.TapsToSolve && !Won(); tap++)
                {
                    Tap(game, tile);
                    Thread.Sleep(450);
                }
            }
            var won = game.WaitForLine(l => l.Contains("[DailyChallenge] won", StringComparison.Ordinal), mark);
            Assert.Contains("star earned", won, StringComparison.Ordinal);
            Thread.Sleep(2000);
            mark = game.Lines.Count;
            game.Click(270, 760);
            game.WaitForLine(l => l.Contains("[DailyChallenge] calendar shown at ", StringComparison.Ordinal), mark);
            Thread.Sleep(900);
            game.KeepWindow("daily-won.png");
            // Today's cell carries its star: the star's warm yellow under the day's number.
            var (starX, starY) = StarOf(today);
            var shot = XWindowCapture.Capture(game.WindowId, 540, 960);
            Assert.True(HasStarColour(shot, starX, starY), "no star under today's number at " + starX + "," + starY + " in " + shot.Width + "x" + shot.Height + ": " + shot.GetPixel(starX, starY));

            // Left alone the clock of another day runs out: the lost screen, and its retry builds that day again.
            // The clock allows at least a minute, longer than one wait for a line.
            mark = game.Lines.Count;
            game.Key("Left");
            Thread.Sleep(300);
            game.Key("Return");
            game.WaitForLine(l => l.Contains("[DailyChallenge] playing " + today.AddDays(-1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), StringComparison.Ordinal), mark);
            var yesterday = game.WaitForLayout(mark);
            Assert.NotNull(game.TryWaitForLine(l => l.Contains("[DailyChallenge] time is up", StringComparison.Ordinal), mark, TimeSpan.FromSeconds(150)));
            Thread.Sleep(900);
            game.KeepWindow("daily-lost.png");
            mark = game.Lines.Count;
            game.Click(270, 540);
            var again = game.WaitForLayout(mark);
            Assert.Equal(yesterday.Tiles.Select(t => (t.Id, t.X, t.Y)), again.Tiles.Select(t => (t.Id, t.X, t.Y)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void Past_the_first_levels_the_pointer_to_the_daily_challenges_opens_the_menu_with_its_note_once()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            PlayerTests.StartAtLevel(dir, 5);
            ForgetPointer(dir);
            using (var game = GameWindow.Start(dir, null, "--no-interstitials"))
            {
                game.WaitForLine(l => l.Contains("[DailyChallenge] menu pointer shown", StringComparison.Ordinal));
                Thread.Sleep(2000);
                game.KeepWindow("daily-pointer.png");
                var mark = game.Lines.Count;
                // The tab stands under the lamp count, from the window's left edge.
                game.Click(150, 170);
                game.WaitForLine(l => l.Contains("[DailyChallenge] menu note shown", StringComparison.Ordinal), mark);
                Thread.Sleep(900);
                game.KeepWindow("daily-menu-note.png");
                game.Quit();
            }

            // Once per installation: the next start has no pointer.
            using (var again = GameWindow.Start(dir, null, "--no-interstitials"))
            {
                again.WaitForLayout();
                Assert.Null(again.TryWaitForLine(l => l.Contains("[DailyChallenge] menu pointer shown", StringComparison.Ordinal), 0, TimeSpan.FromSeconds(3)));
                again.Quit();
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A save past the first levels that has not shown the pointer yet (making it, the headless game did).</summary>
    private static void ForgetPointer(string dataDirectory)
    {
        var host = new Brightweir.Engine.Core.GameHost(new Brightweir.Engine.Headless.HeadlessBackend(540, 960));
        var session = Brightweir.App.GameStartup.Install(host, new Brightweir.App.GameStartupOptions { DataDirectory = dataDirectory });
        for (var i = 0; i < 600 && (session.PlayerSave == null || session.MainContext is not { IsLaunched: true }); i++)
        {
            host.RunFrame(1f / 60f);
        }
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame(1f / 60f);
        }
        session.PlayerSave!.dailyChallengePopupShown = false;
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame(1f / 60f);
        }
        host.Shutdown();
    }

    /// <summary>Every star of November 2020 and of March 2026, whose mask bit is November 2020's.</summary>
    private static void PrepareStars(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var preferences = FilePreferences.OpenInFolder(dataDirectory);
        preferences.SetInt("2020-11", (int)((1L << 31) - 2));
        preferences.SetInt("2026-03", unchecked((int)0xFFFFFFFE));
        Assert.True(preferences.Flush());
    }

    /// <summary>Where the star of a day's cell is drawn in a 540x960 window (the calendar's panel at half scale).</summary>
    private static (int X, int Y) StarOf(DateTime day)
    {
        int cell = (int)new DateTime(day.Year, day.Month, 1).DayOfWeek + day.Day - 1;
        float x = ((cell % 7) - 3) * 132f;
        float y = 850f - 580f - ((cell / 7) * 132f) - 38f;
        return ((int)MathF.Round(270f + (x * 0.5f)), (int)MathF.Round(480f - (y * 0.5f)));
    }

    private static bool HasStarColour(Brightweir.Engine.Rendering.Procedural.PixelImage image, int cx, int cy)
    {
        for (var y = cy - 8; y <= cy + 8; y++)
        {
            for (var x = cx - 8; x <= cx + 8; x++)
            {
                var p = image.GetPixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                // Warm: red and green high, blue low (the capture may hand the channels either way round).
                if (Math.Max(p.R, p.B) > 0.75 * 255 && p.G > 0.6 * 255 && Math.Min(p.R, p.B) < 0.45 * 255)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Clicks the tile until the game reports its move (a bare X server sometimes misses the first press after start-up).</summary>
    private static void Tap(GameWindow game, LayoutTile tile)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = game.Lines.Count;
            game.Click(tile.X, tile.Y);
            if (game.TryWaitForLine(l => l.Contains("[Board] move " + tile.Id + ":", StringComparison.Ordinal), mark, TimeSpan.FromSeconds(1)) is not null)
            {
                return;
            }
        }
        throw new InvalidOperationException("Tile " + tile.Id + " never took a click.");
    }
}
