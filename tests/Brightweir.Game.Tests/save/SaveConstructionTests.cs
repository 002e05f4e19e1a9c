/*
 * Builds the save service, the start-up command and the save straight from their constructors, and
 * checks what they use when an argument is left out. A missing store means the shared in-memory
 * default, and a missing clock means time counted from the save's own creation. Because the
 * default store is static, the tests that write to it delete their entries in a finally block.
 */
using Brightweir.Engine.Storage;
using Brightweir.Save;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

/// <summary>The save pieces made the plain way, without the game's context around them.</summary>
public sealed class SaveConstructionTests : IDisposable
{
    private readonly RecordingSaveLog log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void A_service_made_with_only_an_entry_name_keeps_its_string_in_the_default_store()
    {
        // The store is shared across the process, so a unique name keeps this entry apart from
        // those of other tests.
        string key = "construction-" + Guid.NewGuid().ToString("N");
        try
        {
            var first = new PreferencesSaveService(key);
            // An entry that does not exist reads as an empty string, not null.
            Assert.Equal("", first.GetSave());

            first.SetSave("2.0abc");

            // A second service with the same name sees the string, so the state lives in the store
            // and not in the service object.
            Assert.Equal("2.0abc", new PreferencesSaveService(key).GetSave());
            Assert.Equal("2.0abc", PreferencesSaveService.DefaultPreferences.GetString(key));
        }
        finally
        {
            PreferencesSaveService.DefaultPreferences.DeleteKey(key);
        }
    }

    [Fact]
    public void The_default_store_never_reaches_the_disk()
    {
        Assert.IsType<MemoryPreferences>(PreferencesSaveService.DefaultPreferences);
        // The null! only quiets the compiler; the setter itself rejects null at run time, and the
        // current store stays in place.
        Assert.Throws<ArgumentNullException>(() => PreferencesSaveService.DefaultPreferences = null!);
    }

    [Fact]
    public void A_command_run_without_a_store_loads_from_the_default_one()
    {
        IPreferences store = PreferencesSaveService.DefaultPreferences;
        var stored = new CloudSaveData { maxLevelID = 17 };
        store.SetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY, PlayerSave.GetEncryptedString(stored));
        try
        {
            var save = new PlayerSave();
            // With preferences left unset, the command falls back to the default store, where
            // level 17 was placed above.
            new InitializePlayerSaveCommand { playerSave = save }.Execute();

            Assert.True(save.initialized);
            Assert.Equal(17, save.maxLevelID);
        }
        finally
        {
            store.DeleteKey(InitializePlayerSaveCommand.CLOUD_SAVE_KEY);
            store.DeleteKey(InitializePlayerSaveCommand.LOCAL_SAVE_KEY);
        }
    }

    [Fact]
    public void Writing_pending_changes_through_the_interface_reaches_the_save_services()
    {
        var cloud = new RecordingSaveService();
        var local = new RecordingSaveService();
        // This clock stands at 0 for good, so the one-second wait can never pass and only
        // WritePendingNow can bring the level to the cloud service.
        IPlayerSave save = new PlayerSave(() => 0f);
        save.Initialize(cloud, local);
        save.maxLevelID = 4;
        save.soundsEnabled = false;

        save.WritePendingNow();

        Assert.Equal(4, PlayerSave.GetDecryptedObject<CloudSaveData>(cloud.Stored).maxLevelID);
        Assert.False(PlayerSave.GetDecryptedObject<LocalSaveData>(local.Stored).sounds);
    }

    [Fact]
    public void A_save_made_late_in_a_run_still_waits_its_second_before_the_first_cloud_write()
    {
        // The default clock counts from this save's creation, not from some earlier save in the process.
        var system = new SteppedTimeProvider();
        var early = new PlayerSave(systemClock: system);
        early.Initialize(new RecordingSaveService(), new RecordingSaveService());
        early.Update();
        // The time provider is now 1.1 s on. If the next save counted from the early one, its
        // first Update would be past the limit and write at once.
        system.Advance(TimeSpan.FromSeconds(1.1));

        var cloud = new RecordingSaveService();
        var save = new PlayerSave(systemClock: system);
        save.Initialize(cloud, new RecordingSaveService());
        save.Update();

        Assert.Empty(cloud.Writes);
        Assert.True(save.isCloudSaveScheduled);
    }

    [Fact]
    public void The_state_fields_show_what_waits_for_writing()
    {
        var clock = new ManualClock();
        var save = new PlayerSave(clock.Read);
        Assert.False(save.initialized);

        save.Initialize(new RecordingSaveService(), new RecordingSaveService());
        save.hintsTutorialShown = true;
        Assert.True(save.initialized);
        Assert.True(save.isLocalSaveScheduled);
        // No progress setter has run: Initialize alone schedules this write, while the settings
        // flag comes from the setter above.
        Assert.True(save.isCloudSaveScheduled);
        Assert.True(save.localSaveData.hintsTutorialShown);

        clock.Now = 1.5f;
        save.Update();
        Assert.False(save.isLocalSaveScheduled || save.isCloudSaveScheduled);
        // The field holds the clock reading of the last progress write, and the next one-second
        // wait is measured from it.
        Assert.Equal(1.5f, save.cloudSaveTime);
    }
}
