using System.Diagnostics;
using System.Globalization;
using Brightweir.App;
using Brightweir.App.Hosting;
using Brightweir.App.Input;
using Brightweir.App.Logging;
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
var exe = GameExecutable(repo);
var data = Path.Combine(Path.GetTempPath(), "brightweir-bench-" + Guid.NewGuid().ToString("N"));
var frameLog = Path.Combine(data, "frames.log");
StartAtLevel(data, level);

(var game, var layout, var window, _) = Launch(exe, data, frameLog);
try
{
    var tiles = ParseTiles(layout);
    var words = LayoutWords(layout);
    Console.WriteLine($"level {level}: {words[4]} {words[5]}, {tiles.Count} tiles");
    Thread.Sleep(2500);

    // Idle: nothing animates; the loop should sleep.
    var idle = CpuPercentOver(game.Id, 5000);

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

    var all = ReadFrames(frameLog, framesBefore);
    // The first move (or opening) also compiles the code of all that follow (the JIT); it is reported on its own.
    var first = all.Take(firstMoveFrames).ToList();
    var frames = all.Skip(firstMoveFrames).ToList();
    Console.WriteLine($"first {what}: {first.Count} frames, longest {first.Select(f => f[1]).DefaultIfEmpty(0).Max():F1} ms (code compiled on first use)");
    var intervals = AnimatedIntervals(frames);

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
    Stop(game);
    Directory.Delete(data, recursive: true);
}
