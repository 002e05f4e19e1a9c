using Brightweir.Audio;
using Brightweir.Engine.Audio;

namespace Brightweir.Game.Tests.Audio;

/// <summary>A silent audio system and a hand-stepped frame clock, with a record of every clip started.</summary>
internal sealed class AudioRig : IDisposable
{
    public const float FRAME = 1f / 60f;

    public AudioRig()
    {
        Device = new SilentAudioDevice();
        Device.VoiceStarted += voice => Started.Add(voice);
        Audio = new AudioSystem(Device);
    }

    public SilentAudioDevice Device { get; }

    public AudioSystem Audio { get; }

    public FrameSoundScheduler Scheduler { get; } = new();

    public List<IAudioVoice> Started { get; } = [];

    public int StartedCount(AudioClip clip) => Started.Count(v => v.Clip == clip);

    /// <summary>Runs frames of 1/60 s: the scheduler, then the audio system, as the frame loop does.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Scheduler.Update(FRAME);
            Audio.Update(FRAME);
        }
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FRAME));

    public void Dispose() => Audio.Dispose();
}
