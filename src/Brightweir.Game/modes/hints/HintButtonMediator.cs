using System.Collections;
using Brightweir.Audio.Tuning;
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Save;
using Brightweir.Watch;
using Kelvo.Ads;
using Kelvo.Analytics;
using Kelvo.Wiring;

namespace Brightweir.Modes.Hints;

/// <summary>
/// Decides when the lamp hangs in view: past the free levels, with a video ready, outside the menu, not
/// on a watch, and in a daily challenge only until its one hint. A click asks for the hint video.
/// </summary>
public sealed class HintButtonMediator : KelvoMediator<HintButton>
{
    /// <summary>The pause between a click and the video, in which the lamp cannot be clicked again.</summary>
    public const float CLICK_DELAY = 0.25f;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal GeneralParametersProvider generalParametersProvider { get; set; } = null!;

    [Inject]
    internal IAdService mainAdService { get; set; } = null!;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal GameplayModelLostSignal gameplayLostSignal { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal MapViewLoadAnimationCompleteSignal mapViewLoadAnimationCompleteSignal { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    [Inject]
    internal HintService hintService { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo gameplayInfo { get; set; } = null!;

    [Inject]
    internal IWatchEnvironment watchEnvironment { get; set; } = null!;

    [Inject]
    internal Brightweir.UI.MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    private bool videoWasReady;
    private bool levelOver;

    public bool MenuShown { get; private set; }

    public int ShownHintCount { get; private set; }

    public override void OnRegister()
    {
        ShownHintCount = 0;
        view.OnClick = OnClick;
        view.OnFrame = WatchVideoReadiness;
        startGameplaySignal.AddListener(OnStartGameplay);
        gameplayWonCompleteSignal.AddListener(HideAfterLevel);
        gameplayLostSignal.AddListener(HideAfterLevel);
        mapViewLoadAnimationCompleteSignal.AddListener(MakeClickable);
        hintService.OnHintShown += OnHintShown;
        menuTransitionSignal.AddListener(OnMenuTransition);
        HandleVisibilityAnimations();
    }

    public override void OnRemove()
    {
        view.OnClick = null;
        view.OnFrame = null;
        startGameplaySignal.RemoveListener(OnStartGameplay);
        gameplayWonCompleteSignal.RemoveListener(HideAfterLevel);
        gameplayLostSignal.RemoveListener(HideAfterLevel);
        mapViewLoadAnimationCompleteSignal.RemoveListener(MakeClickable);
        hintService.OnHintShown -= OnHintShown;
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    private void OnMenuTransition(Brightweir.UI.UIScreenInfo.ScreenType screenType) => OnMenuTransition((int)screenType);

    /// <summary>The screen kind changed (the menu's signal): any screen but the board hides the lamp.</summary>
    public void OnMenuTransition(int screenType)
    {
        MenuShown = screenType != 0;
        HandleVisibilityAnimations();
    }

    /// <summary>Why the lamp is hidden now, or null when it should be shown.</summary>
    public string? HiddenBecause()
    {
        if (playerSave.maxLevelID <= generalParametersProvider.parameters.hintFreeLevelNumber)
        {
            return "free level";
        }
        if (!mainAdService.isRewardedVideoReady)
        {
            return "no video";
        }
        if (MenuShown)
        {
            return "menu";
        }
        if (Brackwell.Platform.IsAndroidWatch(watchEnvironment))
        {
            return "watch";
        }
        return gameplayInfo.dailyChallenge && ShownHintCount > 0 ? "daily hint used" : null;
    }

    public void HandleVisibilityAnimations()
    {
        videoWasReady = mainAdService.isRewardedVideoReady;
        if (HiddenBecause() is not null)
        {
            view.Hide(jump: true);
            view.DisableTutorial();
            return;
        }
        view.Show(colorConfigProvider.GetForegroundColor(), colorConfigProvider.GetForegroundOnColor(), jump: true);
        if (playerSave.hintsTutorialShown || gameplayInfo.dailyChallenge)
        {
            SkipTutorial();
        }
        else
        {
            view.ShowTutorial();
            hintService.OnHintTutorialShown?.Invoke();
            playerSave.hintsTutorialShown = true;
        }
        view.interactable = true;
    }

    public void OnClick()
    {
        if (!playerSave.hintsTutorialShown)
        {
            playerSave.hintsTutorialShown = true;
            view.HideTutorial();
            hintService.OnHintTutorialHidden?.Invoke();
        }
        else if (view.isShowingTutorial)
        {
            view.HideTutorial();
            hintService.OnHintTutorialHidden?.Invoke();
        }
        view.interactable = false;
        view.AnimateCTA();
        view.StartRoutine(AfterClick());
    }

    private IEnumerator AfterClick()
    {
        yield return new WaitSeconds(CLICK_DELAY);
        analyticsService.ReportEvent(AnalyticsConstants.Event.HINT_BUTTON_CLICK);
        hintService.PlayRewardedVideo();
        view.OnClickDelayComplete();
        // Hidden meanwhile (the level was won, the menu opened): it stays unclickable until shown again.
        view.interactable = view.isShowing;
    }

    private void SkipTutorial()
    {
        if (!playerSave.hintsTutorialShown)
        {
            playerSave.hintsTutorialShown = true;
        }
        // A second look in the same level (the level's start right after the lamp came) leaves a
        // tutorial that is on its way in to run its course; only one not showing is put away.
        if (!view.isShowingTutorial)
        {
            view.DisableTutorial();
        }
    }

    /// <summary>
    /// A video that finishes loading after the level came up brings the lamp in then, rather than a
    /// level later; a video going away (while one plays) hides nothing by itself.
    /// </summary>
    private void WatchVideoReadiness()
    {
        bool ready = mainAdService.isRewardedVideoReady;
        if (ready && !videoWasReady && !view.isShowing && !levelOver)
        {
            HandleVisibilityAnimations();
        }
        videoWasReady = ready;
    }

    private void HideAfterLevel()
    {
        levelOver = true;
        view.Hide(jump: true);
    }

    private void OnStartGameplay()
    {
        levelOver = false;
        HandleVisibilityAnimations();
    }

    private void MakeClickable() => view.interactable = view.isShowing;

    private void OnHintShown()
    {
        ShownHintCount++;
        HandleVisibilityAnimations();
    }
}
