using Brightweir.App;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Storage;
using Brightweir.Services.Sync;
using Kelvo.Save;

namespace Brightweir.Save;

/// <summary>
/// Loads the save at start-up: one preference entry for the progress record, one for this device's
/// settings. The entry names are fixed for good; renaming one would lose every player's record.
/// </summary>
public sealed class InitializePlayerSaveCommand : Command
{
    /// <summary>Entry of the progress record (27 lower-case letters).</summary>
    public const string CLOUD_SAVE_KEY = "brightweirprogresscloudsave";

    /// <summary>Entry of the device settings record (15 letters and digits).</summary>
    public const string LOCAL_SAVE_KEY = "localsettingsv2";

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    /// <summary>
    /// The game's preference store, bound in the main context. A command run by hand without one
    /// falls back to <see cref="PreferencesSaveService.DefaultPreferences"/>.
    /// </summary>
    [Inject(Optional = true)]
    internal IPreferences? preferences { get; set; }

    public override void Execute()
    {
        IPreferences store = preferences ?? PreferencesSaveService.DefaultPreferences;
        // Start-up leaves the sync folder service among the objects that outlive every scene; a save
        // loaded by hand over another store (a tool, a test) keeps to that store alone.
        SyncFolderComponent? sync = GameHostScope.Current?.FindComponent<SyncFolderComponent>(includeInactive: true);
        if (sync is not null && !ReferenceEquals(sync.Service.Preferences, store))
        {
            sync = null;
        }
        ISaveService cloud = sync?.Service ?? (ISaveService)new PreferencesSaveService(store, CLOUD_SAVE_KEY);
        if (sync is not null && playerSave is PlayerSave save)
        {
            sync.Service.CurrentRecord = () => PlayerSave.GetEncryptedString(save.cloudSaveData);
        }
        playerSave.Initialize(cloud, new PreferencesSaveService(store, LOCAL_SAVE_KEY));
        // The folder is read now, before the level to start at is taken from the save.
        sync?.Begin();
    }
}
