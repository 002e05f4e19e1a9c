using System.Numerics;

namespace Brightweir.Engine.Core.Backend;

/// <summary>A circle clip in screen pixels (origin top-left, y down).</summary>
public readonly record struct CircleClip(MaskMode Mode, Vector2 Center, float Radius)
{
    public static CircleClip None => new(MaskMode.None, Vector2.Zero, 0f);

    /// <summary>Whether a screen point survives the clip; the headless backend and hit tests use the same rule.</summary>
    public bool Passes(Vector2 point) => Mode switch
    {
        MaskMode.VisibleInside => Vector2.DistanceSquared(point, Center) <= Radius * Radius,
        MaskMode.VisibleOutside => Vector2.DistanceSquared(point, Center) > Radius * Radius,
        _ => true,
    };
}
