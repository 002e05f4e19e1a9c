namespace Brightweir.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps time like a real one: a one-shot stays "playing" for its
/// clip's duration, a loop until stopped. Used without a sound card and in tests, which can watch
/// <see cref="VoiceStarted"/> to learn what would have been heard.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<SilentVoice> voices = [];
    private bool disposed;

    public bool IsAvailable => false;

    /// <summary>Voices still sounding, oldest first.</summary>
    public IReadOnlyList<IAudioVoice> Voices => voices;

    /// <summary>Every voice started, at the moment it starts.</summary>
    public event Action<IAudioVoice>? VoiceStarted;

    public IAudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip, loop, volume);
        if (disposed)
        {
            voice.Stop();
            return voice;
        }
        // An empty clip has nothing to sound: it is over as soon as it starts, looped or not.
        if (clip.Frames == 0)
        {
            voice.Stop();
        }
        else
        {
            voices.Add(voice);
        }
        VoiceStarted?.Invoke(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        float step = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            SilentVoice voice = voices[i];
            voice.Advance(step);
            if (!voice.IsPlaying)
            {
                voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        disposed = true;
        foreach (SilentVoice voice in voices)
        {
            voice.Stop();
        }
        voices.Clear();
    }

    private sealed class SilentVoice(AudioClip clip, bool loop, float volume) : IAudioVoice
    {
        private float elapsed;
        private bool stopped;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public bool IsPlaying => !stopped && (Loop || elapsed < Clip.Duration);

        public float Volume { get; set; } = volume;

        public void Stop() => stopped = true;

        public void Advance(float seconds) => elapsed += seconds;
    }
}
