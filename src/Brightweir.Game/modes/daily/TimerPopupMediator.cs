/*
 * Turns three signals into calls on the banner view: a daily start shows it, while a pause or an
 * opened screen hides it. A start that arrives during a pause is only remembered in showOnUnpause,
 * and OnPause replays it through OnStartGameplay once the pause ends. The view counts down to its
 * own hiding, so no timing is kept here.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>Announces the clock at a daily challenge's start, or as soon as the screen over the board closes.</summary>
public sealed class TimerPopupMediator : KelvoMediator<TimerPopup>
{
    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal TimerPauseSignal timerPauseSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal ColorConfigProvider? colorConfigProvider { get; set; }

    public bool paused { get; private set; }

    public bool showOnUnpause { get; private set; }

    public override void OnRegister()
    {
        view.Initialize();
        startGameplaySignal.AddListener(OnStartGameplay);
        timerPauseSignal.AddListener(OnPause);
        menuTransitionSignal.AddListener(OnMenuTransition);
    }

    public override void OnRemove()
    {
        startGameplaySignal.RemoveListener(OnStartGameplay);
        timerPauseSignal.RemoveListener(OnPause);
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    public void OnStartGameplay()
    {
        if (!currentGameplayInfo.dailyChallenge)
        {
            // A normal level started under a menu owes no banner.
            showOnUnpause = false;
            return;
        }
        if (paused)
        {
            // Shown now, the banner would spend its two seconds during the pause; OnPause(false)
            // replays the start instead.
            showOnUnpause = true;
            return;
        }
        if (colorConfigProvider is not null && view.label is not null)
        {
            view.label.Color = colorConfigProvider.GetForegroundOnColor();
        }
        view.Show();
    }

    public void OnPause(bool pause)
    {
        // Set before the replay below: OnStartGameplay reads it, and a stale true would only defer
        // the banner again.
        paused = pause;
        if (pause)
        {
            // A banner cut short here is not owed afterwards, since only a start during the pause
            // sets showOnUnpause.
            view.Hide();
        }
        else if (showOnUnpause)
        {
            showOnUnpause = false;
            OnStartGameplay();
        }
    }

    public void OnMenuTransition(UIScreenInfo.ScreenType screenType)
    {
        if (screenType != UIScreenInfo.ScreenType.None)
        {
            view.Hide();
        }
    }
}
