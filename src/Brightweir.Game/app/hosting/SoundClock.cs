using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;

namespace Brightweir.App.Hosting;

/// <summary>
/// Updates the audio system from the frame loop when the game made that system itself (no platform
/// loop to do it: headless runs and tests), so mixer fades and one-shots run their course.
/// </summary>
public sealed class SoundClock(AudioSystem audio) : Component
{
    protected override void Update() => audio.Update(Host.Time.UnscaledDeltaTime);
}
