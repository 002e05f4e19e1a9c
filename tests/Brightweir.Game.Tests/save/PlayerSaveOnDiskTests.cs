/*
 * Runs the player save against a real preference file in a temporary folder and models a restart
 * by opening that file again under a new save. Start does the whole start-up; a test changes the
 * first save, lets it write through WritePendingNow or frames, then starts again and compares.
 * Saves within a test share one hand-moved clock, so time carries on over a restart. Errors from
 * the save gather in the shared log.
 */
using Brightweir.Engine.Storage;
using Brightweir.Save;

namespace Brightweir.Game.Tests.Save;

/// <summary>The save over the real preference file: what a player gets after quitting and starting again.</summary>
public sealed class PlayerSaveOnDiskTests : IDisposable
{
    private readonly RecordingSaveLog log = new();
    /// <summary>
    /// The new Guid gives each test instance its own folder, so tests running side by side do not
    /// open one another's file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brightweir-save-tests-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new();

    public void Dispose()
    {
        log.Dispose();
        try
        {
            // A missing folder raises DirectoryNotFoundException, which is an IOException, so the
            // catch covers both that and a file still in use.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A fresh process: the file opened anew and the save loaded through the start-up command.</summary>
    private (PlayerSave Save, FilePreferences Preferences) Start()
    {
        FilePreferences preferences = FilePreferences.OpenInFolder(folder);
        var save = new PlayerSave(clock.Read);
        new InitializePlayerSaveCommand { playerSave = save, preferences = preferences }.Execute();
        return (save, preferences);
    }

    [Fact]
    public void A_change_followed_at_once_by_quitting_is_there_on_the_next_start()
    {
        (PlayerSave save, _) = Start();
        // This frame uses up the progress write scheduled by start-up and restarts the one-second
        // wait at 5 s, so the level set next could not go out by frame before 6 s.
        clock.Now = 5f;
        save.Update();

        // The level is won and the window closed within the same frame: no per-frame write has run.
        save.maxLevelID = 17;
        save.musicEnabled = false;
        save.WritePendingNow();

        (PlayerSave next, _) = Start();
        Assert.Equal(17, next.maxLevelID);
        Assert.False(next.musicEnabled);
        Assert.True(next.soundsEnabled);
    }

    [Fact]
    public void Without_the_quit_path_a_progress_change_still_reaches_the_disk_within_about_a_second()
    {
        (PlayerSave save, _) = Start();
        // The start-up write goes out here, so the level change below has to wait a full second
        // from 3 s.
        clock.Now = 3f;
        save.Update();
        save.maxLevelID = 2;

        float changedAt = clock.Now;
        // Opening the file anew on each pass shows what has reached the disk, not what the first
        // store holds in memory. The write needs more than one second, so the 1.05 limit leaves
        // about three frames of slack and also ends the loop on failure.
        while (FilePreferences.OpenInFolder(folder).GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY) is var text
            && PlayerSave.GetDecryptedObject<CloudSaveData>(text).maxLevelID != 2)
        {
            clock.Now += 1f / 60f;
            save.Update();
            Assert.True(clock.Now - changedAt < 1.05f, "the change was not on disk a second after it was made");
        }
    }

    [Fact]
    public void A_tampered_settings_record_falls_back_to_defaults_and_leaves_the_progress_alone()
    {
        (PlayerSave first, FilePreferences preferences) = Start();
        first.maxLevelID = 30;
        first.soundsEnabled = false;
        first.WritePendingNow();
        string storedCloud = preferences.GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY);
        // This goes to the store directly, past the save. Flush must follow, because the next
        // Start reads from the file.
        preferences.SetString(InitializePlayerSaveCommand.LOCAL_SAVE_KEY, "2.0{broken");
        Assert.True(preferences.Flush());
        log.Clear();

        (PlayerSave save, FilePreferences reopened) = Start();
        clock.Now += 2f;
        save.Update();

        Assert.True(save.soundsEnabled);
        Assert.Equal(30, save.maxLevelID);
        Assert.Equal(2, log.Errors.Count);
        Assert.StartsWith("Invalid encrypted player save: 2.0{broken", log.Errors[0], StringComparison.Ordinal);
        // The progress text is identical after the second start and its frame, so a bad settings
        // entry costs no progress.
        Assert.Equal(storedCloud, reopened.GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY));
        // Loading schedules no settings write, so the broken text stays until a setting is set.
        Assert.Equal("2.0{broken", reopened.GetString(InitializePlayerSaveCommand.LOCAL_SAVE_KEY));
    }

    [Fact]
    public void A_tampered_progress_record_falls_back_to_defaults_and_leaves_the_settings_and_other_entries_alone()
    {
        (PlayerSave first, FilePreferences preferences) = Start();
        first.hapticsEnabled = false;
        first.WritePendingNow();
        string storedLocal = preferences.GetString(InitializePlayerSaveCommand.LOCAL_SAVE_KEY);
        preferences.SetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY, "\uD800 not a save");
        preferences.SetInt("2020-11", 6);
        Assert.True(preferences.Flush());

        (PlayerSave save, FilePreferences reopened) = Start();
        clock.Now += 2f;
        save.Update();

        Assert.Equal(0, save.maxLevelID);
        Assert.False(save.hapticsEnabled);
        Assert.Equal(2, log.Errors.Count);
        Assert.Equal(storedLocal, reopened.GetString(InitializePlayerSaveCommand.LOCAL_SAVE_KEY));
        Assert.Equal(6, FilePreferences.OpenInFolder(folder).GetInt("2020-11"));
        // Start-up does schedule a progress write, so after the 2 s step the broken text has been
        // replaced by a readable default record.
        Assert.Equal(0, PlayerSave.GetDecryptedObject<CloudSaveData>(reopened.GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY)).maxLevelID);
    }

    [Fact]
    public void Scrambled_text_with_any_code_unit_survives_the_preference_file()
    {
        (PlayerSave save, _) = Start();
        // U+FFFF is the highest 16-bit value and U+D7FF the last one before the surrogates, so the
        // text sits at the edges of the range.
        save.uaSource = "campaign \uFFF9\uFFFF\uD7FF";
        save.SetDeviceUsed("\uFFFE-desk");
        save.WritePendingNow();

        (PlayerSave next, _) = Start();

        Assert.Equal("campaign \uFFF9\uFFFF\uD7FF", next.uaSource);
        Assert.Equal(1, next.GetDevicesUsedCount());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_two_entry_names_are_fixed_and_distinct_from_every_other_entry_of_the_game()
    {
        // A record is found by its entry name alone, so a renamed key would leave existing
        // progress unread. Being 27 lowercase letters also rules out a clash with the shorter
        // names and the digit pattern below.
        Assert.Matches("^[a-z]{27}$", InitializePlayerSaveCommand.CLOUD_SAVE_KEY);
        Assert.Matches("^[A-Za-z0-9]{15}$", InitializePlayerSaveCommand.LOCAL_SAVE_KEY);
        string[] others = ["ads-consent", "Language", "first_open", "last_open", "ACHIEVEMENT_DATA", InitializePlayerSaveCommand.CLOUD_SAVE_KEY];
        Assert.DoesNotContain(InitializePlayerSaveCommand.LOCAL_SAVE_KEY, others);
        Assert.DoesNotMatch("^[0-9]{4}-[0-9]{2}$", InitializePlayerSaveCommand.LOCAL_SAVE_KEY);
    }
}
