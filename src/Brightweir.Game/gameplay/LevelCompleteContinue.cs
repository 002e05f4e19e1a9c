using Brightweir.Engine.Injection;
using Brightweir.UI;
using Brightweir.UI.Menu;
using Kelvo.Ads;

namespace Brightweir.Gameplay;

/// <summary>
/// The player's tap after a won level: on to the next level, and a finished level for the
/// advertising pacing. The touch panel calls this once it exists; until then the autoplay does.
/// </summary>
/// <remarks>
/// After a daily challenge the level does not move: the player goes back to the calendar, or to the
/// trophy room when the win completed a month.
/// </remarks>
public sealed class LevelCompleteContinue
{
    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal IAdService adService { get; set; } = null!;

    [Inject]
    internal TryShowAdSignal tryShowAdSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal ShowHideDailyChallengeUISignal? showHideDailyChallengeUISignal { get; set; }

    [Inject(Optional = true)]
    internal ShowHideTrophyRoomSignal? showHideTrophyRoomSignal { get; set; }

    [Inject(Optional = true)]
    internal MenuTransitionSignal? menuTransitionSignal { get; set; }

    public void Continue()
    {
        if (currentGameplayInfo.freePlay is { } freePlay)
        {
            // Free play goes on to the next board of the same kind.
            currentGameplayInfo.ActivateFreePlay(new Brightweir.Modes.FreePlay.FreePlaySession(freePlay.Next(), 0));
            levelOrientationSignal.Dispatch();
        }
        else if (!currentGameplayInfo.dailyChallenge)
        {
            currentGameplayInfo.currentLevelID = currentGameplayInfo.currentLevelID + 1;
            levelOrientationSignal.Dispatch();
        }
        else if (currentGameplayInfo.wonTrophy)
        {
            showHideTrophyRoomSignal?.Dispatch(true);
            menuTransitionSignal?.Dispatch(UIScreenInfo.ScreenType.TrophyRoom);
        }
        else
        {
            showHideDailyChallengeUISignal?.Dispatch(true);
            menuTransitionSignal?.Dispatch(UIScreenInfo.ScreenType.DailyChallenge);
        }
        adService.LevelCompleted();
        tryShowAdSignal.Dispatch(true);
    }
}
