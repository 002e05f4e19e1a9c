/*
 * Checks how MapGeneratorWrapper serves a request: by searching a level's own range of seeds or by
 * generating one stored seed. GenerateMap picks the bundle at once and hands a routine to the
 * starter, which here only adds it to the started list. RunStarted then steps that routine, and
 * the outcome arrives through the MapGenerated event. A test therefore has to subscribe before
 * stepping, since nothing is generated without a listener.
 */
using System.Collections;
using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;
using static Brightweir.Game.Tests.Generation.GenerationFixtures;

namespace Brightweir.Game.Tests.Generation;

public class MapGeneratorWrapperTests
{
    private readonly List<IEnumerator> started = [];
    private readonly MemoryGenerationLog log = new();

    /// <summary>
    /// Unless a watch list is given, both devices share the same bundles.
    /// </summary>
    private MapGeneratorWrapper NewWrapper(List<MapGeneratorParametersBundle> bundles, List<MapGeneratorParametersBundle>? watch = null, bool isWatch = false) =>
        new(bundles, watch ?? bundles, started.Add, isWatch, new RandomSource(0), log);

    /// <summary>Steps the started routine to its end; returns how many frames it waited.</summary>
    private int RunStarted()
    {
        // Exactly one routine may be waiting, so this must be called after each GenerateMap. The
        // list is cleared before stepping, so a routine that throws is not left behind.
        IEnumerator routine = Assert.Single(started);
        started.Clear();
        int frames = 0;
        while (routine.MoveNext())
        {
            Assert.Null(routine.Current);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Finds the expected answer with a separate generator, without the wrapper's search. The upper
    /// end is excluded, and -1 means that no seed in the range passed.
    /// </summary>
    private static int FirstPassingSeed(MapGeneratorParametersBundle bundle, int from, int to)
    {
        var generator = new MapGenerator(new RandomSource(0));
        generator.Initialize(bundle);
        for (int seed = from; seed < to; seed++)
        {
            if (generator.Generate(seed) is not null)
            {
                return seed;
            }
        }
        return -1;
    }

    [Fact]
    public void A_bundle_is_found_by_id_and_an_unknown_id_gives_the_first()
    {
        MapGeneratorWrapper wrapper = NewWrapper([Busy(0), Busy(1), Busy(2)]);
        Assert.Same(wrapper.mapGeneratorParameterBundles[2], wrapper.FindParametersBundle(2));
        Assert.Same(wrapper.mapGeneratorParameterBundles[0], wrapper.FindParametersBundle(9));
    }

    [Fact]
    public void A_watch_generates_from_the_watch_list()
    {
        List<MapGeneratorParametersBundle> watch = [Busy(0)];
        MapGeneratorWrapper wrapper = NewWrapper([Busy(0)], watch, isWatch: true);
        Assert.Same(watch, wrapper.mapGeneratorParameterBundles);
        wrapper.GenerateMap(0, 5, 0);
        Assert.Same(watch[0], wrapper.generator.parametersBundle);
    }

    [Fact]
    public void A_search_waits_a_frame_after_each_rejected_seed_and_never_plays_a_banned_one()
    {
        // With ten seeds per level, level 57 owns 570 to 579, so its search begins on the banned
        // 570.
        MapGeneratorParametersBundle bundle = Square(Half(), seedsPerLevel: 10);
        MapGeneratorWrapper wrapper = NewWrapper([bundle]);
        var results = new List<(MapModel? Map, int Seed)>();
        wrapper.MapGenerated += (map, seed) => results.Add((map, seed));

        wrapper.GenerateMap(57, -1, 0);
        int frames = RunStarted();

        int expected = FirstPassingSeed(bundle, 570, 580);
        (MapModel? map, int seed) = Assert.Single(results);
        Assert.NotNull(map);
        Assert.Equal(expected, seed);
        Assert.NotEqual(570, seed);
        // Only rejected seeds cost a frame. If 572 were the first to pass, there would be 2 frames
        // and the log would show iteration 3.
        Assert.Equal(seed - 570, frames);
        Assert.Equal([$"Level number: 57 Iteration count: {seed - 569} Seed: {seed}"], log.Infos);
    }

    [Fact]
    public void A_search_that_runs_out_of_seeds_fails_without_a_result()
    {
        MapGeneratorWrapper wrapper = NewWrapper([Square(Half(), seedsPerLevel: 1)]);
        int notified = 0;
        wrapper.MapGenerated += (_, _) => notified++;
        // One seed per level: level 570 may only try seed 570, which is banned.
        wrapper.GenerateMap(570, -1, 0);
        // The failure comes out while the routine is stepped, not from GenerateMap itself.
        Exception error = Assert.ThrowsAny<Exception>(() => RunStarted());
        Assert.Equal("Seed per level count exceeded!", error.Message);
        Assert.Equal(0, notified);
    }

    [Fact]
    public void A_search_reads_the_seed_count_of_the_bundle_at_the_list_position()
    {
        MapGeneratorWrapper wrapper = NewWrapper([Square(Half(), 0, seedsPerLevel: 3), Square(Half(), 1, seedsPerLevel: 7)]);
        var seeds = new List<int>();
        wrapper.MapGenerated += (_, seed) => seeds.Add(seed);
        wrapper.GenerateMap(2, -1, 1);
        RunStarted();
        // Level 2 with 7 seeds gives 14 to 20. The first bundle's count of 3 would have given 6 to
        // 8.
        Assert.InRange(Assert.Single(seeds), 14, 20);
    }

    [Fact]
    public void A_search_with_an_unknown_bundle_id_uses_the_first_bundle_throughout()
    {
        MapGeneratorWrapper wrapper = NewWrapper([Square(Half(), 0, seedsPerLevel: 4)]);
        var seeds = new List<int>();
        wrapper.MapGenerated += (_, seed) => seeds.Add(seed);
        wrapper.GenerateMap(10, -1, 9);
        RunStarted();
        // The unknown id 9 falls back to the first bundle for the seed count too: 10 * 4 = 40, up
        // to 43.
        Assert.InRange(Assert.Single(seeds), 40, 43);
    }

    [Fact]
    public void A_stored_seed_is_generated_once_and_reported_even_when_rejected()
    {
        MapGeneratorWrapper wrapper = NewWrapper([Busy()]);
        var results = new List<(MapModel? Map, int Seed)>();
        wrapper.MapGenerated += (map, seed) => results.Add((map, seed));

        // A stored seed is tried once with no search after it, so the banned 570 is reported with
        // a null map and no frame is waited.
        wrapper.GenerateMap(-1, 570, 0);
        Assert.Equal(0, RunStarted());
        wrapper.GenerateMap(-1, 12, 0);
        RunStarted();

        Assert.Equal(2, results.Count);
        Assert.Equal((null, 570), (results[0].Map, results[0].Seed));
        Assert.Equal(12, results[1].Seed);
        Assert.Equal(
            Describe(GenerateDirect(Busy(), 12)),
            Describe(results[1].Map!));
    }

    /// <summary>
    /// The seed must be one the bundle accepts, as a rejected one would return null despite the
    /// declared type.
    /// </summary>
    private static MapModel GenerateDirect(MapGeneratorParametersBundle bundle, int seed)
    {
        var generator = new MapGenerator(new RandomSource(0));
        generator.Initialize(bundle);
        return generator.Generate(seed)!;
    }

    [Fact]
    public void Nobody_listening_means_no_generation()
    {
        MapGeneratorWrapper wrapper = NewWrapper([Busy()]);
        MapModel before = wrapper.generator.generatedMap;
        wrapper.GenerateMap(-1, 12, 0);
        RunStarted();
        // The same instance as before shows that the generator did not even begin a new board.
        Assert.Same(before, wrapper.generator.generatedMap);
    }

    [Fact]
    public void Each_request_selects_its_bundle_before_the_routine_runs()
    {
        MapGeneratorWrapper wrapper = NewWrapper([Busy(0), Square(Half(), 1)]);
        wrapper.GenerateMap(-1, 3, 1);
        // Checked without stepping the routine, so the choice must already be made inside
        // GenerateMap.
        Assert.Same(wrapper.mapGeneratorParameterBundles[1], wrapper.generator.parametersBundle);
        Assert.Equal(4, wrapper.generator.mapValidators.Count);
    }
}
