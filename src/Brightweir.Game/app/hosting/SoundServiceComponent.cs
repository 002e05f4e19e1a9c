using Brightweir.Audio;

namespace Brightweir.App.Hosting;

/// <summary>The sound effects as a main-scene object; its audio sources go with it.</summary>
public sealed class SoundServiceComponent(SoundService service) : SceneObjectHost<SoundService>(service)
{
    protected override void OnDestroy() => Value.Dispose();
}
