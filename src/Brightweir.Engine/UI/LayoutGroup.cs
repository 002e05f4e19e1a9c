using System.Numerics;
using Brightweir.Engine.Core;

namespace Brightweir.Engine.UI;

/// <summary>
/// Places the active children (those with a rectangle) one after another in sibling order, with padding and
/// spacing. Children keep their own sizes unless <see cref="ControlChildCrossSize"/> stretches them across.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public float Spacing { get; set; }

    /// <summary>Where the row or column sits along its own axis when it is shorter than the parent.</summary>
    public LayoutAlignment MainAlignment { get; set; }

    /// <summary>Where each child sits across the axis.</summary>
    public LayoutAlignment CrossAlignment { get; set; } = LayoutAlignment.Center;

    /// <summary>Stretch children to the parent's inner size across the axis.</summary>
    public bool ControlChildCrossSize { get; set; }

    /// <summary>True for rows (left to right), false for columns (top to bottom).</summary>
    private protected abstract bool Horizontal { get; }

    internal void Arrange()
    {
        var own = Entity.GetComponent<RectTransform>();
        if (own == null)
        {
            return;
        }

        var (min, size) = own.Rect;
        var innerMin = min + new Vector2(PaddingLeft, PaddingBottom);
        var inner = size - new Vector2(PaddingLeft + PaddingRight, PaddingTop + PaddingBottom);
        var children = Transform.Children;

        var total = 0f;
        var count = 0;
        foreach (var child in children)
        {
            var rect = child.Entity.ActiveSelf ? child.Entity.GetComponent<RectTransform>() : null;
            if (rect == null)
            {
                continue;
            }

            total += Horizontal ? rect.Size.X : rect.Size.Y;
            count++;
        }

        if (count == 0)
        {
            return;
        }

        total += Spacing * (count - 1);
        var mainLength = Horizontal ? inner.X : inner.Y;
        var free = mainLength - total;
        var cursor = MainAlignment switch
        {
            LayoutAlignment.Center => free * 0.5f,
            LayoutAlignment.End => free,
            _ => 0f,
        };

        foreach (var child in children)
        {
            var rect = child.Entity.ActiveSelf ? child.Entity.GetComponent<RectTransform>() : null;
            if (rect == null)
            {
                continue;
            }

            if (ControlChildCrossSize)
            {
                var delta = rect.SizeDelta;
                var across = (Horizontal ? inner.Y : inner.X) - (Horizontal ? rect.Size.Y - delta.Y : rect.Size.X - delta.X);
                rect.SizeDelta = Horizontal ? new Vector2(delta.X, across) : new Vector2(across, delta.Y);
            }

            var childSize = rect.Size;
            var pivot = rect.Pivot;
            Vector2 position;
            if (Horizontal)
            {
                var y = Cross(inner.Y, childSize.Y) + innerMin.Y + (pivot.Y * childSize.Y);
                position = new Vector2(innerMin.X + cursor + (pivot.X * childSize.X), y);
                cursor += childSize.X + Spacing;
            }
            else
            {
                var x = Cross(inner.X, childSize.X) + innerMin.X + (pivot.X * childSize.X);
                var top = innerMin.Y + inner.Y - cursor;
                position = new Vector2(x, top - ((1f - pivot.Y) * childSize.Y));
                cursor += childSize.Y + Spacing;
            }

            child.LocalPosition = position;
            rect.SettleAnchor();
        }
    }

    private float Cross(float available, float childSize) => CrossAlignment switch
    {
        // Columns start at the left, rows at the top.
        LayoutAlignment.Start => Horizontal ? available - childSize : 0f,
        LayoutAlignment.End => Horizontal ? 0f : available - childSize,
        _ => (available - childSize) * 0.5f,
    };
}
