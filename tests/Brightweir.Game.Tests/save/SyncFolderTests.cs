/*
 * Exercises syncing through a shared folder with several SyncComputer instances in one process,
 * each under its own data folder below a temporary root. The tests step them by hand: Run writes
 * what is due, polls the folder, then writes what the poll merged, while Quit writes at once and
 * Start reopens the data folder. The order of these calls decides who sees whose write, so it is
 * part of each scenario. Results are checked in the live save, in the sync file and in the notices
 * and log.
 */
using Brightweir.Engine.Storage;
using Brightweir.Save;
using Brightweir.Services.Sync;
using Kelvo.Localization;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

/// <summary>Two computers, each with its own data folder, keeping their progress in one shared sync folder.</summary>
public sealed class SyncFolderTests : IDisposable
{
    /// <summary>
    /// The computers of a test share this log, so a count of its warnings covers them together.
    /// </summary>
    private readonly RecordingSaveLog log = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own root and cannot meet files
    /// left by another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brightweir-sync-tests-" + Guid.NewGuid().ToString("N"));

    public SyncFolderTests()
    {
        // The folder has to exist before a computer is created, because its constructor already
        // points the service at the folder and polls it.
        Directory.CreateDirectory(SyncFolder);
    }

    private string SyncFolder => Path.Combine(root, "sync");

    private string SyncFile => Path.Combine(SyncFolder, SyncProgressFile.FILE_NAME);

    public void Dispose()
    {
        log.Dispose();
        // A file that cannot be deleted at cleanup should not fail a test that has passed.
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Leaving sync out gives the shared folder. Passing null means no folder is chosen, which is
    /// why null cannot be the default.
    /// </summary>
    private SyncComputer Computer(string name, string? sync = "") =>
        new(Path.Combine(root, name), sync == "" ? SyncFolder : sync, log);

    /// <summary>
    /// The status is checked before the file is used, so a damaged or newer file fails here with
    /// its status and not later as a null reference.
    /// </summary>
    private static SyncProgressFile ReadFile(string path)
    {
        SyncFileReadResult read = SyncProgressFile.Read(File.ReadAllText(path));
        Assert.Equal(SyncFileReadStatus.Read, read.Status);
        return read.File!;
    }

    private static CloudSaveData RecordIn(string path) => PlayerSave.GetDecryptedObject<CloudSaveData>(ReadFile(path).Record);

    /// <summary>
    /// Expected notices come from the same localization keys as the real ones, so the tests do not
    /// depend on their wording.
    /// </summary>
    private static string Line(string key, params object?[] args) => LocalizationService.GetLocalization(key, false, args);

    [Fact]
    public void Progress_made_on_either_computer_reaches_the_other_while_both_run()
    {
        SyncComputer a = Computer("a");
        SyncComputer b = Computer("b");

        // Run of a puts level 5 in the file, and only then does Run of b find it; that single
        // merge raises OnNewerSave once.
        a.Save.maxLevelID = 5;
        a.Save.trophiesEarnedMask = 0b0001;
        a.Run();
        b.Run();
        Assert.Equal(5, b.Save.maxLevelID);
        Assert.Equal(1, b.NewerSaves);

        b.Save.maxLevelID = 9;
        // The mask already holds 0b0001 merged from a, so it becomes 0b0101, and a ends with both
        // bits.
        b.Save.trophiesEarnedMask |= 0b0100;
        b.Save.SetSpecialLevelPlayed(3);
        b.Run();
        a.Run();

        Assert.Equal(9, a.Save.maxLevelID);
        Assert.Equal(0b0101, a.Save.trophiesEarnedMask);
        Assert.True(a.Save.GetSpecialLevelPlayed(3));
        Assert.Equal(1, a.NewerSaves);
        Assert.Equal(9, RecordIn(SyncFile).maxLevelID);
        Assert.Contains(Line("SYNC_MERGED"), a.Notices);
        // The progress on each computer's own disk follows too: it plays on that copy when the folder is away.
        Assert.Equal(9, PlayerSave.GetDecryptedObject<CloudSaveData>(
            FilePreferences.OpenInFolder(a.DataFolder).GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY)).maxLevelID);
    }

