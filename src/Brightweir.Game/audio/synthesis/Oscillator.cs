namespace Brightweir.Audio.Synthesis;

/// <summary>
/// A sine oscillator whose phase is kept within one turn, so long notes stay exact in single
/// precision and never drift out of tune.
/// </summary>
internal struct Oscillator(double frequency, int sampleRate)
{
    private readonly double step = frequency / sampleRate;
    private double phase;

    public float Next() => MathF.Sin((float)(Advance() * Math.Tau));

    /// <summary>The sine with <paramref name="offset"/> radians added to its phase: frequency modulation.</summary>
    public float NextModulated(float offset) => MathF.Sin((float)(Advance() * Math.Tau) + offset);

    private double Advance()
    {
        double current = phase;
        phase += step;
        if (phase >= 1)
        {
            phase -= 1;
        }
        return current;
    }
}
