using System.Numerics;
using Brightweir.Board;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>
/// The banner that announces the clock for two seconds when a daily challenge starts. It stands in the
/// lamp counter's row, under the countdown (the only room above the board on a phone-shaped window), so
/// the counter steps out of the row while the banner is in it.
/// </summary>
public sealed class TimerPopup : KelvoView
{
    public float shownDuration = 2f;

    public Vector2 hiddenPosition;

    public Vector2 shownPosition;

    public Label? label;

    /// <summary>The counter whose row the banner takes while it shows.</summary>
    public LampCounterView? sharesRowWith;

    public bool Shown { get; private set; }

    /// <summary>
    /// Seconds left until the banner hides itself. A negative value means that no hide is pending,
    /// so Update returns early.
    /// </summary>
    private float hideIn = -1f;

    /// <summary>Time until the banner's slide away has left the row and the counter comes back; negative when none is due.</summary>
    private float rowFreeIn = -1f;

    public void Initialize()
    {
        shownPosition = RectTransform.Of(Entity).AnchoredPosition;
        RectTransform.Of(Entity).AnchoredPosition = hiddenPosition;
        Shown = false;
        rowFreeIn = -1f;
        MakeWay(false);
    }

    public void Show()
    {
        Shown = true;
        // A new start replaces the pending hide.
        hideIn = shownDuration;
        rowFreeIn = -1f;
        MakeWay(true);
        RectTransform rect = RectTransform.Of(Entity);
        // The slide is keyed by the transform, not by the rectangle component.
        rect.Transform.KillTweens();
        rect.TweenAnchoredPosition(shownPosition, TimerUI.SHOW_DURATION).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        bool wasShown = Shown;
        Shown = false;
        hideIn = -1f;
        if (wasShown)
        {
            rowFreeIn = TimerUI.HIDE_DURATION;
        }
        RectTransform rect = RectTransform.Of(Entity);
        // The slide is keyed by the transform, not by the rectangle component.
        rect.Transform.KillTweens();
        rect.TweenAnchoredPosition(hiddenPosition, TimerUI.HIDE_DURATION).SetEase(Ease.OutBack);
    }

    private void MakeWay(bool away)
    {
        if (sharesRowWith is not null)
        {
            sharesRowWith.MakingWay = away;
        }
    }

    protected override void Update()
    {
        if (rowFreeIn >= 0f)
        {
            rowFreeIn -= Host.Time.DeltaTime;
            if (rowFreeIn < 0f)
            {
                MakeWay(false);
            }
        }
        if (hideIn < 0f)
        {
            return;
        }
        hideIn -= Host.Time.DeltaTime;
        if (hideIn < 0f)
        {
            Hide();
        }
    }
}
