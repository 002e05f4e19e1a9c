using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Brightweir.App.Desktop;

/// <summary>
/// With <c>BRIGHTWEIR_FRAME_LOG</c> set to a file, every frame appends one line: when it started and how
/// long it took (milliseconds, wall clock) and the main thread's CPU time spent in it. The measurement
/// scripts under bench/ read it; without the variable nothing is measured.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    public const string VARIABLE = "BRIGHTWEIR_FRAME_LOG";

    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    private readonly StreamWriter writer;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private FrameLog(string path)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public static FrameLog? FromEnvironment() =>
        Environment.GetEnvironmentVariable(VARIABLE) is { Length: > 0 } path ? new FrameLog(path) : null;

    /// <summary>Runs <paramref name="frame"/> and writes its line.</summary>
    public void Measure(Action frame)
    {
        var start = clock.Elapsed.TotalMilliseconds;
        var cpu = ThreadCpuMilliseconds();
        frame();
        var wall = clock.Elapsed.TotalMilliseconds - start;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{start:F3} {wall:F3} {ThreadCpuMilliseconds() - cpu:F3}"));
    }

    public void Dispose() => writer.Dispose();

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
