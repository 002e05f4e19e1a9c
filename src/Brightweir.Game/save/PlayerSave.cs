/*
 * Puts one flat set of properties and methods over two records held by the base class: progress in
 * the cloud record and device settings in the local one. Reads are answered straight from the
 * record in memory. A change is stored in its record first, then SyncCloud or SyncLocal schedules
 * the write of that record, so a new member has to call the one that matches the record it
 * touches. After a write, OnChange runs DispatchPlayerSaveChange, which passes the news on as a
 * signal for as long as the handler is attached.
 */
using Brightweir.Engine.Injection;
using Kelvo.Save;

namespace Brightweir.Save;

/// <summary>
/// The game's save: progress in <see cref="CloudSaveData"/>, this device's settings in
/// <see cref="LocalSaveData"/>. Created with the main context and alive for the whole run; the frame
/// loop calls <see cref="BasePlayerSave{T, U}.Update"/> once per frame.
/// </summary>
public sealed class PlayerSave : BasePlayerSave<CloudSaveData, LocalSaveData>, IPlayerSave
{
    public const string localSource = "local";
    /// <summary>
    /// Same text as the source ISaveService.OnSaveSync gives for a remote copy; the two must stay
    /// equal.
    /// </summary>
    public const string cloudSource = "cloud";

    /// <summary>
    /// True exactly while DispatchPlayerSaveChange is subscribed to OnChange; change both together.
    /// </summary>
    private bool changeHandlerAttached;

    /// <inheritdoc cref="BasePlayerSave{T, U}(Func{float}?, TimeProvider?)"/>
    public PlayerSave(Func<float>? realtimeSinceStartup = null, TimeProvider? systemClock = null)
        : base(realtimeSinceStartup, systemClock)
    {
        // Subscribing here lets writes be announced without a first OnEnable call, which the flag
        // then turns into a no-op.
        OnChange += DispatchPlayerSaveChange;
        changeHandlerAttached = true;
    }

    /// <summary>Dispatched after every write of either record, while the save is enabled.</summary>
    [Inject(Optional = true)]
    internal OnPlayerSaveChangeSignal? onPlayerSaveChangeSignal { get; set; }

    public int maxLevelID
    {
        get => cloudSaveData.maxLevelID;
        set
        {
            // Stored as given, so assigning 5 over 9 lowers the progress. The maximum is taken in
            // CloudSaveData.Merge, not here.
            cloudSaveData.maxLevelID = value;
            SyncCloud();
        }
    }

    public int dailyChallengeScore
    {
        get => cloudSaveData.dailyChallengeScore;
        set
        {
            cloudSaveData.dailyChallengeScore = value;
            SyncCloud();
        }
    }

    public long trophiesEarnedMask
    {
        get => cloudSaveData.trophiesEarnedMask;
        set
        {
            // Replaces the whole mask. To add a trophy, combine it with the value read: with 5
            // stored, assigning 8 leaves 8, while assigning 5 | 8 leaves 13 and keeps the earlier
            // bits.
            cloudSaveData.trophiesEarnedMask = value;
            SyncCloud();
        }
    }

    public bool HasTrophyMonth(int monthFromStart) => cloudSaveData.trophyMonthsEarned.Contains(monthFromStart);

    public bool AddTrophyMonth(int monthFromStart)
    {
        // CloudSaveData drops negative months when it is read back, so one accepted here would
        // vanish at the next load.
        ArgumentOutOfRangeException.ThrowIfNegative(monthFromStart);
        // A month already held returns before SyncCloud, so a repeat schedules no write and the
        // list stays free of duplicates.
        if (cloudSaveData.trophyMonthsEarned.Contains(monthFromStart))
        {
            return false;
        }
        cloudSaveData.trophyMonthsEarned.Add(monthFromStart);
        SyncCloud();
        return true;
    }

    public int halfNotificationScheduledCount
    {
        get => cloudSaveData.halfNotificationScheduledCount;
        set
        {
            cloudSaveData.halfNotificationScheduledCount = value;
            SyncCloud();
        }
    }

