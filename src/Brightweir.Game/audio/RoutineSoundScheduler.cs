using System.Collections;
using Brightweir.Engine.Core;

namespace Brightweir.Audio;

/// <summary>
/// The sound services' waits as engine routines. Seconds are game seconds, so a lock or a delayed
/// start holds while the game is frozen; frame waits go on regardless of the time scale, which is
/// what lets the mixer fade out while an advertisement has stopped game time.
/// </summary>
public sealed class RoutineSoundScheduler(RoutineScheduler routines) : ISoundScheduler
{
    private readonly RoutineScheduler routines = routines ?? throw new ArgumentNullException(nameof(routines));

    public ScheduledCall NextFrame(Action action) => Start(null, action);

    public ScheduledCall After(float seconds, Action action) =>
        Start(new WaitSeconds(float.IsFinite(seconds) && seconds > 0f ? seconds : 0f), action);

    private ScheduledCall Start(object? wait, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new ScheduledCall(action);
        routines.Start(null, Run(wait, call));
        return call;
    }

    private static IEnumerator Run(object? wait, ScheduledCall call)
    {
        yield return wait;
        call.Run();
    }
}
