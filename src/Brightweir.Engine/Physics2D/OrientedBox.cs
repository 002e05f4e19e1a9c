/*
 * Describes a rotated rectangle for the overlap tests; both methods use plain dot products as
 * distances, so the axes must have unit length.
 */
using System.Numerics;

namespace Brightweir.Engine.Physics2D;

internal readonly record struct OrientedBox(Vector2 Center, Vector2 AxisX, Vector2 AxisY, float HalfX, float HalfY)
{
    /// <summary>Half the box's extent along a unit axis.</summary>
    public float Radius(Vector2 axis) => (MathF.Abs(Vector2.Dot(AxisX, axis)) * HalfX) + (MathF.Abs(Vector2.Dot(AxisY, axis)) * HalfY);

    public Vector2 ClosestPoint(Vector2 point)
    {
        var d = point - Center;
        // Clamping pulls an outside point to the nearest edge or corner and leaves an inside point
        // where it is.
        var x = Math.Clamp(Vector2.Dot(d, AxisX), -HalfX, HalfX);
        var y = Math.Clamp(Vector2.Dot(d, AxisY), -HalfY, HalfY);
        return Center + (AxisX * x) + (AxisY * y);
    }
}
