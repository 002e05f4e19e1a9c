using System.Globalization;
using System.Text.Json.Serialization;
using Kelvo.Save;

namespace Brightweir.Save;

/// <summary>
/// The player's progress. Its merge rules only ever move forward (maximum, OR, union), so a copy
/// coming back from another device can never take progress away.
/// </summary>
public sealed class CloudSaveData : BaseSaveData, IJsonOnDeserialized
{
    public int maxLevelID;
    public int dailyChallengeScore;
    public long trophiesEarnedMask;
    public int halfNotificationScheduledCount;
    public string uaSource = "";
    public RateSaveData rateSaveData = new();
    public NotificationsSaveData notificationsSaveData = new();
    public SpecialLevelsSaveData specialLevelsSaveData = new();
    public RewardedLevelsSaveData rewardedLevelsSaveData = new();
    public DeviceInfoSaveData deviceInfoSaveData = new();
    public int selectedColor;
    public int selectedIcon;
    public UnlockedList unlockedColors = new();
    public UnlockedList unlockedIcons = new();

    /// <summary>
    /// Every month whose trophy was earned, by months after the first month of the daily challenges.
    /// The trophy mask has room for 64 months only; this list gives each later month its own trophy.
    /// </summary>
    public List<int> trophyMonthsEarned = [];

    /// <returns>True when the incoming copy had reached a higher level than this one.</returns>
    public override bool Merge(BaseSaveData data)
    {
        if (data is not CloudSaveData incoming)
        {
            return false;
        }
        SaveLog.Current.Info(string.Create(CultureInfo.InvariantCulture, $"MAX LEVEL MERGE: {incoming.maxLevelID}, {maxLevelID}"));
        bool ahead = maxLevelID < incoming.maxLevelID && incoming.maxLevelID != 0;

        maxLevelID = Math.Max(maxLevelID, incoming.maxLevelID);
        dailyChallengeScore = Math.Max(dailyChallengeScore, incoming.dailyChallengeScore);
        trophiesEarnedMask |= incoming.trophiesEarnedMask;
        SaveLists.AddMissing(trophyMonthsEarned, incoming.trophyMonthsEarned);
        halfNotificationScheduledCount = Math.Max(halfNotificationScheduledCount, incoming.halfNotificationScheduledCount);
        if (!string.IsNullOrEmpty(incoming.uaSource))
        {
            uaSource = incoming.uaSource;
        }
        rateSaveData.Merge(incoming.rateSaveData);
        notificationsSaveData.Merge(incoming.notificationsSaveData);
        specialLevelsSaveData.Merge(incoming.specialLevelsSaveData);
        rewardedLevelsSaveData.Merge(incoming.rewardedLevelsSaveData);
        deviceInfoSaveData.Merge(incoming.deviceInfoSaveData);
        selectedColor = MergeSelection(selectedColor, incoming.selectedColor);
        selectedIcon = MergeSelection(selectedIcon, incoming.selectedIcon);
        unlockedColors.Merge(incoming.unlockedColors);
        unlockedIcons.Merge(incoming.unlockedIcons);
        return ahead;
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        uaSource ??= "";
        trophyMonthsEarned = trophyMonthsEarned is null ? [] : trophyMonthsEarned.Where(m => m >= 0).Distinct().ToList();
        rateSaveData ??= new RateSaveData();
        notificationsSaveData ??= new NotificationsSaveData();
        specialLevelsSaveData ??= new SpecialLevelsSaveData();
        rewardedLevelsSaveData ??= new RewardedLevelsSaveData();
        deviceInfoSaveData ??= new DeviceInfoSaveData();
        unlockedColors ??= new UnlockedList();
        unlockedIcons ??= new UnlockedList();
    }

    // A choice made on this device wins; only an unset one (0) takes the other copy's.
    private static int MergeSelection(int own, int incoming) => Math.Max(own != 0 ? own : incoming, 0);
}
