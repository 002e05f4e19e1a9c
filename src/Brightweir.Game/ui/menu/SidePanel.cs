/*
 * Slides a panel between its laid-out position and a hidden one, found by moving size units
 * towards the chosen edge. Awake fetches the rect and Start records the laid-out position, so Show
 * and Hide depend on both having run. The overloads taking a delay tween the panel, and those
 * taking a flag either jump or pass on a delay of zero.
 */
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Menu;

/// <summary>A panel that slides off one edge by <see cref="size"/> interface units and back to where it was laid out.</summary>
public sealed class SidePanel : Component
{
    public const float START_SHOW_DELAY = 0.2f;

    private RectTransform rect = null!;

    public SidePanelPlacement placement { get; set; } = SidePanelPlacement.Bottom;

    public float size { get; set; } = 300f;

    public float duration { get; set; } = 0.2f;

    public bool startHidden { get; set; }

    /// <summary>The laid-out anchored position: where the panel shows.</summary>
    public Vector2 cachedPosition { get; set; }

    /// <summary>
    /// Worked out on each read, so changes to size or placement count from the next move. With the
    /// defaults, a panel laid out at (0, 50) hides at (0, -250).
    /// </summary>
    public Vector2 HiddenPosition => cachedPosition + (size * Direction(placement));

    /// <summary>
    /// A unit vector pointing off the edge, with y growing upwards. Right takes the fallback arm,
    /// as does an undefined value.
    /// </summary>
    public static Vector2 Direction(SidePanelPlacement placement) => placement switch
    {
        SidePanelPlacement.Top => Vector2.UnitY,
        SidePanelPlacement.Bottom => -Vector2.UnitY,
        SidePanelPlacement.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    public void Show(float delay) => MoveTo(cachedPosition, delay);

    public void Show(bool instant)
    {
        if (instant)
        {
            Jump(cachedPosition);
        }
        else
        {
            Show(0f);
        }
    }

    public void Hide(float delay) => MoveTo(HiddenPosition, delay);

    public void Hide(bool instant)
    {
        if (instant)
        {
            Jump(HiddenPosition);
        }
        else
        {
            Hide(0f);
        }
    }

    protected override void Awake() => rect = RectTransform.Of(Entity);

    protected override void Start()
    {
        // Must be read before the next line moves the panel, or the hidden position would be
        // recorded as the shown one.
        cachedPosition = rect.AnchoredPosition;
        rect.AnchoredPosition = HiddenPosition;
        // The panel is off its edge by now in both cases; with startHidden it stays there until
        // Show is called.
        if (!startHidden)
        {
            Show(START_SHOW_DELAY);
        }
    }

    private void Jump(Vector2 position)
    {
        rect.KillTweens(complete: true);
        rect.AnchoredPosition = position;
    }

    private void MoveTo(Vector2 position, float delay)
    {
        // Completes a move still under way, so the new one sets out from that move's end position
        // and two tweens never pull at the rect together.
        rect.KillTweens(complete: true);
        rect.TweenAnchoredPosition(position, duration).SetDelay(delay);
    }
}
