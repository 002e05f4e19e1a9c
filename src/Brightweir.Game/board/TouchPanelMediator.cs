using System.Numerics;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.UI;
using Brightweir.UI.Menu;
using Kelvo.Ads;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>
/// Drives the touch panel through its states: off during play, waiting for the tap that goes on once
/// the win circles have ended, and covering the board while the menu is open.
/// </summary>
public sealed class TouchPanelMediator : KelvoMediator<TouchPanelView>
{
    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal MapViewInvertAnimationCompleteSignal mapViewInvertAnimationCompleteSignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal TryShowAdSignal tryShowAdSignal { get; set; } = null!;

    [Inject]
    internal IAdService adService { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    internal TouchPositionContainer touchPositionContainer { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject]
    internal ShowHideMenuSignal showHideMenuSignal { get; set; } = null!;

    [Inject]
    internal ShowHideLogoSignal showHideLogoSignal { get; set; } = null!;

    /// <summary>
    /// Null when nothing is bound; the tap then skips this dispatch but still sends the menu
    /// transition.
    /// </summary>
    [Inject(Optional = true)]
    internal ShowHideDailyChallengeUISignal? showHideDailyChallengeUISignal { get; set; }

    [Inject(Optional = true)]
    internal ShowHideTrophyRoomSignal? showHideTrophyRoomSignal { get; set; }

    public override void OnRegister()
    {
        view.Touched = OnTouched;
        view.enabled = false;
        startGameplaySignal.AddListener(OnStartGameplay);
        mapViewInvertAnimationCompleteSignal.AddListener(OnInvertAnimationComplete);
        menuTransitionSignal.AddListener(OnMenuTransition);
        showHideLogoSignal.AddListener(OnShowHideLogo);
        view.SetColor(colorConfigProvider.GetBackgroundColors().bottom);
    }

    /// <summary>
    /// Undoes each subscription made in OnRegister; a listener added there needs its removal here,
    /// or signals would keep reaching a removed mediator.
    /// </summary>
    public override void OnRemove()
    {
        view.Touched = null;
        startGameplaySignal.RemoveListener(OnStartGameplay);
        mapViewInvertAnimationCompleteSignal.RemoveListener(OnInvertAnimationComplete);
        menuTransitionSignal.RemoveListener(OnMenuTransition);
        showHideLogoSignal.RemoveListener(OnShowHideLogo);
    }

    /// <summary>The menu opened (the panel covers the board) or any other screen came up.</summary>
    public void OnMenuTransition(UIScreenInfo.ScreenType screen)
    {
        // Any screen but the menu clears both flags, so it also stops the panel taking taps and
        // fades it out.
        var menu = screen == UIScreenInfo.ScreenType.Menu;
        view.enabled = menu;
        view.covered = menu;
    }

    public void OnTouched(Vector2 point)
    {
        view.enabled = false;
        if (view.covered)
        {
            // A tap beside the open menu closes it.
            view.covered = false;
            showHideMenuSignal.Dispatch(false);
            menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.None);
            return;
        }

        touchPositionContainer.lastTouchPosition = point;
        if (currentGameplayInfo.freePlay is { } freePlay)
        {
            // Free play goes on to the next board of the same kind; the road's level stays.
            currentGameplayInfo.ActivateFreePlay(new Brightweir.Modes.FreePlay.FreePlaySession(freePlay.Next(), 0));
            levelOrientationSignal.Dispatch();
        }
        else if (!currentGameplayInfo.dailyChallenge)
        {
            currentGameplayInfo.currentLevelID = currentGameplayInfo.currentLevelID + 1;
            levelOrientationSignal.Dispatch();
        }
        else if (currentGameplayInfo.wonTrophy)
        {
            // After a daily challenge: the trophy room when the win completed a month, else the calendar.
            showHideTrophyRoomSignal?.Dispatch(true);
            menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.TrophyRoom);
        }
        else
        {
            showHideDailyChallengeUISignal?.Dispatch(true);
            menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.DailyChallenge);
        }

        adService.LevelCompleted();
        tryShowAdSignal.Dispatch(true);
    }

    private void OnStartGameplay()
    {
        // Under an open menu the panel must stay a hit target, or a tap beside the menu would no
        // longer close it.
        if (!view.covered)
        {
            view.enabled = false;
        }

        view.SetColor(colorConfigProvider.GetBackgroundColors().bottom);
    }

    private void OnInvertAnimationComplete() => view.enabled = true;

    private void OnShowHideLogo(bool on)
    {
        if (!on)
        {
            view.SimulateScreenshot();
        }
    }
}
