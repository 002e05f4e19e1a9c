/*
 * Holds the menu button's open flag and animates its picture and its transform separately. The
 * mediator calls the colour and show/hide methods, which kill the image's running tweens first, so
 * the latest call decides the result. Pointer presses and releases animate the transform's scale
 * and rotation, and are ignored while the button is not interactable. Without an image the colour
 * methods do nothing, while Show and Hide still change interactable.
 */
using Brightweir.Board;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;

namespace Brightweir.UI.Menu;

/// <summary>
/// The menu button. Fades away while a won level waits for its continue tap; gives a quarter turn
/// when released.
/// </summary>
public sealed class MenuButtonView : ButtonView
{
    public const float PRESSED_SCALE = 1.5f;
    public const float PRESS_DURATION = 0.05f;
    public const float RELEASE_DURATION = 0.2f;
    /// <summary>
    /// An absolute angle in degrees, not an amount added to the current rotation.
    /// </summary>
    public const float RELEASED_ROTATION = -90f;

    /// <summary>The menu is open.</summary>
    public bool on { get; set; }

    public void SetColor(Color color)
    {
        if (image is null)
        {
            return;
        }

        image.KillTweens();
        image.Color = color;
    }

    public void TweenColor(Color color, float duration)
    {
        if (image is null)
        {
            return;
        }

        image.KillTweens();
        image.TweenColor(color, duration);
    }

    /// <summary>
    /// Tweens alpha alone, so the picture's tint is kept, and unlocks the button without waiting
    /// for the fade.
    /// </summary>
    public void Show()
    {
        if (image is not null)
        {
            image.KillTweens();
            image.TweenAlpha(1f, AnimationConstants.UI_SCREEN_SHOW);
        }

        interactable = true;
    }

    public void Hide()
    {
        if (image is not null)
        {
            image.KillTweens();
            image.TweenAlpha(0f, AnimationConstants.UI_SCREEN_SHOW);
        }

        interactable = false;
    }

    protected override void Awake()
    {
        base.Awake();
        // Runs after the base Awake and needs mButton; with no button there is no press animation
        // to hook up.
        if (mButton is not null)
        {
            mButton.PointerDown += OnPressed;
            mButton.PointerUp += OnReleased;
        }
    }

    protected override void OnDestroy()
    {
        if (mButton is not null)
        {
            mButton.PointerDown -= OnPressed;
            mButton.PointerUp -= OnReleased;
        }

        base.OnDestroy();
    }

    private void OnPressed()
    {
        if (!interactable)
        {
            return;
        }

        // Completes the earlier tweens rather than dropping them halfway, so a quick tap starts
        // from a settled scale.
        Transform.KillTweens(complete: true);
        Transform.TweenScale(PRESSED_SCALE, PRESS_DURATION);
    }

    private void OnReleased()
    {
        if (!interactable)
        {
            return;
        }

        Transform.KillTweens(complete: true);
        // The last release left the rotation at -90. Starting again from 0 makes the quarter turn
        // visible each time; without this a second release would tween from -90 to -90.
        Transform.LocalRotation = 0f;
        Transform.TweenScale(1f, RELEASE_DURATION);
        Transform.TweenLocalRotation(RELEASED_ROTATION, RELEASE_DURATION, RotateMode.Absolute);
    }
}
