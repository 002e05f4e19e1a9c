/*
 * Holds an immutable set of volumes, checked on construction, which the mixer stores by name and
 * reads through the indexer when a transition starts.
 */
namespace Brightweir.Engine.Audio;

/// <summary>A named set of group volumes (0 silent, 1 full) that the mixer moves between.</summary>
public sealed class AudioMixerPreset
{
    public AudioMixerPreset(string name, float effects, float music)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Effects = CheckVolume(effects, nameof(effects));
        Music = CheckVolume(music, nameof(music));
    }

    public string Name { get; }

    public float Effects { get; }

    public float Music { get; }

    /// <summary>
    /// A new AudioGroup value needs an arm here, because the mixer's TransitionTo looks up every
    /// enum value.
    /// </summary>
    public float this[AudioGroup group] => group switch
    {
        AudioGroup.Effects => Effects,
        AudioGroup.Music => Music,
        _ => throw new ArgumentOutOfRangeException(nameof(group), group, "unknown audio group"),
    };

    /// <summary>
    /// Throws instead of clamping: 1.01 or NaN fails, 0 and 1 pass. Mixer and source volume setters
    /// share it.
    /// </summary>
    internal static float CheckVolume(float volume, string name) =>
        float.IsFinite(volume) && volume is >= 0f and <= 1f
            ? volume
            : throw new ArgumentOutOfRangeException(name, volume, "a volume lies between 0 and 1");

    public override string ToString() => $"{Name} (effects {Effects}, music {Music})";
}
