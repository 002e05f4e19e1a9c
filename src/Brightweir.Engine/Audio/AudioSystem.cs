namespace Brightweir.Engine.Audio;

/// <summary>
/// The engine's sound: a device, the mixer and the sources playing through it. The frame loop calls
/// <see cref="Update"/> once per pass, idle passes included, so mixer fades and looping streams go on
/// while nothing is drawn.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> sources = [];
    private bool disposed;

    public AudioSystem(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Device = device;
        Mixer = new AudioMixer();
        Mixer.VolumesChanged += RefreshVolumes;
    }

    /// <summary>A system on the silent device, for tests and machines without sound.</summary>
    public static AudioSystem CreateSilent() => new(new SilentAudioDevice());

    public IAudioDevice Device { get; }

    public AudioMixer Mixer { get; }

    /// <summary>True when nothing can be heard; playback still runs its course.</summary>
    public bool IsSilent => !Device.IsAvailable;

    public IReadOnlyList<AudioSource> Sources => sources;

    public AudioSource CreateSource(AudioGroup group = AudioGroup.Effects)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var source = new AudioSource(this, group);
        sources.Add(source);
        return source;
    }

    /// <param name="unscaledDeltaTime">Real seconds since the last pass.</param>
    public void Update(float unscaledDeltaTime)
    {
        if (disposed)
        {
            return;
        }
        Mixer.Update(unscaledDeltaTime);
        Device.Update(unscaledDeltaTime);
        foreach (AudioSource source in sources)
        {
            source.Prune();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        foreach (AudioSource source in sources.ToArray())
        {
            source.Dispose();
        }
        disposed = true;
        Mixer.VolumesChanged -= RefreshVolumes;
        Device.Dispose();
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    private void RefreshVolumes()
    {
        foreach (AudioSource source in sources)
        {
            source.RefreshVolumes();
        }
    }
}
