namespace Brightweir.Engine.Audio;

/// <summary>
/// Plays its clip (once or looped) and any number of overlapping one-shots through one mixer group.
/// Made by <see cref="AudioSystem.CreateSource"/>; dispose it when its owner goes away.
/// </summary>
public sealed class AudioSource : IDisposable
{
    /// <summary>One-shots beyond this many on one source cut the oldest, so a burst can never pile up voices.</summary>
    public const int MAX_ONE_SHOTS = 8;

    private readonly AudioSystem system;
    private readonly List<(IAudioVoice Voice, float Scale)> oneShots = [];
    private IAudioVoice? voice;
    private float volume = 1f;
    private bool mute;
    private AudioGroup group;

    internal AudioSource(AudioSystem system, AudioGroup group)
    {
        this.system = system;
        this.group = group;
    }

    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip; read when playback starts.</summary>
    public bool Loop { get; set; }

    public bool IsDisposed { get; private set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioMixerPreset.CheckVolume(value, nameof(value));
            RefreshVolumes();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolumes();
        }
    }

    public AudioGroup Group
    {
        get => group;
        set
        {
            group = value;
            RefreshVolumes();
        }
    }

    /// <summary>True while the source's own clip sounds (one-shots do not count).</summary>
    public bool IsPlaying => voice is { IsPlaying: true };

    public int PlayingOneShots
    {
        get
        {
            Prune();
            return oneShots.Count;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what it played before.</summary>
    public void Play()
    {
        if (IsDisposed || Clip is null)
        {
            return;
        }
        voice?.Stop();
        voice = system.Device.Start(Clip, Mixed(1f), Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else the source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsDisposed)
        {
            return;
        }
        float scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        Prune();
        if (oneShots.Count >= MAX_ONE_SHOTS)
        {
            oneShots[0].Voice.Stop();
            oneShots.RemoveAt(0);
        }
        oneShots.Add((system.Device.Start(clip, Mixed(scale), false), scale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        voice?.Stop();
        voice = null;
        foreach ((IAudioVoice oneShot, _) in oneShots)
        {
            oneShot.Stop();
        }
        oneShots.Clear();
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        Stop();
        IsDisposed = true;
        system.Remove(this);
    }

    internal void RefreshVolumes()
    {
        if (voice is not null)
        {
            voice.Volume = Mixed(1f);
        }
        foreach ((IAudioVoice oneShot, float scale) in oneShots)
        {
            oneShot.Volume = Mixed(scale);
        }
    }

    internal void Prune()
    {
        oneShots.RemoveAll(static s => !s.Voice.IsPlaying);
        if (voice is { IsPlaying: false })
        {
            voice = null;
        }
    }

    private float Mixed(float scale) => mute ? 0f : volume * scale * system.Mixer.GetEffectiveVolume(group);
}
