namespace Brightweir.Audio.Synthesis;

/// <summary>
/// A two-pole state-variable filter (the trapezoidal form), stable at any cutoff, so the cutoff can
/// sweep every sample for whooshes and softened noise.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public float LowPass { get; private set; }

    public float BandPass { get; private set; }

    public float HighPass { get; private set; }

    /// <param name="q">Resonance; 0.707 is flat, higher rings at the cutoff.</param>
    public void SetCutoff(float cutoff, float q, int sampleRate)
    {
        float fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / Math.Max(q, 0.05f);
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float input, float cutoff, float q, int sampleRate)
    {
        SetCutoff(cutoff, q, sampleRate);
        Process(input);
    }

    /// <summary>Filters one sample at the cutoff last set.</summary>
    public void Process(float input)
    {
        float v3 = input - ic2;
        float v1 = (a1 * ic1) + (a2 * v3);
        float v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        LowPass = v2;
        BandPass = v1;
        HighPass = input - (k * v1) - v2;
    }
}
