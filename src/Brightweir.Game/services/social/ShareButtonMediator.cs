/*
 * Offers sharing while a level is finished and runs the share itself. Signals drive the view: a
 * win enables and shows the button, a new start disables and fades it, and some menu screens hide
 * it. A click starts a routine that shows the logo, hides the button, waits a frame, captures the
 * picture, shares it and then restores both. The finished state lives in the injected
 * CurrentGameplayInfo, not here, so it outlasts this mediator.
 */
using System.Collections;
using Brightweir.Audio;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Modes;
using Brightweir.UI;
using Kelvo.Analytics;
using Kelvo.Windows;
using Kelvo.Wiring;

namespace Brightweir.Services.Social;

public sealed class ShareButtonMediator : KelvoMediator<ShareButton>
{
    public const float LOADER_SECONDS = 3f;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    internal ShowHideLogoSignal showHideLogoSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransition { get; set; } = null!;

    [Inject(Optional = true)]
    internal WindowFactory? windowFactory { get; set; }

    [Inject(Optional = true)]
    internal SoundService? soundService { get; set; }

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject(Optional = true)]
    internal TimerService? timerService { get; set; }

    public override void OnRegister()
    {
        view.OnClicked = OnClicked;
        gameplayWonCompleteSignal.AddListener(OnWon);
        startGameplaySignal.AddListener(OnStart);
        menuTransition.AddListener(OnMenuTransition);
        // The level may already be finished when the view registers, and the win signal will not
        // come again for it, so the starting state is read from the shared info.
        view.interactable = currentGameplayInfo.bLevelFinished;
        if (!currentGameplayInfo.bLevelFinished)
        {
            view.HideInstantly();
        }
    }

    public override void OnRemove()
    {
        // Undoes each hookup made in OnRegister; a listener left behind would keep acting on a
        // view that is gone.
        view.OnClicked = null;
        gameplayWonCompleteSignal.RemoveListener(OnWon);
        startGameplaySignal.RemoveListener(OnStart);
        menuTransition.RemoveListener(OnMenuTransition);
    }

    private void OnWon()
    {
        // Stored in the shared info as well as on the view, so that a later OnRegister finds the
        // button on offer.
        currentGameplayInfo.bLevelFinished = true;
        view.interactable = true;
        view.InvertColorAndShow(colorConfigProvider.GetForegroundOnColor());
    }

    private void OnStart()
    {
        currentGameplayInfo.bLevelFinished = false;
        view.interactable = false;
        view.SetColorAndHide(colorConfigProvider.GetForegroundColor());
    }

    private void OnMenuTransition(UIScreenInfo.ScreenType screen)
    {
        // Only these three screens hide the button, and only its alpha changes: interactable and
        // bLevelFinished stay as they were.
        if (screen is UIScreenInfo.ScreenType.Menu or UIScreenInfo.ScreenType.DailyChallenge or UIScreenInfo.ScreenType.TrophyRoom)
        {
            view.HideInstantly();
        }
    }

    private void OnClicked()
    {
        soundService?.PlayCameraShutter();
        // Sharing has to wait for a frame to be drawn, so it runs as a routine on the view; the
        // click is reported without waiting for its outcome.
        view.StartRoutine(Share());
        analyticsService.ReportEvent(AnalyticsConstants.Event.SHARE_CLICKED);
    }

    /// <summary>The pasteable line of a won daily challenge; null for every other level.</summary>
    internal string? DailyResult() =>
        currentGameplayInfo is { dailyChallenge: true, won: true }
            ? DailyShareText.Won(currentGameplayInfo.dailyChallengeDate, timerService?.CurrentTime ?? 0f)
            : null;

    private IEnumerator Share()
    {
        // Paired with the false dispatch at the end, which takes the logo away again whether or
        // not the capture worked.
        showHideLogoSignal.Dispatch(true);
        view.HideInstantly();
        // The next frame is drawn with the logo and without the button; the picture is taken of it,
        // before the loader opens, since windows are drawn through the camera the picture comes from.
        yield return new WaitFrames(1);
        ShareService? service = ShareService.instance;
        // A missing service and a failed write both give false, and then nothing is shared.
        bool captured = service is not null && service.CaptureScreenshot(colorConfigProvider.GetForegroundOnColor());
        windowFactory?.CreateLoader(LOADER_SECONDS)?.Show();
        if (captured)
        {
            // The loader is closed before sharing, which may open an info window of its own.
            WindowManager.HideAll<LoaderWindow>();
            // For a won daily challenge the text line goes along and takes the picture's place on
            // the clipboard; a null result leaves the picture to be copied.
            ShareService.ShareScreenshot(DailyResult());
        }
        // Brings back the alpha that HideInstantly cleared, on failure too.
        view.Show();
        showHideLogoSignal.Dispatch(false);
    }
}
