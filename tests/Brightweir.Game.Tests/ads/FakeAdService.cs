using Kelvo.Ads;

namespace Brightweir.Game.Tests.Ads;

/// <summary>An ad service whose readiness and show results a test sets, and which records what it was asked.</summary>
internal sealed class FakeAdService : IAdService
{
    public bool adReady { get; set; } = true;

    public bool videoReady { get; set; } = true;

    public bool showResult { get; set; } = true;

    public List<string> Calls { get; } = [];

    public bool isAdReady => adReady;

    public bool isRewardedVideoReady => videoReady;

    public Action? OnAdShow { get; set; }

    public Action? OnAdClose { get; set; }

    public Action<bool>? OnRewardedAdClose { get; set; }

    public void Initialize(params string[] parameters) => Calls.Add("Initialize " + string.Join(",", parameters));

    public void LoadAds() => Calls.Add("LoadAds");

    public bool ShowAd()
    {
        Calls.Add("ShowAd");
        return showResult;
    }

    public void LevelCompleted() => Calls.Add("LevelCompleted");

    public bool ShowRewardedVideo(RewardedAdType rewardedAdType)
    {
        Calls.Add("ShowRewardedVideo " + rewardedAdType);
        return showResult;
    }

    public void HideRewardedVideo() => Calls.Add("HideRewardedVideo");

    // Deliberately differs from what the façade was asked, so a test sees whose answer is given.
    public RewardedAdType GetRewardedAdType() => RewardedAdType.Hints;
}
