using System.Runtime.InteropServices;

namespace Brightweir.Benchmarks.Raylib;

/// <summary>CPU time of the calling thread, so the GPU emulator's worker threads are not counted as ours.</summary>
internal static partial class ThreadClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    public static double Seconds()
    {
        if (ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out TimeSpec now) != 0)
        {
            return double.NaN;
        }
        return now.Seconds + (now.Nanoseconds / 1e9);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
