using System.Numerics;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>The banner that announces the clock for two seconds when a daily challenge starts.</summary>
public sealed class TimerPopup : KelvoView
{
    public float shownDuration = 2f;

    public Vector2 hiddenPosition;

    public Vector2 shownPosition;

    public Label? label;

    public bool Shown { get; private set; }

    private float hideIn = -1f;

    public void Initialize()
    {
        shownPosition = RectTransform.Of(Entity).AnchoredPosition;
        RectTransform.Of(Entity).AnchoredPosition = hiddenPosition;
        Shown = false;
    }

    public void Show()
    {
        Shown = true;
        // A new start replaces the pending hide.
        hideIn = shownDuration;
        RectTransform rect = RectTransform.Of(Entity);
        // The slide is keyed by the transform, not by the rectangle component.
        rect.Transform.KillTweens();
        rect.TweenAnchoredPosition(shownPosition, TimerUI.SHOW_DURATION).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        Shown = false;
        hideIn = -1f;
        RectTransform rect = RectTransform.Of(Entity);
        // The slide is keyed by the transform, not by the rectangle component.
        rect.Transform.KillTweens();
        rect.TweenAnchoredPosition(hiddenPosition, TimerUI.HIDE_DURATION).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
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
