/*
 * Answers point and bounds queries for a circle that stays round under uneven scale, deriving its
 * world centre and radius from the transform at each call.
 */
using System.Numerics;

namespace Brightweir.Engine.Physics2D;

public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units; the world radius follows the larger world scale axis.</summary>
    public float Radius { get; set; } = 0.5f;

    public Vector2 WorldCenter => Transform.TransformPoint(Offset);

    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            // Abs keeps a mirrored transform from giving a negative radius: Radius 0.5 under scale
            // (-3, 2) becomes 1.5.
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override bool OverlapPoint(Vector2 world) => Vector2.DistanceSquared(world, WorldCenter) <= WorldRadius * WorldRadius;

    public override (Vector2 Min, Vector2 Max) Bounds()
    {
        var c = WorldCenter;
        var r = new Vector2(WorldRadius);
        return (c - r, c + r);
    }
}
