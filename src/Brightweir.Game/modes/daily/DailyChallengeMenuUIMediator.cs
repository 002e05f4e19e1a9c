/*
 * Links the calendar view to the save, the injected signals and the start of a challenge, and
 * keeps no state of its own. Registration fills in the view's callbacks: a picked day goes
 * straight into the save, and a later show signal reads it back, so the calendar reopens on that
 * day. Play hands the injected objects to a StartDailyChallenge, while the trophy room is reached
 * by signals alone.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Save;
using Brightweir.UI;
using Brightweir.UI.Menu;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>Opens and closes the calendar, keeps the selected day in the save, and plays it.</summary>
public sealed class DailyChallengeMenuUIMediator : KelvoMediator<DailyChallengeMenuUI>
{
    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal ShowHideDailyChallengeUISignal showHideDailyChallengeUISignal { get; set; } = null!;

    [Inject]
    internal ShowHideTrophyRoomSignal showHideTrophyRoomSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal ColorConfigProvider? colorConfigProvider { get; set; }

    public override void OnRegister()
    {
        view.OnClickPlay = Play;
        view.OnDateChanged = date => playerSave.SelectedDate = date;
        view.OnClickTrophyRoom = OpenTrophyRoom;
        // Asked anew at each call, so the answer follows the game in progress and not the state at
        // registration.
        view.BackKeyTakesEscape = () => currentGameplayInfo.dailyChallenge;
        showHideDailyChallengeUISignal.AddListener(OnShowHide);
    }

    public override void OnRemove()
    {
        view.OnClickPlay = null;
        view.OnDateChanged = null;
        view.OnClickTrophyRoom = null;
        showHideDailyChallengeUISignal.RemoveListener(OnShowHide);
    }

    public void OnShowHide(bool show)
    {
        if (show)
        {
            // The provider is an optional injection; where it is absent, the calendar is drawn in
            // white.
            view.Show(playerSave.SelectedDate, colorConfigProvider?.GetForegroundOnColor() ?? Brightweir.Engine.Rendering.Color.White);
        }
        else
        {
            view.Hide();
        }
    }

    public void Play()
    {
        // Built with new, so the injector does not fill it: each dependency is copied in by hand.
        // The day is not passed separately; the save carries the date that OnDateChanged stored.
        var start = new StartDailyChallenge
        {
            gameplayInfo = currentGameplayInfo,
            playerSave = playerSave,
            levelOrientationSignal = levelOrientationSignal,
            showHideDailyChallengeUISignal = showHideDailyChallengeUISignal,
            menuTransitionSignal = menuTransitionSignal,
        };
        view.Host.Log.Info("[DailyChallenge] playing " + view.SelectedDate.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        start.Play();
    }

    public void OpenTrophyRoom()
    {
        // This also reaches OnShowHide above, which hides the calendar.
        showHideDailyChallengeUISignal.Dispatch(false);
        showHideTrophyRoomSignal.Dispatch(true);
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.TrophyRoom);
    }
}
