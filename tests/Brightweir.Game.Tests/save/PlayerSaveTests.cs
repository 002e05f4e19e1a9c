/*
 * Drives a player save frame by frame against two recording services and a hand-moved clock, to
 * pin down when each record is written and who hears of it. Settings go out on the next Update,
 * progress once more than a second has passed since the last progress write, and WritePendingNow
 * skips that wait. Time stands still unless a test moves the clock, and moving it does nothing
 * until Update is called. Written strings are decoded with GetDecryptedObject to check their
 * content.
 */
using Brightweir.Save;

namespace Brightweir.Game.Tests.Save;

public sealed class PlayerSaveTests : IDisposable
{
    /// <summary>
    /// Takes over SaveLog from its construction until Dispose, which is how lines reach it although
    /// the save is not handed a log.
    /// </summary>
    private readonly RecordingSaveLog log = new();
    private readonly ManualClock clock = new();
    private readonly RecordingSaveService cloud = new();
    private readonly RecordingSaveService local = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Initialize leaves a progress write scheduled, so tests that count cloud writes first let
    /// that one pass, clear it or include it in the count.
    /// </summary>
    private PlayerSave CreateInitialized()
    {
        var save = new PlayerSave(clock.Read);
        save.Initialize(cloud, local);
        return save;
    }

    /// <summary>Frames at 60 per second up to <paramref name="until"/> seconds of real time, the last one landing on it.</summary>
    private void RunFrames(PlayerSave save, float until)
    {
        while (clock.Now < until)
        {
            // The clamp makes the last frame read exactly the requested time, which the one-second
            // boundary checks rely on. If the clock is already there, no frame runs.
            clock.Now = Math.Min(clock.Now + (1f / 60f), until);
            save.Update();
        }
    }

    [Fact]
    public void A_first_start_has_the_default_progress_and_settings()
    {
        DateTime before = DateTime.Now;
        PlayerSave save = CreateInitialized();

        Assert.Equal(0, save.maxLevelID);
        Assert.True(save.soundsEnabled && save.sfxEnabled && save.musicEnabled && save.hapticsEnabled);
        Assert.True(save.autoAuthenticateSocial);
        Assert.True(save.rateMessageEnabled);
        Assert.False(save.hintsTutorialShown || save.dailyChallengePopupShown || save.dailyChallengeIntroductionShown);
        // The default date is the moment of construction, so it can only be bracketed between two
        // clock readings.
        Assert.InRange(save.SelectedDate, before, DateTime.Now);
        Assert.Empty(log.Errors);
        Assert.Equal(["[Kelvo.SaveService] Initializing BasePlayerSave...", "MAX LEVEL MERGE: 0, 0"], log.Infos);
    }

    [Fact]
    public void A_first_start_writes_the_progress_record_on_the_first_frame_after_one_second()
    {
        PlayerSave save = CreateInitialized();

        // The limit is strict: at exactly 1.0 s the record still waits, at 1.01 s it goes out.
        clock.Now = 1.0f;
        save.Update();
        Assert.Empty(cloud.Writes);

        clock.Now = 1.01f;
        save.Update();
        Assert.Single(cloud.Writes);
        // Starting schedules progress only, so the settings service stays untouched until a
        // settings setter runs.
        Assert.Empty(local.Writes);
        Assert.Equal(0, PlayerSave.GetDecryptedObject<CloudSaveData>(cloud.Stored).maxLevelID);
    }

    [Fact]
    public void Progress_changes_within_a_second_cost_one_write_and_a_later_change_waits_out_the_second()
    {
        PlayerSave save = CreateInitialized();
        // Both 1.25 and 2.25 are exact as floats, so their difference below is exactly one second
        // with no rounding to blur the boundary.
        clock.Now = 1.25f;
        save.Update();
        Assert.Single(cloud.Writes);

        // Ten changes 0.05 s apart end at 1.75 s, only half a second after the last write, so they
        // all wait together.
        for (int i = 1; i <= 10; i++)
        {
            save.maxLevelID = i;
            RunFrames(save, 1.25f + (i * 0.05f));
        }
        Assert.Single(cloud.Writes);

        // Exactly one second after the last write is not yet "more than a second".
        RunFrames(save, 2.25f);
        Assert.Single(cloud.Writes);
        clock.Now = 2.26f;
        save.Update();
        Assert.Equal(2, cloud.Writes.Count);
        // The single write carries the state at writing time, so level 10 is stored and levels 1
        // to 9 never reach the service.
        Assert.Equal(10, PlayerSave.GetDecryptedObject<CloudSaveData>(cloud.Stored).maxLevelID);
    }