    public string uaSource
    {
        get => cloudSaveData.uaSource;
        set
        {
            // The record's text is kept non-null, as its repair after loading also ensures. An
            // empty string is accepted, but Merge does not let an incoming empty one replace this
            // value.
            ArgumentNullException.ThrowIfNull(value);
            cloudSaveData.uaSource = value;
            SyncCloud();
        }
    }

    public bool rateMessageEnabled
    {
        // The nested record needs no null test: it is created with its parent, and CloudSaveData
        // replaces a null one after reading.
        get => cloudSaveData.rateSaveData.enabled;
        set
        {
            cloudSaveData.rateSaveData.enabled = value;
            SyncCloud();
        }
    }

    public int lastRateMessageShown
    {
        get => cloudSaveData.rateSaveData.lastRateMessageShown;
        set
        {
            cloudSaveData.rateSaveData.lastRateMessageShown = value;
            SyncCloud();
        }
    }

    public int lastRewardedLevelPlayed
    {
        get => cloudSaveData.rewardedLevelsSaveData.lastRewardedLevelPlayed;
        set
        {
            cloudSaveData.rewardedLevelsSaveData.lastRewardedLevelPlayed = value;
            SyncCloud();
        }
    }

    public int rewardedLevelPlayedTodayCount
    {
        get => cloudSaveData.rewardedLevelsSaveData.rewardedLevelPlayedTodayCount;
        set
        {
            cloudSaveData.rewardedLevelsSaveData.rewardedLevelPlayedTodayCount = value;
            SyncCloud();
        }
    }

    /// <summary>The record's own list: changing it schedules nothing.</summary>
    public UnlockedList UnlockedColors => cloudSaveData.unlockedColors;

    /// <inheritdoc cref="UnlockedColors"/>
    public UnlockedList UnlockedConnectionPack => cloudSaveData.unlockedIcons;

    public int SelectedColor
    {
        get => cloudSaveData.selectedColor;
        set
        {
            // Zero means no choice was made, and negatives are stored as zero. Assigning -3 stores
            // 0, so merging a copy that holds 4 gives 4; had 2 been stored, it would stay 2.
            cloudSaveData.selectedColor = Math.Max(value, 0);
            SyncCloud();
        }
    }

    public int SelectedConnectionPack
    {
        get => cloudSaveData.selectedIcon;
        set
        {
            // The stored member is named selectedIcon, unlike this property; renaming the field
            // would leave saved choices unread.
            cloudSaveData.selectedIcon = Math.Max(value, 0);
            SyncCloud();
        }
    }

    public bool soundsEnabled
    {
        get => localSaveData.sounds;
        set
        {
            localSaveData.sounds = value;
            SyncLocal();
        }
    }

    public bool sfxEnabled
    {
        get => localSaveData.sfx;
        set
        {
            localSaveData.sfx = value;
            SyncLocal();
        }
    }

    public bool musicEnabled
    {
        get => localSaveData.music;
        set
        {
            localSaveData.music = value;
            SyncLocal();
        }
    }

    public bool hapticsEnabled
    {
        get => localSaveData.haptic;
        set
        {
            localSaveData.haptic = value;
            SyncLocal();
        }
    }

    public bool autoAuthenticateSocial
    {
        get => localSaveData.autoAuthenticateSocial;
        set
        {
            localSaveData.autoAuthenticateSocial = value;
            SyncLocal();
        }
    }

    public bool hintsTutorialShown
    {
        get => localSaveData.hintsTutorialShown;
        set
        {
            localSaveData.hintsTutorialShown = value;
            SyncLocal();
        }
    }

    public bool dailyChallengePopupShown
    {
        get => localSaveData.dailyChallengePopupShown;
        set
        {
            localSaveData.dailyChallengePopupShown = value;
            SyncLocal();
        }
    }

    public bool dailyChallengeIntroductionShown
    {
        get => localSaveData.dailyChallengeIntroductionShown;
        set
        {
            localSaveData.dailyChallengeIntroductionShown = value;
            SyncLocal();
        }
    }

