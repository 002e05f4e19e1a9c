using Brightweir.Engine.Storage;
using Brightweir.Save;
using Brightweir.Services.Sync;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

/// <summary>
/// One computer of a sync test: its own data folder and save, pointed at a sync folder that other
/// computers of the test share. Started as the game starts it, stepped by hand.
/// </summary>
internal sealed class SyncComputer
{
    private readonly ManualClock clock = new();

    public SyncComputer(string dataFolder, string? syncFolder, RecordingSaveLog log)
    {
        DataFolder = dataFolder;
        SyncFolder = syncFolder;
        Log = log;
        Start();
    }

    public string DataFolder { get; }

    public string? SyncFolder { get; }

    public RecordingSaveLog Log { get; }

    public FilePreferences Preferences { get; private set; } = null!;

    public PlayerSave Save { get; private set; } = null!;

    public SyncFolderSaveService Service { get; private set; } = null!;

    public List<string> Notices { get; } = [];

    public int NewerSaves { get; private set; }

    public int CloudSyncs { get; private set; }

    /// <summary>A fresh start of the game on this computer (what a quit and a restart do).</summary>
    public void Start()
    {
        Preferences = FilePreferences.OpenInFolder(DataFolder);
        Service = new SyncFolderSaveService(Preferences, InitializePlayerSaveCommand.CLOUD_SAVE_KEY, Log, PlayerSave.CanRead<CloudSaveData>);
        Service.Notice += Notices.Add;
        Save = new PlayerSave(clock.Read);
        PlayerSave save = Save;
        Service.CurrentRecord = () => PlayerSave.GetEncryptedString(save.cloudSaveData);
        Save.OnNewerSave += () => NewerSaves++;
        Save.OnCloudDataSync += () => CloudSyncs++;
        Save.Initialize(Service, new PreferencesSaveService(Preferences, InitializePlayerSaveCommand.LOCAL_SAVE_KEY));
        Service.UseFolder(SyncFolder);
        Service.Poll();
    }

    /// <summary>The game's quit path: whatever is scheduled is written.</summary>
    public void Quit()
    {
        Save.WritePendingNow();
        Assert.True(Preferences.Flush());
    }

    /// <summary>A few seconds of play: frames write what is due, and the folder is looked at.</summary>
    public void Run(float seconds = 3f)
    {
        for (float t = 0; t < seconds; t += 0.5f)
        {
            clock.Now += 0.5f;
            Save.Update();
        }
        Service.Poll();
        // The poll may have merged something whose write is due a moment later.
        for (int i = 0; i < 4; i++)
        {
            clock.Now += 0.5f;
            Save.Update();
        }
    }

    public int Stars(string month) => Preferences.GetInt(month, 0);

    public void EarnStar(string month, int day)
    {
        Preferences.SetInt(month, Preferences.GetInt(month, 0) | (1 << day));
        Assert.True(Preferences.Flush());
    }
}
