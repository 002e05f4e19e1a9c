/*
 * Checks the two log sinks by writing entries to them directly, without a host or a logger. The
 * file tests work in a temporary folder and read the log back only after the sink is disposed,
 * except where they ask the open sink about its own state. The console test hands in string
 * writers in place of the real terminal.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Tests.Storage;

namespace Brightweir.Engine.Tests.Core;

/// <summary>The log file stays the owner's, small and where it belongs; the terminal shows only what needs attention.</summary>
public sealed class LogSinkTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The time is fixed, so the entries differ only in level and message.
    /// </summary>
    private static LogEntry Line(LogLevel level, string message) => new(level, message, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

    [Fact]
    public void The_log_is_created_for_its_owner_only_and_appends_across_runs()
    {
        string path = folder.File("logs/brightweir.log");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(Line(LogLevel.Info, "first run"));
        }
        // A second sink on the same path stands for the next run and must add to the file, not
        // empty it.
        using (var sink = new FileLogSink(path))
        {
            sink.Write(Line(LogLevel.Warning, "second run"));
        }

        string text = File.ReadAllText(path);
        // Level names are padded to five letters, hence two spaces after INFO and WARN but one
        // after ERROR.
        Assert.Contains("INFO  first run", text, StringComparison.Ordinal);
        Assert.Contains("WARN  second run", text, StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
        {
            // Equality, not a flag test: any right for the group or for others fails it. Windows
            // has no such modes, and the call throws there.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void A_full_log_rotates_and_the_files_together_stay_within_their_bound()
    {
        string path = folder.File("brightweir.log");
        // Three files of 1000 bytes hold 3000 at most. The 500 lines need over 7000 even without
        // their times, so the oldest must be discarded.
        using (var sink = new FileLogSink(path, maxFileBytes: 1000, keptFiles: 2))
        {
            for (int i = 0; i < 500; i++)
            {
                sink.Write(Line(LogLevel.Info, "line " + i));
            }
        }

        string[] files = Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal).ToArray();
        // Ordinal order puts the bare name first, then .1 and .2; a third kept file would show up
        // here.
        Assert.Equal([path, path + ".1", path + ".2"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        // The newest lines are in the file without a number.
        Assert.EndsWith("line 499\n", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Contains("INFO  line ", File.ReadAllText(path + ".2"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_was_already_too_big_is_moved_aside_when_opened()
    {
        string path = folder.File("brightweir.log");
        File.WriteAllText(path, new string('x', 2000));

        using (var sink = new FileLogSink(path, maxFileBytes: 1000))
        {
            sink.Write(Line(LogLevel.Error, "fresh"));
        }

        // The old content is kept whole, although it is over the limit itself.
        Assert.Equal(2000, new FileInfo(path + ".1").Length);
        Assert.Contains("ERROR fresh", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_planted_as_the_log_is_never_followed()
    {
        // Creating a symbolic link on Windows can need special rights.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string target = folder.File("victim.txt");
        File.WriteAllText(target, "keep me");
        string path = folder.File("brightweir.log");
        File.CreateSymbolicLink(path, target);

        using (var sink = new FileLogSink(path))
        {
            // The write is dropped without an exception; the sink tells of the refusal through
            // IsOpen and Problem.
            sink.Write(Line(LogLevel.Info, "should go nowhere"));
            Assert.False(sink.IsOpen);
            Assert.Contains("symbolic link", sink.Problem, StringComparison.Ordinal);
        }

        Assert.Equal("keep me", File.ReadAllText(target));
    }

    [Fact]
    public void The_terminal_shows_warnings_and_errors_unless_asked_for_everything()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Both sinks share the two writers, so each message has its own text to show which sink
        // let it through.
        var quiet = new ConsoleLogSink(output, errors);
        var verbose = new ConsoleLogSink(output, errors) { MinimumLevel = LogLevel.Info };

        quiet.Write(Line(LogLevel.Info, "[Desktop] window"));
        quiet.Write(Line(LogLevel.Warning, "[Save] careful"));
        verbose.Write(Line(LogLevel.Info, "[Audio] silent"));

        Assert.DoesNotContain("[Desktop] window", output.ToString(), StringComparison.Ordinal);
        // Warnings go to the error writer, information to the ordinary one.
        Assert.Contains("[Save] careful", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("[Audio] silent", output.ToString(), StringComparison.Ordinal);
    }
}
