using Brightweir.App;
using Brightweir.Engine.Input;
using Brightweir.Gameplay;
using Brightweir.Save;

namespace Brightweir.Watch;

/// <summary>
/// Level navigation by swipes on a watch: up goes to the next level (only once it is open), down to the
/// previous one, exactly as a short press of the HUD's buttons. Without those buttons in the scene the
/// same step is taken through the level flow directly: the current level moves by one and loads.
/// </summary>
public sealed class MenuNavigation : Singleton<MenuNavigation>
{
    private Brackwell.SwipeDetector? swipes;

    public WatchSettings? WatchSettings_ { get; private set; }

    /// <summary>The scene's next level button, once the HUD hands it over; looked up again when it goes.</summary>
    public Func<ILevelStepButton?> findNextButton { get; set; } = () => null;

    public Func<ILevelStepButton?> findPreviousButton { get; set; } = () => null;

    public bool editorSimulation { get; set; }

    protected override void Awake() => WatchSettings_ = Brackwell.Platform.Current?.LoadWatchSettings();

    protected override void OnEnable()
    {
        swipes = Host.FindComponent<Brackwell.SwipeDetector>();
        if (swipes is not null)
        {
            swipes.SwipeUp += NextLevel;
            swipes.SwipeDown += PreviousLevel;
        }
    }

    protected override void OnDisable()
    {
        if (swipes is not null)
        {
            swipes.SwipeUp -= NextLevel;
            swipes.SwipeDown -= PreviousLevel;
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

    public void PreviousLevel()
    {
        if (findPreviousButton() is { } button)
        {
            button.OnShortClick();
            return;
        }
        Step(-1);
    }

    public void NextLevel()
    {
        if (findNextButton() is { } button)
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
