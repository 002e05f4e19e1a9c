/*
 * Checks how a level number is resolved to its data. Hand-made levels are looked up in the normal,
 * special and rewarded collections in that order, baked levels in a list of seed tables, and daily
 * levels by date in a seed list. The shared catalogue overlaps on purpose, and its titles and
 * seeds show which collection or table gave the answer.
 */
using System.Buffers.Binary;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Generation;

public class LevelContainerTests
{
    /// <summary>
    /// The map is the same for all records; the title tells the tests which collection a record
    /// came from.
    /// </summary>
    private static LevelObject Record(int id, string title)
    {
        LevelObject level = MapTextArt.ParseLevel("square 2x1\n\n S--o\n");
        level.id = id;
        level.forcePosition = true;
        level.notificationTitle = title;
        return level;
    }

    private static LevelObjectContainer Collection(params LevelObject[] records)
    {
        var container = new LevelObjectContainer { levelObjects = [.. records] };
        // The dictionary is built from the records, so this call must follow filling levelObjects.
        container.CreateDictionary();
        return container;
    }

    /// <summary>
    /// Each stored seed is seedBase + level, so the value shows both the table and the level it was
    /// read from. The range includes both ends, hence the + 1.
    /// </summary>
    private static BakedLevelsContainer Table(int from, int to, int bundle, int seedBase)
    {
        var table = new BakedLevelsContainer { rangeFrom = from, rangeTo = to, generatorParametersID = bundle, data = new byte[(to - from + 1) * 4] };
        for (int level = from; level <= to; level++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(table.data.AsSpan((level - from) * 4), seedBase + level);
        }
        return table;
    }

    // Normal records 1 and 2, special 2 and 3, rewarded 3 and 4: each id's first owner is the
    // first collection in the order normal, special, rewarded.
    private static LevelContainer Catalogue() => new()
    {
        mLevelContainer = Collection(Record(1, "normal"), Record(2, "normal")),
        mSpecialLevelContainer = Collection(Record(2, "special"), Record(3, "special")),
        mRewardedLevelContainer = Collection(Record(3, "rewarded"), Record(4, "rewarded")),
        mBakedLevelContainers = [Table(100, 102, 4, 5000), Table(102, 110, 2, 7000)],
    };

    /// <summary>
    /// Ids 2 and 3 are each held by two collections and must come from the earlier one; id 5 is in
    /// none and gives null.
    /// </summary>
    [Theory]
    [InlineData(1, "normal")]
    [InlineData(2, "normal")]
    [InlineData(3, "special")]
    [InlineData(4, "rewarded")]
    [InlineData(5, null)]
    public void A_hand_made_number_comes_from_the_first_collection_holding_it(int id, string? owner)
    {
        LevelContainer levels = Catalogue();
        Assert.Equal(owner is not null, levels.HasCustomLevel(id));
        Assert.Equal(owner, levels.GetCustomLevel(id)?.notificationTitle);
    }

    /// <summary>
    /// Level 102 is in both tables and must read 5102 with bundle 4 from the first, not 7102 with
    /// bundle 2. Levels 99 and 111 lie just outside the covered numbers.
    /// </summary>
    [Theory]
    [InlineData(99, null, null)]
    [InlineData(100, 5100, 4)]
    [InlineData(101, 5101, 4)]
    [InlineData(102, 5102, 4)]
    [InlineData(103, 7103, 2)]
    [InlineData(110, 7110, 2)]
    [InlineData(111, null, null)]
    public void A_baked_number_reads_the_first_table_covering_it(int id, int? seed, int? bundle)
    {
        LevelContainer levels = Catalogue();
        Tuple<int, int>? baked = levels.GetBakedLevelDataAndParametersID(id);
        Assert.Equal(seed is not null, levels.HasBakedLevel(id));
        Assert.Equal(seed, baked?.first);
        Assert.Equal(bundle, baked?.second);
    }

    [Fact]
    public void Special_and_rewarded_maps_are_their_collections_own_and_missing_ones_read_empty()
    {
        LevelContainer levels = Catalogue();
        Assert.Same(levels.mSpecialLevelContainer!.levels, levels.specialLevels);
        Assert.Same(levels.mRewardedLevelContainer!.levels, levels.rewardedLevels);

        // A container with nothing assigned must still answer with empty maps and false, so
        // callers need no null checks for these members.
        var bare = new LevelContainer();
        Assert.Empty(bare.specialLevels);
        Assert.Empty(bare.rewardedLevels);
        Assert.False(bare.HasCustomLevel(0));
        Assert.False(bare.HasBakedLevel(0));
    }

    [Fact]
    public void The_daily_seed_is_the_day_index_into_the_seed_list()
    {
        var levels = new LevelContainer { dailyChallengeLevelContainer = new LevelSeedContainer { seeds = [11, 22, 33] } };
        Assert.Equal(11, levels.GetDailyChallengeLevelSeed(new DateTime(2020, 11, 1)));
        // One minute before midnight on 3 November is still day index 2; the time of day must not
        // round it up.
        Assert.Equal(33, levels.GetDailyChallengeLevelSeed(new DateTime(2020, 11, 3, 23, 59, 0)));
    }
}
