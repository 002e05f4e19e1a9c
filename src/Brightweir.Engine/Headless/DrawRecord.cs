using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Headless;

/// <summary>One draw call as the headless backend recorded it, in screen pixels.</summary>
public readonly struct DrawRecord
{
    public DrawRecordKind Kind { get; init; }

    public TextureHandle Texture { get; init; }

    public Vector2 TopLeft { get; init; }

    public Vector2 TopRight { get; init; }

    public Vector2 BottomRight { get; init; }

    public Vector2 BottomLeft { get; init; }

    /// <summary>The tint of a quad, the colour of text, the top colour of a gradient.</summary>
    public Color Color { get; init; }

    /// <summary>The bottom colour of a gradient.</summary>
    public Color BottomColor { get; init; }

    public CircleClip Clip { get; init; }

    /// <summary>The characters of a text draw.</summary>
    public string? Text { get; init; }

    public FontHandle Font { get; init; }

    public float SizePx { get; init; }

    public Vector2 Center => (TopLeft + BottomRight) * 0.5f;

    /// <summary>Whether the drawn shape (after its clip) covers a screen point.</summary>
    public bool Covers(Vector2 point)
    {
        if (!Clip.Passes(point))
        {
            return false;
        }

        var u = TopRight - TopLeft;
        var v = BottomLeft - TopLeft;
        var d = point - TopLeft;
        var det = (u.X * v.Y) - (u.Y * v.X);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var a = ((d.X * v.Y) - (d.Y * v.X)) / det;
        var b = ((u.X * d.Y) - (u.Y * d.X)) / det;
        const float EPSILON = 1e-4f;
        return a >= -EPSILON && a <= 1f + EPSILON && b >= -EPSILON && b <= 1f + EPSILON;
    }

    public override string ToString() => Kind switch
    {
        DrawRecordKind.Text => "Text \"" + Text + "\" at " + TopLeft,
        DrawRecordKind.Gradient => "Gradient " + Color + " to " + BottomColor,
        _ => "Quad tex " + Texture.Id + " " + Color + " at " + Center,
    };
}
