/*
 * Reduces a clip to figures that can be compared in a table. Measure walks the interleaved samples
 * channel by channel for levels, offset and steps, then Spectrum mixes the clip to mono and passes
 * overlapping windows through Fft for the two frequency figures. Peak, offset, ends and steps keep
 * the worst channel's value, while the RMS pools all channels. TableHeader and TableRow must keep
 * the same column order.
 */
using System.Globalization;
using System.Numerics;

namespace Brightweir.Audio.Synthesis;

/// <summary>
/// Measurements of a clip, for checking by numbers what nobody on a headless machine can hear:
/// levels, offset, the ends, where the energy sits in the spectrum, and the join of a loop.
/// </summary>
public sealed record ClipStats(
    string Name,
    double Duration,
    float Peak,
    float Rms,
    float DcOffset,
    float FirstAbs,
    float LastAbs,
    float LoopJoinStep,
    float LargestStep,
    double SpectralCentroid,
    double DominantFrequency)
{
    public static ClipStats Measure(SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float[] s = clip.Samples;
        int channels = clip.Channels;
        int frames = clip.Frames;
        float peak = 0f;
        double sumSquares = 0;
        double worstDc = 0;
        float largestStep = 0f;
        float firstAbs = 0f;
        float lastAbs = 0f;
        float joinStep = 0f;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int i = 0; i < frames; i++)
            {
                float x = s[(i * channels) + c];
                peak = Math.Max(peak, Math.Abs(x));
                sumSquares += x * x;
                sum += x;
                if (i > 0)
                {
                    largestStep = Math.Max(largestStep, Math.Abs(x - s[((i - 1) * channels) + c]));
                }
            }
            // Taken per channel so that opposite offsets cannot cancel: +0.01 on the left and
            // -0.01 on the right report 0.01, not 0.
            worstDc = Math.Max(worstDc, Math.Abs(sum / Math.Max(1, frames)));
            if (frames > 0)
            {
                firstAbs = Math.Max(firstAbs, Math.Abs(s[c]));
                lastAbs = Math.Max(lastAbs, Math.Abs(s[((frames - 1) * channels) + c]));
                // The jump from the last frame back to the first, which playback makes when a loop
                // wraps; largestStep covers only neighbours inside the clip, so the two can be
                // compared.
                joinStep = Math.Max(joinStep, Math.Abs(s[c] - s[((frames - 1) * channels) + c]));
            }
        }
        (double centroid, double dominant) = Spectrum(clip);
        return new ClipStats(
            clip.Name,
            clip.Duration,
            peak,
            (float)Math.Sqrt(sumSquares / Math.Max(1, s.Length)),
            (float)worstDc,
            firstAbs,
            lastAbs,
            joinStep,
            largestStep,
            centroid,
            dominant);
    }

    public static string TableHeader =>
        "| clip | length s | peak dBFS | RMS dBFS | DC | first | last | loop join | centroid Hz | strongest Hz |\n" +
        "|---|---|---|---|---|---|---|---|---|---|";

    public string TableRow() => string.Format(
        CultureInfo.InvariantCulture,
        "| {0} | {1:0.000} | {2:0.0} | {3:0.0} | {4:0.00000} | {5:0.00000} | {6:0.00000} | {7:0.00000} | {8:0} | {9:0} |",
        Name, Duration, Db(Peak), Db(Rms), DcOffset, FirstAbs, LastAbs, LoopJoinStep, SpectralCentroid, DominantFrequency);

    /// <summary>
    /// Full scale, 1.0, gives 0 dB and 0.5 about -6 dB.
    /// </summary>
    private static double Db(float level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    // An averaged power spectrum of the mono mix over Hann-windowed frames of 4096 samples.
    private static (double Centroid, double Dominant) Spectrum(SynthClip clip)
    {
        const int SIZE = 4096;
        int frames = clip.Frames;
        var power = new double[SIZE / 2];
        var frame = new Complex[SIZE];
        int hop = SIZE / 2;
        int windows = 0;
        // The first window runs even on a clip shorter than SIZE, padded with zeros; later ones
        // must fit whole. With 10000 frames the windows start at 0, 2048 and 4096, and the last
        // 1808 frames go unmeasured.
        for (int start = 0; start == 0 || start + SIZE <= frames; start += hop)
        {
            for (int i = 0; i < SIZE; i++)
            {
                int f = start + i;
                double mono = 0;
                if (f < frames)
                {
                    for (int c = 0; c < clip.Channels; c++)
                    {
                        mono += clip.Sample(f, c);
                    }
                    mono /= clip.Channels;
                }
                double hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (SIZE - 1)));
                frame[i] = new Complex(mono * hann, 0);
            }
            Fft(frame);
            for (int k = 0; k < power.Length; k++)
            {
                // The sum is never divided by the number of windows, since a common factor changes
                // neither the centroid's ratio nor which bin is strongest.
                power[k] += frame[k].Magnitude * frame[k].Magnitude;
            }
            windows++;
        }
        double binHz = (double)clip.SampleRate / SIZE;
        double total = 0;
        double weighted = 0;
        int strongest = 1;
        // Bin 0 is skipped to keep a constant offset from counting as a frequency. A silent clip
        // therefore reports a centroid of 0 but a strongest frequency of one bin, about 11.7 Hz at
        // 48000 Hz.
        for (int k = 1; k < power.Length; k++)
        {
            total += power[k];
            weighted += power[k] * k * binHz;
            if (power[k] > power[strongest])
            {
                strongest = k;
            }
        }
        _ = windows;
        return (total > 0 ? weighted / total : 0, strongest * binHz);
    }

    /// <summary>
    /// Transforms in place and unscaled; the length must be a power of two.
    /// </summary>
    private static void Fft(Complex[] data)
    {
        int n = data.Length;
        // Reorders the data by bit-reversed index, with j counting in reversed bits. Swapping only
        // when i < j exchanges each pair once: for n = 8, 1 with 4 and 3 with 6.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }
        // Merges neighbouring transforms of half the length into one, doubling until a single
        // transform spans the data; this relies on the reordering above.
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += length)
            {
                Complex w = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    Complex u = data[i + k];
                    Complex v = data[i + k + (length / 2)] * w;
                    data[i + k] = u + v;
                    data[i + k + (length / 2)] = u - v;
                    w *= step;
                }
            }
        }
    }
}
