/*
 * Drives the date label from two events, the menu transition and the completed win. Both lead to
 * ShowIfDaily, which does nothing outside a daily challenge; a transition to a screen other than
 * the menu slides a visible label away. The day is read from the current game at each show, so
 * nothing is cached here.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>Shows the day's date when the menu opens during a daily challenge and when the day is won; any other screen takes it away.</summary>
public sealed class DateTextMediator : KelvoMediator<DateText>
{
    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal ColorConfigProvider? colorConfigProvider { get; set; }

    public override void OnRegister()
    {
        // Comes before the listeners, since Initialize records the laid-out place as the shown one
        // and moves the label to its hidden one.
        view.Initialize();
        menuTransitionSignal.AddListener(OnMenuTransition);
        gameplayWonCompleteSignal.AddListener(ShowIfDaily);
    }

    public override void OnRemove()
    {
        menuTransitionSignal.RemoveListener(OnMenuTransition);
        gameplayWonCompleteSignal.RemoveListener(ShowIfDaily);
    }

    public void OnMenuTransition(UIScreenInfo.ScreenType screenType)
    {
        if (screenType == UIScreenInfo.ScreenType.Menu)
        {
            ShowIfDaily();
        }
        else if (view.Shown)
        {
            // Reached only while the date is up; otherwise each transition would start a needless
            // slide.
            view.Hide();
        }
    }

    public void ShowIfDaily()
    {
        if (!currentGameplayInfo.dailyChallenge)
        {
            return;
        }
        view.Show(DailyDates.DayLabel(currentGameplayInfo.dailyChallengeDate), colorConfigProvider?.GetForegroundOnColor() ?? Brightweir.Engine.Rendering.Color.White);
    }
}
