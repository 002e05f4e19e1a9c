using System.Numerics;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>The day being played, over the board while the menu is open or after the day is won.</summary>
public sealed class DateText : KelvoView
{
    public const float SHOW_DURATION = 0.25f;
    public const float HIDE_DURATION = 0.2f;

    public Label label = null!;

    public Vector2 hiddenPosition;

    public Vector2 shownPosition;

    public bool Shown { get; private set; }

    public void Initialize()
    {
        RectTransform rect = RectTransform.Of(Entity);
        shownPosition = rect.AnchoredPosition;
        rect.AnchoredPosition = hiddenPosition;
        Shown = false;
    }

    public void Show(string text, Color color)
    {
        label.Text = text;
        label.Color = color;
        Shown = true;
        RectTransform rect = RectTransform.Of(Entity);
        // The slide is keyed by the transform, not by the rectangle component.
        rect.Transform.KillTweens();
        rect.TweenAnchoredPosition(shownPosition, SHOW_DURATION).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        Shown = false;
        RectTransform rect = RectTransform.Of(Entity);
        // The slide is keyed by the transform, not by the rectangle component.
        rect.Transform.KillTweens();
        rect.TweenAnchoredPosition(hiddenPosition, HIDE_DURATION).SetEase(Ease.OutBack);
    }
}
