using System.Collections;

namespace Brightweir.Engine.Core;

/// <summary>
/// Runs routines: iterators that yield <c>null</c> (next frame), <see cref="WaitFrames"/>,
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, a nested
/// <see cref="IEnumerator"/> (run to completion, then the outer one continues at once) or a
/// <see cref="RoutineHandle"/> (wait until it ends). A routine runs up to its first yield when started;
/// afterwards it resumes in the routine slot of the frame loop.
/// </summary>
public sealed class RoutineScheduler
{
    // Accumulated float frame times drift from decimal seconds; without slack a 0.2 s wait at 60 fps can
    // take a frame longer than it should.
    private const double TIME_SLACK = 1e-5;

    private readonly GameHost host;
    private readonly List<RoutineHandle> running = [];
    private bool needsCompaction;

    internal RoutineScheduler(GameHost host)
    {
        this.host = host;
    }

    public int Count => running.Count;

    /// <summary>Starts a routine owned by <paramref name="owner"/> (null: owned by the host, stopped only by its handle or shutdown).</summary>
    public RoutineHandle Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(this, owner);
        if (owner != null && !owner.Entity.ActiveInHierarchy)
        {
            host.Log.Warning("Routine not started: '" + owner.Entity.Name + "' is inactive or destroyed.");
            return handle;
        }

        handle.IsRunning = true;
        handle.Stack.Add(routine);
        running.Add(handle);
        Advance(handle);
        host.MarkActivity();
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning)
        {
            return;
        }

        handle.IsRunning = false;
        handle.Stack.Clear();
        handle.Condition = null;
        handle.Awaited = null;
        needsCompaction = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var handle in running)
        {
            if (handle.Owner == owner)
            {
                Stop(handle);
            }
        }
    }

    internal void StopEverything()
    {
        foreach (var handle in running)
        {
            Stop(handle);
        }
    }

    /// <summary>The routine slot of the frame: resumes every routine whose wait is over.</summary>
    internal void Update()
    {
        var time = host.Time;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = running[i];
            if (handle.IsRunning && IsReady(handle, time))
            {
                Advance(handle);
            }
        }

        if (needsCompaction)
        {
            running.RemoveAll(static h => !h.IsRunning);
            needsCompaction = false;
        }
    }

    /// <summary>
    /// True when some routine must run on the very next frame: a frame wait, a condition, or a wait on
    /// another routine that has already ended. A routine awaiting one that still runs needs no frame of
    /// its own: the awaited routine's wait says when the loop must wake.
    /// </summary>
    internal bool WantsNextFrame()
    {
        foreach (var handle in running)
        {
            if (!handle.IsRunning)
            {
                continue;
            }

            if (handle.Kind is RoutineWaitKind.Frame or RoutineWaitKind.Condition ||
                (handle.Kind == RoutineWaitKind.Routine && !handle.Awaited!.IsRunning))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Real seconds until the earliest real-time wait ends; infinity when none is pending.</summary>
    internal double SecondsUntilNextRealTimer()
    {
        var time = host.Time;
        var best = double.PositiveInfinity;
        foreach (var handle in running)
        {
            if (handle.IsRunning && handle.Kind == RoutineWaitKind.RealSeconds)
            {
                best = Math.Min(best, handle.Until - time.RealTimeSinceStartup);
            }
        }

        return best;
    }

    /// <summary>Real seconds until the earliest game-time wait ends at the current time scale; infinity when none is pending or time stands still.</summary>
    internal double SecondsUntilNextGameTimer()
    {
        var time = host.Time;
        var best = double.PositiveInfinity;
        if (time.TimeScale <= 0f)
        {
            return best;
        }

        foreach (var handle in running)
        {
            if (handle.IsRunning && handle.Kind == RoutineWaitKind.GameSeconds)
            {
                best = Math.Min(best, (handle.Until - time.Time) / time.TimeScale);
            }
        }

        return best;
    }

    private bool IsReady(RoutineHandle handle, GameTime time) => handle.Kind switch
    {
        RoutineWaitKind.Frame => time.FrameCount >= (long)handle.Until,
        RoutineWaitKind.GameSeconds => time.Time + TIME_SLACK >= handle.Until,
        RoutineWaitKind.RealSeconds => time.RealTimeSinceStartup + TIME_SLACK >= handle.Until,
        RoutineWaitKind.Condition => SafeCondition(handle),
        RoutineWaitKind.Routine => !handle.Awaited!.IsRunning,
        _ => true,
    };

    private void Advance(RoutineHandle handle)
    {
        var time = host.Time;
        while (handle.IsRunning)
        {
            var top = handle.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                var owner = handle.Owner;
                host.Log.Exception(e, "Routine" + (owner == null ? string.Empty : " of " + owner.GetType().Name + " on '" + owner.Entity.Name + "'"));
                Stop(handle);
                return;
            }

            if (!handle.IsRunning)
            {
                // Stopped from inside its own body.
                return;
            }

            if (!more)
            {
                handle.Stack.RemoveAt(handle.Stack.Count - 1);
                if (handle.Stack.Count == 0)
                {
                    Stop(handle);
                    return;
                }

                continue;
            }

            handle.Condition = null;
            handle.Awaited = null;
            switch (top.Current)
            {
                case null:
                    handle.Kind = RoutineWaitKind.Frame;
                    handle.Until = time.FrameCount + 1;
                    return;
                case WaitFrames frames:
                    handle.Kind = RoutineWaitKind.Frame;
                    handle.Until = time.FrameCount + frames.Frames;
                    return;
                case WaitSeconds seconds:
                    handle.Kind = RoutineWaitKind.GameSeconds;
                    handle.Until = time.Time + seconds.Seconds;
                    return;
                case WaitRealSeconds seconds:
                    handle.Kind = RoutineWaitKind.RealSeconds;
                    handle.Until = time.RealTimeSinceStartup + seconds.Seconds;
                    return;
                case WaitUntil until:
                    handle.Kind = RoutineWaitKind.Condition;
                    handle.Condition = until.Condition;
                    if (SafeCondition(handle))
                    {
                        continue;
                    }

                    return;
                case IEnumerator nested:
                    handle.Stack.Add(nested);
                    continue;
                case RoutineHandle other:
                    if (!other.IsRunning || other == handle)
                    {
                        continue;
                    }

                    handle.Kind = RoutineWaitKind.Routine;
                    handle.Awaited = other;
                    return;
                default:
                    handle.Kind = RoutineWaitKind.Frame;
                    handle.Until = time.FrameCount + 1;
                    return;
            }
        }
    }

    private bool SafeCondition(RoutineHandle handle)
    {
        try
        {
            return handle.Condition!();
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "Routine wait condition");
            Stop(handle);
            return false;
        }
    }
}