    public DateTime SelectedDate
    {
        get => localSaveData.selectedDate;
        set
        {
            // A date before LocalSaveData.STARTDATE is stored here too; the limit is applied when
            // records are merged.
            localSaveData.selectedDate = value;
            SyncLocal();
        }
    }

    public BoardSaveData boardInProgress
    {
        // Hands out the record's own board, so changing it in place schedules nothing; assign it
        // to have it written.
        get => localSaveData.board;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // The reference is kept, not a copy: later changes the caller makes to this board also
            // alter the record.
            localSaveData.board = value;
            SyncLocal();
        }
    }

    /// <summary>
    /// A live view in level order. Recording the first win of a level while looping over it makes
    /// the loop throw.
    /// </summary>
    public IReadOnlyList<LevelStatsSaveData> levelStats => localSaveData.levelStats;

    public LevelStatsSaveData RecordLevelWin(int level, int moves, long seconds, int hints)
    {
        // A negative level throws here, before anything is scheduled. Winning level 7 in 12 moves
        // and then in 9 leaves one entry with 9 moves and 2 wins. That stored entry is what the
        // caller gets, so use its Copy method for a snapshot.
        LevelStatsSaveData entry = LevelStatsList.RecordWin(localSaveData.levelStats, level, moves, seconds, hints);
        SyncLocal();
        return entry;
    }

    public void SetCrossPromoClicked(string bundleID)
    {
        ArgumentNullException.ThrowIfNull(bundleID);
        SaveLists.AddIfAbsent(localSaveData.crossPromoClicked, bundleID);
        // Runs even when the id was already listed, unlike AddTrophyMonth, which skips the write
        // for a repeat.
        SyncLocal();
    }

    /// <summary>
    /// Strings are compared exactly, so an id in different letter case is not found.
    /// </summary>
    public bool GetCrossPromoClicked(string bundleID) => localSaveData.crossPromoClicked.Contains(bundleID);

    public int GetNotificationClickedCount() => cloudSaveData.notificationsSaveData.notificationsClicked.Count;

    public bool GetNotificationClicked(int id) => cloudSaveData.notificationsSaveData.notificationsClicked.Contains(id);

    public void SetNotificationClicked(int id)
    {
        SaveLists.AddIfAbsent(cloudSaveData.notificationsSaveData.notificationsClicked, id);
        SyncCloud();
    }

    public int GetSpecialLevelPlayedCount() => cloudSaveData.specialLevelsSaveData.specialLevelsPlayed.Count;

    public bool GetSpecialLevelPlayed(int id) => cloudSaveData.specialLevelsSaveData.specialLevelsPlayed.Contains(id);

    public void SetSpecialLevelPlayed(int id)
    {
        SaveLists.AddIfAbsent(cloudSaveData.specialLevelsSaveData.specialLevelsPlayed, id);
        SyncCloud();
    }

    public int GetDevicesUsedCount() => cloudSaveData.deviceInfoSaveData.devicesUsed.Count;

    public void SetDeviceUsed(string deviceID)
    {
        ArgumentNullException.ThrowIfNull(deviceID);
        SaveLists.AddIfAbsent(cloudSaveData.deviceInfoSaveData.devicesUsed, deviceID);
        SyncCloud();
    }

    /// <summary>Called when the component is disabled: the change signal stops following the writes.</summary>
    public void OnDisable()
    {
        if (changeHandlerAttached)
        {
            OnChange -= DispatchPlayerSaveChange;
            changeHandlerAttached = false;
        }
    }

    /// <summary>Called when the component is enabled again after <see cref="OnDisable"/>.</summary>
    public void OnEnable()
    {
        // Delegates accept the same handler twice; without this test a repeated call would
        // dispatch the signal twice per write. Writes made while detached are not announced
        // afterwards.
        if (!changeHandlerAttached)
        {
            OnChange += DispatchPlayerSaveChange;
            changeHandlerAttached = true;
        }
    }

    /// <summary>
    /// The signal is injected after construction and is optional, so it is looked up at each call;
    /// while it is null the change passes silently.
    /// </summary>
    private void DispatchPlayerSaveChange() => onPlayerSaveChangeSignal?.Dispatch();
}
