using Brightweir.Engine.Rendering;

namespace Brightweir.Watch;

/// <summary>On a watch, the camera of its object shows this half-height instead of the phone's.</summary>
public sealed class WearCameraOrthographicSize : WatchComponent
{
    public float OrthographicSize { get; set; } = 4.5f;

    protected override void Awake()
    {
        if (isWatch() && Entity.GetComponent<Camera>() is { } camera)
        {
            camera.OrthographicSize = OrthographicSize;
        }
    }
}
