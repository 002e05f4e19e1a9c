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
        // Six time constants take the fundamental down to about -52 dB before its window closes.
        int length = buffer.FrameAt(ring * 6);
        int rate = buffer.SampleRate;
        int attackFrames = Math.Max(1, buffer.FrameAt(0.0025));
        for (int p = 0; p < BellRatios.Length; p++)
        {
            double f = frequency * BellRatios[p];
            if (f > rate * 0.4)
            {
                continue;
            }
            float partialLevel = level * BellLevels[p] * (p == 0 ? 1f : brightness);
            double tau = ring / Math.Pow(BellRatios[p], 0.8);
            float decay = (float)Math.Exp(-1.0 / (tau * rate));
            // Spread the upper partials a little across the stereo field so the ring feels wide.
            (float gainLeft, float gainRight) = StereoBuffer.PanGains(Math.Clamp(pan + ((p % 2 == 0 ? 1 : -1) * 0.12f * p), -1f, 1f));
            var oscillator = new Oscillator(f, rate);
            float env = 1f;
            for (int i = 0; i < length; i++)
            {
                float shape;
                if (i < attackFrames)
                {
                    shape = MathF.Sin((float)i / attackFrames * MathF.PI / 2f);
                }
                else
                {
                    env *= decay;
                    shape = env;
                    if (env < 1e-5f)
                    {
                        break;
                    }
                }
                float value = partialLevel * shape * Tail(i, length) * oscillator.Next();
                buffer.AddStereo(first + i, value * gainLeft, value * gainRight);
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
        int attackFrames = Math.Max(1, buffer.FrameAt(0.004));
        double tau = length / 4.5;
        float decay = (float)Math.Exp(-1.0 / (tau * rate));
        float indexDecay = (float)Math.Exp(-1.0 / (tau * 0.35 * rate));
        (float gainLeft, float gainRight) = StereoBuffer.PanGains(pan);
        var carrier = new Oscillator(frequency, rate);
        var modulator = new Oscillator(frequency * ratio, rate);
        float env = 1f;
        float modIndex = index;
        for (int i = 0; i < frames; i++)
        {
            float shape;
            if (i < attackFrames)
            {
                shape = MathF.Sin((float)i / attackFrames * MathF.PI / 2f);
            }
            else
            {
                env *= decay;
                shape = env;
            }
            float value = level * shape * Tail(i, frames) * carrier.NextModulated(modIndex * modulator.Next());
            modIndex *= indexDecay;
            buffer.AddStereo(first + i, value * gainLeft, value * gainRight);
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
        var phases = new double[detuneCents.Length];
        var steps = new double[detuneCents.Length];
        var gains = new (float Left, float Right)[detuneCents.Length];
        for (int v = 0; v < detuneCents.Length; v++)
        {
            phases[v] = v * 0.31;
            steps[v] = frequency * Math.Pow(2, detuneCents[v] / 1200.0) / rate;
            gains[v] = StereoBuffer.PanGains(pans[v]);
        }
        float voiceLevel = level / detuneCents.Length;
        // The envelope moves over seconds, so it is worked out every few milliseconds and the
        // samples between are interpolated; that keeps the theme quick to build.
        const int BLOCK = 32;
        float envStart = 0f;
        float envStep = 0f;
        for (int i = 0; i < frames; i++)
        {
            if (i % BLOCK == 0)
            {
                envStart = voiceLevel * Envelope.Adsr((double)i / rate, attack, attack, 0.85f, release, hold);
                float envEnd = voiceLevel * Envelope.Adsr((double)Math.Min(i + BLOCK, frames) / rate, attack, attack, 0.85f, release, hold);
                envStep = (envEnd - envStart) / BLOCK;
            }
            float env = envStart + (envStep * (i % BLOCK));
            float left = 0f;
            float right = 0f;
            for (int v = 0; v < phases.Length; v++)
            {
                float value = ReadTable(table, phases[v]);
                phases[v] += steps[v];
                if (phases[v] >= 1)
                {
                    phases[v] -= 1;
                }
                left += value * gains[v].Left;
                right += value * gains[v].Right;
            }
            buffer.AddStereo(first + i, left * env, right * env);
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
