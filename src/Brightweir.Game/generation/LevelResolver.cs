using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// Turns the level being started into a map, in a fixed order: a daily challenge plays its day's seed;
/// otherwise a hand-made record wins over a baked seed, and a baked seed over a seed search. The
/// level-start command calls this and hands the map on to play.
/// </summary>
public sealed class LevelResolver(LevelContainer levelContainer, MapGeneratorWrapper mapGeneratorWrapper)
{
    /// <summary>Daily challenges generate as level 1 with the plateau bundle.</summary>
    public const int DAILY_CHALLENGE_LEVEL_NUMBER = 1;

    private Action<MapModel?, int>? pendingListener;

    public LevelContainer levelContainer { get; } = levelContainer;

    public MapGeneratorWrapper mapGeneratorWrapper { get; } = mapGeneratorWrapper;

    /// <summary>Decides the source without generating anything.</summary>
    public LevelResolution Classify(int levelNumber, bool dailyChallenge, DateTime dailyChallengeDate)
    {
        if (dailyChallenge)
        {
            return new LevelResolution(LevelSource.DailyChallenge, levelContainer.GetDailyChallengeLevelSeed(dailyChallengeDate), 0);
        }
        if (levelContainer.HasCustomLevel(levelNumber))
        {
            return new LevelResolution(LevelSource.HandMade, -1, -1);
        }
        Tuple<int, int>? baked = levelContainer.GetBakedLevelDataAndParametersID(levelNumber);
        if (baked is not null)
        {
            return new LevelResolution(LevelSource.Baked, baked.first, baked.second);
        }
        return new LevelResolution(LevelSource.Search, -1, 0);
    }

    /// <summary>
    /// Starts resolving; <paramref name="onResolved"/> receives the map (none when a stored seed fails
    /// validation) and its seed (-1 for a hand-made record). A hand-made record answers at once, a
    /// generated level when the driver's routine delivers it.
    /// </summary>
    public LevelResolution Resolve(int levelNumber, bool dailyChallenge, DateTime dailyChallengeDate, Action<MapModel?, int> onResolved)
    {
        // A request whose search ran dry never answered; its listener must not catch this request's map.
        CancelPending();

        LevelResolution resolution = Classify(levelNumber, dailyChallenge, dailyChallengeDate);
        if (resolution.Source == LevelSource.HandMade)
        {
            onResolved(MapSerializer.Deserialize(levelContainer.GetCustomLevel(levelNumber)!), -1);
            return resolution;
        }

        void Listener(MapModel? map, int seed)
        {
            CancelPending();
            onResolved(map, seed);
        }
        pendingListener = Listener;
        mapGeneratorWrapper.MapGenerated += Listener;

        int generatedNumber = resolution.Source switch
        {
            LevelSource.DailyChallenge => DAILY_CHALLENGE_LEVEL_NUMBER,
            LevelSource.Baked => -1,
            _ => levelNumber,
        };
        mapGeneratorWrapper.GenerateMap(generatedNumber, resolution.Seed, resolution.ParametersID);
        return resolution;
    }

    /// <summary>Stops listening for a request that has not answered yet.</summary>
    public void CancelPending()
    {
        if (pendingListener is not null)
        {
            mapGeneratorWrapper.MapGenerated -= pendingListener;
            pendingListener = null;
        }
    }
}
