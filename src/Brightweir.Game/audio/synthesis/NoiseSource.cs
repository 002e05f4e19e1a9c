namespace Brightweir.Audio.Synthesis;

/// <summary>
/// White noise from a private xorshift generator. The sounds must come out identical on every run
/// and must never draw from the game's shared random source, whose sequence belongs to level
/// generation.
/// </summary>
internal struct NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A uniform value in [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return ((x >> 8) * (2f / 16777216f)) - 1f;
    }
}
