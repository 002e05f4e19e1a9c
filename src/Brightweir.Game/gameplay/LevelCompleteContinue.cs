using Brightweir.Engine.Injection;
using Kelvo.Ads;

namespace Brightweir.Gameplay;

/// <summary>
/// The player's tap after a won level: on to the next level, and a finished level for the
/// advertising pacing. The touch panel calls this once it exists; until then the autoplay does.
/// </summary>
/// <remarks>
/// The daily-challenge branch (back to the challenge screens or the trophy room) belongs to those
/// screens and does not move the level; until they exist it only reports the finished level.
/// </remarks>
public sealed class LevelCompleteContinue
{
    [Inject]
    public CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    public LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    public IAdService adService { get; set; } = null!;

    [Inject]
    public TryShowAdSignal tryShowAdSignal { get; set; } = null!;

    public void Continue()
    {
        if (!currentGameplayInfo.dailyChallenge)
        {
            currentGameplayInfo.currentLevelID = currentGameplayInfo.currentLevelID + 1;
            levelOrientationSignal.Dispatch();
        }
        adService.LevelCompleted();
        tryShowAdSignal.Dispatch(true);
    }
}
