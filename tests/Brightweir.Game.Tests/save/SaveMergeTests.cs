/*
 * Fixes the rules by which an incoming record is merged into the one in memory. Merge changes the
 * record it is called on, field by field, so the result can mix values from both copies. In the
 * progress record numbers mostly take the maximum, masks are combined and lists gain missing
 * entries; in the settings record the stored switches win and shown flags stay set. The return
 * value concerns the level alone, and a settings merge returns false. No clock, service or store
 * is involved.
 */
using Brightweir.Save;

namespace Brightweir.Game.Tests.Save;

public sealed class SaveMergeTests
{
    /// <summary>
    /// Ahead means strictly higher, so equal levels give false. Own -5 against 0 ends at 0 but is
    /// not reported, so a changed level is no proof that the copy was ahead.
    /// </summary>
    [Theory]
    [InlineData(10, 12, 12, true)]
    [InlineData(12, 10, 12, false)]
    [InlineData(12, 12, 12, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(-5, 0, 0, false)]
    public void The_progress_record_takes_the_highest_level_and_reports_a_copy_that_was_ahead(int own, int incoming, int merged, bool ahead)
    {
        using var log = new RecordingSaveLog();
        var record = new CloudSaveData { maxLevelID = own };

        bool reported = record.Merge(new CloudSaveData { maxLevelID = incoming });

        Assert.Equal(merged, record.maxLevelID);
        Assert.Equal(ahead, reported);
        // The line names the incoming level first and the own level as it was before merging, so
        // the first case logs 12, 10.
        Assert.Equal([$"MAX LEVEL MERGE: {incoming}, {own}"], log.Infos);
    }

    [Fact]
    public void Progress_counters_and_masks_only_move_forward()
    {
        var own = new CloudSaveData { dailyChallengeScore = 4, trophiesEarnedMask = 0b0101, halfNotificationScheduledCount = 1 };
        own.rateSaveData.lastRateMessageShown = 3;
        own.rewardedLevelsSaveData.lastRewardedLevelPlayed = 2026100;
        own.rewardedLevelsSaveData.rewardedLevelPlayedTodayCount = 1;
        var incoming = new CloudSaveData { dailyChallengeScore = 2, trophiesEarnedMask = 0b0010, halfNotificationScheduledCount = 6 };
        incoming.rateSaveData.lastRateMessageShown = 8;
        incoming.rewardedLevelsSaveData.lastRewardedLevelPlayed = 2026001;
        incoming.rewardedLevelsSaveData.rewardedLevelPlayedTodayCount = 3;

        // The higher values are split between the two copies, so picking one whole record as the
        // winner would fail here. The score stays 4 from the own side while the notification count
        // becomes 6 from the incoming one.
        own.Merge(incoming);

        Assert.Equal(4, own.dailyChallengeScore);
        Assert.Equal(0b0111, own.trophiesEarnedMask);
        Assert.Equal(6, own.halfNotificationScheduledCount);
        Assert.Equal(8, own.rateSaveData.lastRateMessageShown);
        Assert.Equal(2026100, own.rewardedLevelsSaveData.lastRewardedLevelPlayed);
        Assert.Equal(3, own.rewardedLevelsSaveData.rewardedLevelPlayedTodayCount);
    }

    /// <summary>
    /// The flag merges by AND: one copy with the prompt off is enough, and merging cannot turn it
    /// on again.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_rating_prompt_stays_off_once_either_copy_turned_it_off(bool own, bool incoming, bool merged)
    {
        var record = new CloudSaveData();
        record.rateSaveData.enabled = own;
        var other = new CloudSaveData();
        other.rateSaveData.enabled = incoming;

        record.Merge(other);

        Assert.Equal(merged, record.rateSaveData.enabled);
    }

    /// <summary>
    /// The incoming source wins whenever it has text, even over an existing one: store and ad give
    /// ad. Only an empty incoming value leaves the own one alone.
    /// </summary>
    [Theory]
    [InlineData("store", "", "store")]
    [InlineData("store", "ad", "ad")]
    [InlineData("", "ad", "ad")]
    public void An_empty_incoming_acquisition_source_keeps_the_own_one(string own, string incoming, string merged)
    {
        var record = new CloudSaveData { uaSource = own };
        record.Merge(new CloudSaveData { uaSource = incoming });
        Assert.Equal(merged, record.uaSource);
    }

    /// <summary>
    /// An own value of 0 counts as no choice, so 0 and 3 give 3, while 2 and 3 keep 2. Negative
    /// results become 0. Own -2 against 5 gives 0 and not 5, so a negative own value is not treated
    /// as unset.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(0, -4, 0)]
    [InlineData(-2, 5, 0)]
    public void A_selection_made_here_wins_and_never_goes_below_zero(int own, int incoming, int merged)
    {
        var record = new CloudSaveData { selectedColor = own, selectedIcon = own };
        record.Merge(new CloudSaveData { selectedColor = incoming, selectedIcon = incoming });
        Assert.Equal(merged, record.selectedColor);
        Assert.Equal(merged, record.selectedIcon);
    }

    /// <summary>
    /// Entries at the same index merge by OR and the longer list sets the length. In the first case
    /// index 0 turns true from the incoming list, while indexes 1 and 2 have no partner and keep
    /// their own values.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, false }, new[] { true }, new[] { true, true, false })]
    [InlineData(new[] { true }, new[] { false, false, true }, new[] { true, false, true })]
    [InlineData(new bool[0], new[] { false, true }, new[] { false, true })]
    [InlineData(new[] { true, false }, new bool[0], new[] { true, false })]
    public void Unlock_lists_merge_element_by_element(bool[] own, bool[] incoming, bool[] merged)
    {
        var record = new CloudSaveData();
        record.unlockedColors.unlocked.AddRange(own);
        var other = new CloudSaveData();
        other.unlockedColors.unlocked.AddRange(incoming);

        record.Merge(other);

        Assert.Equal(merged, record.unlockedColors.unlocked);
    }

    [Fact]
    public void Id_lists_gain_the_entries_they_lack_in_incoming_order()
    {
        var record = new CloudSaveData();
        record.notificationsSaveData.notificationsClicked.AddRange([5, 1]);
        record.specialLevelsSaveData.specialLevelsPlayed.Add(7);
        record.deviceInfoSaveData.devicesUsed.Add("a");
        var other = new CloudSaveData();
        // Against the own [5, 1], 3 is appended, 5 is skipped as known and 2 is appended, giving
        // [5, 1, 3, 2]. Own entries keep their places.
        other.notificationsSaveData.notificationsClicked.AddRange([3, 5, 2]);
        // The repeated 7 is already present and adds nothing, so the result holds it once.
        other.specialLevelsSaveData.specialLevelsPlayed.AddRange([7, 7, 8]);
        other.deviceInfoSaveData.devicesUsed.AddRange(["b", "a"]);

        record.Merge(other);

        Assert.Equal([5, 1, 3, 2], record.notificationsSaveData.notificationsClicked);
        Assert.Equal([7, 8], record.specialLevelsSaveData.specialLevelsPlayed);
        Assert.Equal(["a", "b"], record.deviceInfoSaveData.devicesUsed);
    }

    [Fact]
    public void Settings_take_the_stored_switches_and_keep_shown_flags_shown()
    {
        // The switches of a new record start as true, so each false checked below must have come
        // from the stored copy.
        var record = new LocalSaveData { hintsTutorialShown = true, crossPromoClicked = ["x"] };
        var stored = new LocalSaveData
        {
            sounds = false,
            sfx = false,
            music = false,
            haptic = false,
            autoAuthenticateSocial = false,
            hintsTutorialShown = false,
            dailyChallengePopupShown = true,
            crossPromoClicked = ["y", "x", "z"],
        };

        // The result is false although many fields change: a settings record has no level that
        // could be ahead.
        Assert.False(record.Merge(stored));

        Assert.False(record.sounds || record.sfx || record.music || record.haptic || record.autoAuthenticateSocial);
        Assert.True(record.hintsTutorialShown);
        Assert.True(record.dailyChallengePopupShown);
        Assert.False(record.dailyChallengeIntroductionShown);
        // Clicked entries follow the same rule as the id lists: x is kept in front, and y and z
        // are appended in stored order.
        Assert.Equal(["x", "y", "z"], record.crossPromoClicked);
    }

    /// <summary>
    /// The first accepted day is 1 November 2020. The day before is refused, and so is 1 January of
    /// year 1, the date of a default DateTime, so an unset date cannot replace the current one.
    /// </summary>
    [Theory]
    [InlineData(2020, 10, 31, false)]
    [InlineData(2020, 11, 1, true)]
    [InlineData(2023, 5, 17, true)]
    [InlineData(1, 1, 1, false)]
    public void A_stored_selected_date_is_taken_only_from_the_first_challenge_day_on(int year, int month, int day, bool taken)
    {
        var record = new LocalSaveData();
        // Construction fills in the current time, so the value is kept here for the cases in which
        // the merge must leave it alone.
        DateTime constructed = record.selectedDate;
        var storedDate = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Local);

        record.Merge(new LocalSaveData { selectedDate = storedDate });

        Assert.Equal(taken ? storedDate : constructed, record.selectedDate);
    }

