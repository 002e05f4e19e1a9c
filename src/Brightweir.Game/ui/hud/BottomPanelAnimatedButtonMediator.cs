/*
 * Drives the button view from three signals. The menu signal shows or hides it, the
 * daily-challenge signal can only hide it, and the start of a level change only turns its input
 * off. OnRegister and OnRemove must name the same three handlers, or a removed mediator would go
 * on driving its view.
 */
using Brightweir.Engine.Injection;
using Brightweir.UI.Menu;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

/// <summary>Pops the bottom-panel buttons in and out with the menu; they lock as soon as a level change starts.</summary>
public sealed class BottomPanelAnimatedButtonMediator : KelvoMediator<BottomPanelAnimatedButtonView>
{
    [Inject]
    internal ShowHideMenuSignal showHideMenuSignal { get; set; } = null!;

    [Inject]
    internal ShowHideDailyChallengeUISignal showHideDailyChallengeUISignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationBeginSignal levelOrientationBeginSignal { get; set; } = null!;

    public override void OnRegister()
    {
        showHideMenuSignal.AddListener(OnShowHideMenu);
        showHideDailyChallengeUISignal.AddListener(OnShowHideDailyChallengeUI);
        levelOrientationBeginSignal.AddListener(OnLevelOrientationBegin);
    }

    public override void OnRemove()
    {
        showHideMenuSignal.RemoveListener(OnShowHideMenu);
        showHideDailyChallengeUISignal.RemoveListener(OnShowHideDailyChallengeUI);
        levelOrientationBeginSignal.RemoveListener(OnLevelOrientationBegin);
    }

    // The daily-challenge screen came up: the buttons leave.
    private void OnShowHideDailyChallengeUI(bool on)
    {
        // False is ignored, so closing the daily-challenge screen does not bring the buttons back;
        // here only a true menu signal does.
        if (on)
        {
            view.Hide();
        }
    }

    private void OnShowHideMenu(bool on)
    {
        if (on)
        {
            view.Show();
        }
        else
        {
            view.Hide();
        }
    }

    /// <summary>
    /// The button stays where it is and only stops taking presses. The next Show sets interactable
    /// again, unless lockInteractable is set.
    /// </summary>
    private void OnLevelOrientationBegin() => view.interactable = false;
}
