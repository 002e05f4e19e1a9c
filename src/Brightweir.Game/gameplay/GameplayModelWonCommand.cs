using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Storage;
using Brightweir.Modes.FreePlay;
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

    [Inject(Optional = true)]
    internal IPreferences? preferences { get; set; }

    [Inject(Optional = true)]
    internal GameHost? host { get; set; }

    public override void Execute()
    {
        if (currentGameplayInfo.freePlay is { } freePlay)
        {
            // Free play keeps its own record; the numbered road's progress and its events stay as they were.
            double seconds = (host?.Time.RealTimeSinceStartup ?? freePlay.StartedAt) - freePlay.StartedAt;
            new FreePlayStats(preferences).RecordWin(freePlay.Id, seconds, freePlay.Moves);
            currentGameplayInfo.won = true;
            return;
        }
        if (!currentGameplayInfo.special && !currentGameplayInfo.dailyChallenge &&
            currentGameplayInfo.currentLevelID == playerSave.maxLevelID)
        {
            playerSave.maxLevelID = playerSave.maxLevelID + 1;
        }
        RetentionAndLevelCompletedEvents.SendLevelCompletedEvent(analyticsService, currentGameplayInfo.currentLevelID + 1);
        currentGameplayInfo.won = true;
    }
}
