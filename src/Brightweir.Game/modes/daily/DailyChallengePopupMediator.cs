using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Save;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>
/// Offers the pointer to the daily challenges once per installation, at the start of a numbered level
/// past the first ones with the menu closed; a win or the menu opening takes it away.
/// </summary>
public sealed class DailyChallengePopupMediator : KelvoMediator<DailyChallengePopupView>
{
    /// <summary>The pointer waits until the player is past the first levels.</summary>
    public const int FIRST_LEVELS = 2;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal ShowHideMenuSignal showHideMenuSignal { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject(Optional = true)]
    internal GameplayWrapper? gameplayWrapper { get; set; }

    [Inject(Optional = true)]
    internal ColorConfigProvider? colorConfigProvider { get; set; }

    public bool menuShown { get; private set; }

    public override void OnRegister()
    {
        view.Clicked = OnClick;
        startGameplaySignal.AddListener(OnStartGameplay);
        gameplayWonCompleteSignal.AddListener(OnWonComplete);
        showHideMenuSignal.AddListener(OnShowHideMenu);
        // The first level of a run starts before the interface is up: it counts as started now.
        if (gameplayWrapper?.gameplayModel is not null)
        {
            OnStartGameplay();
        }
    }

    public override void OnRemove()
    {
        view.Clicked = null;
        startGameplaySignal.RemoveListener(OnStartGameplay);
        gameplayWonCompleteSignal.RemoveListener(OnWonComplete);
        showHideMenuSignal.RemoveListener(OnShowHideMenu);
    }

    private Brightweir.Engine.Rendering.Color Foreground => colorConfigProvider?.GetForegroundColor() ?? Brightweir.Engine.Rendering.Color.White;

    public void OnStartGameplay()
    {
        if (playerSave.dailyChallengePopupShown || playerSave.maxLevelID <= FIRST_LEVELS || menuShown)
        {
            return;
        }
        if (!currentGameplayInfo.dailyChallenge)
        {
            view.Show(Foreground);
            view.Host.Log.Info("[DailyChallenge] menu pointer shown");
        }
        // A player who found the calendar alone needs no pointer to it.
        playerSave.dailyChallengePopupShown = true;
    }

    public void OnWonComplete()
    {
        if (view.ShowingPopup)
        {
            view.Hide();
            view.Recolor(Foreground);
        }
    }

    public void OnShowHideMenu(bool show)
    {
        menuShown = show;
        if (show)
        {
            view.Hide();
        }
    }

    public void OnClick()
    {
        DailyChallengeMenuButtonIntroductionView.ShowIntroduction = true;
        view.Hide();
        view.androidMenuButton?.Click();
    }
}
