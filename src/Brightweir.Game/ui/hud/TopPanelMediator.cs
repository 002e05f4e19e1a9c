/*
 * Turns two signals into Show and Hide calls on the panel's view. Either signal can send the panel
 * out, but only the menu signal brings it in. Listeners added in OnRegister are taken off in
 * OnRemove, so the two lists must match.
 */
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.UI.Menu;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

/// <summary>Slides the top panel in with the menu (never in a daily challenge) and out again.</summary>
public sealed class TopPanelMediator : KelvoMediator<TopPanelView>
{
    [Inject]
    internal ShowHideMenuSignal showHideMenuSignal { get; set; } = null!;

    [Inject]
    internal ShowHideDailyChallengeUISignal showHideDailyChallengeUISignal { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    public override void OnRegister()
    {
        showHideMenuSignal.AddListener(OnShowHideMenu);
        showHideDailyChallengeUISignal.AddListener(OnShowHideDailyChallengeUI);
    }

    public override void OnRemove()
    {
        showHideMenuSignal.RemoveListener(OnShowHideMenu);
        showHideDailyChallengeUISignal.RemoveListener(OnShowHideDailyChallengeUI);
    }

    // The daily-challenge screen came up: the panel leaves.
    private void OnShowHideDailyChallengeUI(bool on)
    {
        // False does nothing here; the panel returns only through the menu signal.
        if (on)
        {
            view.Hide();
        }
    }

    /// <summary>
    /// Opening the menu while dailyChallenge is set calls neither Show nor Hide.
    /// </summary>
    private void OnShowHideMenu(bool on)
    {
        if (!on)
        {
            view.Hide();
        }
        else if (!currentGameplayInfo.dailyChallenge)
        {
            view.Show();
        }
    }
}
