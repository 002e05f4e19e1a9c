using System.Collections;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;

namespace Brightweir.Services;

/// <summary>
/// Reminder notifications. The desktop has no notification plug-in yet, so nothing is scheduled and
/// no tap can arrive; what stays is the start-up duty: two frames after initialisation, unless a tapped
/// reminder already started its own level, the normal current level is built.
/// </summary>
public sealed class NotificationsService : Component
{
    public const int TAP_CHECK_FRAMES = 2;

    [Inject]
    public NotificationCallbacksCheckCompletedSignal callbacksCheckCompletedSignal { get; set; } = null!;

    /// <summary>A notification tap has been handled in this run.</summary>
    public bool scheduled { get; private set; }

    public void Initialize() => StartRoutine(TapCheck());

    public void RefreshParameters()
    {
    }

    private IEnumerator TapCheck()
    {
        yield return new WaitFrames(TAP_CHECK_FRAMES);
        if (!scheduled)
        {
            callbacksCheckCompletedSignal.Dispatch();
        }
    }
}
