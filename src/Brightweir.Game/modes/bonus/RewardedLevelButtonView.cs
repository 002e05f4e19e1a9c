using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Bonus;

/// <summary>
/// The bonus-level banner: slides in after a win, shows the time left to take the offer as a filling
/// bar, and slides out by itself when that runs out.
/// </summary>
public sealed class RewardedLevelButtonView : KelvoView
{
    public const float MOVE_DURATION = 0.3f;
    public const float FILL_PULSE_ALPHA = 0.7f;
    public const float FILL_PULSE_DURATION = 0.45f;
    public const float LOGO_FADE_DURATION = 1f;

    public Image image = null!;
    public Image fillImage = null!;
    public Transform2D positionOffScreenTransform = null!;
    public float fixedMaximumFill = 0.95f;
    public CanvasGroup canvasGroup = null!;
    public Button button = null!;
    public Label? caption;

    /// <summary>Further texts that take the caption's colour.</summary>
    public List<Label> captions { get; } = [];

    public Action? CountDownEnded;

    public Action? Clicked;

    public Vector2 positionOnScreen;
    public Vector2 positionOffScreen;
    public float fillImageAlpha = 1f;

    public bool isShown { get; private set; }

    protected override void Start()
    {
        button.Clicked += () => Clicked?.Invoke();
        positionOnScreen = Transform.LocalPosition;
        positionOffScreen = positionOffScreenTransform.LocalPosition;
        Transform.LocalPosition = positionOffScreen;
        fillImageAlpha = fillImage.Alpha;
        canvasGroup.Interactable = false;
    }

    public void SetColor(Color color, Color fillColor)
    {
        image.Color = color;
        fillImage.Color = fillColor.WithAlpha(fillImage.Alpha);
        if (caption is not null)
        {
            caption.Color = fillColor;
        }
        foreach (Label label in captions)
        {
            label.Color = fillColor;
        }
    }

    public void Show()
    {
        isShown = true;
        canvasGroup.Interactable = true;
        Transform.KillTweens();
        Transform.TweenLocalPosition(positionOnScreen, MOVE_DURATION).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        isShown = false;
        // Clicks end with the slide's start: the offer cannot be taken twice on its way out.
        canvasGroup.Interactable = false;
        StopFill();
        Transform.KillTweens();
        Transform.TweenLocalPosition(positionOffScreen, MOVE_DURATION).SetEase(Ease.InBack);
    }

    public void HideInstantly()
    {
        isShown = false;
        canvasGroup.Interactable = false;
        StopFill();
        Transform.KillTweens();
        Transform.LocalPosition = positionOffScreen;
    }

    /// <summary>Sets the banner's opacity to 0 at once (true) or fades it back in (false).</summary>
    public void SetLogoHidden(bool hide)
    {
        canvasGroup.KillTweens();
        if (hide)
        {
            canvasGroup.Alpha = 0f;
        }
        else
        {
            FadeIn();
        }
    }

    public void FadeIn() => canvasGroup.TweenAlpha(1f, LOGO_FADE_DURATION);

    public void StartCountDown(float time)
    {
        fillImage.FillAmount = 0f;
        StopFill();
        fillImage.Alpha = fillImageAlpha;
        fillImage.TweenAlpha(FILL_PULSE_ALPHA, FILL_PULSE_DURATION).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        fillImage.TweenFillAmount(fixedMaximumFill, Math.Max(0f, time)).SetEase(Ease.OutSine).OnComplete(() =>
        {
            StopFill();
            fillImage.FillAmount = 1f;
            CountDownEnded?.Invoke();
        });
    }

    private void StopFill() => fillImage.KillTweens();
}
