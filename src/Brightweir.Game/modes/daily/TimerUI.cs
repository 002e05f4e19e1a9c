using System.Numerics;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>The countdown label of a daily challenge: slides in from above while the clock runs.</summary>
public sealed class TimerUI : KelvoView
{
    public const float SHOW_DURATION = 0.25f;
    public const float HIDE_DURATION = 0.2f;

    public Label timerLabel = null!;

    public TimerService? timer;

    public Vector2 hiddenPosition;

    public Vector2 shownPosition;

    public bool Active { get; private set; }

    public bool Shown { get; private set; }

    public static string Format(float remaining)
    {
        // Cuts the fraction off and stops at zero: 125.7 gives 02:05, 0.9 gives 00:00 and -3 gives
        // 00:00. Minutes are not wrapped into hours, so 6000 gives 100:00.
        int seconds = Math.Max(0, (int)MathF.Truncate(remaining));
        return $"{seconds / 60:D2}:{seconds % 60:D2}";
    }

    public void Initialize()
    {
        shownPosition = RectTransform.Of(Entity).AnchoredPosition;
        Active = false;
        Shown = false;
        RectTransform.Of(Entity).AnchoredPosition = hiddenPosition;
    }

    public void Show()
    {
        Active = true;
        Shown = true;
        Refresh();
        RectTransform rect = RectTransform.Of(Entity);
        // The slide is keyed by the transform, not by the rectangle component.
        rect.Transform.KillTweens();
        rect.TweenAnchoredPosition(shownPosition, SHOW_DURATION).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        Active = false;
        Shown = false;
        RectTransform rect = RectTransform.Of(Entity);
        // The slide is keyed by the transform, not by the rectangle component.
        rect.Transform.KillTweens();
        rect.TweenAnchoredPosition(hiddenPosition, HIDE_DURATION).SetEase(Ease.OutBack);
    }

    public void Refresh()
    {
        if (timer is not null)
        {
            timerLabel.Text = Format(timer.TimeRemaning);
        }
    }

    protected override void Update()
    {
        if (Active && timer is not null)
        {
            Refresh();
        }
    }
}
