using Brightweir.Engine.Injection;

namespace Brightweir.Gameplay;

/// <summary>The level-complete presentation waits until the winning move's animations have finished.</summary>
public sealed class GameplayAnimationsCompletedCommand : Command
{
    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    public override void Execute()
    {
        if (currentGameplayInfo.won)
        {
            gameplayWonCompleteSignal.Dispatch();
        }
    }
}
