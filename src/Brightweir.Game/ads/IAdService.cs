namespace Kelvo.Ads;

/// <summary>What every advertising service offers; the rest of the game sees only the main one.</summary>
public interface IAdService
{
    bool isAdReady { get; }

    bool isRewardedVideoReady { get; }

    Action? OnAdShow { get; set; }

    Action? OnAdClose { get; set; }

    Action<bool>? OnRewardedAdClose { get; set; }

    void Initialize(params string[] parameters);

    void LoadAds();

    bool ShowAd();

    /// <summary>A level has been completed (level-based pacing counts these).</summary>
    void LevelCompleted();

    bool ShowRewardedVideo(RewardedAdType rewardedAdType);

    void HideRewardedVideo();

    RewardedAdType GetRewardedAdType();
}
