/*
 * Covers how DesktopClipboard picks a copy or paste command, how ProgramLookup finds programs, and
 * how DesktopProcessLauncher feeds one its input. The choice tests are pure: variables and
 * installed programs come from table strings through two delegates, so the machine's own session
 * plays no part. The other two use real files in a temporary folder, and the launcher test starts
 * a real program.
 */
using Brightweir.Engine.Platform;

namespace Brightweir.Engine.Tests.Platform;

public sealed class ClipboardTests : IDisposable
{
    /// <summary>
    /// xUnit creates one instance per test case, so each has its own folder, which Dispose removes
    /// with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("bw-clip-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Environment as "NAME=value;NAME=value", programs as a comma list; the expected command as "program arg arg".
    public static TheoryData<string, string, ClipboardContent, string?> Choices => new()
    {
        { "WAYLAND_DISPLAY=wayland-0", "wl-copy,xclip", ClipboardContent.Png, "wl-copy --type image/png" },
        { "WAYLAND_DISPLAY=wayland-0", "wl-copy", ClipboardContent.Text, "wl-copy" },
        // XWayland: no wl-copy installed, so the X clipboard, which the desktop bridges.
        { "WAYLAND_DISPLAY=wayland-0;DISPLAY=:0", "xclip", ClipboardContent.Png, "xclip -selection clipboard -t image/png -i" },
        { "WAYLAND_DISPLAY=wayland-0;DISPLAY=:0", "wl-copy,xclip", ClipboardContent.Text, "wl-copy" },
        { "DISPLAY=:0", "xclip", ClipboardContent.Text, "xclip -selection clipboard -t UTF8_STRING -i" },
        // wl-copy without a Wayland session has no clipboard to talk to.
        { "DISPLAY=:0", "wl-copy,xclip", ClipboardContent.Png, "xclip -selection clipboard -t image/png -i" },
        { "WAYLAND_DISPLAY=wayland-0", "xclip", ClipboardContent.Png, null },
        { "DISPLAY=:0", "wl-copy", ClipboardContent.Text, null },
        { "WAYLAND_DISPLAY=;DISPLAY=", "wl-copy,xclip", ClipboardContent.Text, null },
        { "", "wl-copy,xclip", ClipboardContent.Png, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_session_and_its_programs_choose_the_copying_command(string environment, string programs, ClipboardContent content, string? expected)
    {
        // Splitting at the first "=" only keeps any later one in the value. "DISPLAY=" gives a
        // variable that is set but empty, which the tables expect to count as no session, and an
        // empty string gives no variables.
        Dictionary<string, string> variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        HashSet<string> installed = [.. programs.Split(',', StringSplitOptions.RemoveEmptyEntries)];

        // GetValueOrDefault returns null for a name not in the table, just as an unset environment
        // variable reads.
        ClipboardCommand? command = new DesktopClipboard(name => variables.GetValueOrDefault(name), installed.Contains).CopyCommand(content);

        Assert.Equal(expected, Line(command));
    }

    /// <summary>
    /// Null stays null, so a null in the tables means that no command was chosen.
    /// </summary>
    private static string? Line(ClipboardCommand? command) => command is null ? null : string.Join(' ', [command.Program, .. command.Arguments]);

    public static TheoryData<string, string, string?> Pastes => new()
    {
        { "WAYLAND_DISPLAY=wayland-0", "wl-paste,xclip", "wl-paste --no-newline --type text" },
        // wl-copy alone does not paste: the X side does, where there is one.
        { "WAYLAND_DISPLAY=wayland-0;DISPLAY=:1", "wl-copy,xclip", "xclip -selection clipboard -o" },
        { "DISPLAY=:1", "wl-paste,xclip", "xclip -selection clipboard -o" },
        { "WAYLAND_DISPLAY=wayland-0", "wl-copy", null },
        { "", "wl-paste,xclip", null },
    };

    [Theory]
    [MemberData(nameof(Pastes))]
    public void The_session_and_its_programs_choose_the_pasting_command(string environment, string programs, string? expected)
    {
        Dictionary<string, string> variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        HashSet<string> installed = [.. programs.Split(',', StringSplitOptions.RemoveEmptyEntries)];

        // Pasting depends on wl-paste, not wl-copy, so the same session can copy through one
        // system and paste through the other.
        Assert.Equal(expected, Line(new DesktopClipboard(name => variables.GetValueOrDefault(name), installed.Contains).PasteCommand()));
    }

    [Fact]
    public void A_program_counts_only_as_a_runnable_file_in_a_full_path_folder()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // execute bits are a Unix matter
        }
        string bin = Directory.CreateDirectory(Path.Combine(folder, "bin")).FullName;
        string other = Directory.CreateDirectory(Path.Combine(folder, "other")).FullName;
        File.WriteAllText(Path.Combine(bin, "wl-copy"), "");
        File.SetUnixFileMode(Path.Combine(bin, "wl-copy"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(Path.Combine(bin, "xclip"), "");
        // Same kind of file as wl-copy but without the execute bit, so the mode alone must rule it
        // out.
        File.SetUnixFileMode(Path.Combine(bin, "xclip"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Folders usually carry execute bits, so a check of the mode alone would take this one for
        // a program.
        Directory.CreateDirectory(Path.Combine(other, "xsel"));

        // Distributions often link a program in from elsewhere.
        File.CreateSymbolicLink(Path.Combine(other, "wl-paste"), Path.Combine(bin, "wl-copy"));
        // The link itself exists but its target does not, so finding the entry is not enough.
        File.CreateSymbolicLink(Path.Combine(other, "dangling"), Path.Combine(bin, "gone"));

        // The empty and relative entries come first: the lookup has to get past them and still
        // reach the two full paths.
        string path = string.Join(Path.PathSeparator, ["", "relative/bin", other, bin]);

        Assert.True(ProgramLookup.OnPath("wl-paste", path));
        Assert.False(ProgramLookup.OnPath("dangling", path));

        Assert.True(ProgramLookup.OnPath("wl-copy", path));
        Assert.False(ProgramLookup.OnPath("xclip", path));    // not executable
        Assert.False(ProgramLookup.OnPath("xsel", path));     // a folder
        Assert.False(ProgramLookup.OnPath("missing", path));
        // A name that is itself a path is refused, although that file exists and can run.
        Assert.False(ProgramLookup.OnPath(Path.Combine(bin, "wl-copy"), path));
        // With no PATH at all the answer is false, not an exception.
        Assert.False(ProgramLookup.OnPath("wl-copy", null));
    }

    [Fact]
    public void Input_reaches_the_started_program_whole_and_the_frame_does_not_wait_for_it()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // dd is a Unix program
        }
        string target = Path.Combine(folder, "copied.bin");
        // Several times a pipe's buffer: a write that blocked the caller would hang here.
        byte[] data = new byte[1 << 20];
        // The fixed seed gives the same bytes on each run, and varied bytes would reveal a lost or
        // reordered block.
        new System.Random(7).NextBytes(data);

        // Without "if=", dd copies its standard input to the "of=" file. True means that the
        // program started, not that it has finished.
        Assert.True(new DesktopProcessLauncher().TryStartWithInput("dd", ["of=" + target, "status=none"], data, out string error), error);

        DateTime until = DateTime.UtcNow.AddSeconds(20);
        // As the call returns early, the full length is the sign that the input has arrived. After
        // 20 s the loop gives up and the checks below fail.
        while (!(File.Exists(target) && new FileInfo(target).Length == data.Length) && DateTime.UtcNow < until)
        {
            Thread.Sleep(20);
        }
        Thread.Sleep(50);
        Assert.Equal(data, File.ReadAllBytes(target));
        // A program that cannot be started gives false and a message naming it, rather than an
        // exception.
        Assert.False(new DesktopProcessLauncher().TryStartWithInput("no-such-program-here", [], data, out error));
        Assert.Contains("no-such-program-here", error, StringComparison.Ordinal);
    }
}
