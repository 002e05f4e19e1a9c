using System.Globalization;
using Brightweir.Generation;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// Rewarded play in the real window: the lamp pulled and let go runs a sample video and turns part of
/// the board; a win brings the bonus banner, whose video opens a bonus level; the next level's
/// interstitial card closes with its control. Pacing and cooldowns are shortened through a copy of the
/// game's data, so the whole road takes seconds.
/// </summary>
public sealed class RewardedPlayTests
{
    private const int START_LEVEL = 8;

    [DisplayFact]
    public void The_lamp_runs_a_video_that_turns_tiles_and_a_win_offers_a_bonus_level_then_an_interstitial()
    {
        var dir = GameWindow.NewDataDirectory();
        var data = TunedData();
        try
        {
            PlayerTests.StartAtLevel(dir, START_LEVEL, data);
            using var game = GameWindow.Start(dir, new Dictionary<string, string> { [GameDataDirectory.OVERRIDE_VARIABLE] = data }, "--ad-seconds", "3");
            var layout = game.WaitForLayout();
            var layoutMark = game.Lines.Count;
            Assert.Equal(START_LEVEL, layout.Level);

            var shown = game.WaitForLine(l => l.Contains("[HintButton] shown at ", StringComparison.Ordinal));
            var (lampX, lampY) = Point(shown[(shown.IndexOf(" at ", StringComparison.Ordinal) + 4)..]);
            Thread.Sleep(1500);
            game.KeepWindow("hint-lamp.png");

            var mark = game.Lines.Count;
            game.Drag(lampX, lampY, lampX - 20, lampY + 160);
            game.WaitForLine(l => l.Contains("[SimulatedAds]: showing a sample RewardedVideo", StringComparison.Ordinal), mark);
            Thread.Sleep(1000);
            game.KeepWindow("rewarded-video.png");
            game.WaitForLine(l => l.Contains("reward earned", StringComparison.Ordinal), mark);
            var hinted = game.WaitForLine(l => l.Contains("[Board] move ", StringComparison.Ordinal), mark);
            Assert.Contains("[Board] move", hinted, StringComparison.Ordinal);
            Thread.Sleep(700);
            game.KeepWindow("hint-effect.png");

            // The hint left the level playable: it can still be finished.
            Thread.Sleep(1500);
            mark = game.Lines.Count;
            Solve(game, layout, layoutMark);
            game.WaitForLine(l => l.Contains("[RewardedLevels] banner shown", StringComparison.Ordinal), mark);
            Thread.Sleep(900);
            game.KeepWindow("bonus-banner.png");

            mark = game.Lines.Count;
            game.Click(150, 326);
            game.WaitForLine(l => l.Contains("[SimulatedAds]: showing a sample RewardedVideo", StringComparison.Ordinal), mark);
            var bonus = game.WaitForLayout(mark);
            var bonusMark = game.Lines.Count;
            Assert.True(bonus.Level < 0, "The bonus level is numbered " + bonus.Level);
            Thread.Sleep(1500);
            mark = game.Lines.Count;
            Solve(game, bonus, bonusMark);

            // The tap after the bonus level goes back to the numbered levels, with an interstitial on the way.
            for (var attempt = 0; attempt < 20 && game.TryWaitForLine(l => l.Contains("showing a sample Interstitial", StringComparison.Ordinal), mark, TimeSpan.FromMilliseconds(400)) is null; attempt++)
            {
                game.Click(270, 900);
            }

            game.WaitForLine(l => l.Contains("showing a sample Interstitial", StringComparison.Ordinal), mark);
            Thread.Sleep(600);
            game.KeepWindow("interstitial.png");
            Thread.Sleep(3000);
            var closing = game.Lines.Count;
            game.Click(270, 710);
            game.WaitForLine(l => l.Contains("[FreezeTime]: Ad Closed", StringComparison.Ordinal), closing);
            // A bonus level is played from the numbered one it interrupted, and play goes back to that one.
            var next = game.WaitForLayout(mark);
            Assert.Equal(START_LEVEL, next.Level);
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A copy of the game's data with pacing, cooldowns and load delays cut short.</summary>
    private static string TunedData()
    {
        var source = GameDataDirectory.Find().Root;
        var copy = Path.Combine(Path.GetTempPath(), "brightweir-e2e-data-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var tuning = Path.Combine(copy, "tuning");
        File.WriteAllText(Path.Combine(tuning, "general-parameters.json"),
            """{ "defaultAdMode": "LevelBased", "levelBasedDelay": 1, "timeBasedDelay": 0, "adFreeLevelNumber": 0, "hintFreeLevelNumber": 3 }""");
        File.WriteAllText(Path.Combine(tuning, "rewarded-levels-parameters.json"),
            """{ "cooldownInSecondsEnabled": false, "cooldownInLevelsEnabled": false, "dailyLimit": 10, "rewardedLevelsFreeLevelNumber": 5, "callToActionDuration": 60.0 }""");
        File.WriteAllText(Path.Combine(tuning, "simulated-ads.json"), """{ "loadDelaySeconds": 0.5 }""");
        return copy;
    }

    private static (int X, int Y) Point(string text)
    {
        var parts = text.Trim().Split(',');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Clicks every tile round to its solved rotation: from the layout's rotations, brought up to date by
    /// the moves reported since <paramref name="since"/> (a hint's turns among them).
    /// </summary>
    private static void Solve(GameWindow game, BoardLayoutLine layout, int since)
    {
        var rotations = layout.Tiles.ToDictionary(t => t.Id, t => t.Rotation);
        foreach (var line in game.Lines.Skip(since))
        {
            if (ParseMove(line) is (int id, int rotation) && rotations.ContainsKey(id))
            {
                rotations[id] = rotation;
            }
        }

        var unanswered = 0;
        foreach (var tile in layout.Tiles.Where(t => t.Turns))
        {
            for (var guard = 0; ((rotations[tile.Id] - tile.CorrectRotation) % tile.Sides + tile.Sides) % tile.Sides != 0 && guard < 8; guard++)
            {
                var mark = game.Lines.Count;
                game.Click(tile.X, tile.Y);
                if (game.TryWaitForLine(l => l.Contains("[Board] move " + tile.Id + ":", StringComparison.Ordinal), mark, TimeSpan.FromSeconds(1)) is { } move)
                {
                    rotations[tile.Id] = ParseMove(move)!.Value.Rotation;
                    unanswered = 0;
                }
                else if (++unanswered == 2)
                {
                    // The board takes no more turns: the level is won (a tile that looks the same either
                    // way may still be off its stored rotation). Further clicks would be the continue tap.
                    return;
                }
            }
        }
    }

    private static (int Id, int Rotation)? ParseMove(string line)
    {
        var at = line.IndexOf("[Board] move ", StringComparison.Ordinal);
        if (at < 0 || line.Contains("refused", StringComparison.Ordinal))
        {
            return null;
        }

        var parts = line[(at + "[Board] move ".Length)..].Trim().Split(':');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1].Split(' ')[0], CultureInfo.InvariantCulture));
    }
}
