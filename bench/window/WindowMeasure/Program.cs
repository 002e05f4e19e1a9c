using System.Diagnostics;
using System.Globalization;
using static Brightweir.Bench.WindowBench;

// Memory and whole-process CPU of the real game, read from /proc (all threads: the main thread, the
// software renderer's workers, the runtime's). Modes:
//   window [LEVEL] [WAVE_SECONDS] [RESIZES]  start, idle, a continuous energy wave, a resize storm
//   levels N                                 N levels won in the window (in this process), RSS on the way
//   autoplay N                               `brightweir autoplay --levels N`, its peak and final RSS
var mode = args.Length > 0 ? args[0] : "window";
var repo = FindRepository();
var exe = GameExecutable(repo);
Console.WriteLine($"game: {exe}");
return mode switch
{
    "window" => MeasureWindow(
        args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1001,
        args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 20,
        args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1000),
    "levels" => WindowLevels(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000),
    "autoplay" => HeadlessAutoplay(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000),
    _ => Usage(),
};

int Usage()
{
    Console.Error.WriteLine("usage: WindowMeasure window [LEVEL] [WAVE_SECONDS] [RESIZES] | levels N | autoplay N");
    return 2;
}

int MeasureWindow(int level, double waveSeconds, int resizes)
{
    var data = NewDataFolder();
    var frameLog = Path.Combine(data, "frames.log");
    StartAtLevel(data, level);
    (var game, var layout, var window, var lines) = Launch(exe, data, frameLog);
    try
    {
        var tiles = ParseTiles(layout);
        var words = LayoutWords(layout);
        Console.WriteLine($"level {level}: {words[4]} {words[5]}, {tiles.Count} tiles; {Threads(game.Id)}");
        Thread.Sleep(3000);
        var startRss = RssMb(game.Id);
        Console.WriteLine($"after start       RSS {startRss:F1} MB");
        Console.WriteLine("  " + MemoryBreakdown(game.Id));

        var idle = CpuPercentOver(game.Id, 5000);
        Console.WriteLine($"idle              {idle:F2} % of one core   (target <= 3)");

        // The wave: the tiles nearest the middle, turned one after another faster than a wave runs out,
        // so the board never stops animating. The first seconds (code compiled on first use) are left out.
        var centre = (X: tiles.Average(t => t.X), Y: tiles.Average(t => t.Y));
        var near = tiles.Where(t => t.Turns).OrderBy(t => Math.Pow(t.X - centre.X, 2) + Math.Pow(t.Y - centre.Y, 2)).Take(8).ToList();
        var clicks = 0;
        void Click()
        {
            var tile = near[clicks++ % near.Count];
            Run("xdotool", "mousemove", "--window", window, tile.X.ToString(CultureInfo.InvariantCulture), tile.Y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
            Thread.Sleep(50);
            Run("xdotool", "mouseup", "1");
            Thread.Sleep(200);
        }

        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3)
        {
            Click();
        }

        var framesBefore = File.ReadAllLines(frameLog).Length;
        var threadsBefore = ThreadCpu(game.Id);
        var cpu0 = ProcessCpuSeconds(game.Id);
        var waveClock = Stopwatch.StartNew();
        while (waveClock.Elapsed.TotalSeconds < waveSeconds)
        {
            Click();
        }

        var waveCpu = ProcessCpuSeconds(game.Id) - cpu0;
        var waveWall = waveClock.Elapsed.TotalSeconds;
        var threadsAfter = ThreadCpu(game.Id);
        var frames = ReadFrames(frameLog, framesBefore);
        var intervals = AnimatedIntervals(frames);

        var mainCpu = frames.Select(f => f[2]).ToList();
        Console.WriteLine($"energy wave       {waveCpu / waveWall:F3} core over {waveWall:F1} s ({waveCpu * 1000 / Math.Max(1, frames.Count):F1} ms of process CPU per frame, {frames.Count / waveWall:F1} frames/s)   (target <= 0.35)");
        Console.WriteLine("  by thread: " + string.Join(", ", threadsAfter
            .Select(kv => (kv.Key, Seconds: kv.Value - threadsBefore.GetValueOrDefault(kv.Key)))
            .Where(t => t.Seconds > 0).OrderByDescending(t => t.Seconds)
            .Select(t => $"{t.Key} {t.Seconds / waveWall:F3}")));
        Console.WriteLine($"  frame interval  p50 {P(intervals, 50):F2} ms  p99 {P(intervals, 99):F2} ms   (target p99 <= 17)");
        Console.WriteLine($"  main-thread CPU mean {mainCpu.DefaultIfEmpty(0).Average():F2} ms  p99 {P(mainCpu, 99):F2} ms per frame   (target <= 4)");
        Thread.Sleep(2000);
        var afterWaveRss = RssMb(game.Id);
        Console.WriteLine($"after the wave    RSS {afterWaveRss:F1} MB");

        // The storm: every size change is a new framebuffer and viewport; the game lays the board out again.
        var random = new Random(7);
        var stormClock = Stopwatch.StartNew();
        for (var i = 0; i < resizes; i++)
        {
            var w = random.Next(300, 900);
            var h = random.Next(400, 1000);
            Run("xdotool", "windowsize", window, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(5);
        }

        Run("xdotool", "windowsize", window, "540", "960");
        Thread.Sleep(4000);
        var afterStormRss = RssMb(game.Id);
        Console.WriteLine($"after {resizes} resizes RSS {afterStormRss:F1} MB ({(afterStormRss - startRss) / startRss * 100:+0.0;-0.0} % against the start, storm took {stormClock.Elapsed.TotalSeconds:F0} s)   (target within 10 %)");
        Console.WriteLine("  " + MemoryBreakdown(game.Id));
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) { kill.WaitForExit(); }
        game.WaitForExit(15000);
        var quit = lines.LastOrDefault(l => l.Contains("[Desktop] first frame", StringComparison.Ordinal));
        if (quit != null)
        {
            Console.WriteLine(quit[quit.IndexOf("first frame", StringComparison.Ordinal)..]);
        }

        return 0;
    }
    finally
    {
        Stop(game);
        Directory.Delete(data, recursive: true);
    }
}

