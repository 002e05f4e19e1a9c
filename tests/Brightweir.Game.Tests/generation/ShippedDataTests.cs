/*
 * Checks the shipped level data against the generator that has to play it. The tests load the
 * catalogue, build a generator for a parameters bundle, and then either repeat the seed search and
 * compare it with the stored seeds, or generate the levels and look at the resulting maps. A baked
 * level is a pair: its first value is the seed, its second the position of the bundle to generate
 * it with. A generator has to be initialized with that bundle before it is used, since the same
 * seed is only meaningful together with its bundle.
 */
using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Generation;

/// <summary>The generated game data in data/ must be exactly what our own tools make from our own bundles.</summary>
public class ShippedDataTests
{
    private static readonly GameDataDirectory Data = GameDataDirectory.Find();

    private static LevelCatalogue Load(bool watch = false)
    {
        var log = new MemoryGenerationLog();
        LevelCatalogue catalogue = LevelCatalogue.Load(Data, watch, log);
        // Asserting here makes a load that logs an error fail each test that uses the helper,
        // before it can draw conclusions from incomplete data.
        Assert.Empty(log.Errors);
        return catalogue;
    }

    private static MapGenerator GeneratorFor(MapGeneratorParametersBundle bundle)
    {
        var generator = new MapGenerator(new RandomSource(0));
        generator.Initialize(bundle);
        return generator;
    }

    /// <summary>
    /// Each level owns a block of seedsPerLevel consecutive seeds, and the first one Generate
    /// accepts wins. With 100 seeds per level, level 3 would try 300 to 399. The result is -1 when
    /// the whole block is rejected. The generator must already hold its bundle, because the block
    /// size is read from it.
    /// </summary>
    private static int SearchSeed(MapGenerator generator, int level)
    {
        int perLevel = generator.parametersBundle!.seedsPerLevel;
        for (int i = 0; i < perLevel; i++)
        {
            if (generator.Generate(i + (level * perLevel)) is not null)
            {
                return i + (level * perLevel);
            }
        }
        return -1;
    }

    [Fact]
    public void Every_bundle_sits_at_the_position_equal_to_its_id()
    {
        LevelCatalogue catalogue = Load();
        Assert.Equal(catalogue.PhoneBundles.Count, catalogue.WatchBundles.Count);
        // Other code here uses a bundle ID directly as a list index, so a bundle out of place
        // would make levels generate with the wrong parameters. The equal counts asserted above
        // let one loop cover both lists.
        for (int i = 0; i < catalogue.PhoneBundles.Count; i++)
        {
            Assert.Equal(i, catalogue.PhoneBundles[i].id);
            Assert.Equal(i, catalogue.WatchBundles[i].id);
        }
    }

    [Fact]
    public void Bundle_zero_is_the_plateau_not_the_easiest()
    {
        List<MapGeneratorParametersBundle> bundles = Load().PhoneBundles;
        static int Area(MapGeneratorParameters p) => p.mapSizeXMax * p.mapSizeYMax;
        MapGeneratorParametersBundle plateau = bundles[0];
        // Ties are allowed: no other bundle may have a larger maximum area or more sources than
        // bundle 0, which is also the one the daily seeds are generated with below.
        foreach (MapGeneratorParametersBundle other in bundles.Skip(1))
        {
            Assert.True(Area(plateau.tetraGeneratorParameters) >= Area(other.tetraGeneratorParameters));
            Assert.True(plateau.tetraGeneratorParameters.maxSourceCount >= other.tetraGeneratorParameters.maxSourceCount);
        }
    }

    [Fact]
    public void Baked_tables_cover_levels_0_to_9999_once_each()
    {
        List<BakedLevelsContainer> tables = Load().Levels.mBakedLevelContainers;
        // Holds the first level not yet covered. If one table ends at 19, the next must start at
        // 20, so both a gap and an overlap fail at the table that causes them. Ending on 10,000
        // proves that the last table stops at 9999.
        int next = 0;
        foreach (BakedLevelsContainer table in tables)
        {
            Assert.Equal(next, table.rangeFrom);
            Assert.True(table.generatorParametersID < Load().PhoneBundles.Count);
            next = table.rangeTo + 1;
        }
        Assert.Equal(10_000, next);
    }

    [Fact]
    public void Baked_seeds_are_the_first_seeds_each_level_search_accepts()
    {
        LevelCatalogue catalogue = Load();
        foreach (BakedLevelsContainer table in catalogue.Levels.mBakedLevelContainers)
        {
            MapGenerator generator = GeneratorFor(catalogue.PhoneBundles[table.generatorParametersID]);
            int count = table.rangeTo - table.rangeFrom + 1;
            // Tables of up to 200 levels are checked in full, larger ones by sample: 1,000 levels
            // give a stride of 10, so 100 searches.
            int stride = count <= 200 ? 1 : count / 97;
            for (int level = table.rangeFrom; level <= table.rangeTo; level += stride)
            {
                Assert.Equal(SearchSeed(generator, level), table.GetLevelData(level));
            }
            // The stride can step over the end of the range, so the last level is checked on its
            // own.
            Assert.Equal(SearchSeed(generator, table.rangeTo), table.GetLevelData(table.rangeTo));
        }
    }

