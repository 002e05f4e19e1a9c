/*
 * Wraps a synthesised clip as an engine clip, passing on its name, samples, channel count and
 * sample rate; null throws.
 */
using Brightweir.Audio.Synthesis;
using Brightweir.Engine.Audio;

namespace Brightweir.Audio;

/// <summary>Hands synthesised sounds to the engine.</summary>
public static class AudioClipFactory
{
    public static AudioClip ToAudioClip(SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return AudioClip.FromFloat(clip.Name, clip.Samples, clip.Channels, clip.SampleRate);
    }
}
