/*
 * Keeps three things on the menu button in step with the game: whether the menu counts as open,
 * whether the button accepts presses, and its colour. A click flips the open state and announces
 * it through two signals that this mediator also listens to, so changes made by other senders take
 * the same path. Orientation signals lock the button, and the end of the map's load animation
 * unlocks it. A win fades it out until the next start of gameplay.
 */
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;

namespace Brightweir.UI.Menu;

/// <summary>Opens and closes the menu, and keeps the button in step with the level's state and colours.</summary>
public sealed class MenuButtonMediator : ButtonMediator<MenuButtonView>
{
    [Inject]
    internal ShowHideMenuSignal showHideMenuSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal MapViewLoadAnimationCompleteSignal mapViewLoadAnimationCompleteSignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationBeginSignal levelOrientationBeginSignal { get; set; } = null!;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    public override void OnRegister()
    {
        // The base class does its own registration first; OnRemove mirrors it and takes off the
        // listeners added below.
        base.OnRegister();
        view.hitTarget = true;
        view.SetColor(colorConfigProvider.GetForegroundOnColor());
        showHideMenuSignal.AddListener(OnShowHideMenu);
        menuTransitionSignal.AddListener(OnMenuTransition);
        gameplayWonCompleteSignal.AddListener(OnWon);
        startGameplaySignal.AddListener(OnStartGameplay);
        mapViewLoadAnimationCompleteSignal.AddListener(OnLoadAnimationComplete);
        levelOrientationSignal.AddListener(Lock);
        levelOrientationBeginSignal.AddListener(Lock);
    }

    public override void OnRemove()
    {
        base.OnRemove();
        showHideMenuSignal.RemoveListener(OnShowHideMenu);
        menuTransitionSignal.RemoveListener(OnMenuTransition);
        gameplayWonCompleteSignal.RemoveListener(OnWon);
        startGameplaySignal.RemoveListener(OnStartGameplay);
        mapViewLoadAnimationCompleteSignal.RemoveListener(OnLoadAnimationComplete);
        levelOrientationSignal.RemoveListener(Lock);
        levelOrientationBeginSignal.RemoveListener(Lock);
    }

    protected override void OnClick()
    {
        // Flipped before dispatching, so both signals carry the new state. From closed, a click
        // sends true and Menu; the next one sends false and None.
        view.on = !view.on;
        showHideMenuSignal.Dispatch(view.on);
        menuTransitionSignal.Dispatch(view.on ? UIScreenInfo.ScreenType.Menu : UIScreenInfo.ScreenType.None);
    }

    private void OnShowHideMenu(bool on)
    {
        // Follows openings and closings from elsewhere, such as the back button; otherwise the
        // next click would flip an outdated value.
        view.on = on;
        // Closing does not touch the button's visibility here, because the menu may be giving way
        // to another screen. The transition signal settles that case.
        if (on)
        {
            view.Show();
        }
    }

    private void OnMenuTransition(UIScreenInfo.ScreenType screen)
    {
        switch (screen)
        {
            case UIScreenInfo.ScreenType.None:
                view.Show();
                break;
            case UIScreenInfo.ScreenType.Menu:
                // Nothing to do: the button was already shown when the menu's show signal arrived
                // with true.
                break;
            default:
                // Another screen, such as the trophy room, covers the menu, so its button fades
                // out and locks.
                view.Hide();
                break;
        }
    }

    private void OnStartGameplay()
    {
        // Brings back the hit target and colour that a win took away, but leaves interactable
        // alone; OnLoadAnimationComplete sets that.
        view.hitTarget = true;
        view.TweenColor(colorConfigProvider.GetForegroundOnColor().WithAlpha(1f), AnimationConstants.TRANSITION_DURATION);
    }

    private void OnWon()
    {
        // Locked at once, before the fade ends, so the fading button does not take a press.
        view.interactable = false;
        view.hitTarget = false;
        view.TweenColor(colorConfigProvider.GetForegroundOnColor().WithAlpha(0f), AnimationConstants.INVERT_DURATION);
    }

    private void OnLoadAnimationComplete() => view.interactable = true;

    private void Lock() => view.interactable = false;
}