    [Fact]
    public void A_computer_never_takes_its_own_write_for_news_and_two_running_games_settle_after_one_exchange()
    {
        SyncComputer a = Computer("a");
        SyncComputer b = Computer("b");
        // Fields whose merge keeps each computer's own value never agree: they must not start an endless exchange.
        a.Save.SelectedColor = 3;
        a.Save.uaSource = "from-a";
        a.Save.maxLevelID = 4;
        b.Save.SelectedColor = 5;
        b.Save.uaSource = "from-b";
        b.Save.maxLevelID = 2;
        // Two rounds let both sides take up the other's progress, with the higher level 4 winning
        // over 2. The counts are taken only afterwards, so the writes needed to agree are not held
        // against the service.
        a.Run();
        b.Run();
        a.Run();
        b.Run();

        int writesA = a.Service.WriteCounter;
        int writesB = b.Service.WriteCounter;
        int syncsA = a.CloudSyncs;
        int syncsB = b.CloudSyncs;
        // The file time backs up the counters: it would also show a rewrite that they did not
        // count.
        DateTime written = File.GetLastWriteTimeUtc(SyncFile);
        for (int i = 0; i < 30; i++)
        {
            a.Run();
            b.Run();
        }

        Assert.Equal(writesA, a.Service.WriteCounter);
        Assert.Equal(writesB, b.Service.WriteCounter);
        Assert.Equal(syncsA, a.CloudSyncs);
        Assert.Equal(syncsB, b.CloudSyncs);
        Assert.Equal(written, File.GetLastWriteTimeUtc(SyncFile));
        Assert.Equal(4, a.Save.maxLevelID);
        Assert.Equal(4, b.Save.maxLevelID);
        // The colours still differ after all these rounds, so the quiet comes from recognising a
        // settled state and not from the records having become equal.
        Assert.Equal(3, a.Save.SelectedColor);
        Assert.Equal(5, b.Save.SelectedColor);
    }

    [Fact]
    public void Stars_of_different_months_and_days_end_up_on_both_computers()
    {
        SyncComputer a = Computer("a");
        SyncComputer b = Computer("b");
        // Stars are bit masks per month with the day as bit number: day 4 gives 16, day 9 gives
        // 512, and the merged month is 528. They live in the preferences, outside the save record,
        // and travel in the separate Stars table of the file.
        a.EarnStar("2021-03", 4);
        b.EarnStar("2021-03", 9);
        b.EarnStar("2024-07", 1);

        a.Run();
        b.Run();
        // In the first round a ran before b had written its stars, so a needs a second look at the
        // folder.
        a.Run();
        b.Run();

        foreach (SyncComputer computer in new[] { a, b })
        {
            Assert.Equal((1 << 4) | (1 << 9), computer.Stars("2021-03"));
            Assert.Equal(1 << 1, computer.Stars("2024-07"));
        }
        Assert.Equal((1 << 4) | (1 << 9), ReadFile(SyncFile).Stars["2021-03"]);
    }

