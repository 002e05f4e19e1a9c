/*
 * Fills the advertising service's place where no advertisements exist, by writing most calls to
 * the host's log and reporting that nothing is ready. It keeps no state beyond the three
 * callbacks, which it stores for subscribers but never invokes, so a listener waiting for a close
 * hears nothing from here.
 */
using Brightweir.Engine.Core;

namespace Kelvo.Ads;

/// <summary>The advertising service of watches: never has anything to show, and says so in the log.</summary>
public sealed class DummyAdService : Component, IAdService
{
    public const string OBJECT_NAME = "Dummy Ads Service";
    public const string PREFIX = "[DummyAdService]: ";

    public bool isAdReady
    {
        get
        {
            // The getter has a side effect: each read adds a log line, so polling it fills the
            // log.
            Write("IsInterstitialAdAvailable() called! for " + "DummyInterstitial");
            return false;
        }
    }

    public bool isRewardedVideoReady
    {
        get
        {
            Write("IsRewardedAdAvailable() called! for " + "DummyRewarded");
            return false;
        }
    }

    public Action? OnAdShow { get; set; }

    public Action? OnAdClose { get; set; }

    public Action<bool>? OnRewardedAdClose { get; set; }

    public void Initialize(params string[] parameters)
    {
        Write("Initialized!");
        // Logged as a warning, unlike the other messages, so it stands out.
        Host.Log.Warning(PREFIX + "Please be aware as Dummy Ads Service is being used thus No Ads will be served.");
    }

    public void LoadAds() => Write("LoadAds() called!");

    public bool ShowAd()
    {
        Write("ShowAd() called!");
        return false;
    }

    public void LevelCompleted()
    {
    }

    /// <summary>Says it started, without raising anything; the façade never asks, since nothing is ever ready.</summary>
    public bool ShowRewardedVideo(RewardedAdType rewardedAdType)
    {
        // Goes straight to the log rather than through Write, so this line lacks the prefix.
        Host.Log.Info("ShowRewardedVideo() called for " + rewardedAdType);
        return true;
    }

    public void HideRewardedVideo() => Write("HideRewardedVideo() called!");

    public RewardedAdType GetRewardedAdType()
    {
        Write("GetRewardedAdType() called!");
        // A fixed answer; the type passed to ShowRewardedVideo is not remembered.
        return RewardedAdType.Hints;
    }

    private void Write(string message) => Host.Log.Info(PREFIX + message);
}
