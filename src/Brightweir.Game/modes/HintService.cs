using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Save;
using Kelvo.Ads;
using Kelvo.Analytics;

namespace Brightweir.Modes;

/// <summary>
/// Hints bought with a rewarded video: asks for the video, and turns part of the board into place when
/// a video watched for a hint has finished. A video closed early, or one watched for a bonus level,
/// gives nothing.
/// </summary>
public sealed class HintService : Component
{
    [Inject]
    internal IAdService mainAdService { get; set; } = null!;

    [Inject]
    internal IAnalyticsService mainAnalyticsService { get; set; } = null!;

    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    public bool initialized { get; private set; }

    /// <summary>Raised after every hint.</summary>
    public Action? OnHintShown { get; set; }

    public Action? OnHintTutorialShown { get; set; }

    public Action? OnHintTutorialHidden { get; set; }

    private IAdService? subscribed;

    public void Initialize()
    {
        initialized = true;
        if (mainAdService is null || ReferenceEquals(subscribed, mainAdService))
        {
            return;
        }
        subscribed = mainAdService;
        mainAdService.OnRewardedAdClose += OnRewardedVideoFinished;
    }

    /// <summary>Asks for a hint video; true when one started.</summary>
    public bool PlayRewardedVideo()
    {
        if (mainAdService is null || !mainAdService.ShowRewardedVideo(RewardedAdType.Hints))
        {
            return false;
        }
        mainAnalyticsService?.ReportEvent(AnalyticsConstants.Event.REWARDED_VIDEO_SHOWN);
        return true;
    }

    public void OnRewardedVideoFinished(bool finished)
    {
        if (!finished || mainAdService.GetRewardedAdType() != RewardedAdType.Hints)
        {
            return;
        }
        mainAnalyticsService?.ReportEvent(AnalyticsConstants.Event.REWARDED_VIDEO_COMPLETED);
        ShowHint();
    }

    public void ShowHint()
    {
        if (gameplayWrapper?.gameplayModel is null)
        {
            // The level went away while the video ran (the game is between levels): nothing to turn.
            Host.Log.Warning("[HintService]: a hint was earned with no level being played");
            return;
        }
        gameplayWrapper.ShowHints();
        OnHintShown?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.OnRewardedAdClose -= OnRewardedVideoFinished;
            subscribed = null;
        }
    }
}
