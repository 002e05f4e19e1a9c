using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Watch;

namespace Brightweir.Gameplay;

/// <summary>
/// Loads the current level: resolves it into a map (a daily challenge's seed, a hand-made record, a
/// baked seed or a seed search) and hands the map on to play. A generated level may arrive frames
/// later, so the command keeps itself alive until it does.
/// </summary>
public sealed class LevelOrientationCommand : Command
{
    private LevelResolver? resolver;
    private bool searchedAfterFailure;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal LevelContainer levelContainer { get; set; } = null!;

    [Inject]
    internal MapGeneratorWrapper mapGeneratorWrapper { get; set; } = null!;

    [Inject]
    internal InitializeGameplaySignal initializeGameplaySignal { get; set; } = null!;

    [Inject]
    internal IWatchEnvironment watchEnvironment { get; set; } = null!;

    [Inject]
    internal EngineLog log { get; set; } = null!;

    [Inject(Optional = true)]
    internal GameHost? host { get; set; }

    public override void Execute()
    {
        if (currentGameplayInfo.freePlay is { } freePlay)
        {
            // A free-play board is drawn from its id at once; the numbered road's sources are not asked.
            freePlay.Restart(host?.Time.RealTimeSinceStartup ?? 0);
            log.Info("[FreePlay] board " + freePlay.Id.Format());
            MapModel board;
            try
            {
                board = Brightweir.Modes.FreePlay.FreePlayBoards.Build(freePlay.Id);
            }
            catch (InvalidOperationException e)
            {
                // The generator gave up (no single-solution board from this seed): back to the road, not a blank screen.
                log.Error("[FreePlay] " + e.Message + "; back to level " + (currentGameplayInfo.NormalLevelID + 1));
                currentGameplayInfo.currentLevelID = currentGameplayInfo.NormalLevelID;
                Execute();
                return;
            }
            initializeGameplaySignal.Dispatch(board, true);
            return;
        }
        Retain();
        resolver = new LevelResolver(levelContainer, mapGeneratorWrapper);
        Resolve();
    }

    public void OnMapGenerated(MapModel? mapModel, int seed)
    {
        resolver?.CancelPending();
        if (mapModel is not null)
        {
            Release();
            initializeGameplaySignal.Dispatch(mapModel, true);
            return;
        }
        if (Brackwell.Platform.IsAndroidWatch(watchEnvironment))
        {
            currentGameplayInfo.currentLevelID = currentGameplayInfo.currentLevelID + 1;
            Resolve();
            return;
        }
        // A phone has no next number to fall back on, and a level started without a map cannot be
        // played; the level's own seed search always ends in a valid map, so that is tried once.
        if (!searchedAfterFailure && !currentGameplayInfo.dailyChallenge)
        {
            searchedAfterFailure = true;
            int level = currentGameplayInfo.currentLevelID;
            log.Error("[LevelOrientation] level " + level + ": seed " + seed + " gives no valid map; searching the level's seeds instead");
            resolver!.CancelPending();
            mapGeneratorWrapper.MapGenerated += OnSearchResult;
            mapGeneratorWrapper.GenerateMap(level, -1, 0);
            return;
        }
        log.Error("[LevelOrientation] level " + currentGameplayInfo.currentLevelID + ": no map could be made; the level is not started");
        Release();
    }

    private void OnSearchResult(MapModel? mapModel, int seed)
    {
        mapGeneratorWrapper.MapGenerated -= OnSearchResult;
        OnMapGenerated(mapModel, seed);
    }

    private void Resolve() =>
        resolver!.Resolve(
            currentGameplayInfo.currentLevelID,
            currentGameplayInfo.dailyChallenge,
            currentGameplayInfo.dailyChallengeDate,
            OnMapGenerated);
}
