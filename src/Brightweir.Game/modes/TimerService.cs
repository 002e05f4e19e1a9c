using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Model;
using Brightweir.UI;
using Brightweir.UI.Menu;
using Kelvo.Ads;

namespace Brightweir.Modes;

/// <summary>
/// The daily challenge's clock: a budget from the board's size, counted down in game time while the
/// board is in view, and a lost level when it runs out. Normal levels have no clock.
/// </summary>
public sealed class TimerService : Component
{
    public float timeForEachNode { get; set; } = 3f;

    public float extraBuffer { get; set; } = 5f;

    public float minTimeGiven { get; set; } = 60f;

    /// <summary>0 or less: no upper bound.</summary>
    public float maxTimeGiven { get; set; } = 120f;

    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal GameplayModelLostSignal gameplayModelLostSignal { get; set; } = null!;

    [Inject]
    internal BackToNormalModeSignal backToNormalModeSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal TimerPauseSignal? timerPauseSignal { get; set; }

    private SimulatedAdNetwork? adNetwork;

    public bool initialized { get; private set; }

    public float TimeGivenToPlayer { get; private set; }

    public float CurrentTime { get; private set; }

    public bool Active { get; private set; }

    public bool PauseTimer { get; private set; }

    public float TimeRemaning => TimeGivenToPlayer - CurrentTime;

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }
        initialized = true;
        startGameplaySignal?.AddListener(OnGameplayStart);
        gameplayWonCompleteSignal?.AddListener(Deactivate);
        gameplayModelLostSignal?.AddListener(Deactivate);
        backToNormalModeSignal?.AddListener(Deactivate);
        menuTransitionSignal?.AddListener(OnMenuTransition);
        timerPauseSignal?.AddListener(OnPause);
    }

    public void OnGameplayStart()
    {
        if (currentGameplayInfo is null || !currentGameplayInfo.dailyChallenge)
        {
            return;
        }
        Active = true;
        CurrentTime = 0f;
        TimeGivenToPlayer = Budget(CalculateEstimatedTimeToCompleteLevel(timeForEachNode));
    }

    /// <summary>The budget for an estimate: estimate plus the buffer, held between the bounds.</summary>
    public float Budget(float estimated)
    {
        float lower = MathF.Max(0f, minTimeGiven);
        float upper = maxTimeGiven > 0f ? MathF.Max(lower, maxTimeGiven) : float.MaxValue;
        return Math.Clamp(estimated + extraBuffer, lower, upper);
    }

    public float CalculateEstimatedTimeToCompleteLevel(float timeForEachNode)
    {
        MapModel? map = gameplayWrapper?.mapModel;
        if (map is null)
        {
            return 0f;
        }
        int tiles = 0;
        foreach (TileModel _ in map.AllTiles())
        {
            tiles++;
        }
        return timeForEachNode * tiles;
    }

    public void Deactivate() => Active = false;

    public void OnMenuTransition(UIScreenInfo.ScreenType screenType)
    {
        bool pause = screenType != UIScreenInfo.ScreenType.None;
        if (timerPauseSignal is null)
        {
            OnPause(pause);
            return;
        }
        timerPauseSignal.Dispatch(pause);
    }

    public void OnPause(bool pause) => PauseTimer = pause;

    public void RefreshTime()
    {
    }

    /// <summary>Counts <paramref name="deltaTime"/> game seconds; the frame loop passes the frame's.</summary>
    public void Tick(float deltaTime)
    {
        if (!Active || PauseTimer || deltaTime <= 0f)
        {
            return;
        }
        CurrentTime += deltaTime;
        if (CurrentTime >= TimeGivenToPlayer)
        {
            CurrentTime = TimeGivenToPlayer;
            // Off before the loss goes out, so a listener that starts the level again gets a fresh clock
            // and this frame cannot lose twice.
            Active = false;
            gameplayWrapper.GameLost();
        }
    }

    protected override void Update()
    {
        // Game time already stands still under an advertisement; a card of the simulated network is
        // held up by the player's click, so it is checked as well.
        if (!Active || PauseTimer)
        {
            return;
        }
        adNetwork ??= Host.FindComponent<SimulatedAdNetwork>(includeInactive: true);
        if (adNetwork is { IsShowing: true })
        {
            return;
        }
        Tick(Host.Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (!initialized)
        {
            return;
        }
        startGameplaySignal?.RemoveListener(OnGameplayStart);
        gameplayWonCompleteSignal?.RemoveListener(Deactivate);
        gameplayModelLostSignal?.RemoveListener(Deactivate);
        backToNormalModeSignal?.RemoveListener(Deactivate);
        menuTransitionSignal?.RemoveListener(OnMenuTransition);
        timerPauseSignal?.RemoveListener(OnPause);
        initialized = false;
    }
}
