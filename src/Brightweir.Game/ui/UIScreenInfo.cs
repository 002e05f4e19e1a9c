using Brightweir.Engine.Injection;

namespace Brightweir.UI;

/// <summary>Which screen covers the board now and which one did before: the bookkeeping behind the menu's moves.</summary>
public sealed class UIScreenInfo : Brightweir.App.Input.IBackKeyScreen
{
    public enum ScreenType
    {
        /// <summary>Playing, no menu.</summary>
        None = 0,

        /// <summary>The menu is open over the board.</summary>
        Menu = 1,

        DailyChallenge = 2,

        TrophyRoom = 3,

        /// <summary>Another full interface screen covers the game.</summary>
        UIOverlay = 4,
    }

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    public ScreenType CurrentScreen { get; private set; } = ScreenType.None;

    public ScreenType LastScreen { get; private set; } = ScreenType.None;

    public bool IsMenuOpen => CurrentScreen == ScreenType.Menu;

    public bool IsPlayingScreen => CurrentScreen == ScreenType.None;

    public void Initialize()
    {
        // The interface context may start this more than once in a run; one subscription is enough.
        menuTransitionSignal.RemoveListener(TransitioningTo);
        menuTransitionSignal.AddListener(TransitioningTo);
    }

    public void TransitioningTo(ScreenType newScreen)
    {
        if (newScreen == CurrentScreen)
        {
            return;
        }

        LastScreen = CurrentScreen;
        CurrentScreen = newScreen;
    }
}
