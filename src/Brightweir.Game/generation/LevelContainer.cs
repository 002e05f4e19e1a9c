using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// Which level numbers have hand-made records (normal, special, bonus) and which are covered by baked
/// seed tables, plus the daily challenge's seeds. Missing collections count as empty.
/// </summary>
public sealed class LevelContainer
{
    /// <summary>An empty catalogue; fill the collections before use.</summary>
    public LevelContainer()
    {
    }

    public LevelContainer(
        LevelObjectContainer? levelContainer,
        LevelObjectContainer? watchLevelContainer,
        List<BakedLevelsContainer>? bakedLevelContainers,
        LevelObjectContainer? specialLevelContainer,
        LevelObjectContainer? rewardedLevelContainer,
        LevelSeedContainer dailyChallengeLevelContainer,
        bool isWatch = false)
    {
        mLevelContainer = levelContainer;
        this.watchLevelContainer = watchLevelContainer;
        mBakedLevelContainers = bakedLevelContainers ?? [];
        mSpecialLevelContainer = specialLevelContainer;
        mRewardedLevelContainer = rewardedLevelContainer;
        this.dailyChallengeLevelContainer = dailyChallengeLevelContainer;
        if (isWatch)
        {
            UseWatchLevels();
        }
    }

    public LevelObjectContainer? mLevelContainer { get; set; }

    public LevelObjectContainer? watchLevelContainer { get; set; }

    /// <summary>Searched in list order: the first table covering a number wins.</summary>
    public List<BakedLevelsContainer> mBakedLevelContainers { get; set; } = [];

    public LevelObjectContainer? mSpecialLevelContainer { get; set; }

    public LevelObjectContainer? mRewardedLevelContainer { get; set; }

    public LevelSeedContainer dailyChallengeLevelContainer { get; set; } = new();

    /// <summary>Watches play their own hand-made sequence in place of the phone one.</summary>
    public void UseWatchLevels() => mLevelContainer = watchLevelContainer;

    public Dictionary<int, LevelObject> specialLevels => LevelsOf(mSpecialLevelContainer);

    public Dictionary<int, LevelObject> rewardedLevels => LevelsOf(mRewardedLevelContainer);

    public bool HasCustomLevel(int id) => GetCustomLevel(id) is not null;

    public LevelObject? GetCustomLevel(int id) =>
        Find(mLevelContainer, id) ?? Find(mSpecialLevelContainer, id) ?? Find(mRewardedLevelContainer, id);

    public bool HasBakedLevel(int id) => FindBakedTable(id) is not null;

    /// <summary>(seed, bundle id) from the first table covering <paramref name="id"/>; none when no table does.</summary>
    public Tuple<int, int>? GetBakedLevelDataAndParametersID(int id)
    {
        BakedLevelsContainer? table = FindBakedTable(id);
        return table is null ? null : new Tuple<int, int>(table.GetLevelData(id), table.generatorParametersID);
    }

    public int GetDailyChallengeLevelSeed(DateTime date) => dailyChallengeLevelContainer.GetSeed(date);

    private BakedLevelsContainer? FindBakedTable(int id)
    {
        foreach (BakedLevelsContainer table in mBakedLevelContainers)
        {
            if (table.rangeFrom <= id && id <= table.rangeTo)
            {
                return table;
            }
        }
        return null;
    }

    private static LevelObject? Find(LevelObjectContainer? container, int id) =>
        container is not null && container.levels.TryGetValue(id, out LevelObject? level) ? level : null;

    // A missing collection reads as a fresh empty map each time, so nobody can fill a shared one.
    private static Dictionary<int, LevelObject> LevelsOf(LevelObjectContainer? container) =>
        container is null ? new Dictionary<int, LevelObject>() : container.levels;
}
