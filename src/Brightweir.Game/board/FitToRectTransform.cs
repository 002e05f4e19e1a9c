using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.Board;

/// <summary>Keeps an interface rectangle as large as its child plus padding (never below a minimum), on the axes asked for.</summary>
public sealed class FitToRectTransform : Component
{
    private const float UNCHANGED = 1e-10f;

    private Vector2 lastChild = new(float.NaN);
    private Vector2 lastPadding = new(float.NaN);
    private Vector2 lastMinSize = new(float.NaN);

    public RectTransform? child { get; set; }

    public Vector2 padding { get; set; }

    public Vector2 minSize { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    protected override void Update()
    {
        if (child == null)
        {
            return;
        }

        var childSize = child.Size;
        if (Same(childSize, lastChild) && Same(padding, lastPadding) && Same(minSize, lastMinSize))
        {
            return;
        }

        var rect = RectTransform.Of(Entity);
        var size = rect.Size;
        var delta = rect.SizeDelta;
        // SizeDelta is what the anchors leave over; changing only it keeps the anchors.
        if (horizontal)
        {
            delta.X += MathF.Max(minSize.X, childSize.X + padding.X) - size.X;
        }

        if (vertical)
        {
            delta.Y += MathF.Max(minSize.Y, childSize.Y + padding.Y) - size.Y;
        }

        rect.SizeDelta = delta;
        lastChild = childSize;
        lastPadding = padding;
        lastMinSize = minSize;
    }

    private static bool Same(Vector2 a, Vector2 b) => !float.IsNaN(b.X) && Vector2.DistanceSquared(a, b) < UNCHANGED;
}
