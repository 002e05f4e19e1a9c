using System.Numerics;

namespace Brightweir.Engine.Physics2D;

/// <summary>
/// A closed polygon in local units (a hexagonal cell, say), turning and scaling with its transform. Points go
/// round the outline in either direction; the outline may be concave but must not cross itself.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [];
    private Vector2[] world = [];

    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            points = [.. value];
            world = new Vector2[points.Length];
        }
    }

    /// <summary>A regular polygon: <paramref name="sides"/> corners on a circle of <paramref name="radius"/>, the first at <paramref name="firstCornerDegrees"/>.</summary>
    public void SetRegular(int sides, float radius, float firstCornerDegrees = 0f)
    {
        var corners = new Vector2[Math.Max(3, sides)];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (firstCornerDegrees + (360f * i / corners.Length)) * (MathF.PI / 180f);
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        Points = corners;
    }

    public override bool OverlapPoint(Vector2 point) => Contains(WorldPoints(), point);

    public override (Vector2 Min, Vector2 Max) Bounds()
    {
        var corners = WorldPoints();
        if (corners.Length == 0)
        {
            var c = Transform.TransformPoint(Offset);
            return (c, c);
        }

        var min = corners[0];
        var max = corners[0];
        foreach (var p in corners)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>The outline in world units; valid until the next call.</summary>
    internal ReadOnlySpan<Vector2> WorldPoints()
    {
        var m = Transform.LocalToWorld;
        for (var i = 0; i < points.Length; i++)
        {
            world[i] = Vector2.Transform(points[i] + Offset, m);
        }

        return world;
    }

    /// <summary>Even-odd test; points on the outline count as inside.</summary>
    internal static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        if (polygon.Length < 3)
        {
            return false;
        }

        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if (DistanceToSegmentSquared(point, a, b) < 1e-10f)
            {
                return true;
            }

            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    internal static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }

    internal static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => ((p.X - o.X) * (q.Y - o.Y)) - ((p.Y - o.Y) * (q.X - o.X));
        var d1 = Cross(c, d, a);
        var d2 = Cross(c, d, b);
        var d3 = Cross(a, b, c);
        var d4 = Cross(a, b, d);
        return ((d1 > 0f) != (d2 > 0f)) && ((d3 > 0f) != (d4 > 0f));
    }
}
