using Brightweir.Audio;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;

namespace Brightweir.App;

/// <summary>
/// Drives the sound code's scheduler from the frame loop, in game time (so the lamp and teleport
/// throttles and the mixer's one-frame delay follow the game), and, when the game owns the audio
/// system rather than the platform loop, the audio system too.
/// </summary>
public sealed class SoundClock(FrameSoundScheduler scheduler, AudioSystem? ownedAudio) : Component
{
    public FrameSoundScheduler Scheduler { get; } = scheduler ?? throw new ArgumentNullException(nameof(scheduler));

    protected override void Update()
    {
        Scheduler.Update(Host.Time.DeltaTime);
        ownedAudio?.Update(Host.Time.UnscaledDeltaTime);
        if (Scheduler.PendingCount > 0)
        {
            Host.RequestFrame();
        }
    }
}
