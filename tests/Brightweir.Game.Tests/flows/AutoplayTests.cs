/*
 * Plays many levels in a row with AutoplayDriver on the headless game and checks the tallies, the
 * saved progress and what is left in memory. The helpers Play and PlayDays start a new game for
 * each call, so progress passes from one call to the next only through the data folder. The other
 * tests keep one GameRig alive to look inside the game after the driver returns.
 */
using Brightweir.App;

namespace Brightweir.Game.Tests.Flows;

public sealed class AutoplayTests
{
    [Fact]
    public void Autoplay_wins_levels_in_a_row_and_a_second_run_resumes_where_the_first_stopped()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brightweir-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            AutoplayResult first = Play(folder, 3);
            // The values are levels won, first level, last level and errors, as the summary below
            // spells out: three wins from level 0 end at level 2.
            Assert.Equal(new AutoplayResult(3, 0, 2, 0), first);
            Assert.Equal("autoplay: 3 levels won, first 0, last 2, 0 errors", first.Summary);

            Assert.Equal(new AutoplayResult(2, 3, 4, 0), Play(folder, 2));
            // An explicit start level overrides the saved one and also moves the save: after 40
            // and 41 are won, the next run without a start level begins at 42.
            Assert.Equal(new AutoplayResult(2, 40, 41, 0), Play(folder, 2, fromLevel: 40));
            Assert.Equal(new AutoplayResult(1, 42, 42, 0), Play(folder, 1));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Autoplay_takes_the_bonus_offer_plays_the_bonus_level_and_goes_on_from_the_level_it_was_offered_on()
    {
        using var rig = new GameRig(start: false);
        // Options are read when the game is installed, so they have to be replaced between
        // construction and Start.
        rig.Options = rig.Options with { InstantAds = true };
        rig.Start();
        rig.RunUntil(() => rig.Session.MainContext is { IsLaunched: true });
        // No waiting minutes for the offer: it comes up after the third win of the run.
        var service = rig.Host.FindComponent<Brightweir.Modes.RewardedLevelsService>(includeInactive: true)!;
        service.parameters.cooldownInSeconds = 0;
        service.parameters.cooldownInLevels = 3;
        // Comes after both parameters are set, so that the countdowns begin again from the new
        // values.
        service.RestartCooldowns();
        AutoplayResult result = new AutoplayDriver(rig.Session).Run(3, fromLevel: 12);
        // The last value counts bonus levels. The bonus win is not among the three, and it does
        // not disturb the run from 12 to 14.
        Assert.Equal(new AutoplayResult(3, 12, 14, 0, 1), result);
        Assert.Equal("autoplay: 3 levels won, first 12, last 14, 1 bonus levels, 0 errors", result.Summary);
        // Level 14 was the last one won, so the save points to the next.
        Assert.Equal(15, rig.Session.PlayerSave!.maxLevelID);
        Assert.Contains(rig.Lines.Entries, e => e.Message.StartsWith("[Autoplay] bonus level -", StringComparison.Ordinal) && e.Message.EndsWith(" won", StringComparison.Ordinal));
        Assert.Empty(rig.Errors);
        rig.Host.Shutdown();
    }

    [Fact]
    public void Autoplay_over_two_months_that_share_a_mask_bit_earns_two_distinct_trophies()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brightweir-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Every day of the month is needed for the trophy, hence 30 days here and 31 for
            // March.
            DailyAutoplayResult november = PlayDays(folder, new DateTime(2020, 11, 1), 30);
            Assert.Equal("autoplay: 30 days won, 30 stars, 1 trophies, 0 errors", november.Summary);
            // March 2026 is 64 months on: its trophy is its own, not November's again.
            DailyAutoplayResult march = PlayDays(folder, new DateTime(2026, 3, 1), 31);
            Assert.Equal("autoplay: 31 days won, 31 stars, 1 trophies, 0 errors", march.Summary);
            // Played again, a day earns nothing a second time.
            Assert.Equal(new DailyAutoplayResult(2, 0, 0, 0), PlayDays(folder, new DateTime(2026, 3, 30), 2));

