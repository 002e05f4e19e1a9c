using Brightweir.Audio;
using Brightweir.Engine.Injection;
using Brightweir.Model;
using Brightweir.Modes;
using Brightweir.Save;

namespace Brightweir.Gameplay;

/// <summary>Owns the running level's model and turns its callbacks into signals. One instance for the whole run.</summary>
public sealed class GameplayWrapper
{
    [Inject]
    internal GameplayModelWonSignal gameplayWonSignal { get; set; } = null!;

    [Inject]
    internal GameplayModelLostSignal gameplayLostSignal { get; set; } = null!;

    [Inject]
    internal MoveCompletedSignal moveCompletedSignal { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal DailyChallengeWonSignal dailyChallengeWonSignal { get; set; } = null!;

    public GameplayModel? gameplayModel { get; private set; }

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    /// <summary>The vibrations; none where the platform has nothing to vibrate.</summary>
    [Inject(Optional = true)]
    internal HapticsService? haptics { get; set; }

    /// <summary>Where a hint's delayed re-energising waits: the engine's real-time clock (at once when none is given).</summary>
    [Inject(Optional = true)]
    internal IRealTimeScheduler? realTimeScheduler { get; set; }

    public MapModel? mapModel => gameplayModel?.mapModel;

    public void InitializeGameplay(MapModel mapModel)
    {
        ArgumentNullException.ThrowIfNull(mapModel);
        if (gameplayModel is not null)
        {
            // The model being replaced must not report into the next level.
            gameplayModel.OnGameplayWon -= OnGameplayWon;
            gameplayModel.OnMoveCompleted -= OnMoveCompleted;
        }
        gameplayModel = new GameplayModel(mapModel)
        {
            RealTimeScheduler = realTimeScheduler ?? ImmediateRealTimeScheduler.Instance,
            TidyWin = currentGameplayInfo?.freePlay?.Id.TidyWin ?? false,
        };
        gameplayModel.Energize();
        gameplayModel.OnGameplayWon += OnGameplayWon;
        gameplayModel.OnMoveCompleted += OnMoveCompleted;
    }

    public void HandlePlayerInput(int id) =>
        (gameplayModel ?? throw new InvalidOperationException("No level is being played.")).HandlePlayerInput(id, false, 0);

    public void HandleCounterTurn(int id) => Playing().HandlePlayerCounterTurn(id);

    /// <summary>Locks or unlocks a tile of the running level; false when it cannot (no such tile, or won).</summary>
    public bool ToggleLock(int id) => Playing().ToggleLock(id);

    public UndoResult Undo() => Playing().Undo();

    public UndoResult Redo() => Playing().Redo();

    private GameplayModel Playing() => gameplayModel ?? throw new InvalidOperationException("No level is being played.");

    public void ShowHints()
    {
        (gameplayModel ?? throw new InvalidOperationException("No level is being played.")).ShowHints();
        if (playerSave.hapticsEnabled)
        {
            haptics?.Success();
        }
    }

    public void OnMoveCompleted(MoveCompletedData data)
    {
        if (!data.isHints && data.impossibleTileMove is null)
        {
            currentGameplayInfo?.freePlay?.CountMove();
        }
        moveCompletedSignal.Dispatch(data);
    }

    public void OnGameplayWon()
    {
        if (playerSave.hapticsEnabled)
        {
            haptics?.Success();
        }
        gameplayWonSignal.Dispatch();
        if (currentGameplayInfo.dailyChallenge)
        {
            dailyChallengeWonSignal.Dispatch();
        }
    }

    public void GameLost() => gameplayLostSignal.Dispatch();
}
