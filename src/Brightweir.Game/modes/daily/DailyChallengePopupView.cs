using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>
/// A tab that slides in from the window's left edge under the menu button, once, to point a player of
/// the numbered levels to the daily challenges; a click on it opens the menu.
/// </summary>
public sealed class DailyChallengePopupView : KelvoView
{
    public const float MOVE_DURATION = 0.375f;
    public const float COLOR_DURATION = 0.75f;
    public const float SHOW_DELAY = 1f;

    public Label text = null!;
    public Image icon = null!;
    public Button button = null!;
    public float initialX = -500f;
    public float finalX = -100f;

    /// <summary>The button that opens the main menu.</summary>
    public Button? androidMenuButton;

    public Action? Clicked;

    public bool ShowingPopup { get; private set; }

    private Tween? moveTween;

    // The scene's builder sets the fields after the component is added: they are read from Start on.
    protected override void Start()
    {
        button.Clicked += () =>
        {
            if (ShowingPopup)
            {
                Clicked?.Invoke();
            }
        };
        // The mediator may have shown it already, for the level that was up before the interface.
        if (!ShowingPopup)
        {
            RectTransform rect = RectTransform.Of(Entity);
            rect.AnchoredPosition = rect.AnchoredPosition with { X = initialX };
            button.Interactable = false;
        }
    }

    public void Recolor(Color color)
    {
        text.KillTweens();
        icon.KillTweens();
        text.TweenColor(color, COLOR_DURATION);
        icon.TweenColor(color, COLOR_DURATION);
    }

    public void Show(Color color)
    {
        Recolor(color);
        ShowingPopup = true;
        button.Interactable = true;
        Move(finalX, SHOW_DELAY);
    }

    public void Hide()
    {
        if (!ShowingPopup)
        {
            return;
        }
        ShowingPopup = false;
        button.Interactable = false;
        Move(initialX, 0f);
    }

    private void Move(float x, float delay)
    {
        moveTween?.Kill();
        moveTween = RectTransform.Of(Entity).TweenAnchoredX(x, MOVE_DURATION).SetEase(Ease.OutBack).SetDelay(delay);
    }
}
