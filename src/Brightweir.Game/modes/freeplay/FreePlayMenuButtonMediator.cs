/*
 * Opens a newly built free-play window on each press, after closing the menu, and connects its
 * buttons. Play hides the window and hands the id to FreePlayStarter, while Paste borrows the id
 * view's OnPaste, so the window and Ctrl+V share one paste routine.
 */
using Brightweir.App;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Solving;
using Brightweir.UI;

namespace Brightweir.Modes.FreePlay;

/// <summary>From the menu to the free-play window; its Play starts the chosen board, its Paste a copied one.</summary>
public sealed class FreePlayMenuButtonMediator : ButtonMediator<FreePlayMenuButton>
{
    [Inject]
    internal ShowHideMenuSignal showHideMenuSignal { get; set; } = null!;

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal GameEnvironment? environment { get; set; }

    /// <summary>The window last opened; null before the first press.</summary>
    public FreePlayWindow? window { get; private set; }

    protected override void OnClick()
    {
        showHideMenuSignal.Dispatch(false);
        menuTransitionSignal.Dispatch(UIScreenInfo.ScreenType.None);
        FreePlayWindow opened = FreePlayWindowParts.Build(view.Host);
        opened.stats = new FreePlayStats(environment?.Preferences);
        if (currentGameplayInfo.freePlay is { } playing)
        {
            opened.choice.From(playing.Id);
        }
        opened.OnPlay = id => Play(opened, id);
        opened.OnPaste = () =>
        {
            opened.Hide();
            // The id view is inactive while no free-play board is up, so the search must include
            // inactive objects for a paste from the numbered road to work.
            view.Host.FindComponent<FreePlayIdView>(includeInactive: true)?.OnPaste?.Invoke();
        };
        // Comes after the stats and the preset choice, since Refresh reads both.
        opened.Refresh();
        opened.Show();
        window = opened;
    }

    private void Play(FreePlayWindow opened, FreePlayId id)
    {
        opened.Hide();
        // The returned id has a seed even when the chosen one had none, so the log names the exact
        // board.
        FreePlayId played = FreePlayStarter.Start(currentGameplayInfo, levelOrientationSignal, menuTransitionSignal, id);
        view.Host.Log.Info("[FreePlay] chosen " + played.Format());
    }
}