// The real window and the real game in this process, won level after level by the autoplay driver: every
// frame is drawn into the window as in play, only faster (no pacing, no waiting for a player).
int WindowLevels(int levels)
{
    // The game as ./play runs it, playing by itself in its window (`play --autoplay N`): after 10 levels
    // and every 100 it rests a little over a second, as a player pauses, and says how far it got; the
    // process is read during that rest.
    var data = NewDataFolder();
    try
    {
        var start = GameStart(exe);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach (var a in new[] { "play", "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--window", "540x960" })
        {
            start.ArgumentList.Add(a);
        }

        using var game = Process.Start(start)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        string? line;
        var last = "";
        while ((line = game.StandardOutput.ReadLine()) != null)
        {
            last = line;
            if (line.EndsWith(" levels won", StringComparison.Ordinal))
            {
                var won = line.Split(' ')[1];
                Console.WriteLine($"  after {won,5} levels RSS {RssMb(game.Id):F1} MB  ({clock.Elapsed.TotalSeconds:F0} s, {ProcessCpuSeconds(game.Id) / clock.Elapsed.TotalSeconds:F2} core)");
                if (won == levels.ToString(CultureInfo.InvariantCulture))
                {
                    Console.WriteLine("  " + MemoryBreakdown(game.Id));
                }
            }
        }

        game.WaitForExit();
        Console.WriteLine(last);
        return game.ExitCode;
    }
    finally
    {
        Directory.Delete(data, recursive: true);
    }
}

int HeadlessAutoplay(int levels)
{
    var data = NewDataFolder();
    try
    {
        var start = GameStart(exe);
        start.RedirectStandardOutput = true;
        foreach (var a in new[] { "autoplay", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
        {
            start.ArgumentList.Add(a);
        }

        using var run = Process.Start(start)!;
        var peak = 0.0;
        var last = 0.0;
        var output = run.StandardOutput.ReadToEndAsync();
        while (!run.WaitForExit(200))
        {
            try
            {
                last = RssMb(run.Id);
                peak = Math.Max(peak, last);
            }
            catch (IOException)
            {
                break;
            }
        }

        Console.WriteLine(output.Result.Trim());
        Console.WriteLine($"headless autoplay of {levels} levels: RSS peak {peak:F1} MB, last seen {last:F1} MB   (target <= 80)");
        return run.ExitCode;
    }
    finally
    {
        Directory.Delete(data, recursive: true);
    }
}

// The random name keeps runs apart, so no run starts from another's save.
static string NewDataFolder()
{
    var data = Path.Combine(Path.GetTempPath(), "brightweir-window-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(data);
    return data;
}

// CPU seconds by thread kind (the thread name without its number), over the threads alive now.
static Dictionary<string, double> ThreadCpu(int pid)
{
    var byName = new Dictionary<string, double>();
    foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
    {
        try
        {
            var stat = File.ReadAllText(Path.Combine(task, "stat"));
            // The name is taken between the first opening and the last closing bracket, then loses
            // its trailing digits, dashes and dollar signs: "worker-3" and "worker-12" both add to
            // "worker".
            var name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')].TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '-', '$');
            byName[name] = byName.GetValueOrDefault(name) + StatCpuSeconds(stat);
        }
        catch (IOException)
        {
            // The thread ended between listing and reading.
        }
    }

    return byName;
}

static string Threads(int pid) => $"{Directory.EnumerateDirectories($"/proc/{pid}/task").Count()} threads";

// The kernel gives VmRSS in kB, so 204800 becomes 200 MB. A status without that line, as for a
// process that has exited but is not yet reaped, gives 0.
static double RssMb(int pid)
{
    foreach (var line in File.ReadLines($"/proc/{pid}/status"))
    {
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
        {
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
    }

    return 0;
}

// Where the resident memory sits: anonymous (heaps, runtime, renderer buffers) and file-backed, with the largest files.
static string MemoryBreakdown(int pid)
{
    var anon = 0L;
    var byFile = new Dictionary<string, long>();
    var name = "";
    foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
    {
        // A mapping's header starts with a hexadecimal address range. The dash is checked too
        // because field lines such as "AnonHugePages:" also begin with a hexadecimal digit.
        if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal))
        {
            // The limit of six pieces keeps a path containing spaces whole; a header with only
            // five has no path and leaves the name empty.
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            name = parts.Length > 5 ? parts[5].Trim() : "";
        }
        else if (line.StartsWith("Rss:", StringComparison.Ordinal))
        {
            var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            // The name set by the latest header applies to the Rss line that follows it. Bracketed
            // names such as [heap] and [stack] are not files and count as anonymous.
            if (name.Length == 0 || name.StartsWith('['))
            {
                anon += kb;
            }
            else
            {
                // A library is mapped in several segments, which are summed here under the bare
                // file name; equal names from different folders are merged too.
                byFile[Path.GetFileName(name)] = byFile.GetValueOrDefault(Path.GetFileName(name)) + kb;
            }
        }
    }

    return $"anonymous and heaps {anon / 1024.0:F1} MB; files {byFile.Values.Sum() / 1024.0:F1} MB (" +
        string.Join(", ", byFile.OrderByDescending(kv => kv.Value).Take(4).Select(kv => $"{kv.Key} {kv.Value / 1024.0:F1}")) + ")";
}
