/*
 * Moves a button between a hidden and a shown position while scaling and fading it, and adds a
 * press animation on top. SetPositions supplies the two ends, Show and Hide start the three tweens
 * together, and the pointer handlers act only while the button is interactable. Position tweens
 * run on the RectTransform in transform, scale and rotation tweens on the component's own
 * Transform, and fades on the image, so StopTweens has to reach all three.
 */
using System.Numerics;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Hud;

/// <summary>
/// A menu button of the bottom panel: hidden below in play, it pops up when the menu opens and spins
/// once when pressed.
/// </summary>
public sealed class BottomPanelAnimatedButtonView : ButtonView
{
    public const float SHOW_DURATION = 0.25f;
    public const float HIDE_DURATION = 0.2f;
    public const float PRESSED_SCALE = 1.25f;
    public const float PRESS_DURATION = 0.05f;
    public const float RELEASE_DURATION = 0.35f;

    public RectTransform transform { get; private set; } = null!;

    public Vector2 startingPosition { get; private set; }

    public Vector2 targetPosition { get; private set; }

    /// <summary>Never made interactable when shown.</summary>
    public bool lockInteractable { get; set; }

    public float showDelay { get; set; }

    public float hideDelay { get; set; }

    public bool shown { get; private set; }

    /// <summary>
    /// Ends a running move, which would otherwise overwrite the position set here, then snaps to
    /// the end that matches shown.
    /// </summary>
    public void SetPositions(Vector2 target, Vector2 starting)
    {
        targetPosition = target;
        startingPosition = starting;
        transform.KillTweens();
        transform.AnchoredPosition = shown ? target : starting;
    }

    public void Show()
    {
        shown = true;
        interactable = !lockInteractable;
        hitTarget = true;
        StopTweens(complete: false);
        // Puts the button back at the start even when a Hide was cut short, so it waits out
        // showDelay there and then travels the full distance. Scale and alpha are not reset.
        transform.AnchoredPosition = startingPosition;
        transform.TweenAnchoredPosition(targetPosition, SHOW_DURATION).SetDelay(showDelay).SetEase(Ease.OutBack);
        Transform.TweenScale(1f, SHOW_DURATION).SetDelay(showDelay).SetEase(Ease.OutBack);
        image?.TweenAlpha(1f, SHOW_DURATION).SetDelay(showDelay).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        shown = false;
        // Input goes off before the animation starts, so a press during hideDelay or the 0.2
        // seconds of leaving is ignored by OnPressed.
        interactable = false;
        hitTarget = false;
        StopTweens(complete: false);
        transform.AnchoredPosition = targetPosition;
        transform.TweenAnchoredPosition(startingPosition, HIDE_DURATION).SetDelay(hideDelay).SetEase(Ease.InBack);
        Transform.TweenScale(0f, HIDE_DURATION).SetDelay(hideDelay).SetEase(Ease.InBack);
        image?.TweenAlpha(0f, HIDE_DURATION).SetDelay(hideDelay).SetEase(Ease.InBack);
    }

    protected override void Awake()
    {
        transform = RectTransform.Of(Entity);
        targetPosition = transform.AnchoredPosition;
        // Both ends are the same until SetPositions is called, so Show and Hide would only scale
        // and fade the button in place.
        startingPosition = targetPosition;
        base.Awake();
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

        // Completing rather than just stopping matters when the press lands during the pop-in: the
        // button jumps to its target position at full size and opacity instead of freezing
        // halfway.
        StopTweens(complete: true);
        Transform.TweenScale(PRESSED_SCALE, PRESS_DURATION);
    }

    private void OnReleased()
    {
        if (!interactable)
        {
            return;
        }

        StopTweens(complete: true);
        // Each spin adds 360 degrees, so the angle is set back to zero first and every turn starts
        // upright.
        Transform.LocalRotation = 0f;
        Transform.TweenScale(1f, RELEASE_DURATION);
        Transform.TweenLocalRotation(360f, RELEASE_DURATION, RotateMode.Additive);
    }

    private void StopTweens(bool complete)
    {
        transform.KillTweens(complete);
        Transform.KillTweens(complete);
        image?.KillTweens(complete);
    }
}
