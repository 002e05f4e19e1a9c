using Brightweir.Engine.Injection;
using Brightweir.Gameplay;

namespace Brightweir.Modes;

/// <summary>The day's star, and the month's trophy when that star completes it.</summary>
public sealed class DailyChallengeWonCommand : Command
{
    [Inject]
    public CurrentGameplayInfo gameplayInfo { get; set; } = null!;

    public override void Execute()
    {
        DailyChallenges.EarnedStar(gameplayInfo.dailyChallengeDate, out _, out bool wonTrophy);
        gameplayInfo.wonTrophy = wonTrophy;
    }
}
