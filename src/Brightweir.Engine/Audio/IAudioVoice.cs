namespace Brightweir.Engine.Audio;

/// <summary>One clip sounding on the device, as started by <see cref="IAudioDevice.Start"/>.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    bool Loop { get; }

    /// <summary>False once a one-shot has run out or the voice was stopped; a stopped voice never restarts.</summary>
    bool IsPlaying { get; }

    /// <summary>The final volume after mixing, 0 to 1.</summary>
    float Volume { get; set; }

    void Stop();
}
