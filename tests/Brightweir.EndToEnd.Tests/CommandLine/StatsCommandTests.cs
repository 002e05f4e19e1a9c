/*
 * Checks the stats command against data folders written with the game's own storage classes.
 * Record turns level statistics into the encrypted text of a save, Store puts it into a folder's
 * preferences and flushes them, and a CommandRig then runs the command on that folder. One test
 * compares the whole report; the other puts the folder into an odd state first and expects a short
 * answer with the right exit code, and no change to the folder's entries.
 */
using Brightweir.Engine.Storage;
using Brightweir.Save;
using Kelvo.Save;

namespace Brightweir.EndToEnd.Tests.CommandLine;

/// <summary><c>brightweir stats</c> over data folders as a player's game leaves them, and as a hand-edit does.</summary>
public class StatsCommandTests
{
    /// <summary>
    /// The callback writes through the save service, which keeps a digest beside the record. A
    /// callback that does nothing still leaves an opened and flushed store, which is the "empty"
    /// state below.
    /// </summary>
    private static void Store(string folder, Action<PreferencesSaveService> write)
    {
        var store = FilePreferences.OpenInFolder(folder);
        write(new PreferencesSaveService(store, InitializePlayerSaveCommand.LOCAL_SAVE_KEY));
        // The command opens the folder for itself and sees only what has reached the disk, so a
        // failed flush must stop the test here.
        Assert.True(store.Flush());
    }

    private static string Record(params LevelStatsSaveData[] stats)
    {
        var record = new LocalSaveData();
        record.levelStats.AddRange(stats);
        return PlayerSave.GetEncryptedString(record);
    }

    /// <summary>
    /// Levels are stored from 0, so 0 and 41 print as 1 and 42. Times switch form at the hour: 12
    /// seconds give 0:12, and 3725 = 3600 + 2 * 60 + 5 gives 1:02:05.
    /// </summary>
    [Fact]
    public void Prints_one_line_a_won_level_counting_levels_from_one()
    {
        using var rig = new CommandRig();
        string data = Path.Combine(rig.Root, "data");
        Store(data, s => s.SetSave(Record(
            new LevelStatsSaveData { level = 0, moves = 3, seconds = 12, hints = 0, wins = 1 },
            new LevelStatsSaveData { level = 41, moves = 250, seconds = 3725, hints = 2, wins = 3 })));
        CommandRun run = rig.Run("stats", "--data-dir", data);
        Assert.True(run.Code == 0, run.ToString());
        // Only the final newline is trimmed, so the padding of each column is compared as well.
        Assert.Equal(
            [LevelStatsReport.HEADER, "    1      3      0:12      0     1", "   42    250   1:02:05      2     3"],
            run.Output.TrimEnd('\n').Split('\n'));
    }

    /// <summary>Each data folder's state, the exit code and a piece of what is said.</summary>
    [Theory]
    [InlineData("none", 0, "no level won yet")]
    [InlineData("empty", 0, "no level won yet")]
    [InlineData("tampered", 1, "changed outside the game")]
    [InlineData("damaged", 1, "damaged")]
    [InlineData("hostile", 0, "2147483648")]
    [InlineData("folder", 1, "cannot read")]
    [InlineData("unreadable", 1, "cannot read")]
    public void Odd_data_folders_are_one_line_never_a_crash(string state, int code, string said)
    {
        using var rig = new CommandRig();
        string data = Path.Combine(rig.Root, "data");
        // "none" has no case: its folder is never made, and the command must answer as it does for
        // an empty one.
        switch (state)
        {
            case "empty":
                Store(data, _ => { });
                break;
            case "tampered":
                Store(data, s => s.SetSave(Record(new LevelStatsSaveData { level = 1, moves = 1, seconds = 1, wins = 1 })));
                // Another valid record put in by hand: its digest no longer matches.
                var store = FilePreferences.OpenInFolder(data);
                // SetString goes past the save service, so the digest stays that of the first
                // record.
                store.SetString(InitializePlayerSaveCommand.LOCAL_SAVE_KEY, Record(new LevelStatsSaveData { level = 7, moves = 1, seconds = 1, wins = 9 }));
                Assert.True(store.Flush());
                break;
            case "folder":
                // A folder takes the file's name, so it can't be opened as a file.
                Directory.CreateDirectory(Path.Combine(data, FilePreferences.FILE_NAME));
                break;
            case "unreadable":
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, FilePreferences.FILE_NAME), "{ this is not a preference file");
                break;
            case "damaged":
                // 1e40 fits no integer type. The text goes in through SetSave, so its digest
                // matches and only reading the record can fail.
                Store(data, s => s.SetSave(StringEncrypt.Encrypt("{\"levelStats\":[{\"level\":1,\"moves\":1e40}]}")));
                break;
            case "hostile":
                // Level 2147483647 counted from one is 2147483648, one more than an int holds, so
                // the sum must be done in a wider type.
                Store(data, s => s.SetSave(StringEncrypt.Encrypt(
                    "{\"levelStats\":[{\"level\":2147483647,\"moves\":2147483647,\"seconds\":9223372036854775807,\"hints\":0,\"wins\":1}," +
                    "{\"level\":3,\"moves\":-1,\"seconds\":1,\"hints\":0,\"wins\":1}]}")));
                break;
        }
        // A missing folder counts as an empty list, so "none" can go through the same comparison.
        string[] before = Directory.Exists(data) ? Directory.GetFileSystemEntries(data) : [];
        CommandRun run = rig.Run("stats", "--data-dir", data);
        Assert.True(run.Code == code, run.ToString());
        // Only read: nothing in the data folder is made, moved or removed.
        Assert.Equal(before, Directory.Exists(data) ? Directory.GetFileSystemEntries(data) : []);
        Assert.Contains(said, run.Output + run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Output + run.Errors, StringComparison.Ordinal);
    }
}
