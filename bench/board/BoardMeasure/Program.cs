using System.Diagnostics;
using System.Globalization;
using Brightweir.App.Hosting;
using Brightweir.App.Input;
using Brightweir.App.Logging;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Scenes;
using static Brightweir.Bench.WindowBench;

// Measures the board in the real window: the energy wave of moves on a large board, or with "menu" the
// menu opening and closing over it (frame intervals and main-thread CPU per frame, from the game's frame
// log), and the idle cost (process CPU while nothing moves).
var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1001;
var menu = args.Length > 1 && args[1] == "menu";
var what = menu ? "opening" : "move";
var repo = FindRepository();
var exe = Path.Combine(repo, "src", "Brightweir", "bin", "Release", "net10.0", "brightweir.dll");
var data = Path.Combine(Path.GetTempPath(), "brightweir-bench-" + Guid.NewGuid().ToString("N"));
var frameLog = Path.Combine(data, "frames.log");
StartAtLevel(data, level);

var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
foreach (var a in new[] { exe, "play", "--verbose", "--data-dir", data, "--window", "540x960" })
{
    start.ArgumentList.Add(a);
}

start.Environment["BRIGHTWEIR_FRAME_LOG"] = frameLog;
using var game = Process.Start(start)!;
var lines = new List<string>();
game.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (lines) { lines.Add(e.Data); } } };
game.ErrorDataReceived += (_, _) => { };
game.BeginOutputReadLine();
game.BeginErrorReadLine();
try
{
    var layout = WaitFor(() => { lock (lines) { return lines.FirstOrDefault(l => l.Contains("[Board] layout", StringComparison.Ordinal)); } });
    var window = Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "Brightweir").Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
    var tiles = ParseTiles(layout);
    var words = layout[layout.IndexOf("[Board] layout", StringComparison.Ordinal)..].Split(' ');
    Console.WriteLine($"level {level}: {words[4]} {words[5]}, {tiles.Count} tiles");
    Thread.Sleep(2500);

    // Idle: nothing animates; the loop should sleep.
    var cpu0 = ProcessCpuSeconds(game.Id);
    var idleClock = Stopwatch.StartNew();
    Thread.Sleep(5000);
    var idle = (ProcessCpuSeconds(game.Id) - cpu0) / idleClock.Elapsed.TotalSeconds * 100.0;

    // Moves: tiles near the middle, where a turn changes the power of much of the board. The menu: its
    // button in the top-left corner opens it, a click beside the open menu closes it.
    var framesBefore = File.ReadAllLines(frameLog).Length;
    var firstMoveFrames = 0;
    var centre = (X: tiles.Average(t => t.X), Y: tiles.Average(t => t.Y));
    var clicks = menu
        ? Enumerable.Range(0, 12).Select(round => round % 2 == 0 ? (X: 55, Y: 55) : (X: 270, Y: 150)).ToList()
        : tiles.Where(t => t.Turns).OrderBy(t => Math.Pow(t.X - centre.X, 2) + Math.Pow(t.Y - centre.Y, 2)).Take(24).Select(t => (t.X, t.Y)).ToList();
    foreach (var (x, y) in clicks)
    {
        Run("xdotool", "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
        Thread.Sleep(80);
        Run("xdotool", "mouseup", "1");
        Thread.Sleep(menu ? 700 : 600);
        if (firstMoveFrames == 0)
        {
            firstMoveFrames = File.ReadAllLines(frameLog).Length - framesBefore;
        }
    }

    Thread.Sleep(500);
    using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) { kill.WaitForExit(); }
    game.WaitForExit(15000);

    var all = File.ReadAllLines(frameLog).Skip(framesBefore)
        .Select(l => l.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();
    // The first move (or opening) also compiles the code of all that follow (the JIT); it is reported on its own.
    var first = all.Take(firstMoveFrames).ToList();
    var frames = all.Skip(firstMoveFrames).ToList();
    Console.WriteLine($"first {what}: {first.Count} frames, longest {first.Select(f => f[1]).DefaultIfEmpty(0).Max():F1} ms (code compiled on first use)");
    // Intervals between frames that follow one another while something animates (an idle wake-up ends a run).
    var intervals = new List<double>();
    for (var i = 1; i < frames.Count; i++)
    {
        var gap = frames[i][0] - frames[i - 1][0];
        if (gap < 100)
        {
            intervals.Add(gap);
        }
    }

    var cpu = frames.Select(f => f[2]).ToList();
    if (Environment.GetEnvironmentVariable("BOARD_MEASURE_VERBOSE") == "1")
    {
        foreach (var f in frames.OrderByDescending(f => f[1]).Take(6))
        {
            Console.WriteLine($"  slow frame at {f[0]:F0} ms: {f[1]:F1} ms wall, {f[2]:F1} ms cpu");
        }
    }

    var wall = frames.Select(f => f[1]).ToList();
    Console.WriteLine($"animated frames: {frames.Count}");
    Console.WriteLine($"frame interval  p50 {P(intervals, 50):F2} ms  p99 {P(intervals, 99):F2} ms  max {intervals.DefaultIfEmpty(0).Max():F2} ms   (target p99 <= 17)");
    Console.WriteLine($"frame work      p50 {P(wall, 50):F2} ms  p99 {P(wall, 99):F2} ms  (wall time inside the frame, drawing and swap included)");
    Console.WriteLine($"main-thread CPU mean {cpu.DefaultIfEmpty(0).Average():F2} ms  p99 {P(cpu, 99):F2} ms per frame   (target <= 4)");
    Console.WriteLine($"idle            {idle:F2} % of one core   (target <= 3)");
    return 0;
}
finally
{
    if (!game.HasExited)
    {
        game.Kill();
    }

    Directory.Delete(data, recursive: true);
}