            // A newly started game on the same folder shows that both trophies were saved and are
            // read back.
            using var rig = new GameRig(folder);
            rig.RunUntilPlaying();
            Assert.True(Brightweir.Modes.DailyChallenges.HasWonTrophyForMonth(new DateTime(2020, 11, 1)));
            Assert.True(Brightweir.Modes.DailyChallenges.HasWonTrophyForMonth(new DateTime(2026, 3, 1)));
            // Same calendar month, one year earlier: a trophy must count for its own year only.
            Assert.False(Brightweir.Modes.DailyChallenges.HasWonTrophyForMonth(new DateTime(2025, 3, 1)));
            rig.Host.Shutdown();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Fifty_levels_with_timed_advertisements_leave_no_animations_routines_or_old_boards_behind()
    {
        // The window's run: advertisements are real cards with a close countdown, and game time stands
        // still while one is up. Levels that follow each other under a stopped clock would leave every
        // board's animations waiting for good.
        using var rig = new GameRig();
        rig.RunUntil(() => rig.Session.MainContext is { IsLaunched: true });
        var boards = new List<WeakReference>();
        // Weak references let the test follow each board without keeping it alive itself.
        var driver = new AutoplayDriver(rig.Session) { LevelWon = _ => boards.Add(BoardOnScreen(rig)) };
        Assert.Equal(new AutoplayResult(10, 0, 9, 0), driver.Run(10));
        // Taken after ten levels, when the game has settled, as the baseline for the forty that
        // follow. A leak per level would far exceed the small margins allowed below.
        int routines = rig.Host.Routines.Count;
        int tweens = rig.Host.Tweens.ActiveCount;

        AutoplayResult result = new AutoplayDriver(rig.Session) { LevelWon = _ => boards.Add(BoardOnScreen(rig)) }.Run(40);
        Assert.Equal(new AutoplayResult(40, 10, 49, 0), result);
        Assert.Contains(rig.Lines.Entries, e => e.Message == "[Autoplay] advertisement closed");
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // Two seconds of game time at 60 frames a second, for closing animations to run out before
        // counting.
        rig.Frames(120);
        Assert.InRange(rig.Host.Routines.Count, 0, routines + 2);
        Assert.InRange(rig.Host.Tweens.ActiveCount, 0, tweens + 10);
        Assert.Equal(0, rig.Host.FindComponent<Kelvo.Animation.AnimationSequencer>()!.sequenceCount);

        // The first collection queues finalizers, the wait lets them run, and the second
        // collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The board on screen, and the one it replaced at most.
        Assert.InRange(boards.Count(b => b.IsAlive), 0, 2);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Without inlining, the strong reference to the board stays in this method's own frame and is
    /// gone on return; inlined, it could linger in the test and keep the board alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference BoardOnScreen(GameRig rig) =>
        new(rig.Host.FindComponent<Brightweir.Board.MapContainerView>()!.newMapView!);

    /// <summary>
    /// Shutdown comes before the error check so that errors logged while closing count too. The rig
    /// was given its folder, so disposing it leaves the save for the next call.
    /// </summary>
    private static DailyAutoplayResult PlayDays(string folder, DateTime from, int days)
    {
        using var rig = new GameRig(folder);
        DailyAutoplayResult result = new AutoplayDriver(rig.Session).RunDaily(from, days);
        rig.Host.Shutdown();
        Assert.Empty(rig.Errors);
        return result;
    }

    /// <summary>
    /// With no start level the driver goes on from the saved progress.
    /// </summary>
    private static AutoplayResult Play(string folder, int levels, int? fromLevel = null)
    {
        using var rig = new GameRig(folder);
        AutoplayResult result = new AutoplayDriver(rig.Session).Run(levels, fromLevel);
        rig.Host.Shutdown();
        Assert.Empty(rig.Errors);
        return result;
    }
}
