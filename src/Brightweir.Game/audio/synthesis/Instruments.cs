namespace Brightweir.Audio.Synthesis;

/// <summary>
/// The voices the game's sounds are made of. Each one writes a complete note, envelope included,
/// into a buffer; none of them knows which sound it ends up in.
/// </summary>
internal static class Instruments
{
    private const float TWO_PI = MathF.PI * 2f;

    // Partials of a small struck bar: the ratios give the glassy, slightly inharmonic ring of a
    // chime without the clang of a real bell's minor third.
    private static readonly float[] BellRatios = [1f, 2.0f, 2.76f, 4.07f, 5.4f];
    private static readonly float[] BellLevels = [1f, 0.42f, 0.3f, 0.12f, 0.06f];

    public static double NoteFrequency(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>A struck chime: each partial rings with its own decay, the highs dying first.</summary>
    public static void Bell(StereoBuffer buffer, double start, double frequency, double ring, float level, float pan, float brightness = 1f)
    {
        int first = buffer.FrameAt(start);
        int length = buffer.FrameAt(ring * 4);
        int rate = buffer.SampleRate;
        for (int p = 0; p < BellRatios.Length; p++)
        {
            double f = frequency * BellRatios[p];
            if (f > rate * 0.4)
            {
                continue;
            }
            float partialLevel = level * BellLevels[p] * (p == 0 ? 1f : brightness);
            double tau = ring / Math.Pow(BellRatios[p], 0.8);
            // Spread the upper partials a little across the stereo field so the ring feels wide.
            float partialPan = Math.Clamp(pan + ((p % 2 == 0 ? 1 : -1) * 0.12f * p), -1f, 1f);
            double step = TWO_PI * f / rate;
            for (int i = 0; i < length; i++)
            {
                double t = (double)i / rate;
                float env = Envelope.Strike(t, 0.0025, tau) * Tail(i, length);
                if (env < 1e-5f && t > 0.01)
                {
                    break;
                }
                buffer.Add(first + i, partialLevel * env * (float)Math.Sin(step * i), partialPan);
            }
        }
    }

    /// <summary>
    /// A soft plucked tone from two-operator FM: the modulation index falls faster than the
    /// amplitude, so the note opens bright and settles into a near-sine, like a felt-muted harp.
    /// </summary>
    public static void Pluck(StereoBuffer buffer, double start, double frequency, double length, float level, float pan, float index = 1.6f, float ratio = 2f)
    {
        int first = buffer.FrameAt(start);
        int frames = buffer.FrameAt(length);
        int rate = buffer.SampleRate;
        double carrierStep = TWO_PI * frequency / rate;
        double modulatorStep = carrierStep * ratio;
        double tau = length / 4.5;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            float env = Envelope.Strike(t, 0.004, tau) * Tail(i, frames);
            float modIndex = index * (float)Math.Exp(-t / (tau * 0.35));
            float value = (float)Math.Sin((carrierStep * i) + (modIndex * Math.Sin(modulatorStep * i)));
            buffer.Add(first + i, level * env * value, pan);
        }
    }

    /// <summary>
    /// A sustained pad note: a soft band-limited wave read from a table, three copies detuned by a few
    /// cents and spread left, centre and right so the chord slowly beats and breathes.
    /// </summary>
    public static void Pad(StereoBuffer buffer, double start, double frequency, double hold, double attack, double release, float level)
    {
        int rate = buffer.SampleRate;
        float[] table = PadTable(frequency);
        int first = buffer.FrameAt(start);
        int frames = buffer.FrameAt(hold + release);
        double[] detuneCents = [-7, 0, 6];
        float[] pans = [-0.7f, 0f, 0.7f];
        for (int v = 0; v < detuneCents.Length; v++)
        {
            double f = frequency * Math.Pow(2, detuneCents[v] / 1200.0);
            double phase = v * 0.31;
            double step = f / rate;
            for (int i = 0; i < frames; i++)
            {
                double t = (double)i / rate;
                float env = Envelope.Adsr(t, attack, attack, 0.85f, release, hold);
                float tableValue = ReadTable(table, phase);
                phase += step;
                if (phase >= 1)
                {
                    phase -= 1;
                }
                buffer.Add(first + i, level * env * tableValue / 3f, pans[v]);
            }
        }
    }

