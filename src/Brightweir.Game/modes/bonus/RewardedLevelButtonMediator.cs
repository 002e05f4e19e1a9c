using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.Modes.Bonus;

/// <summary>
/// Offers a bonus level after a win when the service allows it, and takes the player to the video on a
/// click. A new level, the calendar opening or the countdown running out take the banner away.
/// </summary>
public sealed class RewardedLevelButtonMediator : KelvoMediator<RewardedLevelButtonView>
{
    [Inject]
    internal RewardedLevelsService rewardedLevelsService { get; set; } = null!;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal Brightweir.UI.Menu.ShowHideDailyChallengeUISignal showHideDailyChallengeUISignal { get; set; } = null!;

    [Inject]
    internal Brightweir.UI.ShowHideLogoSignal showHideLogoSignal { get; set; } = null!;

    public override void OnRegister()
    {
        view.CountDownEnded = view.Hide;
        view.Clicked = OnClick;
        gameplayWonCompleteSignal.AddListener(OnGameplayWonComplete);
        startGameplaySignal.AddListener(view.Hide);
        showHideDailyChallengeUISignal.AddListener(OnShowHideDailyChallengeUI);
        showHideLogoSignal.AddListener(OnShowHideLogo);
    }

    public override void OnRemove()
    {
        view.CountDownEnded = null;
        view.Clicked = null;
        gameplayWonCompleteSignal.RemoveListener(OnGameplayWonComplete);
        startGameplaySignal.RemoveListener(view.Hide);
        showHideDailyChallengeUISignal.RemoveListener(OnShowHideDailyChallengeUI);
        showHideLogoSignal.RemoveListener(OnShowHideLogo);
    }

    public void OnGameplayWonComplete()
    {
        view.SetColor(colorConfigProvider.GetForegroundOnColor(), colorConfigProvider.GetForegroundColor());
        if (!rewardedLevelsService.canShowRewardedLevel)
        {
            return;
        }
        view.Show();
        view.Host.Log.Info("[RewardedLevels] banner shown");
        view.StartCountDown(rewardedLevelsService.callToActionDuration);
        rewardedLevelsService.HandleRewardedLevelBannerShown();
    }

    /// <summary>The calendar of daily challenges opened (true) or closed.</summary>
    public void OnShowHideDailyChallengeUI(bool show)
    {
        if (show)
        {
            view.Hide();
        }
    }

    /// <summary>A screenshot is being prepared (true) or is done.</summary>
    public void OnShowHideLogo(bool hide) => view.SetLogoHidden(hide);

    public void OnClick()
    {
        rewardedLevelsService.PlayRewardedLevel();
        view.Hide();
    }
}
