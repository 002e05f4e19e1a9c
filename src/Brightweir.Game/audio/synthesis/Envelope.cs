namespace Brightweir.Audio.Synthesis;

/// <summary>Amplitude shapes. Every attack is curved, never a step, so no voice starts with a click.</summary>
internal static class Envelope
{
    /// <summary>
    /// Attack, decay to the sustain level, hold until <paramref name="noteLength"/>, then release.
    /// The attack follows a sine quarter and the decay and release are exponential-looking curves
    /// that still land exactly on zero.
    /// </summary>
    public static float Adsr(double t, double attack, double decay, float sustain, double release, double noteLength)
    {
        if (t < 0)
        {
            return 0f;
        }
        float level;
        if (t < attack)
        {
            level = MathF.Sin((float)(t / attack) * MathF.PI / 2f);
        }
        else if (t < attack + decay)
        {
            float x = (float)((t - attack) / decay);
            level = sustain + ((1f - sustain) * Curve(1f - x));
        }
        else
        {
            level = sustain;
        }
        if (t > noteLength)
        {
            double r = (t - noteLength) / release;
            if (r >= 1)
            {
                return 0f;
            }
            level *= Curve(1f - (float)r);
        }
        return level;
    }

    /// <summary>A fast curved attack followed by exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Strike(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0f;
        }
        if (t < attack)
        {
            return MathF.Sin((float)(t / attack) * MathF.PI / 2f);
        }
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>A raised-cosine bump over [0, length]: zero at both ends, one in the middle of its peak.</summary>
    public static float Bump(double t, double length, double peakAt)
    {
        if (t <= 0 || t >= length)
        {
            return 0f;
        }
        double x = t < peakAt ? t / peakAt : 1 - ((t - peakAt) / (length - peakAt));
        return 0.5f - (0.5f * MathF.Cos((float)x * MathF.PI));
    }

    private static readonly float CurveScale = 1f / (MathF.Exp(4f) - 1f);

    // Maps 0..1 onto 0..1 with the shape of an exponential decay (steep start, soft landing).
    private static float Curve(float x) => x <= 0f ? 0f : (MathF.Exp(4f * x) - 1f) * CurveScale;
}
