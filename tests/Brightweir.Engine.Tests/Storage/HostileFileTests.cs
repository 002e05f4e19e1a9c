/*
 * Runs the file helpers against real objects on disk: links, FIFOs, folders, a device and
 * leftovers of earlier writes. Each test builds its scene inside a TemporaryFolder, calls
 * AtomicFile, BoundedFileReader or DataFolder, then checks both the outcome and what is left on
 * disk. Refused writes surface as AtomicWriteException and refused reads as InputFileException.
 * Tests that need links, FIFOs or Unix modes return early on Windows, where they count as passed.
 * MakeFifo starts an external command because the tests need a real pipe.
 */
using System.Diagnostics;
using Brightweir.Engine.Storage;

namespace Brightweir.Engine.Tests.Storage;

/// <summary>What a planted link, a FIFO, a device or a folder in the wrong place does to the one write and the one read.</summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's files. The
    /// assertions that compare the whole folder listing depend on that.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_link_planted_at_the_old_temporary_name_is_never_followed()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string victim = folder.File("victim");
        File.WriteAllText(victim, "keep me");
        string target = folder.File("prefs.json");
        // The link sits at prefs.json.tmp. A writer that opened that predictable name would write
        // through the link into the victim, so the victim's unchanged text is the evidence.
        File.CreateSymbolicLink(target + ".tmp", victim);

        AtomicFile.WriteAllText(target, "new");

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("new", File.ReadAllText(target));
    }

    [Fact]
    public void A_link_a_folder_or_a_fifo_at_the_target_is_refused_with_the_path_and_the_reason()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string victim = folder.File("victim");
        File.WriteAllText(victim, "keep me");
        string link = folder.File("link");
        File.CreateSymbolicLink(link, victim);
        string sub = folder.File("sub");
        Directory.CreateDirectory(sub);
        string fifo = MakeFifo("fifo");

        foreach ((string path, string reason) in new[]
        {
            (link, "symbolic link"),
            (sub, "folder"),
            (fifo, "not a regular file"),
        })
        {
            // WriteAllText and CheckWritable must both refuse the path, so a check made beforehand
            // agrees with the write itself. The message has to carry the full path as well as the
            // reason.
            var e = Assert.Throws<AtomicWriteException>(() => AtomicFile.WriteAllText(path, "x"));
            Assert.Contains(path, e.Message, StringComparison.Ordinal);
            Assert.Contains(reason, e.Message, StringComparison.Ordinal);
            Assert.Throws<AtomicWriteException>(() => AtomicFile.CheckWritable(path));
        }
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The listing is sorted because the file system returns entries in no promised order.
        // Exactly the four planted names remain, so a refused write leaves no temporary file
        // behind and does not replace the link.
        Assert.Equal(["fifo", "link", "sub", "victim"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_written_file_is_private_and_no_temporary_file_is_left()
    {
        string target = folder.File("data.bin");
        AtomicFile.WriteAllBytes(target, [1, 2, 3]);
        // The second write is shorter on purpose: overwriting 1, 2, 3 in place without truncating
        // would leave 4, 5, 3.
        AtomicFile.WriteAllBytes(target, [4, 5]);

        Assert.Equal([4, 5], File.ReadAllBytes(target));
        Assert.Equal(["data.bin"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        if (!OperatingSystem.IsWindows())
        {
            // Read and write for the owner alone is mode 0600; the equality check also fails on
            // any extra bit for group or others.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
        }
    }

    [Fact]
    public void Text_with_a_lone_surrogate_is_refused_rather_than_stored_as_something_else()
    {
        // U+D800 is a high surrogate with no low one after it, so it has no UTF-8 form. A lenient
        // encoder would store U+FFFD instead and the text would not read back the same.
        var e = Assert.Throws<AtomicWriteException>(() => AtomicFile.WriteAllText(folder.File("t.json"), "a\uD800b"));
        Assert.Contains("lone surrogate", e.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(folder.File("t.json")));
    }

    [Fact]
    public void Leftovers_of_interrupted_writes_are_removed_and_nothing_else()
    {
        string target = folder.File("prefs.json");
        File.WriteAllText(target, "kept");
        // This name has the shape that is cleaned up: a dot, the target's name, sixteen hex digits
        // and .tmp. The next one has "notours" in place of the digits and must survive, while the
        // plain prefs.json.tmp goes too.
        File.WriteAllText(folder.File(".prefs.json.0123456789abcdef.tmp"), "left by a kill");
        File.WriteAllText(folder.File(".prefs.json.notours.tmp"), "someone else's");
        File.WriteAllText(target + ".tmp", "older build");

        AtomicFile.RemoveLeftovers(target);

        Assert.Equal([".prefs.json.notours.tmp", "prefs.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_reader_caps_the_bytes_it_reads_not_the_length_a_file_reports()
    {
        string file = folder.File("level.json");
        File.WriteAllBytes(file, new byte[100]);
        // The limit is inclusive: 100 bytes pass a cap of 100 and fail a cap of 99.
        Assert.Equal(100, BoundedFileReader.ReadAllBytes(file, 100).Length);
        var tooLarge = Assert.Throws<InputFileException>(() => BoundedFileReader.ReadAllBytes(file, 99));
        Assert.Contains(file, tooLarge.Message, StringComparison.Ordinal);

        if (OperatingSystem.IsLinux())
        {
            // A device reports length 0 and never ends.
            var device = Assert.Throws<InputFileException>(() => BoundedFileReader.ReadAllBytes("/dev/zero", 1 << 20));
            Assert.Contains("not a regular file", device.Reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_reader_refuses_a_fifo_at_once_a_folder_and_a_missing_file()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string fifo = MakeFifo("pipe.json");
        // Opening a FIFO for reading normally blocks until a writer opens it, and none does here.
        // The reader therefore has to recognise the pipe without waiting on it.
        var clock = Stopwatch.StartNew();
        var e = Assert.Throws<InputFileException>(() => BoundedFileReader.ReadAllText(fifo, 1000));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the read waited for a writer");
        Assert.Contains(fifo, e.Message, StringComparison.Ordinal);

        Assert.Contains("folder", Assert.Throws<InputFileException>(() => BoundedFileReader.ReadAllText(folder.Path, 1000)).Reason, StringComparison.Ordinal);
        Assert.Equal("no such file", Assert.Throws<InputFileException>(() => BoundedFileReader.ReadAllText(folder.File("none"), 1000)).Reason);
    }

    [Fact]
    public void The_data_folder_is_created_private_and_an_open_one_is_tightened()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string fresh = folder.File("fresh");
        DataFolder.Prepare(fresh);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(fresh));

        string open = folder.File("open");
        Directory.CreateDirectory(open);
        // The bits are 0755: everything for the owner, read and execute for group and others.
        // Prepare must bring an existing folder down to 0700, not just create new ones that way.
        File.SetUnixFileMode(open, (UnixFileMode)0b111_101_101);
        DataFolder.Prepare(open);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(open));

        // A regular file already holds the folder's path, so Prepare must throw and name that
        // path.
        string file = folder.File("a-file");
        File.WriteAllText(file, "");
        Assert.Contains(file, Assert.Throws<AtomicWriteException>(() => DataFolder.Prepare(file)).Message, StringComparison.Ordinal);
    }

    private string MakeFifo(string name)
    {
        string path = folder.File(name);
        // The path goes in as a separate argument with no shell between, so spaces in the
        // temporary path need no quoting. ExitCode can be read only after WaitForExit, and a
        // nonzero code fails the test here instead of later at a missing pipe.
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return path;
    }
}
