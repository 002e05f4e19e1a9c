/*
 * Gives a generic button its palette colour and controls when it accepts presses. The colour is
 * set at once on registration and blended to the new palette when gameplay starts. The level
 * orientation signal locks the button, and the end of the map's load animation unlocks it unless
 * the view asks to stay locked. Colour changes leave the image's alpha as it is.
 */
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.UI.Menu;

/// <summary>Colours a generic button with the level's palette and locks it while a level loads.</summary>
public sealed class UIButtonMediator : KelvoMediator<UIButtonView>
{
    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal MapViewLoadAnimationCompleteSignal mapViewLoadAnimationCompleteSignal { get; set; } = null!;

    public override void OnRegister()
    {
        if (view.image is { } image)
        {
            // Passes the image's own alpha back in, so a picture that starts faded or hidden stays
            // so.
            image.Color = Target(image.Alpha);
        }

        if (view.lockInteractable)
        {
            view.interactable = false;
        }

        startGameplaySignal.AddListener(OnStartGameplay);
        levelOrientationSignal.AddListener(OnLevelOrientation);
        mapViewLoadAnimationCompleteSignal.AddListener(OnLoadAnimationComplete);
    }

    public override void OnRemove()
    {
        startGameplaySignal.RemoveListener(OnStartGameplay);
        levelOrientationSignal.RemoveListener(OnLevelOrientation);
        mapViewLoadAnimationCompleteSignal.RemoveListener(OnLoadAnimationComplete);
    }

    /// <summary>
    /// The view's usesBackgroundColor flag picks between the bottom background colour and the
    /// powered foreground colour.
    /// </summary>
    private Color Target(float alpha) =>
        (view.usesBackgroundColor ? colorConfigProvider.GetBackgroundColors().bottom : colorConfigProvider.GetForegroundOnColor()).WithAlpha(alpha);

    private void OnStartGameplay()
    {
        if (view.image is { } image)
        {
            // Only the colour changes; the picture keeps its own alpha, which other tweens may drive.
            image.Host.Tweens.Kill(view);
            var from = image.Color;
            // The alpha of 1 given here never shows, since each step below puts the image's
            // current alpha back.
            var to = Target(1f);
            // Tweens a plain fraction from 0 to 1 and blends the colours by it: at 0.5 the tint is
            // halfway, while an image at alpha 0.3 stays at 0.3. The view is the tween's target,
            // so the kill above finds this blend and not tweens targeted at the image. The link
            // ties the tween to the image's life.
            image.Host.Tweens.To(() => 0f, t => image.Color = Color.Lerp(from, to, t).WithAlpha(image.Alpha), 1f, AnimationConstants.TRANSITION_DURATION)
                .SetTarget(view).SetLink(() => !image.IsDestroyed);
        }
    }

    /// <summary>
    /// Locks the button whatever lockInteractable says; the flag matters when it is time to unlock.
    /// </summary>
    private void OnLevelOrientation() => view.interactable = false;

    private void OnLoadAnimationComplete()
    {
        // A button with lockInteractable set was locked on registration, and the end of a load
        // must not open it.
        if (!view.lockInteractable)
        {
            view.interactable = true;
        }
    }
}
