/*
 * Counts seconds from construction and gives up the thread for requested waits.
 */
using System.Diagnostics;

namespace Brightweir.Engine.Raylib;

internal sealed class StopwatchClock : ILoopClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double Now => stopwatch.Elapsed.TotalSeconds;

    public void Sleep(double seconds)
    {
        // A wait under 1 ms, say 0.0004, only yields, as sleeping could overshoot; zero or less
        // returns at once.
        if (seconds >= 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
        else if (seconds > 0)
        {
            Thread.Yield();
        }
    }
}
