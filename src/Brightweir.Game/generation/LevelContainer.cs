using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// Which level numbers have hand-made records (normal, special, bonus) and which are covered by baked
/// seed tables, plus the daily challenge's seeds. Missing collections count as empty.
/// </summary>
public sealed class LevelContainer
{
    public LevelContainer(
        LevelObjectContainer? levelContainer,
        LevelObjectContainer? watchLevelContainer,
        List<BakedLevelsContainer>? bakedLevelContainers,
        LevelObjectContainer? specialLevelContainer,
        LevelObjectContainer? rewardedLevelContainer,
        LevelSeedContainer dailyChallengeLevelContainer,
        bool isWatch = false)
    {
        this.watchLevelContainer = watchLevelContainer;
        // Watches play their own hand-made sequence in place of the phone one.
        mLevelContainer = isWatch ? watchLevelContainer : levelContainer;
        mBakedLevelContainers = bakedLevelContainers ?? [];
        mSpecialLevelContainer = specialLevelContainer;
        mRewardedLevelContainer = rewardedLevelContainer;
        this.dailyChallengeLevelContainer = dailyChallengeLevelContainer;
    }

    public LevelObjectContainer? mLevelContainer { get; }

    public LevelObjectContainer? watchLevelContainer { get; }

    /// <summary>Searched in list order: the first table covering a number wins.</summary>
    public List<BakedLevelsContainer> mBakedLevelContainers { get; }

    public LevelObjectContainer? mSpecialLevelContainer { get; }

    public LevelObjectContainer? mRewardedLevelContainer { get; }

    public LevelSeedContainer dailyChallengeLevelContainer { get; }

    public IReadOnlyDictionary<int, LevelObject> specialLevels => LevelsOf(mSpecialLevelContainer);

    public IReadOnlyDictionary<int, LevelObject> rewardedLevels => LevelsOf(mRewardedLevelContainer);

    public bool HasCustomLevel(int id) => GetCustomLevel(id) is not null;

    public LevelObject? GetCustomLevel(int id) =>
        Find(mLevelContainer, id) ?? Find(mSpecialLevelContainer, id) ?? Find(mRewardedLevelContainer, id);

    public bool HasBakedLevel(int id) => FindBakedTable(id) is not null;

    /// <summary>(seed, bundle id) from the first table covering <paramref name="id"/>; none when no table does.</summary>
    public Model.Tuple<int, int>? GetBakedLevelDataAndParametersID(int id)
    {
        BakedLevelsContainer? table = FindBakedTable(id);
        return table is null ? null : new Model.Tuple<int, int>(table.GetLevelData(id), table.generatorParametersID);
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

    private static IReadOnlyDictionary<int, LevelObject> LevelsOf(LevelObjectContainer? container) =>
        container is null ? new Dictionary<int, LevelObject>() : container.levels;
}
