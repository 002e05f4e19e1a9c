/*
 * Opens and closes the trophy room on request, and closes it when the menu moves to any other
 * screen. Both ways out end in the view's Hide, which does nothing once the room is closed, so
 * they may come in either order.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.UI;
using Brightweir.UI.Menu;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

public sealed class TrophyRoomMediator : KelvoMediator<TrophyRoom>
{
    [Inject]
    internal ShowHideTrophyRoomSignal showHideTrophyRoomSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal ColorConfigProvider? colorConfigProvider { get; set; }

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject]
    internal Brightweir.Gameplay.CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    public override void OnRegister()
    {
        // Read at each key press rather than stored once, so entering or leaving the daily mode
        // after registration still counts.
        view.BackKeyTakesEscape = () => currentGameplayInfo.dailyChallenge;
        showHideTrophyRoomSignal.AddListener(OnShowHide);
        menuTransitionSignal.AddListener(OnMenuTransition);
    }

    public override void OnRemove()
    {
        showHideTrophyRoomSignal.RemoveListener(OnShowHide);
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    // The back key of the daily mode goes straight to the menu: the room does not stay behind.
    public void OnMenuTransition(UIScreenInfo.ScreenType screenType)
    {
        if (screenType != UIScreenInfo.ScreenType.TrophyRoom)
        {
            view.Hide();
        }
    }

    public void OnShowHide(bool show)
    {
        if (show)
        {
            // The colour provider is optional; without one the room is tinted white.
            view.Show(colorConfigProvider?.GetForegroundOnColor() ?? Brightweir.Engine.Rendering.Color.White);
        }
        else
        {
            view.Hide();
        }
    }
}
