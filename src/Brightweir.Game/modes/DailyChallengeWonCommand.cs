/*
 * Records a daily win by handing the day held in the gameplay info to DailyChallenges, then stores
 * the trophy result back there and logs the outcome.
 */
using System.Globalization;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;

namespace Brightweir.Modes;

/// <summary>The day's star, and the month's trophy when that star completes it.</summary>
public sealed class DailyChallengeWonCommand : Command
{
    [Inject]
    internal CurrentGameplayInfo gameplayInfo { get; set; } = null!;

    [Inject(Optional = true)]
    internal EngineLog? log { get; set; }

    public override void Execute()
    {
        DailyChallenges.EarnedStar(gameplayInfo.dailyChallengeDate, out bool wonStar, out bool wonTrophy);
        // Assigned on every win: replaying a day whose star is already earned yields false and
        // clears an earlier true.
        gameplayInfo.wonTrophy = wonTrophy;
        log?.Info("[DailyChallenge] won " + gameplayInfo.dailyChallengeDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            + (wonStar ? ", star earned" : ", star already earned") + (wonTrophy ? ", trophy earned" : ""));
    }
}
