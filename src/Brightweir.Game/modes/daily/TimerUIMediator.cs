/*
 * Keeps the countdown label in step with the clock. ShowIfNeeded is the one way to bring the label
 * in: a start, an unpause and a return to no screen all pass its test of daily mode, pause and
 * running clock. A win, a loss, a pause or an opened screen hides the label without any test. The
 * view refreshes the text itself from the timer handed over in OnRegister.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>
/// Shows the countdown while a daily challenge's clock runs. A clock that stopped (a win, a loss)
/// keeps the label away even when a screen over the board closes again.
/// </summary>
public sealed class TimerUIMediator : KelvoMediator<TimerUI>
{
    [Inject(Optional = true)]
    internal TimerService? timer { get; set; }

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal GameplayWonCompleteSignal gameplayWonCompleteSignal { get; set; } = null!;

    [Inject]
    internal GameplayModelLostSignal gameplayModelLostSignal { get; set; } = null!;

    [Inject]
    internal TimerPauseSignal timerPauseSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal ColorConfigProvider? colorConfigProvider { get; set; }

    public bool paused { get; private set; }

    public override void OnRegister()
    {
        view.timer = timer;
        // Comes before the listeners because it records the resting position that a later Show
        // slides back to.
        view.Initialize();
        startGameplaySignal.AddListener(ShowIfNeeded);
        gameplayWonCompleteSignal.AddListener(view.Hide);
        gameplayModelLostSignal.AddListener(view.Hide);
        timerPauseSignal.AddListener(OnPause);
        menuTransitionSignal.AddListener(OnMenuTransition);
    }

    public override void OnRemove()
    {
        startGameplaySignal.RemoveListener(ShowIfNeeded);
        gameplayWonCompleteSignal.RemoveListener(view.Hide);
        gameplayModelLostSignal.RemoveListener(view.Hide);
        timerPauseSignal.RemoveListener(OnPause);
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    public void ShowIfNeeded()
    {
        // The pattern also fails for a null timer, so without a timer service the label stays
        // hidden.
        if (!currentGameplayInfo.dailyChallenge || paused || timer is not { Active: true })
        {
            return;
        }
        if (colorConfigProvider is not null)
        {
            view.timerLabel.Color = colorConfigProvider.GetForegroundOnColor();
        }
        view.Show();
    }

    public void OnPause(bool pause)
    {
        // Stored before ShowIfNeeded runs, which would otherwise still see the pause and return.
        paused = pause;
        if (pause)
        {
            view.Hide();
        }
        else
        {
            ShowIfNeeded();
        }
    }

    public void OnMenuTransition(UIScreenInfo.ScreenType screenType)
    {
        if (screenType != UIScreenInfo.ScreenType.None)
        {
            view.Hide();
        }
        else
        {
            // A screen that closes during a pause brings nothing back; the label then waits for
            // OnPause(false).
            ShowIfNeeded();
        }
    }
}
