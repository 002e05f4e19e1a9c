/*
 * Runs the commands that follow a won level, a lost level and finished end animations, each on its
 * own. Their fields are filled by hand with a CurrentGameplayInfo in the wanted mode, a save and
 * recording services. Execute is then called once, and the test reads the save, the recorded
 * events or the signals sent.
 */
using Brightweir.Gameplay;
using Brightweir.Save;
using Kelvo.Ads;

namespace Brightweir.Game.Tests.Gameplay;

public sealed class LevelEndCommandTests
{
    public enum Mode
    {
        Normal,
        Special,
        Daily,
    }

    /// <summary>
    /// The saved maximum is the furthest level reached, so winning level 7 with a maximum of 7
    /// gives 8, while winning the older level 4 leaves 7.
    /// </summary>
    [Theory]
    [InlineData(4, 7, Mode.Normal, 7)]
    [InlineData(7, 7, Mode.Normal, 8)]
    [InlineData(7, 7, Mode.Daily, 7)]
    [InlineData(7, 7, Mode.Special, 7)]
    [InlineData(0, 0, Mode.Normal, 1)]
    public void Winning_raises_progress_only_for_the_furthest_normal_level(int level, int maxLevel, Mode mode, int expected)
    {
        var info = new CurrentGameplayInfo();
        info.Initialize(level);
        if (mode == Mode.Special)
        {
            // A special level's id may even equal the saved progress; it still never counts.
            info.ActivateSpecial(maxLevel);
        }
        else if (mode == Mode.Daily)
        {
            // The normal level still equals the maximum here, so only the daily mode can keep
            // progress from rising.
            info.ActivateDailyChallenge(new DateTime(2022, 5, 1));
        }
        var save = new PlayerSave { maxLevelID = maxLevel };
        var command = new GameplayModelWonCommand { currentGameplayInfo = info, playerSave = save, analyticsService = new RecordingAnalytics() };

        command.Execute();

        Assert.Equal(expected, save.maxLevelID);
        // The level is marked as won in every mode, even where progress stays as it was.
        Assert.True(info.won);
    }

    /// <summary>
    /// Ids start at zero and the reported names at one, so id 14 is reported as level 15. Ids 13
    /// and 30 lie right beside a milestone and must stay silent.
    /// </summary>
    [Theory]
    [InlineData(13, "")]
    [InlineData(14, "level_completed_15")]
    [InlineData(29, "level_completed_30")]
    [InlineData(30, "")]
    public void Only_the_milestone_levels_are_reported_as_completed(int level, string expected)
    {
        var info = new CurrentGameplayInfo();
        info.Initialize(level);
        var analytics = new RecordingAnalytics();
        new GameplayModelWonCommand { currentGameplayInfo = info, playerSave = new PlayerSave(), analyticsService = analytics }.Execute();

        // The whole list is compared, so an additional event would fail the test too.
        Assert.Equal(expected.Length == 0 ? [] : [expected], analytics.Events);
    }

    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 0, 0)]
    public void Losing_counts_for_the_interstitials_unless_the_level_was_special(bool special, int levelsCompleted, int attempts)
    {
        var info = new CurrentGameplayInfo();
        if (special)
        {
            info.ActivateSpecial(-2);
        }
        var ads = new RecordingAdService();
        var tryShowAd = new TryShowAdSignal();
        var payloads = new List<bool>();
        tryShowAd.AddListener(payloads.Add);

        new GameplayModelLostCommand { currentGameplayInfo = info, adService = ads, tryShowAdSignal = tryShowAd }.Execute();

        Assert.Equal(levelsCompleted, ads.LevelsCompleted);
        Assert.Equal(attempts, payloads.Count);
        // Assert.All passes on an empty list, which is why the number of payloads is checked
        // first.
        Assert.All(payloads, Assert.True);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_level_complete_state_waits_for_a_won_level(bool won, int shown)
    {
        var complete = new GameplayWonCompleteSignal();
        int count = 0;
        complete.AddListener(() => count++);

        // The won flag is set directly; the command has nothing else to go by when it decides
        // whether to pass the signal on.
        new GameplayAnimationsCompletedCommand { currentGameplayInfo = new CurrentGameplayInfo { won = won }, gameplayWonCompleteSignal = complete }.Execute();

        Assert.Equal(shown, count);
    }
}