    [Fact]
    public void Every_baked_level_generates_on_a_phone()
    {
        LevelCatalogue catalogue = Load();
        // One generator per bundle is built up front and reused, in bundle order, so that
        // baked.second can index the array.
        MapGenerator[] generators = [.. catalogue.PhoneBundles.Select(GeneratorFor)];
        for (int level = 0; level < 10_000; level++)
        {
            Tuple<int, int> baked = catalogue.Levels.GetBakedLevelDataAndParametersID(level)!;
            Assert.NotNull(generators[baked.second].Generate(baked.first));
        }
    }

    /// <summary>
    /// Both ends of the range are included, so 0 to 19 gives 20 maps.
    /// </summary>
    private static List<MapModel> Levels(LevelCatalogue catalogue, int from, int to)
    {
        MapGenerator[] generators = [.. catalogue.PhoneBundles.Select(GeneratorFor)];
        var maps = new List<MapModel>();
        for (int level = from; level <= to; level++)
        {
            Tuple<int, int> baked = catalogue.Levels.GetBakedLevelDataAndParametersID(level)!;
            maps.Add(generators[baked.second].Generate(baked.first)!);
        }
        return maps;
    }

    [Fact]
    public void The_first_levels_are_small_squares_with_one_source()
    {
        foreach (MapModel map in Levels(Load(), 0, 19))
        {
            Assert.Equal(typeof(Direction), map.type);
            Assert.InRange(map.size.x, 3, 4);
            Assert.InRange(map.size.y, 3, 5);
            Assert.Single(map.sourceTiles);
            Assert.Empty(map.teleportTiles);
        }
    }

    [Fact]
    public void Hexagons_branches_sources_and_teleports_arrive_along_the_curve()
    {
        LevelCatalogue catalogue = Load();
        List<MapModel> early = Levels(catalogue, 20, 149);
        Assert.Contains(early, m => m.type == typeof(DirectionHex));
        Assert.All(early, m => Assert.Empty(m.teleportTiles));

        List<MapModel> middle = Levels(catalogue, 150, 299);
        Assert.Contains(middle, m => m.teleportTiles.Count > 0);

        List<MapModel> later = Levels(catalogue, 300, 399);
        // An average is used, so single levels may still have one source. The next line asks for
        // teleports in at least 10 of these 100 levels.
        Assert.True(later.Average(m => m.sourceTiles.Count) >= 2);
        Assert.True(later.Count(m => m.teleportTiles.Count > 0) >= 10);
    }

    [Fact]
    public void Daily_seeds_run_through_2035_and_are_what_the_finder_gives()
    {
        LevelCatalogue catalogue = Load();
        int[] seeds = catalogue.Levels.dailyChallengeLevelContainer.seeds;
        // Seeds are indexed by days since STARTDATE, so the length must be greater than the index
        // of the last day, not equal to it.
        Assert.True(seeds.Length > LevelSeedContainer.DayIndex(new DateTime(2035, 12, 31)));

        var wrapper = new MapGeneratorWrapper(catalogue.PhoneBundles, catalogue.WatchBundles, _ => { }, false, new RandomSource(0));
        wrapper.generator.Initialize(wrapper.FindParametersBundle(0));
        // Days 0 to 31 are checked one by one, then every 89th: 120, 209 and so on. The final day
        // is checked after the loop, as the stride may miss it.
        for (int day = 0; day < seeds.Length; day += day < 31 ? 1 : 89)
        {
            Assert.Equal(wrapper.dailyChallengeLevelSeed.GenerateSeed(LevelSeedContainer.STARTDATE.AddDays(day)), seeds[day]);
        }
        Assert.Equal(wrapper.dailyChallengeLevelSeed.GenerateSeed(LevelSeedContainer.STARTDATE.AddDays(seeds.Length - 1)), seeds[^1]);
    }

    [Fact]
    public void No_shipped_level_or_day_starts_with_every_tile_lit()
    {
        // Such seeds go on NotBannedSeedValidator.STARTS_LIT_SEEDS and the data is baked again.
        LevelCatalogue catalogue = Load();
        MapGenerator[] generators = [.. catalogue.PhoneBundles.Select(GeneratorFor)];
        var lit = new List<int>();
        void Check(MapGenerator generator, int seed)
        {
            // Initialize works out the energy before any move, so a victory at this point means
            // the player would have nothing to do. Seeds are collected instead of asserted at
            // once, so one run gathers all that need replacing.
            var gameplay = new GameplayModel(generator.Generate(seed)!);
            gameplay.Initialize();
            if (gameplay.CheckVictoryConditions())
            {
                lit.Add(seed);
            }
        }
        for (int level = 0; level < 10_000; level++)
        {
            Tuple<int, int> baked = catalogue.Levels.GetBakedLevelDataAndParametersID(level)!;
            Check(generators[baked.second], baked.first);
        }
        foreach (int seed in catalogue.Levels.dailyChallengeLevelContainer.seeds)
        {
            Check(generators[0], seed);
        }
        Assert.Empty(lit);
    }

    [Fact]
    public void Hand_made_collections_load_even_when_empty()
    {
        LevelCatalogue catalogue = Load();
        Assert.NotNull(catalogue.Levels.mLevelContainer);
        // The reminders' special levels and the bonus levels ship with the game.
        Assert.NotEmpty(catalogue.Levels.specialLevels);
        Assert.NotEmpty(catalogue.Levels.rewardedLevels);
    }
}
