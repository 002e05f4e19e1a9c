using Brightweir.Engine.Core;

namespace Kelvo.Ads;

/// <summary>The advertising service of watches: never has anything to show, and says so in the log.</summary>
public sealed class DummyAdService : Component, IAdService
{
    public const string OBJECT_NAME = "Dummy Ads Service";

    private RewardedAdType lastAdType = RewardedAdType.Hints;

    public bool isAdReady => false;

    public bool isRewardedVideoReady => false;

    public Action? OnAdShow { get; set; }

    public Action? OnAdClose { get; set; }

    public Action<bool>? OnRewardedAdClose { get; set; }

    public void Initialize(params string[] parameters) => Write("Initialize " + string.Join(", ", parameters));

    public void LoadAds() => Write("LoadAds");

    public bool ShowAd()
    {
        Write("ShowAd");
        return false;
    }

    public void LevelCompleted() => Write("LevelCompleted");

    public bool ShowRewardedVideo(RewardedAdType rewardedAdType)
    {
        lastAdType = rewardedAdType;
        Write("ShowRewardedVideo " + rewardedAdType);
        return false;
    }

    public void HideRewardedVideo() => Write("HideRewardedVideo");

    public RewardedAdType GetRewardedAdType() => lastAdType;

    private void Write(string call) => Host.Log.Info("[DummyAdService]: " + call);
}
