using System.Diagnostics;
using System.Globalization;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// The real game in a window of the test's X display, started from the built executable with a data
/// folder of its own. Clicks are real X input; frames come from the game's own capture (F12); where to
/// click comes from the board layout the game logs.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string CAPTURE_PREFIX = "[Desktop] screenshot ";

    // Generous: the suites share the machine, and a cold start under load can take a while.
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> seen = [];
    private readonly object gate = new();

    private GameWindow(string dataDirectory, IReadOnlyList<string>? command, IReadOnlyDictionary<string, string>? environment, params string[] arguments)
    {
        DataDirectory = dataDirectory;
        ProcessStartInfo start = Desktop.GameProcess.GameStart();
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach (string word in command ?? ["play", "--window", "540x960"])
        {
            start.ArgumentList.Add(word);
        }
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        // The layout and capture lines are info: a player's terminal does not show them.
        start.ArgumentList.Add("--verbose");
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataDirectory { get; }

    public string WindowId { get; private set; } = "";

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. seen];
            }
        }
    }

    public static bool ToolsPresent() => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "brightweir-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>Starts the game and waits for its window and its first board.</summary>
    public static GameWindow Start(string dataDirectory) => Start(dataDirectory, (IReadOnlyList<string>?)null);

    /// <summary>Starts the game with more command-line arguments and environment variables.</summary>
    public static GameWindow Start(string dataDirectory, IReadOnlyDictionary<string, string>? environment, params string[] arguments) =>
        Start(dataDirectory, null, environment, arguments);

    /// <summary>Starts the game with its command words (play and the window size unless given) and more.</summary>
    public static GameWindow Start(string dataDirectory, IReadOnlyList<string>? command, IReadOnlyDictionary<string, string>? environment = null, params string[] arguments)
    {
        var window = new GameWindow(dataDirectory, command, environment, arguments);
        try
        {
            window.WindowId = window.FindWindow();
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>The next board layout logged after <paramref name="after"/> lines of output.</summary>
    public BoardLayoutLine WaitForLayout(int after = 0)
    {
        var line = WaitForLine(l => BoardLayoutLine.TryParse(l) != null, after);
        return BoardLayoutLine.TryParse(line)!;
    }

    public string WaitForLine(Func<string, bool> match, int after = 0) =>
        TryWaitForLine(match, after, Wait) ?? throw new TimeoutException("No such line within " + Wait + ":\n" + string.Join("\n", Lines.TakeLast(30)));

    /// <summary>Acts until the game answers with a line <paramref name="answer"/> takes: under a bare X server a press right after a change is sometimes lost.</summary>
    public string Until(Action act, Func<string, bool> answer)
    {
        ArgumentNullException.ThrowIfNull(act);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = Lines.Count;
            act();
            if (TryWaitForLine(answer, mark, TimeSpan.FromSeconds(3)) is { } line)
            {
                return line;
            }
        }

        Assert.Fail("The game never answered.\n" + string.Join("\n", Lines.TakeLast(20)));
        return "";
    }

    public string? TryWaitForLine(Func<string, bool> match, int after, TimeSpan wait)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < wait)
        {
            var all = Lines;
            for (var i = after; i < all.Count; i++)
            {
                if (match(all[i]))
                {
                    return all[i];
                }
            }

            if (process.HasExited)
            {
                throw new InvalidOperationException("The game ended early:\n" + string.Join("\n", all.TakeLast(30)));
            }

            Thread.Sleep(20);
        }

        return null;
    }

    /// <summary>Presses and releases the left button at a window pixel, held long enough for a frame to see it.</summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
        Thread.Sleep(80);
        Xdotool("mouseup", "1");
        Thread.Sleep(40);
    }

    /// <summary>Presses and releases a mouse button by its X number (2 middle, 3 right) at a window pixel.</summary>
    public void Click(int x, int y, int button)
    {
        string name = button.ToString(CultureInfo.InvariantCulture);
        Xdotool("mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", name);
        Thread.Sleep(80);
        Xdotool("mouseup", name);
        Thread.Sleep(40);
    }

    /// <summary>Presses at one window pixel, moves in steps to another and lets go there: a pull.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY)
    {
        Xdotool("mousemove", "--window", WindowId, fromX.ToString(CultureInfo.InvariantCulture), fromY.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
        Thread.Sleep(80);
        for (var step = 1; step <= 8; step++)
        {
            var x = fromX + ((toX - fromX) * step / 8);
            var y = fromY + ((toY - fromY) * step / 8);
            Xdotool("mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(40);
        }

        Thread.Sleep(80);
        Xdotool("mouseup", "1");
        Thread.Sleep(40);
    }

    /// <summary>A key sent to the game's window itself, whichever window has the focus.</summary>
    public void KeyToWindow(string keyName)
    {
        Xdotool("key", "--window", WindowId, keyName);
        Thread.Sleep(60);
    }

    /// <summary>Resizes the window from outside, as a player dragging its edge (or a window manager) does.</summary>
    public void Resize(int width, int height) =>
        Xdotool("windowsize", WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>The window's size as the X server has it now.</summary>
    public (int Width, int Height) Size()
    {
        var line = Xdotool("getwindowgeometry", WindowId).Split('\n').First(l => l.TrimStart().StartsWith("Geometry:", StringComparison.Ordinal));
        var parts = line.Split(':')[1].Trim().Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Waits until the window has the given size; its last size when it does not within the wait.</summary>
    public (int Width, int Height) WaitForSize((int Width, int Height) size, TimeSpan wait)
    {
        var clock = Stopwatch.StartNew();
        var now = Size();
        while (now != size && clock.Elapsed < wait)
        {
            Thread.Sleep(50);
            now = Size();
        }

        return now;
    }

    /// <summary>Gives the window the keyboard focus, as a player's first click would.</summary>
    public void Focus() => Xdotool("windowfocus", "--sync", WindowId);

    /// <summary>Presses and releases a mouse button by its X number (8 is the back button) over the window.</summary>
    public void MouseButton(int button)
    {
        string name = button.ToString(CultureInfo.InvariantCulture);
        Xdotool("mousemove", "--window", WindowId, "20", "20", "mousedown", name);
        Thread.Sleep(80);
        Xdotool("mouseup", name);
        Thread.Sleep(40);
    }

    /// <summary>Moves the pointer over a window pixel without pressing anything.</summary>
    public void Hover(int x, int y)
    {
        Xdotool("mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
    }

    /// <summary>Presses and releases a mouse button by its X number (3 is the right button) at a window pixel.</summary>
    public void MouseButtonAt((int X, int Y) at, int button)
    {
        string name = button.ToString(CultureInfo.InvariantCulture);
        Xdotool("mousemove", "--window", WindowId, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture), "mousedown", name);
        Thread.Sleep(80);
        Xdotool("mouseup", name);
        Thread.Sleep(40);
    }

    /// <summary>Waits for the game to end by itself; its exit code, or null when it is still running.</summary>
    public int? WaitForExit(TimeSpan wait)
    {
        if (!process.WaitForExit(wait))
        {
            return null;
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Presses and releases an X key (xdotool's name for it) in the game's window.</summary>
    public void Key(string name)
    {
        Focus();
        Xdotool("keydown", "--window", WindowId, name);
        Thread.Sleep(60);
        Xdotool("keyup", "--window", WindowId, name);
        Thread.Sleep(40);
    }

    /// <summary>Holds an X key down for <paramref name="held"/>, then lets it go.</summary>
    public void HoldKey(string name, TimeSpan held)
    {
        Xdotool("keydown", "--window", WindowId, name);
        Thread.Sleep(held);
        Xdotool("keyup", "--window", WindowId, name);
        Thread.Sleep(40);
    }

    /// <summary>What the game's camera sees now, from its own capture.</summary>
    public PixelImage Capture()
    {
        return Brightweir.Tests.Shared.PngRead.Image(File.ReadAllBytes(CapturePath()));
    }

    /// <summary>Keeps the window as the player sees it, as <paramref name="name"/> where BRIGHTWEIR_SCREENSHOTS points; nothing when it is unset.</summary>
    public void KeepWindow(string name)
    {
        var folder = Environment.GetEnvironmentVariable("BRIGHTWEIR_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        CaptureWindowTo(Path.Combine(folder, name));
    }

    /// <summary>
    /// The window as the X server shows it, interface and cards included (the game's own capture holds
    /// the camera's world only), written as a PNG at <paramref name="path"/>; false without xwd.
    /// </summary>
    public bool CaptureWindowTo(string path)
    {
        if (!File.Exists("/usr/bin/xwd"))
        {
            return false;
        }

        var dump = Path.Combine(Path.GetTempPath(), "brightweir-window-" + Guid.NewGuid().ToString("N") + ".xwd");
        try
        {
            using (var xwd = Process.Start("xwd", ["-id", WindowId, "-silent", "-out", dump]))
            {
                xwd.WaitForExit();
                if (xwd.ExitCode != 0)
                {
                    return false;
                }
            }

            File.WriteAllBytes(path, PngEncoder.Encode(XwdImage.Decode(File.ReadAllBytes(dump))));
            return true;
        }
        finally
        {
            File.Delete(dump);
        }
    }

    /// <summary>Where the game wrote the capture F12 asked for.</summary>
    public string CapturePath()
    {
        var before = Lines.Count;
        Xdotool("key", "--window", WindowId, "F12");
        var line = WaitForLine(l => l.Contains(CAPTURE_PREFIX, StringComparison.Ordinal), before);
        return line[(line.IndexOf(CAPTURE_PREFIX, StringComparison.Ordinal) + CAPTURE_PREFIX.Length)..].Trim();
    }

    /// <summary>Asks the game to end as the desktop does (SIGTERM) and waits for its orderly quit.</summary>
    public void Quit()
    {
        if (process.HasExited)
        {
            return;
        }

        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        if (!process.WaitForExit(15_000))
        {
            process.Kill();
        }

        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private void Add(string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (gate)
        {
            seen.Add(line);
        }
    }

    private string FindWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Wait)
        {
            var ids = Xdotool("search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "Brightweir")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0)
            {
                return ids[^1].Trim();
            }

            if (process.HasExited)
            {
                throw new InvalidOperationException("The game ended before its window showed:\n" + string.Join("\n", Lines.TakeLast(30)));
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException("The game's window did not show.");
    }
}
