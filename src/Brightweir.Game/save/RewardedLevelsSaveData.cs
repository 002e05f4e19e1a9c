namespace Brightweir.Save;

public sealed class RewardedLevelsSaveData
{
    /// <summary>Day stamp of the last counted event: year × 1000 + day of the year, local time.</summary>
    public int lastRewardedLevelPlayed;
    public int rewardedLevelPlayedTodayCount;

    public void Merge(RewardedLevelsSaveData? data)
    {
        if (data is null)
        {
            return;
        }
        lastRewardedLevelPlayed = Math.Max(lastRewardedLevelPlayed, data.lastRewardedLevelPlayed);
        rewardedLevelPlayedTodayCount = Math.Max(rewardedLevelPlayedTodayCount, data.rewardedLevelPlayedTodayCount);
    }
}
