using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Save;
using Brightweir.UI;
using Brightweir.UI.Menu;

namespace Brightweir.Modes;

/// <summary>The calendar's play button: the calendar goes and the selected day's level is built.</summary>
public sealed class StartDailyChallenge
{
    [Inject]
    internal CurrentGameplayInfo gameplayInfo { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal ShowHideDailyChallengeUISignal showHideDailyChallengeUISignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    public void Play()
    {
        showHideDailyChallengeUISignal.Dispatch(false);
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.None);
        DateTime day = playerSave.SelectedDate;
        if (day < DailyChallenges.STARTDATE || day.Date > DateTime.Now.Date)
        {
            // A stored day the calendar would not offer (before the first day, or a clock set back):
            // today is the day it would select.
            day = DateTime.Now.Date;
            playerSave.SelectedDate = day;
        }
        gameplayInfo.ActivateDailyChallenge(day);
        levelOrientationSignal.Dispatch();
    }
}
