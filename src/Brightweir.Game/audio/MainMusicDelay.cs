using System.Collections;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;

namespace Brightweir.Audio;

/// <summary>
/// Starts its source <see cref="delayTime"/> game seconds after the object starts, so music never
/// lands on top of the first frames. The wait dies with the object: gone early, nothing plays.
/// </summary>
public sealed class MainMusicDelay : Component
{
    public AudioSource? audioSource { get; set; }

    /// <summary>Seconds to wait, authored per scene.</summary>
    public float delayTime { get; set; }

    protected override void Start() => StartRoutine(PlayLater());

    private IEnumerator PlayLater()
    {
        yield return new WaitSeconds(delayTime);
        audioSource?.Play();
    }
}
