using System.Numerics;
using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Rendering;

/// <summary>
/// A rectangle shaded from <see cref="TopColor"/> at its upper edge to <see cref="BottomColor"/> at its lower
/// edge. The two colours can also be set by their material names "_TopColor" and "_BottomColor".
/// The top colour stays on the upper edge on screen even when the quad is mirrored (a negative y scale, as
/// full-screen backgrounds are often sized), since a background is meant to read top to bottom.
/// </summary>
public sealed class GradientQuad : Renderer2D
{
    public const string TOP_COLOR = "_TopColor";
    public const string BOTTOM_COLOR = "_BottomColor";

    private Color topColor = Color.White;
    private Color bottomColor = Color.Black;
    private Vector2 size = Vector2.One;

    public Color TopColor
    {
        get => topColor;
        set
        {
            topColor = value;
            MarkChanged();
        }
    }

    public Color BottomColor
    {
        get => bottomColor;
        set
        {
            bottomColor = value;
            MarkChanged();
        }
    }

    /// <summary>Size in local units before the transform's scale.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            MarkChanged();
        }
    }

    /// <summary>Sets a colour by its material name; false for a name this quad does not have.</summary>
    public bool SetColor(string name, Color value)
    {
        switch (name)
        {
            case TOP_COLOR:
                TopColor = value;
                return true;
            case BOTTOM_COLOR:
                BottomColor = value;
                return true;
            default:
                return false;
        }
    }

    public Color GetColor(string name) => name switch
    {
        TOP_COLOR => topColor,
        BOTTOM_COLOR => bottomColor,
        _ => throw new ArgumentException("No colour named '" + name + "'.", nameof(name)),
    };

    internal override void Draw(in RenderContext context)
    {
        var m = Transform.LocalToWorld * context.WorldToScreen;
        var half = size * 0.5f;
        var tl = Vector2.Transform(new Vector2(-half.X, half.Y), m);
        var tr = Vector2.Transform(new Vector2(half.X, half.Y), m);
        var br = Vector2.Transform(new Vector2(half.X, -half.Y), m);
        var bl = Vector2.Transform(new Vector2(-half.X, -half.Y), m);
        if (context.IsOffScreen(tl, tr, br, bl))
        {
            return;
        }

        if (tl.Y > bl.Y)
        {
            (tl, bl) = (bl, tl);
            (tr, br) = (br, tr);
        }

        context.Backend.DrawGradient(new GradientDraw
        {
            TopLeft = tl,
            TopRight = tr,
            BottomRight = br,
            BottomLeft = bl,
            Top = topColor,
            Bottom = bottomColor,
        });
    }
}
