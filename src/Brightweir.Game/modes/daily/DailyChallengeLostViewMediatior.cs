using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.UI;
using Brightweir.UI.Menu;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

public sealed class DailyChallengeLostViewMediatior : KelvoMediator<DailyChallengeLostView>
{
    [Inject]
    internal GameplayModelLostSignal gameplayModelLostSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject]
    internal RetryDailyChallengeSignal retryDailyChallengeSignal { get; set; } = null!;

    [Inject]
    internal ShowHideDailyChallengeUISignal showHideDailyChallengeUISignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal ColorConfigProvider? colorConfigProvider { get; set; }

    public override void OnRegister()
    {
        view.OnClickRetry = Retry;
        view.OnClickNoThanks = NoThanks;
        gameplayModelLostSignal.AddListener(OnLost);
        menuTransitionSignal.AddListener(OnMenuTransition);
    }

    public override void OnRemove()
    {
        view.OnClickRetry = null;
        view.OnClickNoThanks = null;
        gameplayModelLostSignal.RemoveListener(OnLost);
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    public void OnLost()
    {
        view.Show(colorConfigProvider?.GetForegroundOnColor() ?? Brightweir.Engine.Rendering.Color.White);
        view.Host.Log.Info("[DailyChallenge] time is up");
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.UIOverlay);
    }

    public void OnMenuTransition(UIScreenInfo.ScreenType screenType)
    {
        if (screenType is UIScreenInfo.ScreenType.Menu or UIScreenInfo.ScreenType.DailyChallenge or UIScreenInfo.ScreenType.TrophyRoom)
        {
            view.Hide();
        }
    }

    public void Retry()
    {
        view.Hide();
        retryDailyChallengeSignal.Dispatch();
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.None);
    }

    public void NoThanks()
    {
        view.Hide();
        showHideDailyChallengeUISignal.Dispatch(true);
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.DailyChallenge);
    }
}
