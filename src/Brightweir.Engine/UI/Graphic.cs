using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.UI;

/// <summary>A drawn interface element with a colour. While <see cref="RaycastTarget"/> holds, it catches the pointer.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                MarkChanged();
            }
        }
    }

    public float Alpha
    {
        get => color.A;
        set => Color = color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform { get; private set; } = null!;

    internal bool ContainsWorldPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var (min, size) = RectTransform.Rect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    internal abstract void Draw(in UiDrawContext context, float groupAlpha);

    protected internal override void Awake() => RectTransform = RectTransform.Of(Entity);

    /// <summary>Corners of the element's rectangle (or a part of it, in local units) on screen: top-left, top-right, bottom-right, bottom-left.</summary>
    private protected static (Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft) Corners(
        Matrix3x2 toScreen, float left, float bottom, float right, float top) =>
        (Vector2.Transform(new Vector2(left, top), toScreen), Vector2.Transform(new Vector2(right, top), toScreen),
            Vector2.Transform(new Vector2(right, bottom), toScreen), Vector2.Transform(new Vector2(left, bottom), toScreen));
}
