using Brightweir.Engine.Injection;
using Brightweir.Gameplay;

namespace Brightweir.Modes;

/// <summary>Builds the same day's level again; the mode and the day stay as they are.</summary>
public sealed class RetryDailyChallengeCommand : Command
{
    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    public override void Execute() => levelOrientationSignal.Dispatch();
}
