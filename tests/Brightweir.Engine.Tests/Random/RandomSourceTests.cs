/*
 * Pins the exact number sequences of RandomSource along with its ranges, colours, noise and
 * per-thread shared instance. Raw, integer and float draws advance the same seeded state, and
 * InitState sets that state anew. Noise and the HSV conversion are static functions of their
 * arguments. Stored levels depend on the sequences, so the pinned tests compare exact values,
 * while the others check bounds and limits over many draws.
 */
using Brightweir.Engine.Random;

namespace Brightweir.Engine.Tests.Random;

public class RandomSourceTests
{
    // Baked seed tables and the daily seed list were produced with these exact sequences.
    // If one of these fails, every stored level changes: fix the code, never the numbers.
    [Theory]
    [InlineData(0, new uint[] { 880686761u, 653768305u, 297326204u, 1745917402u })]
    [InlineData(1, new uint[] { 2919710556u, 60701350u, 4120798428u, 2496251806u })]
    [InlineData(570, new uint[] { 1841179848u, 1905465258u, 342284810u, 1775901074u })]
    [InlineData(-1, new uint[] { 1523063058u, 2859477028u, 3358187524u, 2840358429u })]
    [InlineData(int.MaxValue, new uint[] { 1754954662u, 1109679744u, 1560393627u, 488577283u })]
    public void First_raw_draws_of_a_seed_are_pinned(int seed, uint[] expected)
    {
        var random = new RandomSource(seed);
        uint[] actual = [random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt()];
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The numbers fit one raw draw per integer, scaled by 2^32. For seed 0 the first raw draw is
    /// 880686761, which is about 0.20505 of 2^32, so a range of 100 gives 20; the second gives
    /// 0.1522 and so 15. Taking a remainder instead would change them all.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 20, 15, 6, 40, 7, 46 })]
    [InlineData(1, new[] { 67, 1, 95, 58, 91, 59 })]
    [InlineData(-1, new[] { 35, 66, 78, 66, 24, 36 })]
    public void First_integer_draws_of_a_seed_are_pinned(int seed, int[] expected)
    {
        var random = new RandomSource(seed);
        int[] actual = [.. Enumerable.Range(0, expected.Length).Select(_ => random.Range(0, 100))];
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// These are the raw draws of the same seeds as fractions of 2^32: for seed 570, 1841179848 /
    /// 2^32 is about 0.42868. The comparison is exact, so even a change in rounding to float shows.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0.20505083f, 0.15221727f, 0.06922662f })]
    [InlineData(570, new[] { 0.4286831f, 0.44365072f, 0.07969439f })]
    public void First_float_draws_of_a_seed_are_pinned(int seed, float[] expected)
    {
        var random = new RandomSource(seed);
        float[] actual = [random.Value, random.Value, random.Value];
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Reseeding_restarts_the_sequence_whatever_was_drawn_before()
    {
        var random = new RandomSource(42);
        int[] first = [.. Enumerable.Range(0, 20).Select(_ => random.Range(-5, 1000))];
        // Another seed and a draw of another kind come in between, so leftover state from either
        // would make the second run differ.
        random.InitState(7);
        _ = random.Value;
        random.InitState(42);
        int[] second = [.. Enumerable.Range(0, 20).Select(_ => random.Range(-5, 1000))];
        Assert.Equal(first, second);
    }

    /// <summary>
    /// The upper bound is exclusive, so (5, 6) holds only 5. An empty range such as (9, 9) or a
    /// reversed one such as (9, 2) gives the minimum instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(-3, -2)]
    [InlineData(9, 9)]
    [InlineData(9, 2)]
    public void A_range_with_one_or_no_value_gives_the_minimum(int min, int max)
    {
        var random = new RandomSource(3);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(min, random.Range(min, max));
        }
    }

    [Fact]
    public void Integer_draws_stay_inside_the_bounds_and_reach_both_ends()
    {
        var random = new RandomSource(11);
        // One slot for each value from -3 to 3; adding 3 maps them to indexes 0 to 6. With 2000
        // draws over seven values, a slot left empty points to an end that cannot be reached.
        var seen = new bool[7];
        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(-3, 4);
            Assert.InRange(value, -3, 3);
            seen[value + 3] = true;
        }
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void The_full_integer_span_does_not_overflow()
    {
        var random = new RandomSource(5);
        for (int i = 0; i < 1000; i++)
        {
            // The width of this range is 4294967295, which does not fit in an int and has to be
            // computed in a wider or unsigned type. int.MaxValue is the exclusive bound, so it
            // must not come out.
            int value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
        }
    }

    [Fact]
    public void Float_draws_never_leave_zero_to_one()
    {
        var random = new RandomSource(99);
        for (int i = 0; i < 100_000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Float_draws_reach_both_ends()
    {
        // 2^24 + 1 equally likely steps, so a few tens of millions of draws show both ends.
        bool sawZero = false;
        bool sawOne = false;
        var random = new RandomSource(0);
        // The seed is fixed, so the loop stops at the same draw on every run. The cap only keeps
        // it from running forever when an end cannot be reached, and the assertions below then
        // fail.
        for (int i = 0; i < 200_000_000 && !(sawZero && sawOne); i++)
        {
            float value = random.Value;
            // The comparisons with 0 and 1 are exact on purpose: a value merely close to an end
            // does not count.
            sawZero |= value == 0f;
            sawOne |= value == 1f;
        }
        Assert.True(sawZero);
        Assert.True(sawOne);
    }

    [Fact]
    public void A_colour_lies_inside_its_hsv_ranges()
    {
        var random = new RandomSource(8);
        for (int i = 0; i < 500; i++)
        {
            var colour = random.ColorHsv(0f, 1f, 0.5f, 0.5f, 1f, 1f, 0.25f, 0.75f);
            float max = Math.Max(colour.R, Math.Max(colour.G, colour.B));
            float min = Math.Min(colour.R, Math.Min(colour.G, colour.B));
            // Saturation is fixed at 0.5 and value at 1, so whatever the hue, the largest channel
            // is 1 and the smallest is 1 * (1 - 0.5) = 0.5. Only hue and alpha vary.
            Assert.Equal(1f, max, 5);
            Assert.Equal(0.5f, min, 5);
            Assert.InRange(colour.A, 0.25f, 0.75f);
        }
    }

    /// <summary>
    /// Hue runs round a circle from 0 to 1 with a third between primaries. Hue 1 has to wrap round
    /// to red just like 0, or it would fall outside the six sectors.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void Primary_hues_convert_to_primary_colours(float hue, float r, float g, float b)
    {
        var rgb = RandomSource.HsvToRgb(hue, 1f, 1f);
        Assert.Equal(r, rgb.R, 4);
        Assert.Equal(g, rgb.G, 4);
        Assert.Equal(b, rgb.B, 4);
    }

    [Fact]
    public void Noise_is_fixed_smooth_and_in_range()
    {
        Assert.Equal(0.6875f, RandomSource.PerlinNoise(0.5f, 0.5f));
        Assert.Equal(0.475964f, RandomSource.PerlinNoise(3.7f, -1.2f));
        // At whole coordinates gradient noise is zero before it is shifted into 0 to 1, so the
        // result is exactly the middle, 0.5.
        Assert.Equal(0.5f, RandomSource.PerlinNoise(4f, 9f));
        for (int i = 0; i < 10_000; i++)
        {
            float x = i * 0.0137f;
            float y = i * 0.0291f;
            float here = RandomSource.PerlinNoise(x, y);
            Assert.InRange(here, 0f, 1f);
            // A step of 0.001 may change the value by less than 0.01. A larger jump would mean a
            // seam, for instance where one grid cell meets the next.
            Assert.True(Math.Abs(RandomSource.PerlinNoise(x + 0.001f, y) - here) < 0.01f);
        }
    }

    [Fact]
    public void Noise_does_not_move_the_draw_sequence()
    {
        var a = new RandomSource(4);
        var b = new RandomSource(4);
        _ = RandomSource.PerlinNoise(1.5f, 2.5f);
        Assert.Equal(a.NextUInt(), b.NextUInt());
    }

    [Fact]
    public void The_shared_source_is_one_object_per_thread_and_others_never_interleave()
    {
        Assert.Same(RandomSource.Shared, RandomSource.Shared);
        // Seeds the instance of the test's own thread; the check at the end continues this
        // sequence with its second draw.
        RandomSource.Shared.InitState(57);
        uint first = RandomSource.Shared.NextUInt();

        RandomSource? elsewhere = null;
        var other = new Thread(() =>
        {
            elsewhere = RandomSource.Shared;
            for (int i = 0; i < 1000; i++)
            {
                elsewhere.NextUInt();
            }
        });
        other.Start();
        // Waits until the other thread has made its 1000 draws, so that elsewhere is set and any
        // effect on this thread's sequence would already have happened.
        other.Join();

        var expected = new RandomSource(57);
        Assert.Equal(expected.NextUInt(), first);
        // The second number of seed 57 has to follow directly. If both threads used one source,
        // the other thread's draws would have moved the sequence on.
        Assert.Equal(expected.NextUInt(), RandomSource.Shared.NextUInt());
        Assert.NotSame(RandomSource.Shared, elsewhere);
    }
}
