using System.Numerics;

namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>Signed distance functions of the primitive shapes the art is built from.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A ring (annulus) whose centre line has <paramref name="radius"/>.</summary>
    public static float Ring(Vector2 p, Vector2 center, float radius, float halfWidth) =>
        MathF.Abs(Vector2.Distance(p, center) - radius) - halfWidth;

    /// <summary>Distance to the segment a–b (a capsule once the radius is subtracted).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>A thick line with round caps at both ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius) => Segment(p, a, b) - radius;

    /// <summary>
    /// A thick line with a round cap at <paramref name="a"/> and a flat (butt) end at
    /// <paramref name="b"/>, so two of them meet end to end without a bulge.
    /// </summary>
    public static float CapsuleButtEnd(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var length = ab.Length();
        if (length <= 0f)
        {
            return Circle(p, a, radius);
        }

        var dir = ab / length;
        var along = Vector2.Dot(p - a, dir);
        var round = Segment(p, a, b) - radius;
        return MathF.Max(round, along - length);
    }

    /// <summary>A thick line with flat (butt) ends at both <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static float Bar(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        var length = ab.Length();
        if (length <= 0f)
        {
            return float.PositiveInfinity;
        }

        var dir = ab / length;
        var local = p - a;
        var along = Vector2.Dot(local, dir);
        var across = MathF.Abs((local.X * dir.Y) - (local.Y * dir.X));
        var q = new Vector2(MathF.Abs(along - (length * 0.5f)) - (length * 0.5f), across - halfWidth);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>Axis-aligned box with corners rounded by <paramref name="cornerRadius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float cornerRadius)
    {
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(cornerRadius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
    }

    /// <summary>
    /// Regular polygon of <paramref name="sides"/> sides with the given apothem (centre to side),
    /// the first side's normal at <paramref name="firstNormalDegrees"/> (counter-clockwise from +x).
    /// Corners are sharp; subtract a radius from a smaller polygon for rounded ones.
    /// </summary>
    public static float RegularPolygon(Vector2 p, Vector2 center, int sides, float apothem, float firstNormalDegrees)
    {
        var d = float.NegativeInfinity;
        var local = p - center;
        var step = MathF.Tau / sides;
        var start = firstNormalDegrees * (MathF.PI / 180f);
        for (var k = 0; k < sides; k++)
        {
            var angle = start + (k * step);
            d = MathF.Max(d, (local.X * MathF.Cos(angle)) + (local.Y * MathF.Sin(angle)) - apothem);
        }

        // Outside a corner the half-plane maximum underestimates; the exact corner distance matters
        // only for outlines far from the shape, which the art never draws.
        return d;
    }

    /// <summary>Polygon with rounded corners: the exact distance to a smaller polygon, less the radius.</summary>
    public static float RoundedPolygon(Vector2 p, ReadOnlySpan<Vector2> vertices, float cornerRadius) =>
        Polygon(p, vertices) - cornerRadius;

    /// <summary>Exact signed distance to a simple polygon given by its vertices.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>
    /// An arc of a ring: the part of the circle of <paramref name="radius"/> between
    /// <paramref name="startDegrees"/> and <paramref name="startDegrees"/> + <paramref name="sweepDegrees"/>
    /// (counter-clockwise), thickened by <paramref name="halfWidth"/> with round ends.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 center, float radius, float startDegrees, float sweepDegrees, float halfWidth)
    {
        var local = p - center;
        var sweep = Math.Clamp(sweepDegrees, 0f, 360f) * (MathF.PI / 180f);
        var mid = (startDegrees * (MathF.PI / 180f)) + (sweep * 0.5f);
        // Rotate so the arc is symmetric about +x, then compare the angle with half the sweep.
        var c = MathF.Cos(-mid);
        var s = MathF.Sin(-mid);
        var q = new Vector2((local.X * c) - (local.Y * s), (local.X * s) + (local.Y * c));
        var angle = MathF.Abs(MathF.Atan2(q.Y, q.X));
        if (angle <= sweep * 0.5f)
        {
            return MathF.Abs(q.Length() - radius) - halfWidth;
        }

        var half = sweep * 0.5f;
        var end = new Vector2(MathF.Cos(half) * radius, MathF.Sin(half) * radius);
        var qq = new Vector2(q.X, MathF.Abs(q.Y));
        return Vector2.Distance(qq, end) - halfWidth;
    }

    /// <summary>Union with a rounded fillet of size <paramref name="k"/> where the shapes meet.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        if (k <= 0f)
        {
            return MathF.Min(a, b);
        }

        var h = Math.Clamp(0.5f + (0.5f * (b - a) / k), 0f, 1f);
        return float.Lerp(b, a, h) - (k * h * (1f - h));
    }

    /// <summary>
    /// Anti-aliased coverage of a pixel whose centre lies <paramref name="distance"/> from the
    /// outline, for pixels <paramref name="pixelSize"/> world units wide (a one-pixel linear ramp).
    /// </summary>
    public static float Coverage(float distance, float pixelSize) =>
        Math.Clamp(0.5f - (distance / pixelSize), 0f, 1f);
}
