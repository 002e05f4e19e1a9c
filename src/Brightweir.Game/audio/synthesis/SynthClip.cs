namespace Brightweir.Audio.Synthesis;

/// <summary>
/// A finished sound as plain interleaved float PCM in [-1, 1]. It carries no engine type so the
/// sounds can be built, checked and written to disk without any audio device.
/// </summary>
public sealed class SynthClip
{
    public SynthClip(string name, float[] samples, int channels, int sampleRate, bool isLoop)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        }
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        IsLoop = isLoop;
    }

    public string Name { get; }

    /// <summary>Interleaved samples, left first in stereo clips.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>True for a clip meant to repeat: its last frame leads straight back into its first.</summary>
    public bool IsLoop { get; }

    public int Frames => Samples.Length / Channels;

    public double Duration => (double)Frames / SampleRate;

    public float Sample(int frame, int channel) => Samples[(frame * Channels) + channel];

    public override string ToString() => $"{Name} ({Duration:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
