using System.Numerics;
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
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
    public StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    public MapViewInvertAnimationCompleteSignal mapViewInvertAnimationCompleteSignal { get; set; } = null!;

    [Inject]
    public LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    public TryShowAdSignal tryShowAdSignal { get; set; } = null!;

    [Inject]
    public IAdService adService { get; set; } = null!;

    [Inject]
    public CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    public ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    public TouchPositionContainer touchPositionContainer { get; set; } = null!;

    public override void OnRegister()
    {
        view.Touched = OnTouched;
        view.enabled = false;
        startGameplaySignal.AddListener(OnStartGameplay);
        mapViewInvertAnimationCompleteSignal.AddListener(OnInvertAnimationComplete);
        view.SetColor(colorConfigProvider.GetBackgroundColors().bottom);
    }

    public override void OnRemove()
    {
        view.Touched = null;
        startGameplaySignal.RemoveListener(OnStartGameplay);
        mapViewInvertAnimationCompleteSignal.RemoveListener(OnInvertAnimationComplete);
    }

    /// <summary>The menu opened (true) or any other screen came up (false).</summary>
    public void OnMenuTransition(bool menu)
    {
        view.enabled = menu;
        view.covered = menu;
    }

    public void OnTouched(Vector2 point)
    {
        view.enabled = false;
        if (view.covered)
        {
            // Closing the menu itself comes with the menu; here the panel only stops covering the board.
            view.covered = false;
            return;
        }

        touchPositionContainer.lastTouchPosition = point;
        if (!currentGameplayInfo.dailyChallenge)
        {
            currentGameplayInfo.currentLevelID = currentGameplayInfo.currentLevelID + 1;
            levelOrientationSignal.Dispatch();
        }

        adService.LevelCompleted();
        tryShowAdSignal.Dispatch(true);
    }

    private void OnStartGameplay()
    {
        if (!view.covered)
        {
            view.enabled = false;
        }

        view.SetColor(colorConfigProvider.GetBackgroundColors().bottom);
    }

    private void OnInvertAnimationComplete() => view.enabled = true;
}