    [Fact]
    public void Two_computers_writing_at_the_same_moment_lose_nothing()
    {
        SyncComputer a = Computer("a");
        SyncComputer b = Computer("b");
        a.Save.maxLevelID = 7;
        a.Save.SetNotificationClicked(1);
        b.Save.trophiesEarnedMask = 0b1000;
        b.Save.SetNotificationClicked(2);
        // A's write lands between B's look at the folder and B's rename: B's file replaces A's unread.
        b.Service.BeforeWrite = _ =>
        {
            // The hook removes itself first, so it interferes with this one write only and the
            // later ones of b go through undisturbed.
            b.Service.BeforeWrite = null;
            a.Quit();
        };
        b.Quit();
        // Level 0 proves that the file of b replaced the one with level 7. At this point the
        // progress of a is missing from the folder and survives only on a itself.
        Assert.Equal(0, RecordIn(SyncFile).maxLevelID);

        // Here a finds the file of b in place of its own, merges it and writes the union back,
        // which b then picks up.
        a.Run();
        b.Run();
        a.Run();

        foreach (SyncComputer computer in new[] { a, b })
        {
            Assert.Equal(7, computer.Save.maxLevelID);
            Assert.Equal(0b1000, computer.Save.trophiesEarnedMask);
            // Each side clicked a different notification, so a count of 2 means the lists were
            // united and neither replaced the other.
            Assert.Equal(2, computer.Save.GetNotificationClickedCount());
        }
        CloudSaveData inFile = RecordIn(SyncFile);
        Assert.Equal(7, inFile.maxLevelID);
        Assert.Equal(0b1000, inFile.trophiesEarnedMask);
    }

    [Fact]
    public void A_data_folder_copied_to_another_computer_shares_its_id_and_still_never_loses_the_others_writes()
    {
        SyncComputer a = Computer("a");
        a.Save.maxLevelID = 3;
        a.Quit();
        // Quit comes before the copy, so that the progress and the device id are on disk and go
        // along with it.
        CopyFolder(a.DataFolder, Path.Combine(root, "copy"));
        SyncComputer copy = Computer("copy");
        Assert.Equal(a.Service.DeviceId, copy.Service.DeviceId);

        // Both write their next write number with the same id.
        a.Save.maxLevelID = 5;
        a.Quit();
        copy.Save.trophiesEarnedMask = 0b1;
        copy.Quit();
        // The device id cannot tell a that this file was written by the copy, and the write number
        // may match as well. The service still has to notice the foreign content, or the trophy
        // would be lost.
        a.Run();
        copy.Run();

        Assert.Equal(0b1, a.Save.trophiesEarnedMask);
        Assert.Equal(5, copy.Save.maxLevelID);
    }

