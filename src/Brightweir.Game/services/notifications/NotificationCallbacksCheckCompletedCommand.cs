using Brightweir.Engine.Injection;
using Brightweir.Gameplay;

namespace Brightweir.Services;

public sealed class NotificationCallbacksCheckCompletedCommand : Command
{
    [Inject]
    public LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    public override void Execute() => levelOrientationSignal.Dispatch();
}
