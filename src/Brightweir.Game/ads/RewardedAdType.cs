namespace Kelvo.Ads;

/// <summary>What a finished rewarded video pays for.</summary>
public enum RewardedAdType
{
    Hints = 0,
    RewardedLevels = 1,
}
