/*
 * Ties the gameplay signals to the circle view and turns the view's completion callbacks back into
 * signals. OnRegister subscribes the handlers and installs the callbacks, and OnRemove undoes
 * both. A newly created map view is passed on to the circle view, the start of gameplay runs the
 * reveal, and a completed win runs the sweep. Both animations take their colour from the colour
 * provider and their duration from a base constant adjusted by the stored speed.
 */
using Brightweir.Audio;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Storage;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>Plays the reveal of every later board and the win sweep, and says when each has ended.</summary>
public sealed class AnimationCircleContainerMediator : KelvoMediator<AnimationCircleContainerView>
{
    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal MapViewCreatedSignal mapViewCreatedSignal { get; set; } = null!;

    [Inject]
    internal MapViewLoadAnimationCompleteSignal mapViewLoadAnimationCompleteSignal { get; set; } = null!;

    [Inject]
    internal MapViewInvertAnimationCompleteSignal mapViewInvertAnimationCompleteSignal { get; set; } = null!;

    [Inject]
    internal SoundService soundService { get; set; } = null!;

    [Inject]
    internal TouchPositionContainer touchPositionContainer { get; set; } = null!;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    /// <summary>Where the animation speed is kept; the normal speed without it.</summary>
    [Inject(Optional = true)]
    internal IPreferences? preferences { get; set; }

    public override void OnRegister()
    {
        startGameplaySignal.AddListener(OnStartGameplay);
        gameplayWonCompleteSignal.AddListener(OnGameplayWonComplete);
        mapViewCreatedSignal.AddListener(OnMapViewCreated);
        // These delegates bind to the signal instances injected by now, so replacing a signal
        // property later would not redirect the callbacks.
        view.SingleAnimationCompleted = mapViewLoadAnimationCompleteSignal.Dispatch;
        view.MultipleAnimationsCompleted = mapViewInvertAnimationCompleteSignal.Dispatch;
    }

    public override void OnRemove()
    {
        // Delegates match by target and method, so these must name the same handlers that
        // OnRegister added.
        startGameplaySignal.RemoveListener(OnStartGameplay);
        gameplayWonCompleteSignal.RemoveListener(OnGameplayWonComplete);
        mapViewCreatedSignal.RemoveListener(OnMapViewCreated);
        view.SingleAnimationCompleted = null;
        view.MultipleAnimationsCompleted = null;
    }

    private void OnMapViewCreated(MapView mapView) => view.mapViewReference = mapView;

    private void OnStartGameplay()
    {
        // The speed is read on each call, so a changed setting applies from the next reveal.
        view.AnimateReveal(touchPositionContainer.lastTouchPosition, colorConfigProvider.GetForegroundOnColor(),
            AnimationSpeedSetting.RevealDuration(AnimationConstants.TRANSITION_DURATION, AnimationSpeedSetting.Scale(preferences)));
        soundService.PlayInitiSound();
    }

    private void OnGameplayWonComplete()
    {
        // The returned count decides who reports the end: above zero it is left to
        // MultipleAnimationsCompleted, at zero this method dispatches the signal itself.
        if (view.AnimateWin(colorConfigProvider.GetForegroundOnColor(), AnimationSpeedSetting.SweepDuration(AnimationConstants.INVERT_DURATION, AnimationSpeedSetting.Scale(preferences))) == 0)
        {
            // A board without sources has nothing to sweep from; the player must still be able to go on.
            mapViewInvertAnimationCompleteSignal.Dispatch();
            // Leaving here also skips the win sound.
            return;
        }

        soundService.PlayWinSound();
    }
}
