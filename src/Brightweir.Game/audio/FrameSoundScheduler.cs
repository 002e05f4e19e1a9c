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
    private readonly List<ScheduledCall> due = [];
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
    /// <remarks>Runs every frame of the game, so it allocates nothing once its lists have grown.</remarks>
    public void Update(float deltaTime)
    {
        frame++;
        if (float.IsFinite(deltaTime) && deltaTime > 0f)
        {
            time += deltaTime;
        }
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            (long dueFrame, double dueTime, ScheduledCall call) = pending[i];
            if (!call.IsPending)
            {
                continue;
            }
            if (dueFrame <= frame && dueTime <= time + TIME_TOLERANCE)
            {
                due.Add(call);
                continue;
            }
            pending[kept++] = pending[i];
        }
        pending.RemoveRange(kept, pending.Count - kept);
        // Calls scheduled by these land in pending for a later frame.
        foreach (ScheduledCall call in due)
        {
            call.Run();
        }
        due.Clear();
    }
}
