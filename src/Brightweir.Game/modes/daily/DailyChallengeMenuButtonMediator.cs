/*
 * Answers a click on the menu's daily button with three signals in order: hide the menu, show the
 * calendar, then announce the DailyChallenge screen, so transition listeners are told after both
 * show and hide requests have gone out.
 */
using Brightweir.Engine.Injection;
using Brightweir.UI;
using Brightweir.UI.Menu;

namespace Brightweir.Modes.Daily;

/// <summary>From the menu to the calendar.</summary>
public sealed class DailyChallengeMenuButtonMediator : ButtonMediator<DailyChallengeMenuButton>
{
    [Inject]
    internal ShowHideMenuSignal showHideMenuSignal { get; set; } = null!;

    [Inject]
    internal ShowHideDailyChallengeUISignal showHideDailyChallengeUISignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    protected override void OnClick()
    {
        showHideMenuSignal.Dispatch(false);
        showHideDailyChallengeUISignal.Dispatch(true);
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.DailyChallenge);
    }
}
