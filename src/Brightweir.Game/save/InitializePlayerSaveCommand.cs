using Brightweir.Engine.Storage;
using Kelvo.Save;

namespace Brightweir.Save;

/// <summary>
/// Loads the save at start-up: one preference entry for the progress record, one for this device's
/// settings. The entry names are fixed for good; renaming one would lose every player's record.
/// </summary>
public sealed class InitializePlayerSaveCommand
{
    /// <summary>Entry of the progress record (27 lower-case letters).</summary>
    public const string CLOUD_SAVE_KEY = "brightweirprogresscloudsave";

    /// <summary>Entry of the device settings record (15 letters and digits).</summary>
    public const string LOCAL_SAVE_KEY = "localsettingsv2";

    public IPlayerSave? playerSave { get; set; }

    public IPreferences? preferences { get; set; }

    public void Execute()
    {
        IPlayerSave save = playerSave ?? throw new InvalidOperationException("InitializePlayerSaveCommand needs playerSave.");
        IPreferences store = preferences ?? throw new InvalidOperationException("InitializePlayerSaveCommand needs preferences.");
        save.Initialize(new PreferencesSaveService(store, CLOUD_SAVE_KEY), new PreferencesSaveService(store, LOCAL_SAVE_KEY));
    }
}
