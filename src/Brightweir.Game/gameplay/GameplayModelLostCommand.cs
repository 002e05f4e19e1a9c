using Brightweir.Engine.Injection;
using Kelvo.Ads;

namespace Brightweir.Gameplay;

/// <summary>A timed level ran out: it counts for the interstitial pacing like a finished level, unless it was a special one.</summary>
public sealed class GameplayModelLostCommand : Command
{
    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal IAdService adService { get; set; } = null!;

    [Inject]
    internal TryShowAdSignal tryShowAdSignal { get; set; } = null!;

    public override void Execute()
    {
        if (currentGameplayInfo.special)
        {
            return;
        }
        adService.LevelCompleted();
        tryShowAdSignal.Dispatch(true);
    }
}
