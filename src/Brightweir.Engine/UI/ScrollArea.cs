/*
 * Scrolls by writing the local position of Content, which is the only place the scroll position is
 * kept. The drag handlers move it with the pointer and build up Velocity; after the release
 * LateUpdate carries it on until the speed dies down. IsDragging decides which of the two is in
 * charge, so they never move the content at once. Both paths correct the position with Clamp
 * before they call RaiseIfMoved, so listeners see the corrected position.
 */
using System.Numerics;

namespace Brightweir.Engine.UI;

/// <summary>
/// A viewport (this element's rectangle) over a larger <see cref="Content"/> child that the pointer drags.
/// On release the content keeps the drag's velocity and slows down by <see cref="DecelerationRate"/> per
/// second; it never leaves the viewport's edges. Velocity and positions are in canvas units.
/// </summary>
public class ScrollArea : Graphic, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// NaN differs from every number, so the first check in RaiseIfMoved raises the event wherever
    /// the content stands.
    /// </summary>
    private Vector2 lastNormalized = new(float.NaN);

    public ScrollArea()
    {
        // The viewport catches drags that start between items; it draws nothing itself.
        Color = Rendering.Color.Clear;
    }

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Scroll position: (0, 0) shows the content's left/bottom end, (1, 1) its right/top end.</summary>
    public Vector2 NormalizedPosition
    {
        // Measures how far the content's lower corner lies before the view's, as a share of the
        // overhang. With a view from -50 of size 100 and content from -150 of size 300, that is
        // 100 / 200 = 0.5. An axis without overhang gives 0, which also avoids dividing by zero.
        get
        {
            if (Content == null)
            {
                return Vector2.Zero;
            }

            var (viewMin, viewSize, contentMin, contentSize) = Bounds();
            var range = contentSize - viewSize;
            return new Vector2(
                range.X > 0f ? (viewMin.X - contentMin.X) / range.X : 0f,
                range.Y > 0f ? (viewMin.Y - contentMin.Y) / range.Y : 0f);
        }

        // Solves the getter's formula for the content's corner: 0.5 in a view from -50 with an
        // overhang of 200 puts it at -50 - 100 = -150. An axis without overhang is left alone.
        set
        {
            if (Content == null)
            {
                return;
            }

            var (viewMin, viewSize, contentMin, contentSize) = Bounds();
            var range = contentSize - viewSize;
            var shift = Vector2.Zero;
            if (range.X > 0f)
            {
                shift.X = (viewMin.X - (value.X * range.X)) - contentMin.X;
            }

            if (range.Y > 0f)
            {
                shift.Y = (viewMin.Y - (value.Y * range.Y)) - contentMin.Y;
            }

            Content.Transform.LocalPosition += shift;
            RaiseIfMoved();
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    /// <summary>Raised with the new normalised position whenever the content moves.</summary>
    public event Action<Vector2>? ValueChanged;

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        var canvas = Entity.GetComponentInParent<Canvas>();
        var scale = canvas?.Scale ?? 1f;
        // Pointer movement is in screen pixels with y down, while local positions are canvas units
        // with y up. At scale 2, a move of 10 pixels down becomes -5 units. A switched-off axis
        // contributes nothing.
        var delta = new Vector2(Horizontal ? eventData.Delta.X : 0f, Vertical ? -eventData.Delta.Y : 0f) / scale;
        var before = Content.Transform.LocalPosition;
        Content.Transform.LocalPosition = before + delta;
        Clamp();
        // Measured after Clamp, so pushing against an edge adds no speed in that direction.
        var moved = Content.Transform.LocalPosition - before;
        var dt = Host.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            // Smoothed like a finger: the newest movement counts most.
            Velocity = Vector2.Lerp(Velocity, moved / dt, 0.5f);
        }

        RaiseIfMoved();
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }

        // Asks for another frame so that LateUpdate can carry on with the remaining velocity.
        Host.RequestFrame();
    }

    protected internal override void LateUpdate()
    {
        if (IsDragging || Content == null || Velocity == Vector2.Zero)
        {
            return;
        }

        var dt = Host.Time.UnscaledDeltaTime;
        var before = Content.Transform.LocalPosition;
        Content.Transform.LocalPosition = before + (Velocity * dt);
        Clamp();
        var moved = Content.Transform.LocalPosition - before;
        // Raising the rate to the elapsed time makes the slowdown independent of the frame rate:
        // two half-second frames at 0.135 keep about 0.367 each, together 0.135.
        var velocity = Velocity * MathF.Pow(DecelerationRate, dt);
        // An axis held by an edge has barely moved, so its speed is dropped while the other axis
        // glides on.
        if (MathF.Abs(moved.X) < 1e-4f)
        {
            velocity.X = 0f;
        }

        if (MathF.Abs(moved.Y) < 1e-4f)
        {
            velocity.Y = 0f;
        }

        // The decay alone would never reach zero; below one unit per second the glide ends, and
        // with it the frame requests.
        Velocity = velocity.Length() < 1f ? Vector2.Zero : velocity;
        RaiseIfMoved();
        if (Velocity != Vector2.Zero)
        {
            Host.RequestFrame();
        }
    }

    internal override void Draw(in UiDrawContext context, float groupAlpha)
    {
    }

    /// <summary>
    /// Gives both rectangles in the viewport's local units, which holds for a direct child of this
    /// element that is neither scaled nor rotated. Callers check Content for null first.
    /// </summary>
    private (Vector2 ViewMin, Vector2 ViewSize, Vector2 ContentMin, Vector2 ContentSize) Bounds()
    {
        var (viewMin, viewSize) = RectTransform.Rect;
        var (contentRectMin, contentSize) = Content!.Rect;
        var contentMin = Content.Transform.LocalPosition + contentRectMin;
        return (viewMin, viewSize, contentMin, contentSize);
    }

    private void Clamp()
    {
        var (viewMin, viewSize, contentMin, contentSize) = Bounds();
        var shift = Vector2.Zero;
        shift.X = Horizontal ? ClampAxis(viewMin.X, viewSize.X, contentMin.X, contentSize.X) : 0f;
        shift.Y = Vertical ? ClampAxis(viewMin.Y, viewSize.Y, contentMin.Y, contentSize.Y) : 0f;
        if (shift != Vector2.Zero)
        {
            Content!.Transform.LocalPosition += shift;
        }
    }

    /// <summary>
    /// Returns the shift that brings the content back over the view, or 0 if it covers it. For a
    /// view from -50 to 50 and content from -260 to 40, the far end falls short by 10, so the
    /// result is 10.
    /// </summary>
    private static float ClampAxis(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        if (contentSize <= viewSize)
        {
            // Nothing to scroll: content smaller than the view stays where its layout put it.
            return 0f;
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        var contentMax = contentMin + contentSize;
        var viewMax = viewMin + viewSize;
        return contentMax < viewMax ? viewMax - contentMax : 0f;
    }

    private void RaiseIfMoved()
    {
        var now = NormalizedPosition;
        if (now != lastNormalized)
        {
            // Stored before the event goes out, so a handler that causes a nested call at the same
            // position does not raise it again.
            lastNormalized = now;
            ValueChanged?.Invoke(now);
        }
    }
}