    /// <summary>
    /// Copies only the files directly in the folder, and throws if a target file exists, so the
    /// target must be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    [Fact]
    public void A_conflict_copy_with_a_higher_level_and_another_months_stars_is_merged_written_back_once_and_removed()
    {
        SyncComputer a = Computer("a");
        a.Save.maxLevelID = 12;
        a.EarnStar("2021-11", 2);
        a.Run();
        // The other computer wrote its file while the two were apart; the sync service kept it as a conflict copy.
        string elsewhere = Path.Combine(root, "elsewhere");
        // A second sync folder stands for the time apart: the other computer writes a valid file
        // there that a has never seen.
        Directory.CreateDirectory(elsewhere);
        SyncComputer other = Computer("other", elsewhere);
        other.Save.maxLevelID = 40;
        other.EarnStar("2022-01", 12);
        other.Quit();
        other.Run();
        // Two naming styles are tried, one with a marker between dots and one with a note in
        // brackets. Both copies hold the same progress, so they must be recognised alike and cost
        // a single write together.
        string conflict = Path.Combine(SyncFolder, "brightweir-progress.sync-conflict-20261224-101500-OTHERPC.json");
        File.Copy(Path.Combine(elsewhere, SyncProgressFile.FILE_NAME), conflict);
        string dropbox = Path.Combine(SyncFolder, "brightweir-progress (Sam's conflicted copy 2026-12-24).json");
        File.Copy(Path.Combine(elsewhere, SyncProgressFile.FILE_NAME), dropbox);

        // By now a has written its own progress, so a higher counter can only come from merging
        // the copies.
        int writes = a.Service.WriteCounter;
        a.Run();
        Assert.Equal(writes + 1, a.Service.WriteCounter);
        a.Run();
        a.Run();

        Assert.Equal(40, a.Save.maxLevelID);
        Assert.Equal(1 << 12, a.Stars("2022-01"));
        Assert.Equal(1 << 2, a.Stars("2021-11"));
        SyncProgressFile file = ReadFile(SyncFile);
        Assert.Equal(40, PlayerSave.GetDecryptedObject<CloudSaveData>(file.Record).maxLevelID);
        Assert.Equal(1 << 12, file.Stars["2022-01"]);
        Assert.Equal(1 << 2, file.Stars["2021-11"]);
        Assert.False(File.Exists(conflict));
        Assert.False(File.Exists(dropbox));
        Assert.Equal(writes + 1, a.Service.WriteCounter);
        // The exact listing also rules out temporary files left behind by the write.
        Assert.Equal([SyncProgressFile.FILE_NAME], Directory.GetFiles(SyncFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_that_goes_away_is_said_once_the_game_plays_on_and_catches_up_when_it_is_back()
    {
        SyncComputer a = Computer("a");
        SyncComputer b = Computer("b");
        a.Save.maxLevelID = 3;
        a.Run();
        string unmounted = SyncFolder + "-unmounted";
        // Moving the folder away acts like a share being unmounted: its content stays intact and
        // comes back later unchanged.
        Directory.Move(SyncFolder, unmounted);

        for (int level = 4; level < 8; level++)
        {
            a.Save.maxLevelID = level;
            a.Run();
        }
        Assert.Equal(SyncFolderState.Unavailable, a.Service.State);
        // Four runs met the missing folder, yet there is one notice and one warning: the change of
        // state is reported, not each failed attempt.
        Assert.Single(a.Notices, Line("SYNC_UNAVAILABLE"));
        Assert.Single(log.Warnings, w => w.Contains("cannot be used", StringComparison.Ordinal));
        // Recreating the folder would hide that the share is away, and the move back below would
        // fail on an existing target.
        Assert.False(Directory.Exists(SyncFolder));

        // A restart while the share is away keeps the progress made meanwhile.
        a.Quit();
        a.Start();
        // Level 7 can only come from the data folder of a, since the sync folder is still away at
        // this restart.
        Assert.Equal(7, a.Save.maxLevelID);

        Directory.Move(unmounted, SyncFolder);
        a.Run();
        Assert.Equal(SyncFolderState.Ok, a.Service.State);
        Assert.Contains(Line("SYNC_RESTORED"), a.Notices);
        Assert.Equal(7, RecordIn(SyncFile).maxLevelID);
        b.Run();
        Assert.Equal(7, b.Save.maxLevelID);
    }

    [Fact]
    public void A_read_only_folder_is_said_once_and_written_when_it_takes_writes_again()
    {
        SyncComputer a = Computer("a");
        // Throwing from the hook imitates a folder that refuses writes without touching
        // permissions, so the result does not depend on the user running the test.
        a.Service.BeforeWrite = path => throw new AtomicWriteException(path, "Read-only file system");
        for (int level = 1; level < 5; level++)
        {
            a.Save.maxLevelID = level;
            a.Run();
        }
        Assert.Equal(SyncFolderState.ReadOnly, a.Service.State);
        Assert.Single(a.Notices, Line("SYNC_READ_ONLY"));
        // The file exists with level 0 from the poll at start, before the hook was set; none of
        // the refused writes has altered it.
        Assert.Equal(0, RecordIn(SyncFile).maxLevelID);
        Assert.Equal(4, a.Save.maxLevelID);

        a.Service.BeforeWrite = null;
        a.Run();
        Assert.Equal(SyncFolderState.Ok, a.Service.State);
        // Looking at the last notice checks the order too: the recovery is reported after the
        // read-only message.
        Assert.Equal(Line("SYNC_RESTORED"), a.Notices[^1]);
        Assert.Equal(4, RecordIn(SyncFile).maxLevelID);
    }

    [Fact]
    public void A_file_from_a_newer_game_is_left_untouched_and_said_once_while_progress_goes_on()
    {
        // The format marker is right but nothing beyond the version can be understood, so the
        // reader has to stop at the version and not treat the file as damaged.
        const string future = "{\"format\":\"brightweir-progress\",\"version\":7,\"everything\":\"different\"}\n";
        File.WriteAllText(SyncFile, future);
        SyncComputer a = Computer("a");
        for (int level = 1; level < 4; level++)
        {
            a.Save.maxLevelID = level;
            a.Run();
        }

        Assert.Equal(future, File.ReadAllText(SyncFile));
        Assert.Equal(SyncFolderState.NewerVersion, a.Service.State);
        Assert.Single(a.Notices, Line("SYNC_NEWER_VERSION"));
        // A single file means that nothing was set aside as damaged and no second file was written
        // next to it.
        Assert.Single(Directory.GetFiles(SyncFolder));
        a.Quit();
        a.Start();
        // The sync file cannot have supplied this level, so it was kept in the computer's own
        // preferences.
        Assert.Equal(3, a.Save.maxLevelID);
    }

    /// <summary>
    /// The cases are names and not contents, because some of the damaged forms are cut from a good
    /// file that exists only once the test runs.
    /// </summary>
    public static TheoryData<string> DamagedFiles() => new()
    {
        "garbage",
        "truncated",
        "digest",
        "record",
        "huge",
        "nul",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_whole_never_merged_and_the_progress_written_anew(string damage)
    {
        SyncComputer b = Computer("b");
        // Level 6 marks the progress inside the file that gets damaged. Ending at 2 and not 6
        // shows that nothing was salvaged from it.
        b.Save.maxLevelID = 6;
        b.Run();
        string good = File.ReadAllText(SyncFile);
        // In the "record" case the outer file is well formed, but its record names no known field
        // and has to be refused too. "huge" is one byte over the limit, and the last arm holds
        // zero bytes followed by bytes that are not valid UTF-8.
        byte[] bad = damage switch
        {
            "garbage" => "{ this is not json"u8.ToArray(),
            "truncated" => System.Text.Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
            // The record no longer matches its digest: something changed it after it was written.
            "digest" => System.Text.Encoding.UTF8.GetBytes(good.Replace("\"digest\": \"", "\"digest\": \"0", StringComparison.Ordinal)),
            "record" => System.Text.Encoding.UTF8.GetBytes(new SyncProgressFile { Device = "x", Counter = 1, Record = StringEncrypt.Encrypt("{\"maxLevelIE\":99}") }.Write()),
            "huge" => new byte[SyncProgressFile.MAX_BYTES + 1],
            _ => [0, 0, 0, 0xFF, 0xFE],
        };
        File.WriteAllBytes(SyncFile, bad);

        SyncComputer a = Computer("a");
        a.Save.maxLevelID = 2;
        a.Run();

        // There must be exactly one file set aside, and comparing its bytes below shows that it
        // was kept unaltered and not written out again as text.
        string kept = Assert.Single(Directory.GetFiles(SyncFolder, SyncProgressFile.FILE_NAME + SyncFolderSaveService.DAMAGED_SUFFIX + "*"));
        Assert.Equal(bad, File.ReadAllBytes(kept));
        Assert.Equal(2, a.Save.maxLevelID);
        Assert.Equal(2, RecordIn(SyncFile).maxLevelID);
        Assert.Single(a.Notices, n => n == Line("SYNC_DAMAGED", Path.GetFileName(kept)));
        Assert.Single(log.Warnings, w => w.Contains(kept, StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_or_a_fifo_in_place_of_the_file_is_never_read_through_nor_replaced()
    {
        // Windows has no mkfifo, so the test ends there at once and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string target = Path.Combine(root, "elsewhere.json");
        File.WriteAllText(target, "not to be touched");
        File.CreateSymbolicLink(SyncFile, target);
        string fifo = Path.Combine(SyncFolder, "brightweir-progress (conflicted copy).json");
        // Opening a fifo that has no writer blocks, so a service that tried to read it would hang
        // this test. Its name looks like a conflict copy to make it a candidate for merging.
        Assert.Equal(0, Mkfifo(fifo));

        SyncComputer a = Computer("a");
        a.Save.maxLevelID = 3;
        a.Run();
        a.Run();

        Assert.Equal("not to be touched", File.ReadAllText(target));
        // The target could stay intact even if a rename had replaced the link, so the kind of the
        // entry is checked as well.
        Assert.Equal(FileKind.SymbolicLink, FileProbe.KindOf(SyncFile));
        Assert.Equal(FileKind.Special, FileProbe.KindOf(fifo));
        Assert.Equal(SyncFolderState.Unavailable, a.Service.State);
        Assert.Single(a.Notices, Line("SYNC_UNAVAILABLE"));
        Assert.Single(log.Warnings, w => w.Contains(fifo, StringComparison.Ordinal));
        Assert.Equal(3, a.Save.maxLevelID);
    }

    [Fact]
    public void With_no_folder_chosen_the_record_lives_in_the_preferences_alone_as_before()
    {
        SyncComputer a = Computer("a", sync: null);
        a.Save.maxLevelID = 8;
        a.Run();
        a.Quit();

        Assert.Equal(SyncFolderState.Off, a.Service.State);
        // The shared folder exists but was not given to this computer, so it must stay empty.
        Assert.Empty(Directory.GetFileSystemEntries(SyncFolder));
        Assert.Empty(a.Notices);
        FilePreferences stored = FilePreferences.OpenInFolder(a.DataFolder);
        string text = stored.GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY);
        Assert.Equal(8, PlayerSave.GetDecryptedObject<CloudSaveData>(text).maxLevelID);
        // The digest is stored beside the record under the same key plus a suffix, and has to
        // belong to the text just read back.
        Assert.Equal(PreferencesSaveService.Digest(text), stored.GetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY + PreferencesSaveService.DIGEST_SUFFIX));
    }

    [Fact]
    public void A_folder_chosen_later_takes_the_progress_of_this_computer_and_that_of_the_folder()
    {
        SyncComputer b = Computer("b");
        b.Save.maxLevelID = 10;
        b.Run();
        SyncComputer a = Computer("a", sync: null);
        a.Save.maxLevelID = 4;
        a.Save.trophiesEarnedMask = 0b10;
        a.Run();

        // The folder is set on a running game without a restart. The next Run merges level 10 from
        // the folder and writes the trophy of a there, where b finds it.
        a.Service.UseFolder(SyncFolder);
        a.Run();
        b.Run();

        Assert.Equal(10, a.Save.maxLevelID);
        Assert.Equal(0b10, b.Save.trophiesEarnedMask);
    }

    [Fact]
    public void The_setting_takes_an_existing_folder_and_refuses_anything_else_without_changing()
    {
        var preferences = new MemoryPreferences();
        var setting = new SyncFolderSetting(preferences);
        var changes = new List<string?>();
        setting.Changed += changes.Add;
        string file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "x");

        Assert.Null(setting.Folder);
        // Set returns null when it accepts the folder and an explanation when it refuses, so the
        // result can be shown to the player as it is.
        Assert.Null(setting.Set(SyncFolder));
        Assert.Equal(SyncFolder, setting.Folder);
        Assert.Contains("it is a file", setting.Set(file), StringComparison.Ordinal);
        Assert.Contains("does not exist", setting.Set(Path.Combine(root, "missing")), StringComparison.Ordinal);
        Assert.Contains("must name a folder", setting.Set("  "), StringComparison.Ordinal);
        Assert.Equal(SyncFolder, setting.Folder);
        setting.Clear();
        Assert.Null(setting.Folder);
        // Only the accepted folder and the clearing raised Changed; the three refused values left
        // no entry.
        Assert.Equal([SyncFolder, null], changes);
    }

    /// <summary>
    /// Returns 0 on success. The default mode is octal 600, which lets only the owner read and
    /// write.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, uint mode = 0b110_000_000);
}
