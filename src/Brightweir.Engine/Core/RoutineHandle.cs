using System.Collections;

namespace Brightweir.Engine.Core;

/// <summary>A running routine. Yield one from another routine to wait until it ends.</summary>
public sealed class RoutineHandle
{
    internal readonly List<IEnumerator> Stack = [];

    internal RoutineHandle(RoutineScheduler scheduler, Component? owner)
    {
        Scheduler = scheduler;
        Owner = owner;
    }

    public bool IsRunning { get; internal set; }

    /// <summary>The component the routine dies with; null for a routine of the host itself.</summary>
    public Component? Owner { get; }

    internal RoutineScheduler Scheduler { get; }

    internal RoutineWaitKind Kind { get; set; }

    internal double Until { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal RoutineHandle? Awaited { get; set; }

    public void Stop() => Scheduler.Stop(this);
}
