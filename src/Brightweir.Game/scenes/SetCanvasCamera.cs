using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;

namespace Brightweir.Scenes;

/// <summary>The canvas on this object renders through the main camera.</summary>
public sealed class SetCanvasCamera : Component
{
    public float planeDistance { get; set; } = 100f;

    protected override void Start()
    {
        if (GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }
        var cameras = new List<Camera>();
        Host.FindComponents(cameras);
        canvas.RenderCamera = cameras.Find(c => c.IsMain) ?? (cameras.Count > 0 ? cameras[0] : null);
        canvas.PlaneDistance = planeDistance;
    }
}