    [Fact]
    public void Merging_a_record_of_another_kind_changes_nothing()
    {
        var cloud = new CloudSaveData { maxLevelID = 3 };
        // Both kinds of record can be passed to Merge, so a mismatch is found at run time and
        // answered with false, not an exception.
        Assert.False(cloud.Merge(new LocalSaveData()));
        Assert.Equal(3, cloud.maxLevelID);
        // The non-default false makes an accidental reset to true visible.
        var local = new LocalSaveData { sounds = false };
        Assert.False(local.Merge(new CloudSaveData()));
        Assert.False(local.sounds);
    }

    [Fact]
    public void Unlock_operations_need_an_index_inside_the_list()
    {
        var list = new UnlockedList();
        list.unlocked.AddRange([false, false]);

        list.SetUnlocked(1);
        Assert.True(list.IsUnlocked(1));
        list.SetLocked(1);
        Assert.False(list.IsUnlocked(1));
        // Index 2 is one past the end of a two-entry list. The call throws and does not grow the
        // list, as the count check at the end confirms, so callers must add entries before
        // unlocking them.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SetUnlocked(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.IsUnlocked(-1));
        Assert.Equal(2, list.unlocked.Count);
    }

    /// <summary>
    /// The enabled flag needs both sides on, while the last shown value takes the maximum, so the
    /// two can come from different copies. The first case ends disabled by the incoming side with
    /// the incoming 8; the second ends disabled by the incoming's opposite, its own side, and keeps
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3, 8, false, 8)]
    [InlineData(false, true, 8, 3, false, 8)]
    [InlineData(true, true, 5, 5, true, 5)]
    [InlineData(false, false, 0, -2, false, 0)]
    public void The_rating_record_merges_by_itself(bool ownEnabled, bool incomingEnabled, int ownShown, int incomingShown, bool enabled, int shown)
    {
        var record = new RateSaveData { enabled = ownEnabled, lastRateMessageShown = ownShown };
        record.Merge(new RateSaveData { enabled = incomingEnabled, lastRateMessageShown = incomingShown });
        Assert.Equal((enabled, shown), (record.enabled, record.lastRateMessageShown));
    }

    /// <summary>
    /// The two fields are not merged as a pair. Own 2026100 with count 1 and incoming 2026001 with
    /// count 3 give 2026100 with count 3, a combination that neither copy held.
    /// </summary>
    [Theory]
    [InlineData(2026100, 1, 2026001, 3, 2026100, 3)]
    [InlineData(2026001, 3, 2026100, 1, 2026100, 3)]
    [InlineData(0, 0, 2025365, 0, 2025365, 0)]
    [InlineData(2025365, 2, 0, 0, 2025365, 2)]
    public void The_rewarded_level_counters_take_each_maximum_on_its_own(int ownDay, int ownCount, int inDay, int inCount, int day, int count)
    {
        var record = new RewardedLevelsSaveData { lastRewardedLevelPlayed = ownDay, rewardedLevelPlayedTodayCount = ownCount };
        record.Merge(new RewardedLevelsSaveData { lastRewardedLevelPlayed = inDay, rewardedLevelPlayedTodayCount = inCount });
        Assert.Equal((day, count), (record.lastRewardedLevelPlayed, record.rewardedLevelPlayedTodayCount));
    }

    /// <summary>
    /// Each nested Merge accepts null and leaves its record as it was. The starting values differ
    /// from the defaults, such as a prompt that is off, so a reset would show as well as an
    /// exception.
    /// </summary>
    [Fact]
    public void Nested_records_ignore_a_missing_incoming_copy()
    {
        var rate = new RateSaveData { enabled = false, lastRateMessageShown = 4 };
        var rewarded = new RewardedLevelsSaveData { lastRewardedLevelPlayed = 2026001, rewardedLevelPlayedTodayCount = 2 };
        var notifications = new NotificationsSaveData { notificationsClicked = [3] };
        var special = new SpecialLevelsSaveData { specialLevelsPlayed = [-1] };
        var devices = new DeviceInfoSaveData { devicesUsed = ["desk"] };
        var unlocked = new UnlockedList { unlocked = [true] };

        rate.Merge(null);
        rewarded.Merge(null);
        notifications.Merge(null);
        special.Merge(null);
        devices.Merge(null);
        unlocked.Merge(null);

        Assert.Equal((false, 4), (rate.enabled, rate.lastRateMessageShown));
        Assert.Equal((2026001, 2), (rewarded.lastRewardedLevelPlayed, rewarded.rewardedLevelPlayedTodayCount));
        Assert.Equal([3], notifications.notificationsClicked);
        Assert.Equal([-1], special.specialLevelsPlayed);
        Assert.Equal(["desk"], devices.devicesUsed);
        Assert.Equal([true], unlocked.unlocked);
    }

    /// <summary>
    /// Negative values are ordinary masks here, since long.MinValue is bit 63 alone and -1 is all
    /// bits set. A maximum would fail: of long.MinValue and 1 it would keep 1 and lose bit 63.
    /// </summary>
    [Theory]
    [InlineData(0b0101L, 0b0010L, 0b0111L)]
    [InlineData(long.MinValue, 1L, long.MinValue | 1L)]
    [InlineData(-1L, 0L, -1L)]
    [InlineData(0L, long.MinValue, long.MinValue)]
    public void Trophy_masks_merge_by_or_across_all_64_bits(long own, long incoming, long merged)
    {
        var record = new CloudSaveData { trophiesEarnedMask = own };
        record.Merge(new CloudSaveData { trophiesEarnedMask = incoming });
        Assert.Equal(merged, record.trophiesEarnedMask);
    }

    /// <summary>
    /// Negative numbers are compared as they are: -3 and -7 give -3, with no floor at zero as the
    /// selections have.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(-3, -7, -3)]
    public void Scores_and_notification_counts_take_the_maximum(int own, int incoming, int merged)
    {
        var record = new CloudSaveData { dailyChallengeScore = own, halfNotificationScheduledCount = own };
        record.Merge(new CloudSaveData { dailyChallengeScore = incoming, halfNotificationScheduledCount = incoming });
        Assert.Equal((merged, merged), (record.dailyChallengeScore, record.halfNotificationScheduledCount));
    }

    /// <summary>
    /// Neither AND nor OR fits all four cases: own true with stored false gives false, and own
    /// false with stored true gives true. A switch set before the merge is therefore overwritten by
    /// the stored one.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Every_stored_switch_replaces_the_own_one_whichever_way_it_points(bool own, bool stored)
    {
        var record = new LocalSaveData { sounds = own, sfx = own, music = own, haptic = own, autoAuthenticateSocial = own };
        record.Merge(new LocalSaveData { sounds = stored, sfx = stored, music = stored, haptic = stored, autoAuthenticateSocial = stored });
        Assert.Equal(
            (stored, stored, stored, stored, stored),
            (record.sounds, record.sfx, record.music, record.haptic, record.autoAuthenticateSocial));
    }

    /// <summary>
    /// Once either copy has a flag set it stays set, so merging cannot make something already shown
    /// count as unseen.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void Shown_flags_merge_by_or(bool own, bool stored, bool merged)
    {
        var record = new LocalSaveData { hintsTutorialShown = own, dailyChallengePopupShown = own, dailyChallengeIntroductionShown = own };
        record.Merge(new LocalSaveData { hintsTutorialShown = stored, dailyChallengePopupShown = stored, dailyChallengeIntroductionShown = stored });
        Assert.Equal(
            (merged, merged, merged),
            (record.hintsTutorialShown, record.dailyChallengePopupShown, record.dailyChallengeIntroductionShown));
    }
}
