namespace Brightweir.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float PCM in [-1, 1]. The game's sounds are synthesised at
/// start-up, so clips are built from sample arrays rather than loaded from files.
/// </summary>
public sealed class AudioClip
{
    public const int MIN_SAMPLE_RATE = 8000;
    public const int MAX_SAMPLE_RATE = 192000;

    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "an audio clip has one or two channels");
        }
        if (sampleRate is < MIN_SAMPLE_RATE or > MAX_SAMPLE_RATE)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"the sample rate must be between {MIN_SAMPLE_RATE} and {MAX_SAMPLE_RATE}");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        }
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => samples.Length / Channels;

    public float Duration => (float)Frames / SampleRate;

    /// <summary>Interleaved samples; left first in stereo clips.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Copies the samples; values outside [-1, 1] are clipped, NaN becomes silence.</summary>
    public static AudioClip FromFloat(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var copy = new float[interleaved.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            float s = interleaved[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, channels, sampleRate);
    }

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        var copy = new float[interleaved.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = interleaved[i] / 32768f;
        }
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>The samples as signed 16-bit PCM, the format every audio device accepts.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    public override string ToString() => $"{Name} ({Duration:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
