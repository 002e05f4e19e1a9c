/*
 * Takes the shared gameplay info out of daily-challenge mode and then dispatches the orientation
 * signal; outside that mode it does nothing.
 */
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;

namespace Brightweir.Modes;

/// <summary>Leaves the daily challenges for the normal level the player had reached.</summary>
public sealed class BackToNormalModeCommand : Command
{
    [Inject]
    internal CurrentGameplayInfo gameplayInfo { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    public override void Execute()
    {
        if (!gameplayInfo.dailyChallenge)
        {
            return;
        }
        gameplayInfo.DeactivateDailyChallenge();
        gameplayInfo.won = false;
        // Dispatched last, so listeners find the daily mode off and won already cleared.
        levelOrientationSignal.Dispatch();
    }
}
