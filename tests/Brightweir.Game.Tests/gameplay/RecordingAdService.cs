/*
 * Stands in for the ad service in tests: nothing is ever ready or shown, so callers are told there
 * is no ad, and the count of completed levels is the one thing it records for a test to check.
 */
using Kelvo.Ads;

namespace Brightweir.Game.Tests.Gameplay;

internal sealed class RecordingAdService : IAdService
{
    public int LevelsCompleted { get; private set; }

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

    public void LevelCompleted() => LevelsCompleted++;

    public bool ShowRewardedVideo(RewardedAdType rewardedAdType) => false;

    public void HideRewardedVideo()
    {
    }

    public RewardedAdType GetRewardedAdType() => RewardedAdType.Hints;
}
