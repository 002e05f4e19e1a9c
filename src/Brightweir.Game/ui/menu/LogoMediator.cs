/*
 * Drives the watermark's colour and alpha from two signals. Registration and a completed win both
 * run Recolour, which takes the current powered colour and leaves the logo invisible. The
 * show/hide signal then changes alpha alone, so the logo appears in the colour set last.
 */
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Tweening;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.UI.Menu;

/// <summary>Keeps the watermark in the powered colour and shows it for the moment a screenshot is taken.</summary>
public sealed class LogoMediator : KelvoMediator<LogoView>
{
    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal ShowHideLogoSignal showHideLogoSignal { get; set; } = null!;

    public override void OnRegister()
    {
        Recolour();
        gameplayWonCompleteSignal.AddListener(Recolour);
        showHideLogoSignal.AddListener(OnShowHideLogo);
    }

    public override void OnRemove()
    {
        gameplayWonCompleteSignal.RemoveListener(Recolour);
        showHideLogoSignal.RemoveListener(OnShowHideLogo);
    }

    private void Recolour()
    {
        // A fade still running would go on writing alpha after the reset below.
        view.image.KillTweens();
        view.image.Color = colorConfigProvider.GetForegroundOnColor().WithAlpha(0f);
    }

    private void OnShowHideLogo(bool on)
    {
        view.image.KillTweens();
        if (on)
        {
            // Shown in one step, with no tween, so the logo is fully opaque as soon as the signal
            // is handled; hiding is what fades.
            view.image.Alpha = 1f;
        }
        else
        {
            view.image.TweenAlpha(0f, AnimationConstants.SCREENSHOT_TRANSIT_DURATION);
        }
    }
}
