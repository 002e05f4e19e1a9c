/*
 * Raises the saved maximum when it applies, reports the win and sets the won flag, which
 * GameplayAnimationsCompletedCommand reads before it announces completion.
 */
using Brightweir.Engine.Injection;
using Brightweir.Save;
using Kelvo.Analytics;

namespace Brightweir.Gameplay;

/// <summary>A level was won: progress moves on only for the furthest level of the normal sequence.</summary>
public sealed class GameplayModelWonCommand : Command
{
    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    public override void Execute()
    {
        // In a special level currentLevelID returns the special id, which could happen to equal
        // maxLevelID, so the mode is tested as well.
        if (!currentGameplayInfo.special && !currentGameplayInfo.dailyChallenge &&
            currentGameplayInfo.currentLevelID == playerSave.maxLevelID)
        {
            playerSave.maxLevelID = playerSave.maxLevelID + 1;
        }
        // Sent one higher than the stored number: level 0 is reported as 1.
        RetentionAndLevelCompletedEvents.SendLevelCompletedEvent(analyticsService, currentGameplayInfo.currentLevelID + 1);
        currentGameplayInfo.won = true;
    }
}
