using Brightweir.Engine.Storage;

namespace Brightweir.Audio.Synthesis;

/// <summary>Writes a clip as a plain 16-bit PCM WAV file, for listening to the synthesised sounds outside the game.</summary>
public static class WavWriter
{
    public static void Write(SynthClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        int dataBytes = clip.Samples.Length * 2;
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in clip.Samples)
        {
            writer.Write(ToPcm16(sample));
        }
    }

    /// <summary>Through the one atomic write, so an interrupted run never leaves a torn WAV behind.</summary>
    public static void Write(SynthClip clip, string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        using var bytes = new MemoryStream();
        Write(clip, bytes);
        AtomicFile.WriteAllBytes(path, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    public static short ToPcm16(float sample)
    {
        float clamped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)Math.Clamp((int)MathF.Round(clamped * 32767f), short.MinValue, short.MaxValue);
    }
}
