using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Save;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>Shows the introduction over the first daily challenge of the installation, once; closing it goes back to play.</summary>
public sealed class DailyChallengeIntroductionMediator : KelvoMediator<DailyChallengeIntroductionView>
{
    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal ColorConfigProvider? colorConfigProvider { get; set; }

    public override void OnRegister()
    {
        view.OnShow = OnShow;
        view.OnHide = OnHide;
        startGameplaySignal.AddListener(OnStartGameplay);
        menuTransitionSignal.AddListener(OnMenuTransition);
    }

    public override void OnRemove()
    {
        view.OnShow = null;
        view.OnHide = null;
        startGameplaySignal.RemoveListener(OnStartGameplay);
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    /// <summary>The menu or a daily screen opened over it (the back key): it goes without resuming play.</summary>
    public void OnMenuTransition(UIScreenInfo.ScreenType screenType)
    {
        if (screenType is UIScreenInfo.ScreenType.Menu or UIScreenInfo.ScreenType.DailyChallenge or UIScreenInfo.ScreenType.TrophyRoom)
        {
            view.Hide(notify: false);
        }
    }

    public void OnStartGameplay()
    {
        if (!currentGameplayInfo.dailyChallenge || playerSave.dailyChallengeIntroductionShown || view.Showing || view.ShowPending)
        {
            return;
        }
        // On the next frame: the countdown and its banner answer the same start, and the overlay's
        // pause must come after them to put them away.
        view.ShowOnNextFrame(colorConfigProvider?.GetForegroundOnColor() ?? Brightweir.Engine.Rendering.Color.White);
    }

    private void OnShow()
    {
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.UIOverlay);
        playerSave.dailyChallengeIntroductionShown = true;
        view.Host.Log.Info("[DailyChallenge] introduction shown");
    }

    private void OnHide() => menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.None);
}
