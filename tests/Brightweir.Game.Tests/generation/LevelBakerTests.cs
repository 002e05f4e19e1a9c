/*
 * Checks the baker that searches a playable seed for each level of a range and stores the seeds in
 * one byte table. With a routine runner, Bake starts the work and RunAll carries it to the end;
 * without one, Bake finishes before it returns. The wrapper raises MapGenerated for each result,
 * and the baker answers by saving the seed and asking for the next level. The tests compare the
 * table with a separate search, and cover its byte layout, failed searches, listener clean-up and
 * stack use over long ranges.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;
using static Brightweir.Game.Tests.Generation.GenerationFixtures;

namespace Brightweir.Game.Tests.Generation;

public class LevelBakerTests
{
    /// <summary>
    /// The bundle fills both lists, so it is used whichever one the wrapper reads. The caller must
    /// call RunAll on the returned runner after Bake.
    /// </summary>
    private static (LevelBaker Baker, SequentialRoutineRunner Runner, MemoryGenerationLog Log) NewBaker(MapGeneratorParametersBundle bundle)
    {
        var runner = new SequentialRoutineRunner();
        var log = new MemoryGenerationLog();
        var wrapper = new MapGeneratorWrapper([bundle], [bundle], runner.Start, false, new RandomSource(0));
        return (new LevelBaker(wrapper, log), runner, log);
    }

    /// <summary>
    /// Repeats the search without the baker, as the expected answer. Each level owns its own block
    /// of seedsPerLevel seeds: with 10 per level, level 100 tries 1000 to 1009 and level 101 starts
    /// at 1010. The first seed that gives a map wins.
    /// </summary>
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
        baker.Bake("sample", new Tuple<int, int>(100, 102));
        runner.RunAll();

        BakedLevelsContainer table = baker.bakedLevelsContainer!;
        Assert.True(baker.Finished);
        // Both ends of the range are included: 100 to 102 is three levels of 4 bytes each, so 12
        // bytes. The 3 is the bundle's id, which a reader needs to rebuild the maps from the
        // seeds.
        Assert.Equal((3, 100, 102, 12), (table.generatorParametersID, table.rangeFrom, table.rangeTo, table.data.Length));
        for (int level = 100; level <= 102; level++)
        {
            Assert.Equal(SearchSeed(bundle, level), BinaryPrimitives.ReadInt32LittleEndian(table.data.AsSpan((level - 100) * 4)));
        }
        Match line = Regex.Match(Assert.Single(log.Infos), @"^Bake completed! Took: (\S+) seconds\. (\S+) seconds per level\.$");
        Assert.True(line.Success, log.Infos[0]);
        float took = float.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        float perLevel = float.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture);
        // The logged time must parse back to exactly bakeTime, so it has to be printed in full and
        // with a point as the decimal sign.
        Assert.Equal(baker.bakeTime, took);
        Assert.Equal(took / 3, perLevel, 6);
        // A finished baker must have detached its handler, or it would react to maps requested
        // later by others.
        Assert.False(baker.generator.HasMapGeneratedListeners);
    }

    /// <summary>
    /// The offset is (level - rangeFrom) * 4, so level 101 fills bytes 4 to 7, lowest byte first.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(101, 4)]
    [InlineData(102, 8)]
    public void A_seed_goes_to_its_level_offset_little_endian(int level, int offset)
    {
        // The table, range and iterator are set by hand so that SaveSeed can be tested without
        // running a search.
        var baker = new LevelBaker(new MapGeneratorWrapper())
        {
            bakedLevelsContainer = new BakedLevelsContainer { rangeFrom = 100, rangeTo = 102, data = new byte[12] },
            levelRange = new Tuple<int, int>(100, 102),
            iterator = level,
        };
        baker.SaveSeed(0x01020304);
        byte[] expected = new byte[12];
        expected[offset] = 0x04;
        expected[offset + 1] = 0x03;
        expected[offset + 2] = 0x02;
        expected[offset + 3] = 0x01;
        Assert.Equal(expected, baker.bakedLevelsContainer.data);
        Assert.Equal(0x01020304, baker.bakedLevelsContainer.GetLevelData(level));
    }

    /// <summary>
    /// Level 99 would land at offset -4 and level 103 at offset 12, one past the last byte.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(103)]
    public void A_seed_outside_the_table_is_refused(int level)
    {
        var baker = new LevelBaker(new MapGeneratorWrapper())
        {
            bakedLevelsContainer = new BakedLevelsContainer { rangeFrom = 100, rangeTo = 102, data = new byte[12] },
            levelRange = new Tuple<int, int>(100, 102),
            iterator = level,
        };
        Assert.Equal("WRONG SIZE OF BYTE ARRAY!", Assert.Throws<Exception>(() => baker.SaveSeed(5)).Message);
    }

    [Fact]
    public void A_range_too_long_for_one_table_is_refused_before_baking()
    {
        (LevelBaker baker, _, _) = NewBaker(Busy());
        // 0 to int.MaxValue is 2^31 levels, a count that no longer fits in an int. The check must
        // come before the handler is attached and the table created, as the next two asserts show.
        Assert.Throws<ArgumentException>(() => baker.Bake("huge", new Tuple<int, int>(0, int.MaxValue)));
        Assert.False(baker.generator.HasMapGeneratedListeners);
        Assert.Null(baker.bakedLevelsContainer);
    }

    [Fact]
    public void A_one_level_range_bakes_that_level()
    {
        MapGeneratorParametersBundle bundle = Busy(seedsPerLevel: 10);
        (LevelBaker baker, SequentialRoutineRunner runner, _) = NewBaker(bundle);
        baker.Bake("one", new Tuple<int, int>(7, 7));
        runner.RunAll();
        Assert.Equal(SearchSeed(bundle, 7), baker.bakedLevelsContainer!.GetLevelData(7));
    }

    [Fact]
    public void A_level_whose_search_fails_stops_the_bake()
    {
        (LevelBaker baker, SequentialRoutineRunner runner, _) = NewBaker(Square(Half(), seedsPerLevel: 1));
        // With one seed per level, level 570 can try only seed 570, which is banned, so this range
        // cannot be completed.
        baker.Bake("stops", new Tuple<int, int>(568, 575));
        Exception error = Assert.ThrowsAny<Exception>(runner.RunAll);
        Assert.Equal("Seed per level count exceeded!", error.Message);
        Assert.False(baker.Finished);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_bake_runs_at_a_constant_stack_depth(bool withoutFrameLoop)
    {
        // Each result starts the next search; nested, ten thousand levels would overflow a small stack.
        MapGeneratorParametersBundle bundle = Square(Half(xMin: 3, xMax: 3, yMax: 3), seedsPerLevel: 20);
        Exception? failure = null;
        bool finished = false;
        // The thread exists to get a 256 KB stack. An exception is carried out through failure,
        // because one left unhandled on this thread would end the test process.
        var thread = new Thread(
            () =>
            {
                try
                {
                    if (withoutFrameLoop)
                    {
                        // No routine runner is given here, so the whole bake runs inside the Bake
                        // call.
                        var baker = new LevelBaker(new MapGeneratorWrapper { mapGeneratorParameterBundles = [bundle] });
                        baker.Bake("long", new Tuple<int, int>(0, 9999));
                        finished = baker.Finished;
                    }
                    else
                    {
                        (LevelBaker baker, SequentialRoutineRunner runner, _) = NewBaker(bundle);
                        baker.Bake("long", new Tuple<int, int>(0, 9999));
                        runner.RunAll();
                        finished = baker.Finished;
                    }
                }
                catch (Exception e)
                {
                    failure = e;
                }
            },
            256 * 1024);
        thread.Start();
        // Join must come before the asserts, as the thread sets both variables.
        thread.Join();
        Assert.Null(failure);
        Assert.True(finished);
    }

    [Fact]
    public void Without_a_frame_loop_a_bake_finishes_before_it_returns_and_a_failed_one_does_not_stall_the_next_request()
    {
        var wrapper = new MapGeneratorWrapper { mapGeneratorParameterBundles = [Square(Half(), seedsPerLevel: 1)] };
        var baker = new LevelBaker(wrapper);
        baker.Bake("short", new Tuple<int, int>(10, 12));
        Assert.True(baker.Finished);

        // Level 570 may only try the banned seed 570.
        var failing = new LevelBaker(wrapper);
        // Here the error comes out of Bake itself, since the search runs inside that call.
        Assert.Equal("Seed per level count exceeded!", Assert.Throws<Exception>(() => failing.Bake("stops", new Tuple<int, int>(569, 571))).Message);
        // The failed bake leaves its handler attached; without this line it would answer the next
        // result too.
        wrapper.MapGenerated -= failing.GenerateSeed;

        // Starts at a value other than the expected 3, so the assert passes only if the event was
        // raised.
        int seed = -2;
        wrapper.MapGenerated += (_, s) => seed = s;
        wrapper.GenerateMap(3, -1, 0);
        Assert.Equal(3, seed);
    }
}
