using System.Collections;
using Brightweir.Engine.Core;
using Brightweir.Model;

namespace Brightweir.App.Hosting;

/// <summary>
/// Real-time waits on the engine's routines. The routines belong to the host, not to a scene object,
/// so a level replaced meanwhile does not cancel them (the work is only a re-energising of its model).
/// </summary>
public sealed class RoutineRealTimeScheduler(GameHost host) : IRealTimeScheduler
{
    public void RunAfter(float realSeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        host.Routines.Start(null, Wait(realSeconds, action));
    }

    private static IEnumerator Wait(float realSeconds, Action action)
    {
        yield return new WaitRealSeconds(realSeconds);
        action();
    }
}
