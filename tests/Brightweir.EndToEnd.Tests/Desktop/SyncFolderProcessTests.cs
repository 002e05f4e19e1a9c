/*
 * Runs the built game as separate processes over data folders "a" and "b" that share one sync
 * folder, then checks the progress file they leave there. The constructor makes the sync folder
 * under a fresh temp root and Dispose deletes that root, so each test begins with no progress
 * file. Autoplay starts a process on one data folder; once it has exited or been killed,
 * ReadSyncFile asserts that the shared file is readable and returns it.
 */
using System.Diagnostics;
using Brightweir.Engine.Storage;
using Brightweir.Save;
using Brightweir.Services.Sync;

namespace Brightweir.EndToEnd.Tests.Desktop;

/// <summary>
/// The built game, headless, on two data folders sharing one sync folder: two computers as the
/// player has them. scripts/sync-two-computers runs the same at length (a hundred turns, twenty kills).
/// </summary>
public sealed class SyncFolderProcessTests : IDisposable
{
    private static readonly TimeSpan Run = TimeSpan.FromMinutes(2);

    private readonly string root = Directory.CreateTempSubdirectory("brightweir-sync-e2e-").FullName;

    public SyncFolderProcessTests()
    {
        Directory.CreateDirectory(SyncFolder);
    }

    private string SyncFolder => Path.Combine(root, "sync");

    private string SyncFile => Path.Combine(SyncFolder, SyncProgressFile.FILE_NAME);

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

    private GameProcess Autoplay(string computer, int levels) =>
        GameProcess.Start("autoplay", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(root, computer), "--sync-dir", SyncFolder);

    /// <summary>
    /// Sets one bit per day in the month's integer: day 4 ORs in 1 &lt;&lt; 4 = 16 and keeps other
    /// days. The flush must succeed, since the game is another process and sees only what is on
    /// disk.
    /// </summary>
    private void EarnStar(string computer, string month, int day)
    {
        FilePreferences preferences = FilePreferences.OpenInFolder(Path.Combine(root, computer));
        preferences.SetInt(month, preferences.GetInt(month) | (1 << day));
        Assert.True(preferences.Flush());
    }

    private SyncProgressFile ReadSyncFile()
    {
        SyncFileReadResult read = SyncProgressFile.Read(File.ReadAllText(SyncFile));
        Assert.True(read.Status == SyncFileReadStatus.Read, read.Problem);
        Assert.True(PlayerSave.CanRead<CloudSaveData>(read.File!.Record));
        return read.File;
    }

    [Fact]
    public void Two_computers_taking_turns_each_start_where_the_other_stopped_and_keep_every_star_of_either()
    {
        EarnStar("a", "2021-03", 4);
        EarnStar("b", "2023-08", 17);
        // Each turn wins one level, so turn 1 must start at level 1 on "b", whose own folder has
        // no progress yet: it can know that only through the sync folder.
        for (int turn = 0; turn < 6; turn++)
        {
            using GameProcess game = Autoplay(turn % 2 == 0 ? "a" : "b", 1);
            Assert.Equal(0, game.WaitForExit(Run));
            Assert.Contains($"autoplay: 1 levels won, first {turn}, last {turn}, 0 errors", game.Output, StringComparison.Ordinal);
        }

        SyncProgressFile file = ReadSyncFile();
        Assert.Equal(6, PlayerSave.GetDecryptedObject<CloudSaveData>(file.Record).maxLevelID);
        Assert.Equal(1 << 4, file.Stars["2021-03"]);
        Assert.Equal(1 << 17, file.Stars["2023-08"]);
        foreach (string computer in new[] { "a", "b" })
        {
            FilePreferences preferences = FilePreferences.OpenInFolder(Path.Combine(root, computer));
            Assert.Equal(1 << 4, preferences.GetInt("2021-03"));
            Assert.Equal(1 << 17, preferences.GetInt("2023-08"));
        }
        Assert.Equal([SyncProgressFile.FILE_NAME], Directory.GetFiles(SyncFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_process_killed_at_any_moment_of_its_play_leaves_a_whole_progress_file_that_the_next_run_goes_on_from()
    {
        var random = new Random(19);
        int reached = 0;
        for (int kill = 0; kill < 4; kill++)
        {
            using (GameProcess game = Autoplay(kill % 2 == 0 ? "a" : "b", 200))
            {
                // Let it write a few times, then kill it somewhere in a stretch of wins and writes.
                var clock = Stopwatch.StartNew();
                // After the first round the file already has a counter, so this wait ends at once
                // and the random delay runs from the process start.
                while (!File.Exists(SyncFile) || ReadCounterOrZero() == 0)
                {
                    Assert.True(clock.Elapsed < Run, "the game never wrote the sync file");
                    Thread.Sleep(20);
                }
                Thread.Sleep(random.Next(300, 2500));
                Assert.Equal(0, Kill(game.Id));
                Assert.NotNull(game.WaitForExit(Run));
            }
            int level = PlayerSave.GetDecryptedObject<CloudSaveData>(ReadSyncFile().Record).maxLevelID;
            // Equal is allowed: a kill may land before this run records a new win.
            Assert.True(level >= reached, $"the progress went back from {reached} to {level}");
            reached = level;
        }

        using GameProcess last = Autoplay("a", 1);
        Assert.Equal(0, last.WaitForExit(Run));
        Assert.Contains($"autoplay: 1 levels won, first {reached}", last.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// An I/O error or a file that yields no record counts as 0, so the polling loop simply tries
    /// again.
    /// </summary>
    private long ReadCounterOrZero()
    {
        try
        {
            return SyncProgressFile.Read(File.ReadAllText(SyncFile)).File?.Counter ?? 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>
    /// SIGKILL cannot be caught, so the game gets no chance to finish a write or save on exit.
    /// </summary>
    private static int Kill(int pid)
    {
        using Process kill = Process.Start("kill", ["-KILL", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
