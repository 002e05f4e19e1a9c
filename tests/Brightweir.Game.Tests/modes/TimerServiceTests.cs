/*
 * Checks the clock of the daily challenge: how its budget is worked out, what pauses it, and what
 * ends it. Most tests drive a bare TimerService through the signals made by Wired and advance it
 * by calling Tick with chosen seconds, so no frames run. The daily challenge must be activated
 * before the start signal, since a start without it leaves the clock off. The last test runs the
 * same service inside the whole game, where the budget comes from a real board and time from the
 * host.
 */
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Brightweir.Modes;
using Brightweir.UI;
using Brightweir.UI.Menu;

namespace Brightweir.Game.Tests.Modes;

public sealed class TimerServiceTests
{
    [Theory]
    [InlineData(20, 3f, 5f, 60f, 120f, 65f)]
    [InlineData(10, 3f, 5f, 60f, 120f, 60f)]
    [InlineData(18, 3f, 5f, 60f, 120f, 60f)]
    [InlineData(25, 3f, 5f, 60f, 120f, 80f)]
    [InlineData(50, 3f, 5f, 60f, 120f, 120f)]
    [InlineData(50, 3f, 5f, 60f, 0f, 155f)]
    [InlineData(50, 3f, 5f, 60f, -1f, 155f)]
    [InlineData(50, 3f, 5f, 90f, 30f, 90f)]
    [InlineData(1, 3f, 5f, -10f, 120f, 8f)]
    public void The_budget_is_the_board_estimate_plus_the_buffer_within_the_bounds(int tiles, float perTile, float buffer, float min, float max, float expected)
    {
        // Budget receives the board's estimate and adds the buffer itself: 20 tiles give 3 * 20 +
        // 5 = 65, 10 tiles give 35 and are raised to 60, and 50 tiles give 155 and are cut to 120.
        // A maximum of zero or below means no upper limit, so 155 stands. When the maximum (30)
        // lies under the minimum (90), the minimum wins.
        var timer = new TimerService { timeForEachNode = perTile, extraBuffer = buffer, minTimeGiven = min, maxTimeGiven = max };
        Assert.Equal(expected, timer.Budget(perTile * tiles));
    }

    /// <summary>
    /// The wrapper and the timer are handed the same lost signal, so a listener on it hears a loss
    /// whichever of them raises it. Initialize comes last, once the signals it works with are set.
    /// </summary>
    private static (TimerService Timer, Signals Signals, CurrentGameplayInfo Info) Wired()
    {
        var signals = new Signals();
        var info = new CurrentGameplayInfo();
        var timer = new TimerService
        {
            gameplayWrapper = new GameplayWrapper { gameplayLostSignal = signals.Lost },
            currentGameplayInfo = info,
            startGameplaySignal = signals.Start,
            gameplayWonCompleteSignal = signals.WonComplete,
            gameplayModelLostSignal = signals.Lost,
            backToNormalModeSignal = signals.BackToNormal,
            menuTransitionSignal = signals.Transition,
            timerPauseSignal = signals.Pause,
        };
        timer.Initialize();
        return (timer, signals, info);
    }

    private sealed class Signals
    {
        public StartGameplaySignal Start { get; } = new();
        public GameplayWonCompleteSignal WonComplete { get; } = new();
        public GameplayModelLostSignal Lost { get; } = new();
        public BackToNormalModeSignal BackToNormal { get; } = new();
        public MenuTransitionSignal Transition { get; } = new();
        public TimerPauseSignal Pause { get; } = new();
    }

    [Fact]
    public void A_screen_over_the_board_stops_the_clock_and_the_board_again_resumes_it_from_the_same_value()
    {
        var (timer, signals, info) = Wired();
        var pauses = new List<bool>();
        signals.Pause.AddListener(pauses.Add);
        info.ActivateDailyChallenge(new DateTime(2021, 5, 2));
        signals.Start.Dispatch();
        Assert.True(timer.Active);
        Assert.Equal(60f, timer.TimeGivenToPlayer); // no board: the lower bound

        // Ten seconds run, the thirty under the menu are ignored, and five more run after the
        // return to the board: 15 used, 45 of the 60 left.
        timer.Tick(10f);
        signals.Transition.Dispatch(UIScreenInfo.ScreenType.Menu);
        timer.Tick(30f);
        Assert.Equal(10f, timer.CurrentTime);
        signals.Transition.Dispatch(UIScreenInfo.ScreenType.UIOverlay);
        signals.Transition.Dispatch(UIScreenInfo.ScreenType.None);
        timer.Tick(5f);

        Assert.Equal(15f, timer.CurrentTime);
        Assert.Equal(45f, timer.TimeRemaning);
        // Each covering screen sends its own pause, even when the clock is already stopped; only
        // the return to None sends false, and the level's start sends nothing.
        Assert.Equal([true, true, false], pauses);
    }

