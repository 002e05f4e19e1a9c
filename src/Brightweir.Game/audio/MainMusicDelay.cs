using Brightweir.Engine.Audio;

namespace Brightweir.Audio;

/// <summary>Starts its source <see cref="delayTime"/> seconds after it is created, so music never lands on top of the first frame.</summary>
public sealed class MainMusicDelay
{
    private ScheduledCall? pending;

    public AudioSource? audioSource { get; set; }

    /// <summary>Seconds to wait, authored per scene.</summary>
    public float delayTime { get; set; }

    /// <summary>Called once when the object comes to life.</summary>
    public void Start(ISoundScheduler scheduler)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        pending?.Cancel();
        pending = scheduler.After(delayTime, () => audioSource?.Play());
    }

    /// <summary>The object went away before the wait ran out: nothing plays.</summary>
    public void OnDestroy() => pending?.Cancel();
}
