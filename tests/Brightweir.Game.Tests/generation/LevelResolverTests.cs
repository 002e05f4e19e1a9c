/*
 * Checks where LevelResolver takes a level from: hand-made records, baked seed tables, the daily
 * challenge or a seed search. NewResolver builds fixed data whose seeds reveal their origin, such
 * as 1007 for level 7 of the first table. The wrapper's routine starter only stores each routine
 * in the started list, so tests can inspect the chosen bundle after Resolve and then let
 * RunStarted do the generating.
 */
using System.Buffers.Binary;
using System.Collections;
using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;
using static Brightweir.Game.Tests.Generation.GenerationFixtures;

namespace Brightweir.Game.Tests.Generation;

public class LevelResolverTests
{
    private const string HandMadeArt = "square 2x1\n\n S--o\n";

    private readonly List<IEnumerator> started = [];

    /// <summary>
    /// Stores each seed as four little-endian bytes at (level - from) * 4, with both range ends
    /// included. Table(5, 14, 2, 2000) puts seed 2012 for level 12 at byte 28.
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

    /// <summary>
    /// Parses the art anew for each record, so no two share a level object, and builds the
    /// dictionary only once the list is filled.
    /// </summary>
    private static LevelObjectContainer Collection(params (int Id, bool Forced)[] records)
    {
        var container = new LevelObjectContainer { levelObjects = [] };
        foreach ((int id, bool forced) in records)
        {
            LevelObject level = MapTextArt.ParseLevel(HandMadeArt);
            level.id = id;
            level.forcePosition = forced;
            container.levelObjects.Add(level);
        }
        container.CreateDictionary();
        return container;
    }

    /// <summary>
    /// The two tables overlap on levels 5 to 9, which lets tests see which one wins. Level 5 is
    /// hand-made only off the watch and level 6 only on it.
    /// </summary>
    private (LevelResolver Resolver, MapGeneratorWrapper Wrapper) NewResolver(bool isWatch = false)
    {
        var levels = new LevelContainer(
            Collection((5, true)),
            Collection((6, true)),
            [Table(0, 9, 1, 1000), Table(5, 14, 2, 2000)],
            Collection((40, true)),
            Collection((41, true)),
            new LevelSeedContainer([111, 222, 333]),
            isWatch);
        var wrapper = new MapGeneratorWrapper([Busy(0), Busy(1), Busy(2)], [Busy(0), Busy(1), Busy(2)], started.Add, isWatch, new RandomSource(0));
        return (new LevelResolver(levels, wrapper), wrapper);
    }

    private void RunStarted()
    {
        // Iterates over a copy, because a routine that starts another one would change the list.
        // If a routine throws, the clearing below is skipped and it stays listed for the next
        // call.
        foreach (IEnumerator routine in started.ToList())
        {
            while (routine.MoveNext())
            {
            }
        }
        started.Clear();
    }

    /// <summary>
    /// Level 7 lies in both tables and takes 1007 from the first. Level 6 has a record for the
    /// watch only, so here it falls through to its table. Level 15 is one past the last table and
    /// gets seed -1 with bundle 0.
    /// </summary>
    [Theory]
    [InlineData(5, LevelSource.HandMade, -1, -1)]
    [InlineData(40, LevelSource.HandMade, -1, -1)]
    [InlineData(41, LevelSource.HandMade, -1, -1)]
    [InlineData(3, LevelSource.Baked, 1003, 1)]
    [InlineData(7, LevelSource.Baked, 1007, 1)]
    [InlineData(12, LevelSource.Baked, 2012, 2)]
    [InlineData(6, LevelSource.Baked, 1006, 1)]
    [InlineData(15, LevelSource.Search, -1, 0)]
    public void Hand_made_records_win_over_baked_tables_and_those_over_a_search(int level, LevelSource source, int seed, int bundle)
    {
        (LevelResolver resolver, _) = NewResolver();
        Assert.Equal(new LevelResolution(source, seed, bundle), resolver.Classify(level, false, default));
    }

    [Fact]
    public void A_watch_plays_its_own_hand_made_sequence()
    {
        (LevelResolver resolver, _) = NewResolver(isWatch: true);
        Assert.Equal(LevelSource.HandMade, resolver.Classify(6, false, default).Source);
        Assert.Equal(LevelSource.Baked, resolver.Classify(5, false, default).Source);
    }

    [Fact]
    public void A_daily_challenge_plays_its_day_with_bundle_zero_even_on_a_hand_made_number()
    {
        (LevelResolver resolver, MapGeneratorWrapper wrapper) = NewResolver();
        var results = new List<int>();
        // Level 5 has a hand-made record, so getting seed 333 proves that the daily flag is looked
        // at first.
        LevelResolution resolution = resolver.Resolve(5, true, new DateTime(2020, 11, 3, 9, 30, 0), (_, seed) => results.Add(seed));
        Assert.Equal(new LevelResolution(LevelSource.DailyChallenge, 333, 0), resolution);
        Assert.Same(wrapper.mapGeneratorParameterBundles[0], wrapper.generator.parametersBundle);
        RunStarted();
        Assert.Equal([333], results);
    }

    [Fact]
    public void A_hand_made_record_answers_at_once_without_generating()
    {
        (LevelResolver resolver, _) = NewResolver();
        MapModel? map = null;
        // Starts at 0 so that the -1 below can only come from the callback, which must run inside
        // Resolve.
        int seed = 0;
        resolver.Resolve(5, false, default, (m, s) => (map, seed) = (m, s));
        Assert.Empty(started);
        Assert.Equal(-1, seed);
        Assert.Equal(Describe(MapTextArt.Parse(HandMadeArt)), Describe(map!));
    }

    [Fact]
    public void A_baked_level_generates_its_stored_seed_with_its_table_bundle()
    {
        (LevelResolver resolver, MapGeneratorWrapper wrapper) = NewResolver();
        var results = new List<(MapModel? Map, int Seed)>();
        resolver.Resolve(12, false, default, (m, s) => results.Add((m, s)));
        Assert.Same(wrapper.mapGeneratorParameterBundles[2], wrapper.generator.parametersBundle);
        RunStarted();
        Assert.Equal(2012, Assert.Single(results).Seed);
        // The resolver must drop its subscription once answered, or this callback would also
        // receive later maps.
        Assert.False(wrapper.HasMapGeneratedListeners);
    }

    [Fact]
    public void An_unbaked_level_searches_its_own_seeds_with_bundle_zero()
    {
        (LevelResolver resolver, _) = NewResolver();
        var seeds = new List<int>();
        resolver.Resolve(15, false, default, (_, s) => seeds.Add(s));
        RunStarted();
        // With 20 seeds per level, level 15 owns seeds 300 to 319.
        Assert.InRange(Assert.Single(seeds), 15 * 20, (16 * 20) - 1);
    }

    [Fact]
    public void A_request_that_never_answered_does_not_catch_the_next_map()
    {
        (LevelResolver resolver, MapGeneratorWrapper wrapper) = NewResolver();
        // Level 570 may now try only seed 570, which is banned, so its search throws and its
        // callback stays unanswered.
        wrapper.mapGeneratorParameterBundles[0].seedsPerLevel = 1;
        var stale = new List<int>();
        resolver.Resolve(570, false, default, (_, s) => stale.Add(s));
        Assert.ThrowsAny<Exception>(RunStarted);

        var fresh = new List<int>();
        resolver.Resolve(3, false, default, (_, s) => fresh.Add(s));
        RunStarted();
        // Had the first callback stayed subscribed, it would have received 1003 here.
        Assert.Empty(stale);
        Assert.Equal([1003], fresh);
    }
}