    [Fact]
    public void Running_out_loses_the_level_once_and_a_retry_starts_a_fresh_clock()
    {
        var (timer, signals, info) = Wired();
        int lost = 0;
        signals.Lost.AddListener(() => lost++);
        info.ActivateDailyChallenge(new DateTime(2021, 5, 2));
        signals.Start.Dispatch();

        timer.Tick(59.5f);
        Assert.Equal(0, lost);
        // 59.5 + 0.5 is exactly 60 in floating point, so reaching the limit is enough to lose. The
        // tick after it must not report a second loss.
        timer.Tick(0.5f);
        timer.Tick(1f);

        Assert.Equal(1, lost);
        Assert.False(timer.Active);

        signals.Start.Dispatch();
        Assert.True(timer.Active);
        Assert.Equal(0f, timer.CurrentTime);
    }

    [Fact]
    public void A_normal_level_has_no_clock_and_a_win_or_leaving_the_mode_stops_it()
    {
        var (timer, signals, info) = Wired();
        int lost = 0;
        signals.Lost.AddListener(() => lost++);
        signals.Start.Dispatch();
        timer.Tick(500f);
        Assert.False(timer.Active);
        Assert.Equal(0, lost);

        // The same timer now gets a clock, first stopped by a win and then, after a new start, by
        // leaving the mode. The 500 seconds that follow would far exceed the budget if it were
        // still running.
        info.ActivateDailyChallenge(new DateTime(2021, 5, 2));
        signals.Start.Dispatch();
        signals.WonComplete.Dispatch();
        Assert.False(timer.Active);
        signals.Start.Dispatch();
        signals.BackToNormal.Dispatch();
        timer.Tick(500f);
        Assert.False(timer.Active);
        Assert.Equal(0, lost);
    }

    [Fact]
    public void In_the_game_the_budget_counts_the_boards_tiles_and_game_time_alone_runs_the_clock()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var timer = rig.Host.FindComponent<TimerService>(includeInactive: true)!;
        // Kept so that the wait below can tell the daily board from the normal one by reference.
        var normalModel = rig.Wrapper.gameplayModel;
        // A player who has seen the introduction: nothing holds the clock at the start.
        rig.Session.PlayerSave!.dailyChallengeIntroductionShown = true;

        rig.Info.ActivateDailyChallenge(new DateTime(2021, 2, 14));
        rig.Main.Injector.GetInstance<LevelOrientationSignal>().Dispatch();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != normalModel);
        rig.RunUntil(() => timer.Active);

        int tiles = rig.Wrapper.mapModel!.AllTiles().Count();
        // The expected value repeats the budget rule with the game's own settings: 20 tiles would
        // give 65 seconds, 15 tiles 50 and so the minimum of 60.
        Assert.Equal(Math.Clamp((3f * tiles) + 5f, 60f, 120f), timer.TimeGivenToPlayer);
        float before = timer.CurrentTime;
        rig.Host.Time.TimeScale = 0f; // as while an advertisement is up
        rig.Frames(30);
        Assert.Equal(before, timer.CurrentTime);
        rig.Host.Time.TimeScale = 1f;
        rig.Frames(30);
        Assert.True(timer.CurrentTime > before);

        int lost = 0;
        rig.Main.Injector.GetInstance<GameplayModelLostSignal>().AddListener(() => lost++);
        // Ticking by exactly what remains brings the clock to its limit without running a minute
        // of frames.
        timer.Tick(timer.TimeRemaning);
        Assert.Equal(1, lost);
        Assert.False(timer.Active);
    }
}
