using System.Diagnostics;
using System.Globalization;
using Brightweir.App;
using Brightweir.App.Hosting;
using Brightweir.App.Input;
using Brightweir.App.Logging;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Scenes;

namespace Brightweir.Bench;

/// <summary>What the window measurement tools share: starting the game at a level, reading /proc, percentiles.</summary>
internal static class WindowBench
{
    /// <summary>
    /// Nearest-rank percentile on a sorted copy, without interpolation: for 200 values p99 takes
    /// index 197, the 198th smallest. An empty list gives 0.
    /// </summary>
    public static double P(List<double> values, double percentile)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(percentile / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    public static string WaitFor(Func<string?> probe)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (probe() is { } found)
            {
                return found;
            }

            Thread.Sleep(20);
        }

        throw new TimeoutException("The game did not show its board.");
    }

    /// <summary>
    /// Six words are skipped before the tiles. Each tile is a colon-separated list of at least
    /// seven integers, of which the first three and the seventh are used.
    /// </summary>
    public static List<(int Id, int X, int Y, bool Turns)> ParseTiles(string layout) =>
        layout[layout.IndexOf("[Board] layout", StringComparison.Ordinal)..].Split(' ').Skip(6)
            .Select(p => p.Split(':').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .Select(f => (f[0], f[1], f[2], f[6] == 1)).ToList();

    public static double ProcessCpuSeconds(int pid) => StatCpuSeconds(File.ReadAllText($"/proc/{pid}/stat"));

    public static double StatCpuSeconds(string stat)
    {
        // The name in parentheses may itself hold spaces or brackets, so splitting starts after
        // the last one. Index 0 is then field 3 of the line, which puts field 14 at index 11.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime, fields 14 and 15 of the line, in clock ticks of 1/100 s; for the process they cover every thread.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    public static string Run(string file, params string[] arguments)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        // Reading to the end before waiting matters: a child that fills the pipe would otherwise
        // block while this process waits for it to exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    public static void StartAtLevel(string dataDirectory, int level)
    {
        var host = new GameHost(new HeadlessBackend(540, 960));
        var session = GameStartup.Install(host, new GameStartupOptions { DataDirectory = dataDirectory });
        // Start-up is stepped for at most 600 frames, ten simulated seconds, until the save exists
        // and the main context has launched.
        for (var i = 0; i < 600 && (session.PlayerSave == null || session.MainContext is not { IsLaunched: true }); i++)
        {
            host.RunFrame(1f / 60f);
        }

        session.PlayerSave!.maxLevelID = level;
        // Two more simulated seconds run with the new level in place before the host shuts down.
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame(1f / 60f);
        }

        host.Shutdown();
    }

    public static string FindRepository()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brightweir.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Run from inside the repository.");
    }

    /// <summary>
    /// Starts the built game in a 540x960 window on <paramref name="data"/> with its frame log at
    /// <paramref name="frameLog"/>, and waits for its first board: the process, the board's layout line
    /// and the window's id, and the lines of its output as they come. The process is killed if the board
    /// never comes.
    /// </summary>
    /// <summary>
    /// The game as ./play runs it: the native executable in out/native once built, else the Release
    /// build through the dotnet host (BRIGHTWEIR_BENCH_BUILD=jit measures that one even when both exist).
    /// </summary>
    public static string GameExecutable(string repo)
    {
        string native = Path.Combine(repo, "out", "native", "brightweir");
        return File.Exists(native) && Environment.GetEnvironmentVariable("BRIGHTWEIR_BENCH_BUILD") != "jit"
            ? native
            : Path.Combine(repo, "src", "Brightweir", "bin", "Release", "net10.0", "brightweir.dll");
    }

    /// <summary>How to start <paramref name="exe"/>: a .dll through the dotnet host, anything else as itself.</summary>
    public static ProcessStartInfo GameStart(string exe)
    {
        bool hosted = exe.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(hosted ? "dotnet" : exe) { UseShellExecute = false };
        if (hosted)
        {
            start.ArgumentList.Add(exe);
        }
        return start;
    }

    public static (Process Game, string Layout, string Window, List<string> Output) Launch(string exe, string data, string frameLog)
    {
        var start = GameStart(exe);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach (var a in new[] { "play", "--verbose", "--data-dir", data, "--window", "540x960" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["BRIGHTWEIR_FRAME_LOG"] = frameLog;
        var game = Process.Start(start)!;
        var lines = new List<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (lines) { lines.Add(e.Data); } } };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var layout = WaitFor(() => { lock (lines) { return lines.FirstOrDefault(l => l.Contains("[Board] layout", StringComparison.Ordinal)); } });
            var window = Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "Brightweir").Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
            return (game, layout, window, lines);
        }
        catch
        {
            Stop(game);
            throw;
        }
    }

    /// <summary>The words of a layout line from "[Board]" on: [3] is the level, [4] the size, [5] the grid.</summary>
    public static string[] LayoutWords(string layout) => layout[layout.IndexOf("[Board] layout", StringComparison.Ordinal)..].Split(' ');

    /// <summary>Kills the game if it still runs and lets its process go.</summary>
    public static void Stop(Process game)
    {
        if (!game.HasExited)
        {
            game.Kill();
        }

        game.Dispose();
    }

    /// <summary>The frame log's lines after the first <paramref name="skip"/>: time, wall ms and CPU ms of each frame.</summary>
    public static List<double[]> ReadFrames(string frameLog, int skip) =>
        File.ReadAllLines(frameLog).Skip(skip)
            .Select(l => l.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();

    /// <summary>
    /// Intervals between frames that follow one another while something animates; a gap of 100 ms or
    /// more is an idle wake-up, which ends a run rather than counting as a slow frame.
    /// </summary>
    public static List<double> AnimatedIntervals(List<double[]> frames)
    {
        var intervals = new List<double>();
        for (var i = 1; i < frames.Count; i++)
        {
            var gap = frames[i][0] - frames[i - 1][0];
            if (gap < 100)
            {
                intervals.Add(gap);
            }
        }

        return intervals;
    }

    /// <summary>The process's CPU, all threads, over <paramref name="milliseconds"/> of waiting, in % of one core.</summary>
    public static double CpuPercentOver(int pid, int milliseconds)
    {
        var before = ProcessCpuSeconds(pid);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(milliseconds);
        return (ProcessCpuSeconds(pid) - before) / clock.Elapsed.TotalSeconds * 100.0;
    }
}
