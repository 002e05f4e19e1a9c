using System.Globalization;
using Brightweir.Audio;
using Brightweir.Engine.Core;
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

    /// <summary>Where the time spent on a level is read; without it no time is counted.</summary>
    [Inject(Optional = true)]
    internal GameHost? host { get; set; }

    public MapModel? mapModel => gameplayModel?.mapModel;

    // The play of the running level, for its statistics: moves that turned a tile (undo and redo
    // included), hints asked for, and the time, carried over from a kept board.
    private int moves;
    private int hints;
    private long secondsBefore;
    private double startedAt;

    // The level of the normal sequence being played, -1 for any other: a second start of the same
    // level while it is still unsolved is a restart, which clears the kept board.
    private int playingLevel = -1;

    /// <summary>The statistics of the last win, until the next level starts.</summary>
    public LevelStatsSaveData? lastWin { get; private set; }

    /// <summary>Moves made on the running level (the kept board's included).</summary>
    public int movesMade => moves;

    public int hintsUsed => hints;

    /// <summary>Saturates rather than wraps: a kept board may carry any count a hand-edit gave it.</summary>
    public long SecondsPlayed
    {
        get
        {
            long elapsed = (long)Math.Clamp(Now() - startedAt, 0d, 1e15);
            return secondsBefore > long.MaxValue - elapsed ? long.MaxValue : secondsBefore + elapsed;
        }
    }

    public void InitializeGameplay(MapModel mapModel)
    {
        ArgumentNullException.ThrowIfNull(mapModel);
        int level = NormalLevel();
        bool restart = gameplayModel is { won: false } && level >= 0 && level == playingLevel;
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
        playingLevel = level;
        moves = 0;
        hints = 0;
        secondsBefore = 0;
        startedAt = Now();
        lastWin = null;
        ResumeKeptBoard(level, mapModel, restart);
        gameplayModel.Energize();
        gameplayModel.OnGameplayWon += OnGameplayWon;
        gameplayModel.OnMoveCompleted += OnMoveCompleted;
    }

    public void HandlePlayerInput(int id) =>
        (gameplayModel ?? throw new InvalidOperationException("No level is being played.")).HandlePlayerInput(id, false, 0);

    public void HandleCounterTurn(int id) => Playing().HandlePlayerCounterTurn(id);

    /// <summary>Locks or unlocks a tile of the running level; false when it cannot (no such tile, or won).</summary>
    public bool ToggleLock(int id)
    {
        bool changed = Playing().ToggleLock(id);
        if (changed)
        {
            KeepBoard();
        }
        return changed;
    }

    public UndoResult Undo() => Playing().Undo();

    public UndoResult Redo() => Playing().Redo();

    private GameplayModel Playing() => gameplayModel ?? throw new InvalidOperationException("No level is being played.");

    public void ShowHints()
    {
        (gameplayModel ?? throw new InvalidOperationException("No level is being played.")).ShowHints();
        hints = hints == int.MaxValue ? int.MaxValue : hints + 1;
        KeepBoard();
        if (playerSave.hapticsEnabled)
        {
            haptics?.Success();
        }
    }

    public void OnMoveCompleted(MoveCompletedData data)
    {
        // A hint's turns are not the player's moves, and a hint keeps the board once it is done.
        if (!data.isHints && data.impossibleTileMove is null)
        {
            moves = moves == int.MaxValue ? int.MaxValue : moves + 1;
            currentGameplayInfo?.freePlay?.CountMove();
            KeepBoard();
        }
        moveCompletedSignal.Dispatch(data);
    }

    public void OnGameplayWon()
    {
        if (playingLevel >= 0)
        {
            lastWin = playerSave.RecordLevelWin(playingLevel, moves, SecondsPlayed, hints).Copy();
            if (!playerSave.boardInProgress.IsEmpty)
            {
                playerSave.boardInProgress = new BoardSaveData();
            }
        }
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

    private double Now() => host?.Time.RealTimeSinceStartup ?? 0d;

    /// <summary>
    /// The level of the normal sequence being started, or -1 for a special level, a daily challenge or a
    /// free-play board: those keep no board between runs and no statistics of a numbered level.
    /// </summary>
    private int NormalLevel() =>
        currentGameplayInfo.special || currentGameplayInfo.dailyChallenge || currentGameplayInfo.freePlay is not null
            ? -1
            : currentGameplayInfo.currentLevelID;

    /// <summary>The furthest level, not yet won, is the one whose board is kept between runs.</summary>
    private bool Keeps(int level) => level >= 0 && level >= playerSave.maxLevelID;

    private void ResumeKeptBoard(int level, MapModel map, bool restart)
    {
        BoardSaveData kept = playerSave.boardInProgress;
        if (kept.IsEmpty || level < 0)
        {
            return;
        }
        if (restart || kept.levelID < playerSave.maxLevelID)
        {
            // Restarted, or the level was won since (on another computer): the board starts fresh.
            playerSave.boardInProgress = new BoardSaveData();
            return;
        }
        if (kept.levelID != level)
        {
            return;
        }
        string? problem = Keeps(level) ? BoardKeeper.Problem(kept, level, map) : "the level is finished";
        if (problem is not null)
        {
            host?.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[Board] the kept board of level {level} is ignored: {problem}"));
            playerSave.boardInProgress = new BoardSaveData();
            return;
        }
        BoardKeeper.Apply(kept, map);
        foreach (int id in kept.locked)
        {
            if (!gameplayModel!.IsLocked(id))
            {
                _ = gameplayModel.ToggleLock(id);
            }
        }
        moves = kept.moves;
        hints = kept.hints;
        secondsBefore = kept.seconds;
        host?.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Board] level {level} resumed: {kept.locked.Count} locked, {moves} moves so far"));
    }

    private void KeepBoard()
    {
        if (gameplayModel is null || gameplayModel.won || !Keeps(playingLevel))
        {
            return;
        }
        playerSave.boardInProgress = BoardKeeper.Capture(playingLevel, gameplayModel.mapModel, gameplayModel.LockedTiles, moves, SecondsPlayed, hints);
    }
}
