/*
 * Turns a click on the back button into a close step and an open step, chosen by the view's
 * HideMenu and ShowMenu values. The screen being left is told to close first, then the screen to
 * return to is told to open. A menu transition is dispatched last, so its listeners, such as
 * MenuButtonMediator, react once the show and hide signals have gone out.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.UI.Menu;

/// <summary>Leaves the button's screen and opens the one it returns to.</summary>
public sealed class BackButtonMediator : ButtonMediator<BackButton>
{
    [Inject]
    internal ShowHideMenuSignal showHideMenuSignal { get; set; } = null!;

    [Inject]
    internal ShowHideDailyChallengeUISignal showHideDailyChallengeUISignal { get; set; } = null!;

    [Inject]
    internal ShowHideTrophyRoomSignal showHideTrophyRoomSignal { get; set; } = null!;

    [Inject]
    internal BackToNormalModeSignal backToNormalModeSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    protected override void OnClick()
    {
        // There is no default case: with another value nothing is closed, and the click still goes
        // on to the second switch.
        switch (view.HideMenu)
        {
            case UIScreenInfo.ScreenType.TrophyRoom:
                showHideTrophyRoomSignal.Dispatch(false);
                break;
            case UIScreenInfo.ScreenType.DailyChallenge:
                showHideDailyChallengeUISignal.Dispatch(false);
                break;
            case UIScreenInfo.ScreenType.Menu:
                showHideMenuSignal.Dispatch(false);
                break;
        }

        // With HideMenu TrophyRoom and ShowMenu Menu, the click dispatches trophy room false, back
        // to normal mode, menu true, then transition Menu.
        switch (view.ShowMenu)
        {
            case UIScreenInfo.ScreenType.Menu:
                backToNormalModeSignal.Dispatch();
                showHideMenuSignal.Dispatch(true);
                menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.Menu);
                break;
            case UIScreenInfo.ScreenType.DailyChallenge:
                showHideDailyChallengeUISignal.Dispatch(true);
                menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.DailyChallenge);
                break;
            case UIScreenInfo.ScreenType.TrophyRoom:
                showHideTrophyRoomSignal.Dispatch(true);
                menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.TrophyRoom);
                break;
            default:
                // No screen to open: MenuButtonMediator answers None by fading its button back in
                // and unlocking it.
                menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.None);
                break;
        }
    }
}
