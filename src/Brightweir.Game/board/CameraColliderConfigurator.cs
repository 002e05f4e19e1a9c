using Brightweir.Engine.Core;
using Brightweir.Engine.Physics2D;

namespace Brightweir.Board;

/// <summary>Sizes its object's box collider to the visible area when it starts.</summary>
public sealed class CameraColliderConfigurator : Component
{
    protected override void Start()
    {
        var camera = Host.Renderer.MainCamera;
        var box = Entity.GetComponent<BoxCollider2D>();
        if (camera == null || box == null)
        {
            return;
        }

        box.Size = new System.Numerics.Vector2(camera.ViewWidth, camera.ViewHeight);
    }
}