    [Fact]
    public void A_settings_change_is_written_on_the_next_frame_and_announced()
    {
        PlayerSave save = CreateInitialized();
        int changes = 0;
        int signals = 0;
        save.OnChange += () => changes++;
        save.onPlayerSaveChangeSignal = new OnPlayerSaveChangeSignal();
        save.onPlayerSaveChangeSignal.AddListener(() => signals++);

        save.musicEnabled = false;
        save.sfxEnabled = false;
        Assert.Empty(local.Writes);
        clock.Now = 0.02f;
        save.Update();
        // The second frame finds nothing pending, which is why the write, event and signal counts
        // below stay at one.
        save.Update();

        Assert.Single(local.Writes);
        Assert.False(PlayerSave.GetDecryptedObject<LocalSaveData>(local.Stored).music);
        Assert.Equal(1, changes);
        Assert.Equal(1, signals);
        Assert.Equal(1, log.Infos.Count(line => line == "[BasePlayerSave] OnChange"));
    }

    [Fact]
    public void A_frame_that_writes_both_records_announces_twice()
    {
        PlayerSave save = CreateInitialized();
        int changes = 0;
        save.OnChange += () => changes++;
        save.hapticsEnabled = false;

        // At 1.5 s the settings change and the start-up progress write fall due in the same
        // Update. Each write raises OnChange by itself, so a listener must cope with two calls in
        // a frame.
        clock.Now = 1.5f;
        save.Update();

        Assert.Single(local.Writes);
        Assert.Single(cloud.Writes);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Every_setter_schedules_a_write_even_without_a_change_and_getters_do_not()
    {
        PlayerSave save = CreateInitialized();
        // The start-up write goes out just after 1 s and is then cleared, so later entries can
        // only come from the calls under test.
        RunFrames(save, 1.1f);
        cloud.Writes.Clear();

        _ = save.maxLevelID + save.SelectedColor + save.GetNotificationClickedCount();
        _ = save.soundsEnabled;
        RunFrames(save, 3f);
        Assert.Empty(cloud.Writes);
        Assert.Empty(local.Writes);

        // Setters do not compare old and new values, so assigning the same value still costs one
        // write per record.
        save.maxLevelID = save.maxLevelID;
        save.soundsEnabled = save.soundsEnabled;
        RunFrames(save, 4.5f);
        Assert.Single(cloud.Writes);
        Assert.Single(local.Writes);
    }

    [Fact]
    public void Operations_change_the_fields_they_name()
    {
        PlayerSave save = CreateInitialized();

        save.SetNotificationClicked(5);
        save.SetNotificationClicked(5);
        save.SetSpecialLevelPlayed(1003);
        save.SetDeviceUsed("desk");
        save.SetDeviceUsed("desk");
        save.SetCrossPromoClicked("com.example.other");
        save.SelectedColor = -3;
        save.SelectedConnectionPack = 2;
        // The long literal matters: with an int, a shift by 35 would wrap to a shift by 3 and give
        // 8. Bit 35 also shows that the mask keeps more than 32 bits when stored.
        save.trophiesEarnedMask = 1L << 35;
        save.rateMessageEnabled = false;
        save.lastRewardedLevelPlayed = 2026357;
        save.rewardedLevelPlayedTodayCount = 2;

        Assert.Equal(1, save.GetNotificationClickedCount());
        Assert.True(save.GetNotificationClicked(5));
        Assert.False(save.GetNotificationClicked(6));
        Assert.Equal(1, save.GetSpecialLevelPlayedCount());
        Assert.True(save.GetSpecialLevelPlayed(1003));
        Assert.Equal(1, save.GetDevicesUsedCount());
        Assert.True(save.GetCrossPromoClicked("com.example.other"));
        Assert.False(save.GetCrossPromoClicked("com.example.none"));
        // The negative selection set above reads back as 0.
        Assert.Equal(0, save.SelectedColor);
        Assert.Equal(2, save.SelectedConnectionPack);

        save.WritePendingNow();
        CloudSaveData stored = PlayerSave.GetDecryptedObject<CloudSaveData>(cloud.Stored);
        Assert.Equal([5], stored.notificationsSaveData.notificationsClicked);
        Assert.Equal(1L << 35, stored.trophiesEarnedMask);
        Assert.False(stored.rateSaveData.enabled);
        Assert.Equal(2026357, stored.rewardedLevelsSaveData.lastRewardedLevelPlayed);
        // The connection pack selection is stored under selectedIcon, so a change to that field
        // affects SelectedConnectionPack.
        Assert.Equal(2, stored.selectedIcon);
        // Cross-promotion clicks belong to the settings record, unlike the other operations here,
        // which land in the progress record.
        Assert.Equal(["com.example.other"], PlayerSave.GetDecryptedObject<LocalSaveData>(local.Stored).crossPromoClicked);
    }

    [Fact]
    public void Changing_an_unlock_list_schedules_nothing()
    {
        PlayerSave save = CreateInitialized();
        save.WritePendingNow();
        cloud.Writes.Clear();
        save.UnlockedColors.unlocked.Add(false);

        // The list is edited in place without passing through a setter of the save, so the change
        // stays in memory until something else schedules a progress write. The entry added above
        // is needed because SetUnlocked accepts existing indexes only.
        save.UnlockedColors.SetUnlocked(0);

        Assert.False(save.HasPendingWrites);
        Assert.Same(save.UnlockedColors, save.UnlockedColors);
    }

    [Fact]
    public void Before_initialisation_every_frame_warns_and_nothing_is_written()
    {
        var save = new PlayerSave(clock.Read);
        save.maxLevelID = 5;
        save.soundsEnabled = false;

        // 120 frames cover two seconds, well past the progress wait, so the missing writes are due
        // to the missing Initialize and not to timing. The WritePendingNow call afterwards adds no
        // warning.
        for (int frame = 0; frame < 120; frame++)
        {
            clock.Now += 1f / 60f;
            save.Update();
        }
        save.WritePendingNow();

        Assert.Equal(120, log.Warnings.Count);
        Assert.All(log.Warnings, line => Assert.Equal("[Kelvo.SaveService] PlayerSave not initialized.", line));
        Assert.Empty(cloud.Writes);
        Assert.Empty(local.Writes);
    }

    [Fact]
    public void A_cloud_copy_that_is_ahead_runs_both_callbacks_and_one_that_is_not_only_the_sync_callback()
    {
        // A copy already in the service is loaded by Initialize and runs neither callback; they
        // react to later deliveries.
        cloud.SetSave(PlayerSave.GetEncryptedString(new CloudSaveData { maxLevelID = 4 }));
        int newer = 0;
        int synced = 0;
        var save = new PlayerSave(clock.Read) { OnNewerSave = () => newer++, OnCloudDataSync = () => synced++ };
        save.Initialize(cloud, local);
        Assert.Equal((0, 0), (newer, synced));
        Assert.Equal(4, save.maxLevelID);

        cloud.Deliver(PlayerSave.GetEncryptedString(new CloudSaveData { maxLevelID = 9 }), PlayerSave.cloudSource);
        Assert.Equal((1, 1), (newer, synced));
        Assert.Equal(9, save.maxLevelID);

        // Level 2 is behind 9, so the sync callback runs alone.
        cloud.Deliver(PlayerSave.GetEncryptedString(new CloudSaveData { maxLevelID = 2 }), PlayerSave.cloudSource);
        Assert.Equal((1, 2), (newer, synced));

        // With the local source a higher level is still merged and scheduled for writing, but
        // neither callback runs.
        cloud.Deliver(PlayerSave.GetEncryptedString(new CloudSaveData { maxLevelID = 20 }), PlayerSave.localSource);
        Assert.Equal((1, 2), (newer, synced));
        Assert.Equal(20, save.maxLevelID);
        Assert.True(save.HasPendingWrites);
    }

    [Fact]
    public void A_listener_that_changes_the_save_while_hearing_of_a_write_is_not_lost()
    {
        PlayerSave save = CreateInitialized();
        bool once = true;
        save.OnChange += () =>
        {
            if (once)
            {
                once = false;
                // This setter runs inside the announcement of a write. Its request survives only
                // if the pending mark is cleared before listeners are told; clearing it afterwards
                // would drop the change. The once flag keeps the listener from causing a write on
                // each frame.
                save.hintsTutorialShown = true;
            }
        };

        save.soundsEnabled = false;
        clock.Now = 0.1f;
        save.Update();
        clock.Now = 0.2f;
        save.Update();

        Assert.Equal(2, local.Writes.Count);
        Assert.True(PlayerSave.GetDecryptedObject<LocalSaveData>(local.Stored).hintsTutorialShown);
    }

    [Fact]
    public void The_change_signal_stops_after_the_save_is_disabled_and_resumes_when_enabled()
    {
        PlayerSave save = CreateInitialized();
        int signals = 0;
        save.onPlayerSaveChangeSignal = new OnPlayerSaveChangeSignal();
        save.onPlayerSaveChangeSignal.AddListener(() => signals++);

        save.OnDisable();
        save.musicEnabled = false;
        save.WritePendingNow();
        Assert.Equal(0, signals);

        save.OnEnable();
        save.musicEnabled = true;
        save.WritePendingNow();
        // The earlier WritePendingNow already sent the start-up progress write, so only the
        // settings write is left to signal.
        Assert.Equal(1, signals);
    }

    [Fact]
    public void Destroying_the_save_writes_what_is_pending_and_stops_listening_to_the_cloud()
    {
        PlayerSave save = CreateInitialized();
        save.maxLevelID = 6;

        // The clock still stands at 0, so the level is written here without the one-second wait.
        save.OnDestroy();

        Assert.Equal(6, PlayerSave.GetDecryptedObject<CloudSaveData>(cloud.Stored).maxLevelID);
        Assert.Null(cloud.OnSaveSync);
    }
}
