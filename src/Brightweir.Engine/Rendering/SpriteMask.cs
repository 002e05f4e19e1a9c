using System.Numerics;
using Brightweir.Engine.Core;

namespace Brightweir.Engine.Rendering;

/// <summary>
/// A circular mask at its entity's position. Sprites whose mask interaction is not None are clipped against
/// the first enabled mask (the game reveals one board at a time, so one mask is in use at once).
/// </summary>
public sealed class SpriteMask : Component
{
    private float radius = 0.5f;

    /// <summary>Radius in local units; the world radius follows the larger world scale axis.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkChanged();
        }
    }

    public Vector2 WorldCenter => Transform.Position;

    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    protected internal override void OnEnable() => Host.Renderer.AddMask(this);

    protected internal override void OnDisable() => Host.Renderer.RemoveMask(this);
}
