using System.Numerics;
using Brightweir.Engine.Core;

namespace Brightweir.Engine.UI;

/// <summary>
/// The rectangle of an interface element, laid out against its parent's rectangle (or the canvas). Units are
/// canvas units (reference pixels), y up. The entity's local position stays the single source of truth:
/// <see cref="AnchoredPosition"/> is the local position measured from the anchor point, and when the
/// parent's size changes the element moves with its anchors.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchorPoint;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reanchor(() => anchorMin = value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reanchor(() => anchorMax = value);
    }

    /// <summary>The element's origin inside its rectangle, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Reanchor(() => pivot = value);
    }

    /// <summary>Size beyond what the anchors span; equal to the size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            MarkChanged();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition - ComputeAnchorPoint();
        set
        {
            anchorPoint = ComputeAnchorPoint();
            Transform.LocalPosition = anchorPoint + value;
        }
    }

    /// <summary>Current size in canvas units; on a canvas's own entity, the canvas size.</summary>
    public Vector2 Size => Entity.GetComponent<Canvas>() is { } canvas ? canvas.Size : (ParentSize() * (anchorMax - anchorMin)) + sizeDelta;

    /// <summary>The rectangle in local units: bottom-left corner and size, relative to the pivot (a canvas is centred).</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var size = Size;
            return Entity.GetComponent<Canvas>() != null ? (-size * 0.5f, size) : (-pivot * size, size);
        }
    }

    /// <summary>Gets the element's rectangle, adding one when missing.</summary>
    public static RectTransform Of(Entity entity) => entity.GetComponent<RectTransform>() ?? entity.AddComponent<RectTransform>();

    /// <summary>Stretch to fill the parent, with optional insets.</summary>
    public void Stretch(float left = 0f, float right = 0f, float bottom = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (pivot.X * (left + right)), bottom - (pivot.Y * (bottom + top)));
        MarkChanged();
    }

    internal void SettleAnchor() => anchorPoint = ComputeAnchorPoint();

    /// <summary>Layout pass: follows the anchors when the parent's rectangle changed.</summary>
    internal void RefreshLayout()
    {
        if (IsCanvasRoot)
        {
            return;
        }

        var current = ComputeAnchorPoint();
        if (current != anchorPoint)
        {
            Transform.LocalPosition += current - anchorPoint;
            anchorPoint = current;
        }
    }

    protected internal override void Awake() => anchorPoint = ComputeAnchorPoint();

    /// <summary>A canvas's rectangle is the canvas; it does not move with anchors.</summary>
    private bool IsCanvasRoot => Entity.GetComponent<Canvas>() != null;

    private void Reanchor(Action change)
    {
        var anchored = AnchoredPosition;
        change();
        AnchoredPosition = anchored;
        MarkChanged();
    }

    private (Vector2 Min, Vector2 Size) ParentRect()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var parentRect = parent.Entity.GetComponent<RectTransform>();
        if (parentRect != null)
        {
            return parentRect.Rect;
        }

        var canvas = parent.Entity.GetComponent<Canvas>();
        if (canvas != null)
        {
            var size = canvas.Size;
            return (-size * 0.5f, size);
        }

        return (Vector2.Zero, Vector2.Zero);
    }

    private Vector2 ParentSize() => ParentRect().Size;

    private Vector2 ComputeAnchorPoint()
    {
        var (min, size) = ParentRect();
        var anchor = anchorMin + ((anchorMax - anchorMin) * pivot);
        return min + (size * anchor);
    }
}
