namespace Brightweir.Engine.Random;

/// <summary>
/// Classic gradient noise on a unit lattice with quintic fading. The permutation comes from our own
/// random source with a fixed seed, so the noise field is part of the game and never changes.
/// </summary>
internal static class PerlinNoise2D
{
    private const int PERMUTATION_SEED = 0x5EED;

    // Doubled so lattice lookups never need a wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    // Eight evenly spread unit-ish gradients; diagonals keep the amplitude near ±1.
    private static readonly float[] GradientX = [1f, -1f, 1f, -1f, 1f, -1f, 0f, 0f];
    private static readonly float[] GradientY = [1f, 1f, -1f, -1f, 0f, 0f, 1f, -1f];

    public static float Sample(float x, float y)
    {
        float floorX = MathF.Floor(x);
        float floorY = MathF.Floor(y);
        int cellX = (int)((long)floorX & 255);
        int cellY = (int)((long)floorY & 255);
        float fx = x - floorX;
        float fy = y - floorY;

        float u = Fade(fx);
        float v = Fade(fy);

        int a = Permutation[cellX] + cellY;
        int b = Permutation[cellX + 1] + cellY;

        float n00 = Gradient(Permutation[a], fx, fy);
        float n10 = Gradient(Permutation[b], fx - 1f, fy);
        float n01 = Gradient(Permutation[a + 1], fx, fy - 1f);
        float n11 = Gradient(Permutation[b + 1], fx - 1f, fy - 1f);

        float bottom = Lerp(n00, n10, u);
        float top = Lerp(n01, n11, u);
        float noise = Lerp(bottom, top, v);
        return Math.Clamp((noise + 1f) * 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Gradient(int hash, float x, float y)
    {
        int g = hash & 7;
        return (GradientX[g] * x) + (GradientY[g] * y);
    }

    private static byte[] BuildPermutation()
    {
        var random = new RandomSource(PERMUTATION_SEED);
        var table = new byte[512];
        for (int i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }
        for (int i = 255; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }
        for (int i = 0; i < 256; i++)
        {
            table[256 + i] = table[i];
        }
        return table;
    }
}
