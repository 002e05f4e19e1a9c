/*
 * Feeds a LampCounterView with the number of lit lamps and the total, recounted from the current
 * map rather than tracked move by move. Registration and each level start go through Refresh,
 * which sets the colour and then the counts; a completed move only calls Show, since the palette
 * is chosen per level. Menu transitions set whether the view counts as covered. OnRemove drops the
 * same listeners that OnRegister added.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Model;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>Counts the lit lamps of the level being played, after its start and after every move.</summary>
public sealed class LampCounterMediator : KelvoMediator<LampCounterView>
{
    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal MoveCompletedSignal moveCompletedSignal { get; set; } = null!;

    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    /// <summary>
    /// Optional: without this signal the counter still works, but Covered is not updated from here.
    /// </summary>
    [Inject(Optional = true)]
    internal Brightweir.UI.MenuTransitionSignal? menuTransitionSignal { get; set; }

    public override void OnRegister()
    {
        startGameplaySignal.AddListener(Refresh);
        moveCompletedSignal.AddListener(OnMoveCompleted);
        menuTransitionSignal?.AddListener(OnMenuTransition);
        // Fills the view at once, without waiting for the next level start or move.
        Refresh();
    }

    public override void OnRemove()
    {
        startGameplaySignal.RemoveListener(Refresh);
        moveCompletedSignal.RemoveListener(OnMoveCompleted);
        menuTransitionSignal?.RemoveListener(OnMenuTransition);
    }

    /// <summary>The calendar, the trophy room and the overlays (the lost screen, the introduction) cover the board with their shade.</summary>
    public void OnMenuTransition(Brightweir.UI.UIScreenInfo.ScreenType screen) =>
        view.Covered = screen is not (Brightweir.UI.UIScreenInfo.ScreenType.None or Brightweir.UI.UIScreenInfo.ScreenType.Menu);

    /// <summary>Lamps lit and lamps in all on <paramref name="mapModel"/>.</summary>
    public static (int Lit, int Total) Count(MapModel? mapModel)
    {
        var lit = 0;
        var total = 0;
        if (mapModel == null)
        {
            // No map counts as no lamps, so Show can run before a level is loaded.
            return (0, 0);
        }

        foreach (var tile in mapModel.AllTiles())
        {
            // Only Destination tiles are lamps: with three of them, two having energy, the result
            // is (2, 3), however many other tiles are powered.
            if (tile.tileType == TileType.Destination)
            {
                total++;
                lit += tile.hasEnergy ? 1 : 0;
            }
        }

        return (lit, total);
    }

    private void OnMoveCompleted(MoveCompletedData data) => Show();

    private void Refresh()
    {
        view.SetColor(colorConfigProvider.GetForegroundColor());
        Show();
    }

    private void Show()
    {
        // Reads the map from the wrapper on every call, so a map replaced between levels is picked
        // up.
        var (lit, total) = Count(gameplayWrapper.mapModel);
        view.Show(lit, total);
    }
}
