/*
 * Scales the object while its Button is held and restores it on release or when the pointer
 * leaves. Start records the resting scale and hooks the events; without a Button nothing is hooked
 * and the component does nothing.
 */
using System.Numerics;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Hud;

/// <summary>The simple press animation: the button shrinks while held, and snaps back when the pointer leaves it.</summary>
public sealed class ButtonSizeAnimation : Component
{
    public Button? button { get; private set; }

    public Vector2 initialSize { get; private set; } = Vector2.One;

    protected override void Start()
    {
        // Both the press and the restore work from this scale, so a scale set by other code after
        // Start is lost at the next release.
        initialSize = Transform.LocalScale;
        button = Entity.GetComponent<Button>();
        if (button is not null)
        {
            button.PointerDown += OnPointerDown;
            button.PointerExit += OnPointerExit;
            button.PointerUp += OnPointerExit;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.PointerDown -= OnPointerDown;
            button.PointerExit -= OnPointerExit;
            button.PointerUp -= OnPointerExit;
        }
    }

    private void OnPointerDown() =>
        Transform.TweenScale(initialSize * AnimationConstants.BUTTON_CLICK_SIZE_FACTOR, AnimationConstants.BUTTON_CLICK_SIZE_TIME);

    private void OnPointerExit()
    {
        // A quick release can arrive while the press tween still runs, and that tween would
        // overwrite the restored scale.
        Transform.KillTweens();
        Transform.LocalScale = initialSize;
    }
}
