namespace Brightweir.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved signed 16-bit PCM, the one copy the game keeps: the format every
/// audio device takes, so playing it copies nothing, and half the size of float samples. The game's
/// sounds are synthesised at start-up, so clips are built from sample arrays rather than loaded from files.
/// </summary>
public sealed class AudioClip
{
    public const int MIN_SAMPLE_RATE = 8000;
    public const int MAX_SAMPLE_RATE = 192000;

    private readonly short[] samples;

    private AudioClip(string name, short[] samples, int channels, int sampleRate)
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

    /// <summary>Interleaved 16-bit samples, left first in stereo clips; what a device plays, without a copy.</summary>
    public ReadOnlySpan<short> Pcm16 => samples;

    /// <summary>One interleaved sample in [-1, 1].</summary>
    public float Sample(int index) => samples[index] / 32768f;

    /// <summary>Converts the samples; values outside [-1, 1] are clipped, NaN becomes silence.</summary>
    public static AudioClip FromFloat(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var pcm = new short[interleaved.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = interleaved[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
        }
        return new AudioClip(name, pcm, channels, sampleRate);
    }

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int sampleRate) =>
        new(name, interleaved.ToArray(), channels, sampleRate);

    /// <summary>A copy of the samples as signed 16-bit PCM.</summary>
    public short[] ToPcm16() => samples.ToArray();

    public override string ToString() => $"{Name} ({Duration:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
