using System.Globalization;
using Brightweir.Engine.Storage;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// The daily challenges in the real window: the menu's C opens the calendar on today, T the trophy
/// room, which shows the trophies of two months 64 months apart from a prepared save; Enter plays
/// today against the clock, which runs out into the lost screen, whose retry builds the day again.
/// </summary>
public sealed class DailyChallengeWindowTests
{
    [DisplayFact]
    public void The_calendar_plays_today_against_the_clock_and_two_months_sharing_a_mask_bit_show_two_trophies()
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
            Keep(game, "calendar.png");

            mark = game.Lines.Count;
            game.Key("t");
            game.WaitForLine(l => l.Contains("[TrophyRoom] 2 trophies", StringComparison.Ordinal), mark);
            Thread.Sleep(900);
            Keep(game, "trophy-room.png");

            mark = game.Lines.Count;
            game.Key("Escape");
            game.WaitForLine(l => l.Contains("[DailyChallenge] calendar shown at ", StringComparison.Ordinal), mark);
            Thread.Sleep(700);

            mark = game.Lines.Count;
            game.Key("Return");
            game.WaitForLine(l => l.Contains("[DailyChallenge] playing " + DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), StringComparison.Ordinal), mark);
            var layout = game.WaitForLayout(mark);
            Assert.True(layout.Tiles.Count > 0);
            Thread.Sleep(1800);
            Keep(game, "daily-timer.png");

            // Left alone the clock runs out: the lost screen, and its retry builds the same day again.
            // The clock allows at least a minute, longer than one wait for a line.
            Assert.NotNull(game.TryWaitForLine(l => l.Contains("[DailyChallenge] time is up", StringComparison.Ordinal), mark, TimeSpan.FromSeconds(150)));
            Thread.Sleep(900);
            Keep(game, "daily-lost.png");
            mark = game.Lines.Count;
            game.Click(270, 540);
            var again = game.WaitForLayout(mark);
            Assert.Equal(layout.Tiles.Count, again.Tiles.Count);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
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

    private static void Keep(GameWindow game, string name)
    {
        var folder = Environment.GetEnvironmentVariable("BRIGHTWEIR_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        game.CaptureWindowTo(Path.Combine(folder, name));
    }
}
