namespace Brightweir.Engine.Audio;

/// <summary>
/// What actually makes sound. The Raylib backend offers one on a real sound card; everything else
/// (tests, a machine without audio) uses <see cref="SilentAudioDevice"/>, which behaves the same minus
/// the noise.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when nothing can be heard (no sound card, or the silent device).</summary>
    bool IsAvailable { get; }

    /// <param name="volume">Final volume 0 to 1, already mixed.</param>
    IAudioVoice Start(AudioClip clip, float volume, bool loop);

    /// <summary>Called once per loop pass, also while the window idles: streams looping voices and retires finished ones.</summary>
    void Update(float unscaledDeltaTime);
}
