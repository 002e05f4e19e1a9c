using Brightweir.Engine.Core;

namespace Kelvo.Ads;

/// <summary>
/// The phone's advertising service. A desktop has no app-market advertising bridge, so this form has
/// nothing ready and shows nothing; the advertising work puts the real bridge behind it.
/// </summary>
public sealed class AppMarketAdsService : Component, IAdService
{
    public const string OBJECT_NAME = "App Market Ads Service";

    private RewardedAdType lastAdType = RewardedAdType.Hints;

    public bool isAdReady => false;

    public bool isRewardedVideoReady => false;

    public Action? OnAdShow { get; set; }

    public Action? OnAdClose { get; set; }

    public Action<bool>? OnRewardedAdClose { get; set; }

    public void Initialize(params string[] parameters)
    {
    }

    public void LoadAds()
    {
    }

    public bool ShowAd() => false;

    public void LevelCompleted()
    {
    }

    public bool ShowRewardedVideo(RewardedAdType rewardedAdType)
    {
        lastAdType = rewardedAdType;
        return false;
    }

    public void HideRewardedVideo()
    {
    }

    public RewardedAdType GetRewardedAdType() => lastAdType;
}
