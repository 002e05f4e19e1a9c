namespace Brightweir.Audio;

/// <summary>
/// A scheduler driven by the frame loop: each <see cref="Update"/> is one frame. Calls scheduled while
/// a frame runs wait for a later frame, so a burst of requests in one frame is always handled
/// together on the next.
/// </summary>
public sealed class FrameSoundScheduler : ISoundScheduler
{
    // Float frame times add up with rounding error; a wait of 0.2 s at 60 frames a second must end
    // on the twelfth frame, not the thirteenth.
    private const double TIME_TOLERANCE = 1e-6;

    private readonly List<(long Frame, double Time, ScheduledCall Call)> pending = [];
    private long frame;
    private double time;

    /// <summary>Frames run so far.</summary>
    public long Frame => frame;

    /// <summary>Seconds run so far.</summary>
    public double Time => time;

    public int PendingCount => pending.Count(p => p.Call.IsPending);

    public ScheduledCall NextFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new ScheduledCall(action);
        pending.Add((frame + 1, double.NegativeInfinity, call));
        return call;
    }

    public ScheduledCall After(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new ScheduledCall(action);
        double wait = float.IsFinite(seconds) && seconds > 0f ? seconds : 0;
        pending.Add((frame + 1, time + wait, call));
        return call;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds, then every call now due, oldest first.</summary>
    public void Update(float deltaTime)
    {
        frame++;
        if (float.IsFinite(deltaTime) && deltaTime > 0f)
        {
            time += deltaTime;
        }
        var due = new List<ScheduledCall>();
        pending.RemoveAll(p =>
        {
            if (!p.Call.IsPending)
            {
                return true;
            }
            if (p.Frame <= frame && p.Time <= time + TIME_TOLERANCE)
            {
                due.Add(p.Call);
                return true;
            }
            return false;
        });
        foreach (ScheduledCall call in due)
        {
            call.Run();
        }
    }
}
