/*
 * Brings up the lost screen when the gameplay-lost signal fires and turns its buttons into signals
 * or a share. OnLost keeps a picture of the board in lostBoard for Share to write out later.
 * Retry, NoThanks and a transition to the menu, calendar or trophy room each hide the view and
 * drop that picture. OnRegister and OnRemove mirror each other, covering the three view callbacks
 * and both signals.
 */
using System.Collections;
using Brightweir.Audio;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Services.Social;
using Brightweir.UI;
using Brightweir.UI.Menu;
using Kelvo.Analytics;
using Kelvo.Windows;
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

    [Inject(Optional = true)]
    internal CurrentGameplayInfo? currentGameplayInfo { get; set; }

    [Inject(Optional = true)]
    internal IAnalyticsService? analyticsService { get; set; }

    [Inject(Optional = true)]
    internal SoundService? soundService { get; set; }

    [Inject(Optional = true)]
    internal WindowFactory? windowFactory { get; set; }

    public override void OnRegister()
    {
        view.OnClickRetry = Retry;
        view.OnClickNoThanks = NoThanks;
        view.OnClickShare = Share;
        gameplayModelLostSignal.AddListener(OnLost);
        menuTransitionSignal.AddListener(OnMenuTransition);
    }

    public override void OnRemove()
    {
        view.OnClickRetry = null;
        view.OnClickNoThanks = null;
        view.OnClickShare = null;
        gameplayModelLostSignal.RemoveListener(OnLost);
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    /// <summary>The board as the clock left it, taken before the screen covers it and the board steps away.</summary>
    private Brightweir.Engine.Rendering.RgbImage? lostBoard;

    public void OnLost()
    {
        // Without a share button or a share service no picture is taken, and ShareRoutine falls
        // back to capturing the screen itself.
        if (view.shareButton is not null && ShareService.instance is { } service)
        {
            lostBoard = service.CapturePicture();
        }
        view.Show(colorConfigProvider?.GetForegroundOnColor() ?? Brightweir.Engine.Rendering.Color.White);
        view.Host.Log.Info("[DailyChallenge] time is up");
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.UIOverlay);
    }

    public void OnMenuTransition(UIScreenInfo.ScreenType screenType)
    {
        // The UIOverlay that OnLost dispatches also arrives here and must not match, or the screen
        // would close as it opens.
        if (screenType is UIScreenInfo.ScreenType.Menu or UIScreenInfo.ScreenType.DailyChallenge or UIScreenInfo.ScreenType.TrophyRoom)
        {
            view.Hide();
            lostBoard = null;
        }
    }

    public void Retry()
    {
        view.Hide();
        lostBoard = null;
        retryDailyChallengeSignal.Dispatch();
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.None);
    }

    public void NoThanks()
    {
        view.Hide();
        lostBoard = null;
        showHideDailyChallengeUISignal.Dispatch(true);
        // This transition comes back through OnMenuTransition, where hiding again does nothing
        // because the view is no longer showing.
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.DailyChallenge);
    }

    /// <summary>The line a player pastes for the day that ran out.</summary>
    internal string DailyResult() => DailyShareText.Lost(currentGameplayInfo?.dailyChallengeDate ?? DateTime.Today);

    /// <summary>The board as the clock left it, with the day's line on the clipboard, as a won day is shared.</summary>
    public void Share()
    {
        soundService?.PlayCameraShutter();
        view.StartRoutine(ShareRoutine());
        analyticsService?.ReportEvent(AnalyticsConstants.Event.SHARE_CLICKED);
    }

    private IEnumerator ShareRoutine()
    {
        // One share at a time: the button waits for this one's picture.
        if (view.shareButton is { } button)
        {
            button.Interactable = false;
        }
        // The rest runs a frame later and reads lostBoard only then, so a Retry in between has
        // already cleared it and the live screen is captured instead.
        yield return new WaitFrames(1);
        ShareService? service = ShareService.instance;
        Brightweir.Engine.Rendering.Color? watermark = colorConfigProvider?.GetForegroundOnColor();
        // A missing service gives false, which skips the sharing below; otherwise the stored board
        // is preferred over a new capture.
        bool captured = service is not null
            && (lostBoard is { } board ? service.WriteScreenshot(board, watermark) : service.CaptureScreenshot(watermark));
        // The loader is requested after the capture call, which keeps it out of a picture taken
        // from the live screen.
        windowFactory?.CreateLoader(ShareButtonMediator.LOADER_SECONDS)?.Show();
        if (captured)
        {
            WindowManager.HideAll<LoaderWindow>();
            ShareService.ShareScreenshot(DailyResult());
        }
        // This runs whether or not the capture succeeded, so a failed one still leaves the button
        // ready for another try.
        if (view.shareButton is { } again)
        {
            again.Interactable = true;
        }
    }
}
