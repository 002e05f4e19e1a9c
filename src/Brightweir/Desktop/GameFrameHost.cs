using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Brightweir.App;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.Raylib;

namespace Brightweir.App.Desktop;

/// <summary>
/// The real game in the window: the engine host over the Raylib backend, started through the game's
/// start-up. F12 writes what the camera sees to the data folder's "screenshots" and says where.
/// </summary>
/// <remarks>
/// With <c>BRIGHTWEIR_FRAME_LOG</c> set to a file, every frame appends one line: when it started and how
/// long it took (milliseconds, wall clock) and the main thread's CPU time spent in it; the measurement
/// scripts under bench/ read it.
/// </remarks>
public sealed class GameFrameHost : IFrameHost, IDisposable
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    private readonly StreamWriter? frameLog;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly GameHost host;
    private readonly string captures;
    private int captureCount;

    public GameFrameHost(RaylibBackend backend, AudioSystem audio, PlayOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink());
        host = new GameHost(backend, log);
        captures = Path.Combine(options.DataDirectory, "screenshots");
        if (Environment.GetEnvironmentVariable("BRIGHTWEIR_FRAME_LOG") is { Length: > 0 } logPath)
        {
            frameLog = new StreamWriter(logPath, append: false) { AutoFlush = true };
        }

        Session = GameStartup.Install(host, new GameStartupOptions
        {
            DataDirectory = options.DataDirectory,
            WatchSimulation = options.Watch,
            Audio = audio,
        });
    }

    public GameSession Session { get; }

    public bool NeedsFrame => host.NeedsFrame;

    public double SecondsUntilWake => host.SecondsUntilWake;

    public int TargetFrameRate => host.Time.TargetFrameRate;

    public bool QuitRequested => host.QuitRequested;

    public void RunFrame(float realDeltaSeconds)
    {
        if (frameLog != null)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            var cpu = ThreadCpuMilliseconds();
            host.RunFrame(realDeltaSeconds);
            var wall = clock.Elapsed.TotalMilliseconds - start;
            frameLog.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{start:F3} {wall:F3} {ThreadCpuMilliseconds() - cpu:F3}"));
        }
        else
        {
            host.RunFrame(realDeltaSeconds);
        }

        if (host.Input.GetKeyDown(Key.F12))
        {
            Directory.CreateDirectory(captures);
            var path = Path.Combine(captures, $"capture-{++captureCount:D3}.png");
            File.WriteAllBytes(path, host.Renderer.CaptureMainCameraPng());
            Console.WriteLine($"[Desktop] capture written to {path}");
        }
    }

    /// <summary>The quit path: pending save writes, then the flush.</summary>
    public void Shutdown()
    {
        host.Shutdown();
        Dispose();
    }

    public void Dispose() => frameLog?.Dispose();

    private static double ThreadCpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out var time) != 0)
        {
            return 0;
        }

        return (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
}
