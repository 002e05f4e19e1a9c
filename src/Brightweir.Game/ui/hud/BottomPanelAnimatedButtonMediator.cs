using Brightweir.Engine.Injection;
using Kelvo.Wiring;

namespace Brightweir.UI;

/// <summary>Pops the bottom-panel buttons in and out with the menu; they lock as soon as a level change starts.</summary>
public sealed class BottomPanelAnimatedButtonMediator : KelvoMediator<BottomPanelAnimatedButtonView>
{
    [Inject]
    public ShowHideMenuSignal showHideMenuSignal { get; set; } = null!;

    [Inject]
    public LevelOrientationBeginSignal levelOrientationBeginSignal { get; set; } = null!;

    public override void OnRegister()
    {
        showHideMenuSignal.AddListener(OnShowHideMenu);
        levelOrientationBeginSignal.AddListener(OnLevelOrientationBegin);
    }

    public override void OnRemove()
    {
        showHideMenuSignal.RemoveListener(OnShowHideMenu);
        levelOrientationBeginSignal.RemoveListener(OnLevelOrientationBegin);
    }

    /// <summary>The daily-challenge screen came up: the buttons leave.</summary>
    public void OnShowHideDailyChallengeUI(bool on)
    {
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

    private void OnLevelOrientationBegin() => view.interactable = false;
}
