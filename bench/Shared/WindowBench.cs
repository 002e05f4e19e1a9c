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

    public static List<(int Id, int X, int Y, bool Turns)> ParseTiles(string layout) =>
        layout[layout.IndexOf("[Board] layout", StringComparison.Ordinal)..].Split(' ').Skip(6)
            .Select(p => p.Split(':').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .Select(f => (f[0], f[1], f[2], f[6] == 1)).ToList();

    public static double ProcessCpuSeconds(int pid) => StatCpuSeconds(File.ReadAllText($"/proc/{pid}/stat"));

    public static double StatCpuSeconds(string stat)
    {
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
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    public static void StartAtLevel(string dataDirectory, int level)
    {
        var host = new GameHost(new HeadlessBackend(540, 960));
        var session = GameStartup.Install(host, new GameStartupOptions { DataDirectory = dataDirectory });
        for (var i = 0; i < 600 && (session.PlayerSave == null || session.MainContext is not { IsLaunched: true }); i++)
        {
            host.RunFrame(1f / 60f);
        }

        session.PlayerSave!.maxLevelID = level;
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
}
