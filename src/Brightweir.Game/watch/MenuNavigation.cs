using Brightweir.App;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Input;
using Brightweir.Gameplay;
using Brightweir.Save;
using Brightweir.UI.Hud;
using Kelvo.Wiring;

namespace Brightweir.Watch;

/// <summary>
/// Level navigation by swipes on a watch: up goes to the next level (only once it is open), down to the
/// previous one, exactly as a short press of the HUD's buttons, accelerating steps and delayed load
/// included. Without those buttons in the scene the same step is taken through the level flow directly:
/// the current level moves by one and loads.
/// </summary>
public sealed class MenuNavigation : Singleton<MenuNavigation>
{
    private Brackwell.SwipeDetector? swipes;
    private NextLevelButtonMediator? nextLevelButtonMediator;
    private PreviousLevelButtonMediator? previousLevelButtonMediator;

    public WatchSettings? WatchSettings_ { get; private set; }

    public bool editorSimulation { get; set; }

    protected override void Awake() => WatchSettings_ = Brackwell.Platform.Current?.LoadWatchSettings();

    protected override void OnEnable()
    {
        swipes = Host.FindComponent<Brackwell.SwipeDetector>();
        if (swipes is not null)
        {
            swipes.SwipeUp += OnSwipeUp;
            swipes.SwipeDown += OnSwipeDown;
        }
    }

    protected override void OnDisable()
    {
        if (swipes is not null)
        {
            swipes.SwipeUp -= OnSwipeUp;
            swipes.SwipeDown -= OnSwipeDown;
        }
    }

    protected override void Update()
    {
        if (!editorSimulation || WatchSettings_ is not { EditorSimulation: true })
        {
            return;
        }
        if (Host.Input.GetKeyDown(Key.Down))
        {
            PreviousLevel();
        }
        else if (Host.Input.GetKeyDown(Key.Up))
        {
            NextLevel();
        }
    }

    // A pop-up that holds the input (the quit question) holds the swipes too: no level changes behind it.
    private static bool WindowHoldsInput() => Kelvo.Windows.WindowManager.GetTopWindow() is { blockInput: true };

    private void OnSwipeUp()
    {
        if (!WindowHoldsInput())
        {
            NextLevel();
        }
    }

    private void OnSwipeDown()
    {
        if (!WindowHoldsInput())
        {
            PreviousLevel();
        }
    }

    public void PreviousLevel()
    {
        if (Find<PreviousLevelButtonView, PreviousLevelButtonMediator>(ref previousLevelButtonMediator) is { } button)
        {
            // The button's own enabled state is not asked: at level 0 the level info keeps the step at 0.
            button.OnShortClick();
            return;
        }
        Step(-1);
    }

    public void NextLevel()
    {
        if (Find<NextLevelButtonView, NextLevelButtonMediator>(ref nextLevelButtonMediator) is { } button)
        {
            if (button.IsNextLevelUnlocked())
            {
                button.OnShortClick();
            }
            return;
        }
        if (Services() is { } services && services.Info.currentLevelID < services.Save.maxLevelID)
        {
            Step(1);
        }
    }

    /// <summary>The scene's mediator of a navigation button: the cached one while it lives, else looked up afresh.</summary>
    private TMediator? Find<TView, TMediator>(ref TMediator? cached)
        where TView : LevelOrientationButton
        where TMediator : LevelOrientationButtonMediator<TView>
    {
        if (cached is { Removed: false })
        {
            return cached;
        }
        cached = null;
        if (Host.FindComponent<TView>() is not { } view)
        {
            return null;
        }
        if (KelvoContextView.Of(view.Entity) is not { } owner || !owner.Environment.Hub.TryGetContext(owner, out Context? context) || context is null)
        {
            return null;
        }
        cached = context.MediationBinder.MediatorsOf(view).OfType<TMediator>().FirstOrDefault();
        return cached;
    }

    private void Step(int by)
    {
        if (Services() is not { } services)
        {
            return;
        }
        // Level 0 stays level 0: the step back is clamped, and the level loads again.
        services.Info.currentLevelID = Math.Max(0, services.Info.currentLevelID + by);
        services.Load.Dispatch();
    }

    private (CurrentGameplayInfo Info, IPlayerSave Save, LevelOrientationSignal Load)? Services()
    {
        if (Host.FindComponent<MainContextView>(includeInactive: true) is not { } view)
        {
            return null;
        }
        var injector = view.context.Injector;
        return (injector.GetInstance<CurrentGameplayInfo>(), injector.GetInstance<IPlayerSave>(), injector.GetInstance<LevelOrientationSignal>());
    }
}
