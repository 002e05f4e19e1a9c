using Kelvo.Save;

namespace Brightweir.Save;

/// <summary>
/// Everything the game keeps between runs. Every setter schedules the write of the record that holds
/// the value, even when the value does not change; getters only read.
/// </summary>
public interface IPlayerSave
{
    Action? OnChange { get; set; }

    Action? OnNewerSave { get; set; }

    Action? OnCloudDataSync { get; set; }

    // Progress (cloud record).
    int maxLevelID { get; set; }

    int dailyChallengeScore { get; set; }

    long trophiesEarnedMask { get; set; }

    /// <summary>Whether the trophy of the month <paramref name="monthFromStart"/> months after the first is in the earned-months list.</summary>
    bool HasTrophyMonth(int monthFromStart) => false;

    /// <summary>Adds the month to the earned-months list (and writes the progress record); true when it was not there.</summary>
    bool AddTrophyMonth(int monthFromStart) => false;

    int halfNotificationScheduledCount { get; set; }

    string uaSource { get; set; }

    bool rateMessageEnabled { get; set; }

    int lastRateMessageShown { get; set; }

    int lastRewardedLevelPlayed { get; set; }

    int rewardedLevelPlayedTodayCount { get; set; }

    UnlockedList UnlockedColors { get; }

    UnlockedList UnlockedConnectionPack { get; }

    int SelectedColor { get; set; }

    int SelectedConnectionPack { get; set; }

    // Settings of this device (local record).
    bool soundsEnabled { get; set; }

    bool sfxEnabled { get; set; }

    bool musicEnabled { get; set; }

    bool hapticsEnabled { get; set; }

    bool autoAuthenticateSocial { get; set; }

    bool hintsTutorialShown { get; set; }

    bool dailyChallengePopupShown { get; set; }

    bool dailyChallengeIntroductionShown { get; set; }

    DateTime SelectedDate { get; set; }

    /// <summary>The board of the level in progress; a stand-in save keeps none.</summary>
    BoardSaveData boardInProgress
    {
        get => new();
        set
        {
        }
    }

    /// <summary>How each level was won on this device, by level.</summary>
    IReadOnlyList<LevelStatsSaveData> levelStats => [];

    /// <summary>Records a win of a level of the normal sequence and returns its entry.</summary>
    LevelStatsSaveData RecordLevelWin(int level, int moves, long seconds, int hints) =>
        new() { level = level, moves = moves, seconds = seconds, hints = hints, wins = 1 };

    void Initialize(ISaveService cloudSaveService, ISaveService localSaveService);

    /// <summary>Writes whatever is scheduled at once; every way out of the game calls it.</summary>
    /// <remarks>A stand-in save that keeps nothing on disk has nothing to write, hence the empty default.</remarks>
    void WritePendingNow()
    {
    }

    void SetCrossPromoClicked(string bundleID);

    bool GetCrossPromoClicked(string bundleID);

    int GetNotificationClickedCount();

    bool GetNotificationClicked(int id);

    void SetNotificationClicked(int id);

    int GetSpecialLevelPlayedCount();

    bool GetSpecialLevelPlayed(int id);

    void SetSpecialLevelPlayed(int id);

    int GetDevicesUsedCount();

    void SetDeviceUsed(string deviceID);
}