    /// <summary>A sine whose pitch glides from <paramref name="startFrequency"/> down (or up) to <paramref name="endFrequency"/>.</summary>
    public static void Glide(StereoBuffer buffer, double start, double startFrequency, double endFrequency, double glideTime, double attack, double tau, double length, float level, float pan)
    {
        int first = buffer.FrameAt(start);
        int frames = buffer.FrameAt(length);
        int rate = buffer.SampleRate;
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            double g = Math.Min(1, t / glideTime);
            double f = startFrequency * Math.Pow(endFrequency / startFrequency, 1 - Math.Pow(1 - g, 2));
            phase += TWO_PI * f / rate;
            float env = Envelope.Strike(t, attack, tau) * Tail(i, frames);
            buffer.Add(first + i, level * env * (float)Math.Sin(phase), pan);
        }
    }

    /// <summary>
    /// A high sine that swells in and out while gliding and trembling: several of them, staggered,
    /// make the teleport's shimmer.
    /// </summary>
    public static void Sparkle(StereoBuffer buffer, double start, double startFrequency, double endFrequency, double length, double tremoloRate, float level, float pan)
    {
        int first = buffer.FrameAt(start);
        int frames = buffer.FrameAt(length);
        int rate = buffer.SampleRate;
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            double g = t / length;
            double f = startFrequency * Math.Pow(endFrequency / startFrequency, Math.Sqrt(g));
            phase += TWO_PI * f / rate;
            float tremolo = 0.75f + (0.25f * (float)Math.Cos(TWO_PI * tremoloRate * t));
            float env = Envelope.Bump(t, length, length * 0.3) * tremolo;
            buffer.Add(first + i, level * env * (float)Math.Sin(phase), pan);
        }
    }

    /// <summary>
    /// Noise through a swept state-variable filter, shaped by <paramref name="envelope"/> (seconds to
    /// level) and moved across the field by <paramref name="panAt"/>.
    /// </summary>
    public static void Noise(StereoBuffer buffer, double start, double length, uint seed, Func<double, float> envelope, Func<double, float> cutoffAt, float q, NoiseBand band, Func<double, float> panAt, float level)
    {
        int first = buffer.FrameAt(start);
        int frames = buffer.FrameAt(length);
        int rate = buffer.SampleRate;
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter();
        var second = new StateVariableFilter();
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            float cutoff = cutoffAt(t);
            filter.Process(noise.Next(), cutoff, q, rate);
            float filtered;
            if (band == NoiseBand.LowPass)
            {
                // Two stages make a 24 dB slope: soft noise with no hiss left on top.
                second.Process(filter.LowPass, cutoff, 0.707f, rate);
                filtered = second.LowPass;
            }
            else
            {
                second.Process(filter.BandPass, cutoff, q, rate);
                filtered = second.BandPass;
            }
            buffer.Add(first + i, level * envelope(t) * Tail(i, frames) * filtered, panAt(t));
        }
    }

    // A few milliseconds of fade at the end of every note window, so a voice cut off by its window
    // still lands on zero.
    private static float Tail(int i, int frames)
    {
        const int FADE = 256;
        int left = frames - i;
        return left >= FADE ? 1f : Math.Max(0f, left) / (float)FADE;
    }

    private static float[] PadTable(double frequency)
    {
        const int SIZE = 4096;
        var table = new float[SIZE];
        // A warm wave: the odd harmonics of a soft square blended with a gentle saw, rolled off
        // steeply and kept well under 5 kHz, which reads as a filtered analogue pad.
        int harmonics = Math.Max(1, Math.Min(14, (int)(5000 / frequency)));
        for (int h = 1; h <= harmonics; h++)
        {
            float amplitude = (h % 2 == 1 ? 1f : 0.45f) / MathF.Pow(h, 1.7f);
            for (int i = 0; i < SIZE; i++)
            {
                table[i] += amplitude * MathF.Sin(TWO_PI * h * i / SIZE);
            }
        }
        float peak = table.Max(MathF.Abs);
        for (int i = 0; i < SIZE; i++)
        {
            table[i] /= peak;
        }
        return table;
    }

    private static float ReadTable(float[] table, double phase)
    {
        double position = phase * table.Length;
        int i = (int)position;
        float frac = (float)(position - i);
        int next = i + 1 == table.Length ? 0 : i + 1;
        return table[i] + ((table[next] - table[i]) * frac);
    }
}
