using System.Buffers.Binary;
using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;
using static Brightweir.Game.Tests.Generation.GenerationFixtures;

namespace Brightweir.Game.Tests.Generation;

public class LevelBakerTests
{
    private static (LevelBaker Baker, SequentialRoutineRunner Runner, MemoryGenerationLog Log) NewBaker(MapGeneratorParametersBundle bundle)
    {
        var runner = new SequentialRoutineRunner();
        var log = new MemoryGenerationLog();
        var wrapper = new MapGeneratorWrapper([bundle], [bundle], runner.Start, false, new RandomSource(0));
        return (new LevelBaker(wrapper, log), runner, log);
    }

    private static int SearchSeed(MapGeneratorParametersBundle bundle, int level)
    {
        var generator = new MapGenerator(new RandomSource(0));
        generator.Initialize(bundle);
        for (int i = 0; i < bundle.seedsPerLevel; i++)
        {
            int seed = i + (level * bundle.seedsPerLevel);
            if (generator.Generate(seed) is not null)
            {
                return seed;
            }
        }
        throw new InvalidOperationException("no seed");
    }

    [Fact]
    public void Every_level_of_the_range_gets_the_first_seed_its_search_accepts()
    {
        MapGeneratorParametersBundle bundle = Busy(id: 3, seedsPerLevel: 10);
        (LevelBaker baker, SequentialRoutineRunner runner, MemoryGenerationLog log) = NewBaker(bundle);
        baker.Bake("sample", new Brightweir.Model.Tuple<int, int>(100, 102));
        runner.RunAll();

        BakedLevelsContainer table = baker.bakedLevelsContainer!;
        Assert.True(baker.Finished);
        Assert.Equal((3, 100, 102, 12), (table.generatorParametersID, table.rangeFrom, table.rangeTo, table.data.Length));
        for (int level = 100; level <= 102; level++)
        {
            Assert.Equal(SearchSeed(bundle, level), BinaryPrimitives.ReadInt32LittleEndian(table.data.AsSpan((level - 100) * 4)));
        }
        Assert.StartsWith("Bake completed! Took: ", Assert.Single(log.Infos));
        Assert.EndsWith(" seconds per level.", log.Infos[0]);
        Assert.False(baker.generator.HasMapGeneratedListeners);
    }

    [Fact]
    public void A_one_level_range_bakes_that_level()
    {
        MapGeneratorParametersBundle bundle = Busy(seedsPerLevel: 10);
        (LevelBaker baker, SequentialRoutineRunner runner, _) = NewBaker(bundle);
        baker.Bake("one", new Brightweir.Model.Tuple<int, int>(7, 7));
        runner.RunAll();
        Assert.Equal(SearchSeed(bundle, 7), baker.bakedLevelsContainer!.GetLevelData(7));
    }

    [Fact]
    public void A_level_whose_search_fails_stops_the_bake()
    {
        (LevelBaker baker, SequentialRoutineRunner runner, _) = NewBaker(Square(Half(), seedsPerLevel: 1));
        baker.Bake("stops", new Brightweir.Model.Tuple<int, int>(568, 575));
        Exception error = Assert.ThrowsAny<Exception>(runner.RunAll);
        Assert.Equal("Seed per level count exceeded!", error.Message);
        Assert.False(baker.Finished);
    }

    [Fact]
    public void A_long_bake_runs_at_a_constant_stack_depth()
    {
        // Each result starts the next search; nested, ten thousand levels would overflow a small stack.
        MapGeneratorParametersBundle bundle = Square(Half(xMin: 3, xMax: 3, yMax: 3), seedsPerLevel: 20);
        Exception? failure = null;
        var thread = new Thread(
            () =>
            {
                try
                {
                    (LevelBaker baker, SequentialRoutineRunner runner, _) = NewBaker(bundle);
                    baker.Bake("long", new Brightweir.Model.Tuple<int, int>(0, 9999));
                    runner.RunAll();
                }
                catch (Exception e)
                {
                    failure = e;
                }
            },
            256 * 1024);
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }
}
