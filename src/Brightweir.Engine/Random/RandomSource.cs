using System.Numerics;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Random;

/// <summary>
/// The game's seeded pseudo-random source. Generated levels, baked seed tables and the daily seed
/// list are only meaningful together with this exact sequence, so nothing here may change what a
/// seed produces: the golden-value tests pin it.
/// </summary>
/// <remarks>
/// Algorithm: PCG32 (XSH-RR output on a 64-bit LCG state, fixed odd increment). A 32-bit seed is
/// spread over the 64-bit state with one SplitMix64 round, then PCG's own seeding steps run.
/// Integer draws use Lemire's multiply-and-reject, integer arithmetic only, so every platform and
/// runtime gets the same values. Float draws come from an integer draw and one exact scaling.
/// </remarks>
public sealed class RandomSource
{
    private const ulong MULTIPLIER = 6364136223846793005UL;
    private const ulong INCREMENT = 1442695040888963407UL;

    // Float draws use 2^24 + 1 equally likely steps, so both 0 and 1 are reachable and every
    // step is exactly representable in a single-precision float.
    private const uint FLOAT_STEPS = 1u << 24;

    [ThreadStatic]
    private static RandomSource? shared;

    private ulong state;

    /// <summary>
    /// The instance that game code shares; re-seed it before any sequence that must repeat. The game
    /// draws on its main thread only, so there it is the one source of the process. Each other thread
    /// gets its own: the state is not safe to advance from two threads at once, and tests running side
    /// by side must not interleave their draws.
    /// </summary>
    public static RandomSource Shared => shared ??= new RandomSource(0);

    /// <summary>An independent instance, for tools, benchmarks and tests.</summary>
    public RandomSource(int seed)
    {
        InitState(seed);
    }

    /// <summary>Replaces the whole state; the same seed always gives the same sequence.</summary>
    public void InitState(int seed)
    {
        ulong z = (uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        state = 0;
        NextUInt();
        state += z;
        NextUInt();
    }

    /// <summary>32 uniformly distributed bits.</summary>
    public uint NextUInt()
    {
        ulong old = state;
        state = unchecked(old * MULTIPLIER + INCREMENT);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rot);
    }

    /// <summary>
    /// A uniform integer with <paramref name="minInclusive"/> ≤ r &lt; <paramref name="maxExclusive"/>.
    /// An empty or reversed range gives <paramref name="minInclusive"/> and draws nothing, so a caller
    /// asking for an index into a one-element list never moves the sequence differently on any platform.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        long span = (long)maxExclusive - minInclusive;
        if (span <= 0)
        {
            return minInclusive;
        }
        return (int)(minInclusive + (long)NextBounded((uint)span));
    }

    /// <summary>A uniform float with <paramref name="min"/> ≤ r ≤ <paramref name="max"/>; both ends can come up.</summary>
    public float Range(float min, float max)
    {
        uint step = NextBounded(FLOAT_STEPS + 1);
        if (step == FLOAT_STEPS)
        {
            return max;
        }
        return min + ((max - min) * (step * (1f / FLOAT_STEPS)));
    }

    /// <summary>A uniform float from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>
    /// A colour drawn in HSV: hue, saturation, value and alpha each from its own range, in that
    /// order. Hue runs 0…1 around the wheel.
    /// </summary>
    public Color ColorHsv(
        float hueMin,
        float hueMax,
        float saturationMin,
        float saturationMax,
        float valueMin,
        float valueMax,
        float alphaMin = 1f,
        float alphaMax = 1f)
    {
        float hue = Range(hueMin, hueMax);
        float saturation = Range(saturationMin, saturationMax);
        float value = Range(valueMin, valueMax);
        float alpha = Range(alphaMin, alphaMax);
        return HsvToRgb(hue, saturation, value).WithAlpha(alpha);
    }

    /// <summary>Converts hue (0…1, wrapping), saturation and value (0…1) to red, green and blue.</summary>
    public static Color HsvToRgb(float hue, float saturation, float value)
    {
        float h = hue - MathF.Floor(hue);
        float scaled = h * 6f;
        int sector = Math.Min((int)scaled, 5);
        float f = scaled - sector;
        float p = value * (1f - saturation);
        float q = value * (1f - (saturation * f));
        float t = value * (1f - (saturation * (1f - f)));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    /// <summary>
    /// Smooth 2D gradient noise in 0…1, the same for the same point in every run. It does not
    /// touch the draw sequence.
    /// </summary>
    public static float PerlinNoise(float x, float y) => PerlinNoise2D.Sample(x, y);

    private uint NextBounded(uint bound)
    {
        ulong product = (ulong)NextUInt() * bound;
        uint low = (uint)product;
        if (low < bound)
        {
            uint threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }
}
