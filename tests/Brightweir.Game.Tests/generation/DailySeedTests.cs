/*
 * Checks how a calendar date becomes the seed of that day's challenge, in two ways.
 * LevelSeedContainer looks the date up in a prepared list, counting days from the start date, and
 * falls back to the first seed when the date is off either end. GenerateDailyChallengeLevelSeed
 * searches instead: it tries the date's digits first and adds random offsets until the generator
 * accepts a map.
 */
using Brightweir.Engine.Random;
using Brightweir.Generation;
using static Brightweir.Game.Tests.Generation.GenerationFixtures;

namespace Brightweir.Game.Tests.Generation;

public class DailySeedTests
{
    [Theory]
    [InlineData(2020, 11, 1, 0, 0)]
    [InlineData(2020, 11, 1, 18, 0)]
    [InlineData(2020, 11, 3, 0, 2)]
    [InlineData(2020, 12, 1, 0, 30)]
    [InlineData(2020, 12, 1, 23, 30)]
    public void The_day_index_counts_whole_days_from_the_start(int year, int month, int day, int hour, int index)
    {
        // Seed i is 1000 + i, so the result shows which index was read: 1 December is 30 days
        // after 1 November and must give 1030, at 00:30 and at 23:30 alike.
        var seeds = new LevelSeedContainer([.. Enumerable.Range(0, 40).Select(i => 1000 + i)]);
        Assert.Equal(1000 + index, seeds.GetSeed(new DateTime(year, month, day, hour, 0, 0)));
    }

    [Fact]
    public void A_day_past_the_list_plays_the_first_seed_and_logs_the_error()
    {
        var log = new MemoryGenerationLog();
        var seeds = new LevelSeedContainer([7, 8, 9], log);
        // 3 November is index 2, the last valid one; 4 November is index 3 and falls back to seed
        // 7.
        Assert.Equal(9, seeds.GetSeed(new DateTime(2020, 11, 3)));
        Assert.Empty(log.Errors);
        Assert.Equal(7, seeds.GetSeed(new DateTime(2020, 11, 4)));
        Assert.Equal(["Please add more seed to the list. Days exceeded seed array length."], log.Errors);
    }

    [Fact]
    public void A_day_before_the_start_plays_the_first_seed_instead_of_crashing()
    {
        var log = new MemoryGenerationLog();
        var seeds = new LevelSeedContainer([7, 8, 9], log);
        // 30 October gives index -2, which must not reach the array.
        Assert.Equal(7, seeds.GetSeed(new DateTime(2020, 10, 30)));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_base_seed_is_the_date_written_as_digits()
    {
        Assert.Equal(20201101, GenerateDailyChallengeLevelSeed.BaseSeed(new DateTime(2020, 11, 1, 18, 0, 0)));
        Assert.Equal(20350709, GenerateDailyChallengeLevelSeed.BaseSeed(new DateTime(2035, 7, 9)));
    }

    [Fact]
    public void A_rejected_day_retries_with_an_offset_drawn_right_after_the_failed_attempt()
    {
        // A bundle that rejects a fair share of maps, so some dates need retries.
        MapGeneratorParametersBundle bundle = Square(Half(xMin: 3, xMax: 5, yMax: 5, newTilePreference: 0.5f, maxIntersections: 2, ramification: 0.3f, maxRamifications: 3, minBranches: 1, maxBranches: 1));
        // Both generators start from the same random source and bundle. The mirror must then make
        // the same calls in the same order as the finder, or their random states drift apart and
        // later days no longer match.
        var generator = new MapGenerator(new RandomSource(0));
        generator.Initialize(bundle);
        var finder = new GenerateDailyChallengeLevelSeed(generator);

        var mirror = new MapGenerator(new RandomSource(0));
        mirror.Initialize(bundle);
        int retried = 0;
        for (int day = 0; day < 60; day++)
        {
            DateTime date = LevelSeedContainer.STARTDATE.AddDays(day);
            int baseSeed = GenerateDailyChallengeLevelSeed.BaseSeed(date);
            int expected = baseSeed;
            while (mirror.GenerateNonRotated(expected) is null)
            {
                // Each retry adds its offset to the base seed, not to the last attempt, so offsets
                // do not pile up. The upper bound is exclusive, hence 19999999 below.
                expected = baseSeed + mirror.Random.Range(10000000, 20000000);
            }
            int found = finder.GenerateSeed(date);
            Assert.Equal(expected, found);
            if (found != baseSeed)
            {
                retried++;
                Assert.InRange(found - baseSeed, 10000000, 19999999);
            }
        }
        // Without a retried day the loop would pass while checking only plain date seeds.
        Assert.True(retried > 0, "the sample should include a retried day");
    }
}
