/*
 * Answers point and bounds queries for a rectangle by first turning it into an OrientedBox in
 * world space. WorldBox builds that box anew on each call, so changes to Size, Offset or the
 * transform need no refresh here.
 */
using System.Numerics;

namespace Brightweir.Engine.Physics2D;

/// <summary>A rectangle in local units that turns and scales with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 world)
    {
        var box = WorldBox();
        var d = world - box.Center;
        // Projecting onto the box's own axes undoes its rotation; points exactly on an edge count
        // as inside.
        return MathF.Abs(Vector2.Dot(d, box.AxisX)) <= box.HalfX && MathF.Abs(Vector2.Dot(d, box.AxisY)) <= box.HalfY;
    }

    public override (Vector2 Min, Vector2 Max) Bounds()
    {
        var box = WorldBox();
        // Both half axes add their absolute share: a unit square turned 45 degrees reaches 0.707 *
        // 0.5 + 0.707 * 0.5, about 0.707, each way.
        var extent = new Vector2(
            (MathF.Abs(box.AxisX.X) * box.HalfX) + (MathF.Abs(box.AxisY.X) * box.HalfY),
            (MathF.Abs(box.AxisX.Y) * box.HalfX) + (MathF.Abs(box.AxisY.Y) * box.HalfY));
        return (box.Center - extent, box.Center + extent);
    }

    /// <summary>The box in world space as centre, unit axes and half extents.</summary>
    internal OrientedBox WorldBox()
    {
        var m = Transform.LocalToWorld;
        var x = new Vector2(m.M11, m.M12) * Size.X;
        var y = new Vector2(m.M21, m.M22) * Size.Y;
        // A zero size or scale gives length 0, where dividing would yield NaN; a unit axis with
        // half extent 0 is used instead.
        var lx = x.Length();
        var ly = y.Length();
        return new OrientedBox(
            Transform.TransformPoint(Offset),
            lx > 0f ? x / lx : Vector2.UnitX,
            ly > 0f ? y / ly : Vector2.UnitY,
            lx * 0.5f,
            ly * 0.5f);
    }
}
