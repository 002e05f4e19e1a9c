/*
 * Draws and animates the share button and passes its clicks to a single OnClicked callback. Awake
 * finds the components and subscribes to the button's events, and OnDestroy unsubscribes.
 * Visibility and availability are separate: the show and hide methods change only the image's
 * colour or alpha, while interactable decides whether presses count, so a caller sets both.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Services.Social;

/// <summary>The share button: shown after a won level, hidden when the next one starts.</summary>
public sealed class ShareButton : KelvoView
{
    public Image image { get; set; } = null!;

    public Button button { get; private set; } = null!;

    /// <summary>The button's own clear image: it takes the pointer only while sharing is offered.</summary>
    private Image? hitArea;

    public Action? OnClicked { get; set; }

    /// <summary>
    /// Needs Awake to have run, since button is null until then.
    /// </summary>
    public bool interactable
    {
        get => button.Interactable;
        set
        {
            button.Interactable = value;
            if (hitArea is not null)
            {
                hitArea.RaycastTarget = value;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        hitArea = Entity.GetComponent<Image>();
        // An image assigned before Awake is kept; otherwise the button's own one is both the
        // picture and the hit area.
        image ??= hitArea!;
        button = Entity.GetComponent<Button>()!;
        button.Clicked += Clicked;
        button.PointerDown += Pressed;
        button.PointerUp += Released;
    }

    protected override void OnDestroy()
    {
        button.Clicked -= Clicked;
        button.PointerDown -= Pressed;
        button.PointerUp -= Released;
        base.OnDestroy();
    }

    private void Clicked()
    {
        if (button.Interactable)
        {
            OnClicked?.Invoke();
        }
    }

    public void InvertColorAndShow(Color color)
    {
        image.KillTweens();
        image.TweenColor(color, Brightweir.Board.AnimationConstants.INVERT_DURATION);
    }

    public void SetColorAndHide(Color color)
    {
        image.KillTweens();
        // Fades to the given colour at zero alpha, so the tint changes along with the fade.
        image.TweenColor(color.WithAlpha(0f), Brightweir.Board.AnimationConstants.TRANSITION_DURATION);
    }

    public void Show()
    {
        image.KillTweens();
        image.TweenAlpha(1f, Brightweir.Board.AnimationConstants.SCREENSHOT_TRANSIT_DURATION);
    }

    public void HideInstantly()
    {
        // A fade still running would go on changing the alpha after it is set to zero, so it is
        // stopped first.
        image.KillTweens();
        image.Alpha = 0f;
    }

    private void Pressed()
    {
        if (button.Interactable)
        {
            Entity.Transform.KillTweens();
            // Grows to 1.25 times the size in 0.05 seconds; Released takes 0.35 seconds to shrink
            // it back.
            Entity.Transform.TweenScale(new System.Numerics.Vector2(1.25f, 1.25f), 0.05f);
        }
    }

    private void Released()
    {
        if (button.Interactable)
        {
            Entity.Transform.KillTweens();
            Entity.Transform.LocalRotation = 0f;
            Entity.Transform.TweenScale(System.Numerics.Vector2.One, 0.35f);
        }
    }
}
