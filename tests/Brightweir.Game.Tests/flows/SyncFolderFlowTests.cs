/*
 * Lets two computers hand progress to each other through a shared folder. Each computer is a data
 * folder under one root, and the sync folder lies beside them. A game is started with Game, played
 * and shut down by Play, and only then does the next one start, so every hand-over goes through
 * the files.
 */
using Brightweir.App;
using Brightweir.Services.Sync;
using Kelvo.Localization;

namespace Brightweir.Game.Tests.Flows;

/// <summary>The whole game started with a sync folder, as --sync-dir starts it, on two computers in turn.</summary>
public sealed class SyncFolderFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a root of its own.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brightweir-sync-flow-" + Guid.NewGuid().ToString("N"));

    public SyncFolderFlowTests()
    {
        // Must exist even for the test without syncing, which lists its contents at the end.
        Directory.CreateDirectory(SyncFolder);
    }

    private string SyncFolder => Path.Combine(root, "sync");

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The same name leads to the same data folder, so a second call continues that computer's
    /// game. The sync folder is set before Start, which reads the options.
    /// </summary>
    private GameRig Game(string computer, bool sync = true)
    {
        var rig = new GameRig(Path.Combine(root, computer), start: false);
        rig.Options = rig.Options with { SyncDirectory = sync ? SyncFolder : null };
        rig.Start();
        return rig;
    }

    private static AutoplayResult Play(GameRig rig, int levels)
    {
        AutoplayResult result = new AutoplayDriver(rig.Session).Run(levels, null);
        rig.Host.Shutdown();
        Assert.Empty(rig.Errors);
        return result;
    }

    [Fact]
    public void Each_computer_starts_where_the_other_stopped_and_says_the_progress_was_merged()
    {
        using (GameRig a = Game("a"))
        {
            Assert.Equal(new AutoplayResult(2, 0, 1, 0), Play(a, 2));
        }
        using (GameRig b = Game("b"))
        {
            b.RunUntilPlaying();
            // The first computer won levels 0 and 1, so this one begins at 2. It plays 2, 3 and 4,
            // and the first computer then resumes at 5.
            Assert.Equal(2, b.Info.currentLevelID);
            SyncFolderComponent sync = b.Host.FindComponent<SyncFolderComponent>(includeInactive: true)!;
            Assert.Equal(SyncFolderState.Ok, sync.Service.State);
            Assert.Equal(LocalizationService.GetLocalization("SYNC_MERGED", false), sync.ShownText);
            Assert.Equal(new AutoplayResult(3, 2, 4, 0), Play(b, 3));
        }
        using (GameRig a = Game("a"))
        {
            Assert.Equal(new AutoplayResult(1, 5, 5, 0), Play(a, 1));
        }
        Assert.True(File.Exists(Path.Combine(SyncFolder, SyncProgressFile.FILE_NAME)));
    }

    [Fact]
    public void Without_a_sync_folder_the_game_touches_no_folder_and_looks_at_none()
    {
        using GameRig a = Game("a", sync: false);
        a.RunUntilPlaying();
        // Fetched while the game is running, because Play shuts the host down before the checks.
        SyncFolderComponent sync = a.Host.FindComponent<SyncFolderComponent>(includeInactive: true)!;
        Assert.Equal(new AutoplayResult(1, 0, 0, 0), Play(a, 1));

        Assert.Equal(SyncFolderState.Off, sync.Service.State);
        Assert.Null(sync.ShownText);
        Assert.Empty(Directory.GetFileSystemEntries(SyncFolder));
        Assert.DoesNotContain(a.Lines.Entries, e => e.Message.Contains("[SyncFolder] keeping", StringComparison.Ordinal));
    }
}
