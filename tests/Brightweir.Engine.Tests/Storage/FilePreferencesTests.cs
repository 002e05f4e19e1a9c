/*
 * Exercises the preference store against real files in a temporary folder. Setters change values
 * in memory, and Flush writes pending changes to a temporary file and renames it over the real
 * one. Tests therefore open the same path a second time to see what reached the disk. Opening
 * reports its outcome in LoadResult: content that cannot be understood is moved aside, while a
 * path that cannot be read is left in place and blocks writing. Failed writes show as a false
 * Flush and a WriteProblem text, not as exceptions.
 */
using Brightweir.Engine.Storage;

namespace Brightweir.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own folder and
    /// Dispose ends it.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Names the path without creating anything there; some tests depend on it being free.
    /// </summary>
    private string PrefsPath => folder.File(FilePreferences.FILE_NAME);

    [Fact]
    public void Values_survive_a_flush_and_a_fresh_open()
    {
        FilePreferences first = FilePreferences.OpenInFolder(folder.Path);
        Assert.Equal(PreferencesLoadStatus.NotFound, first.LoadResult.Status);
        Assert.Null(first.LoadResult.Message);
        first.SetString("Language", "de");
        first.SetInt("2020-11", 6);
        first.SetInt("ads-consent", -1);
        first.SetString("empty", "");
        first.SetString("gone", "soon");
        // Deleted before the flush, so the key must not reach the file.
        first.DeleteKey("gone");
        Assert.True(first.Flush());

        FilePreferences second = FilePreferences.OpenInFolder(folder.Path);
        Assert.Equal(PreferencesLoadStatus.Loaded, second.LoadResult.Status);
        Assert.Equal("de", second.GetString("Language"));
        Assert.Equal(6, second.GetInt("2020-11"));
        Assert.Equal(-1, second.GetInt("ads-consent"));
        Assert.True(second.HasKey("empty"));
        // A stored empty string is a value of its own; the default is for missing names.
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.False(second.HasKey("gone"));
    }

    [Theory]
    [InlineData("plain ascii")]
    [InlineData("grüße, 日本語, emoji \U0001F600")]
    [InlineData("lone high \uD800 and lone low \uDC00 and top \uFFFF\uFFFE")]
    [InlineData("\0control\u0001\u001f\"quoted\\")]
    public void Any_sixteen_bit_text_comes_back_unchanged(string text)
    {
        FilePreferences first = FilePreferences.Open(PrefsPath);
        // C# strings may hold lone surrogates, which UTF-8 cannot represent and ordinary encoding
        // would replace with U+FFFD. The store has to keep such text in another form for it to
        // come back equal.
        first.SetString("save", text);
        Assert.True(first.Flush());

        Assert.Equal(text, FilePreferences.Open(PrefsPath).GetString("save"));
    }

    [Fact]
    public void Reading_a_name_as_the_other_kind_gives_the_default_and_setting_replaces_the_kind()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("x", 3);
        Assert.Equal("fallback", prefs.GetString("x", "fallback"));
        // A name holds one value of one kind, so setting text drops the earlier number and GetInt
        // falls back to its default.
        prefs.SetString("x", "text");
        Assert.Equal(9, prefs.GetInt("x", 9));
        Assert.Equal("text", prefs.GetString("x"));
        Assert.Equal(0, prefs.GetInt("missing"));
        Assert.Equal("", prefs.GetString("missing"));
    }

    [Fact]
    public void A_failure_between_writing_the_temporary_file_and_the_rename_leaves_the_old_file_whole()
    {
        FilePreferences prefs = FilePreferences.Open(PrefsPath);
        prefs.SetInt("level", 1);
        Assert.True(prefs.Flush());
        byte[] before = File.ReadAllBytes(PrefsPath);

        prefs.SetInt("level", 2);
        // The hook runs once the temporary file is written and before the rename, so throwing here
        // imitates a crash at the most delicate moment. Flush catches the exception and keeps its
        // message in LastFlushError.
        prefs.BeforeReplace = _ => throw new IOException("disk gone");
        Assert.False(prefs.Flush());
        Assert.Equal("disk gone", prefs.LastFlushError);

        // Comparing bytes shows that the old file was not touched, not merely that it still
        // parses.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(1, FilePreferences.Open(PrefsPath).GetInt("level"));

        // The change is still pending, so the next flush that works writes it.
        prefs.BeforeReplace = null;
        Assert.True(prefs.Flush());
        Assert.Null(prefs.LastFlushError);
        Assert.Equal(2, FilePreferences.Open(PrefsPath).GetInt("level"));
    }

    [Theory]
    [InlineData("{\"format\":\"brightweir-preferences\",\"version\":1,\"entries\":{\"level\":{\"type\":\"int\",\"value\":99}}}")]
    [InlineData("{\"format\":\"brightweir-prefer")]
    [InlineData("")]
    public void A_temporary_file_left_by_a_kill_is_ignored_when_loading(string leftover)
    {
        FilePreferences prefs = FilePreferences.Open(PrefsPath);
        prefs.SetInt("level", 1);
        Assert.True(prefs.Flush());
        // The first leftover is a complete, valid file holding 99. Loading 1 below proves that the
        // temporary file is not even considered, however plausible it looks.
        File.WriteAllText(PrefsPath + FilePreferences.TEMPORARY_SUFFIX, leftover);

        FilePreferences reopened = FilePreferences.Open(PrefsPath);
        Assert.Equal(PreferencesLoadStatus.Loaded, reopened.LoadResult.Status);
        Assert.Equal(1, reopened.GetInt("level"));

        reopened.SetInt("level", 3);
        // The flush has to cope with a temporary file already in its way; the rename then uses
        // that name up, so nothing is left there.
        Assert.True(reopened.Flush());
        Assert.False(File.Exists(PrefsPath + FilePreferences.TEMPORARY_SUFFIX));
        Assert.Equal(3, FilePreferences.Open(PrefsPath).GetInt("level"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"format\":\"brightweir-preferences\",\"version\":1,\"entries\":{\"level\":{\"type\":\"int\",\"value\":\"x\"}}}")]
    [InlineData("{\"format\":\"brightweir-preferences\",\"version\":2,\"entries\":{}}")]
    [InlineData("{\"format\":\"something-else\",\"version\":1,\"entries\":{}}")]
    [InlineData("{\"format\":\"brightweir-preferences\",\"version\":1,\"entries\":{\"s\":{\"type\":\"utf16\",\"value\":\"QQ==\"}}}")]
    [InlineData("[1,2,3]")]
    public void A_file_that_cannot_be_understood_is_moved_aside_and_reported(string content)
    {
        // The cases cover text that is not JSON, an empty file, a value that does not fit its
        // declared type, an unknown version, a foreign format name and a root that is not an
        // object.
        File.WriteAllText(PrefsPath, content);
        // The moved copy's name contains the time in UTC, so a fixed clock makes it predictable.
        var clock = new FixedTimeProvider(new DateTimeOffset(2026, 12, 23, 3, 15, 0, TimeSpan.Zero));

        FilePreferences prefs = FilePreferences.Open(PrefsPath, clock);

        string expectedCopy = PrefsPath + ".broken-20261223T031500Z";
        Assert.Equal(PreferencesLoadStatus.MovedAside, prefs.LoadResult.Status);
        Assert.Equal(expectedCopy, prefs.LoadResult.BrokenCopyPath);
        Assert.Equal(content, File.ReadAllText(expectedCopy));
        // The damaged file is renamed, not copied, which frees the path for the next flush.
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains(expectedCopy, prefs.LoadResult.Message, StringComparison.Ordinal);
        Assert.False(prefs.HasKey("level"));

        // The store works on from empty and never touches the moved copy.
        prefs.SetInt("level", 4);
        Assert.True(prefs.Flush());
        Assert.Equal(content, File.ReadAllText(expectedCopy));
        Assert.Equal(4, FilePreferences.Open(PrefsPath).GetInt("level"));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_keep_both_copies()
    {
        var clock = new FixedTimeProvider(new DateTimeOffset(2026, 12, 23, 3, 15, 0, TimeSpan.Zero));
        File.WriteAllText(PrefsPath, "first");
        _ = FilePreferences.Open(PrefsPath, clock);
        File.WriteAllText(PrefsPath, "second");

        // The clock gives the same stamp again, so the name is already taken; a counter is
        // appended instead of overwriting the first copy.
        FilePreferences prefs = FilePreferences.Open(PrefsPath, clock);

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".broken-20261223T031500Z"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".broken-20261223T031500Z-1"));
        Assert.Equal(PrefsPath + ".broken-20261223T031500Z-1", prefs.LoadResult.BrokenCopyPath);
    }

    [Fact]
    public void Opening_creates_a_missing_data_folder_and_an_unchanged_store_writes_nothing()
    {
        string path = System.IO.Path.Combine(folder.Path, "nested", "deeper", FilePreferences.FILE_NAME);
        FilePreferences prefs = FilePreferences.Open(path);
        Assert.True(Directory.Exists(System.IO.Path.GetDirectoryName(path)));

        // With nothing pending, Flush succeeds without creating a file, though opening has already
        // made the folders.
        Assert.True(prefs.Flush());
        Assert.False(File.Exists(path));

        prefs.SetString("a", "b");
        Assert.True(prefs.Flush());
        DateTime written = File.GetLastWriteTimeUtc(path);
        // Setting the time back an hour makes any rewrite visible: a second write would stamp the
        // file with the current time. Storing the value it already has must not count as a change.
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));
        prefs.SetString("a", "b");
        Assert.True(prefs.Flush());
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void A_preference_path_that_is_a_folder_is_left_alone_and_named_with_the_reason_at_once()
    {
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(System.IO.Path.Combine(PrefsPath, "inside"), "untouched");

        FilePreferences prefs = FilePreferences.Open(PrefsPath);

        // A folder at this path is not damaged content, so it is reported as Unreadable and not
        // moved aside.
        Assert.Equal(PreferencesLoadStatus.Unreadable, prefs.LoadResult.Status);
        // WriteProblem is filled in by opening, before any flush has been tried, so a caller can
        // warn the player early.
        Assert.Contains(PrefsPath, prefs.WriteProblem, StringComparison.Ordinal);
        Assert.Contains("folder", prefs.WriteProblem, StringComparison.Ordinal);
        prefs.SetInt("level", 3);
        Assert.False(prefs.Flush());
        Assert.Equal("untouched", File.ReadAllText(System.IO.Path.Combine(PrefsPath, "inside")));
        // GetFiles skips folders, so an empty result means that the refused flush left no
        // temporary file beside the folder.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_gives_a_store_that_keeps_values_in_memory_and_says_why_it_cannot_write()
    {
        string notAFolder = folder.File("data");
        File.WriteAllText(notAFolder, "a file");

        // Opening must not throw here. The store still works for this session, and just the flush
        // fails.
        FilePreferences prefs = FilePreferences.OpenInFolder(notAFolder);

        Assert.Contains(notAFolder, prefs.WriteProblem, StringComparison.Ordinal);
        prefs.SetInt("level", 3);
        Assert.Equal(3, prefs.GetInt("level"));
        Assert.False(prefs.Flush());
        Assert.Equal("a file", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_failing_write_is_announced_once_however_often_it_fails_and_once_more_when_it_works_again()
    {
        FilePreferences prefs = FilePreferences.Open(PrefsPath);
        Assert.Null(prefs.WriteProblem);
        var announced = new List<string?>();
        // The event passes the new problem text, or null once writing works again; the list
        // records both kinds in order.
        prefs.WriteProblemChanged += announced.Add;
        prefs.BeforeReplace = _ => throw new IOException("No space left on device");

        for (int i = 0; i < 5; i++)
        {
            // A different value each round keeps a change pending, so every Flush really tries to
            // write and fails.
            prefs.SetInt("level", i);
            Assert.False(prefs.Flush());
        }
        prefs.BeforeReplace = null;
        prefs.SetInt("level", 9);
        Assert.True(prefs.Flush());

        // Five failures with the same cause give one announcement and the later success gives the
        // second, so a listener is not flooded on repeated saves.
        Assert.Equal(2, announced.Count);
        Assert.Contains(PrefsPath, announced[0], StringComparison.Ordinal);
        Assert.Contains("No space left on device", announced[0], StringComparison.Ordinal);
        Assert.Null(announced[1]);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void An_existing_preference_file_is_made_private_to_its_owner()
    {
        // Unix file modes do not exist on Windows, so the test returns early there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        File.WriteAllBytes(PrefsPath, []);
        // An empty file cannot be understood, so this open moves it aside and the flush below
        // creates a new one.
        FilePreferences first = FilePreferences.Open(PrefsPath);
        first.SetInt("level", 1);
        Assert.True(first.Flush());
        // This is mode 644: the owner may read and write, while group and others may read.
        File.SetUnixFileMode(PrefsPath, (UnixFileMode)0b110_100_100);

        // Nothing is flushed after this, so opening alone has to narrow the mode to owner read and
        // write.
        Assert.Equal(1, FilePreferences.Open(PrefsPath).GetInt("level"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsPath));
    }

    [Fact]
    public void A_file_that_is_there_but_cannot_be_read_whole_is_left_alone_and_nothing_is_written_over_it()
    {
        // Standing in for a file this process may not read (tests may run as root, who reads anything).
        using (var stream = new FileStream(PrefsPath, FileMode.CreateNew))
        {
            // One byte over the limit is the smallest size that must be refused. SetLength reaches
            // it without writing content, and the block closes the file before it is opened below.
            stream.SetLength(FilePreferences.MAX_FILE_BYTES + 1);
        }

        FilePreferences prefs = FilePreferences.Open(PrefsPath);

        Assert.Equal(PreferencesLoadStatus.Unreadable, prefs.LoadResult.Status);
        Assert.Contains(PrefsPath, prefs.WriteProblem, StringComparison.Ordinal);
        prefs.SetInt("level", 1);
        Assert.False(prefs.Flush());
        Assert.Equal(FilePreferences.MAX_FILE_BYTES + 1, new FileInfo(PrefsPath).Length);
        // The preference file is the sole entry, so neither a temporary file nor a moved copy was
        // made.
        Assert.Equal([FilePreferences.FILE_NAME], Directory.GetFileSystemEntries(folder.Path).Select(System.IO.Path.GetFileName));
    }
}
