using System.Globalization;
using System.Text;
using Brightweir.Board;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Model;
using Kelvo.Wiring;

namespace Brightweir.Modes.Hints;

/// <summary>
/// Remembers the tiles the hints of the level turned, and on each press explains the next of them:
/// the rule that forces it and the tiles behind it, or the conflict the player's locked tiles make.
/// A move of the player's takes the answer down (the board it was about has changed); a new level
/// forgets the hinted tiles.
/// </summary>
public sealed class WhyMediator : KelvoMediator<WhyView>
{
    public const string TAG = "[Why] ";

    [Inject]
    internal MoveCompletedSignal moveCompletedSignal { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal GameplayModelWonSignal gameplayModelWonSignal { get; set; } = null!;

    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    private readonly WhyExplainer explainer = new();
    private readonly List<Point2D> hinted = [];
    private MapModel? hintedMap;
    private int next;

    public override void OnRegister()
    {
        moveCompletedSignal.AddListener(OnMoveCompleted);
        startGameplaySignal.AddListener(Forget);
        gameplayModelWonSignal.AddListener(Forget);
        view.OnAsk = Ask;
        Forget();
    }

    public override void OnRemove()
    {
        moveCompletedSignal.RemoveListener(OnMoveCompleted);
        startGameplaySignal.RemoveListener(Forget);
        gameplayModelWonSignal.RemoveListener(Forget);
        view.OnAsk = null;
    }

    /// <summary>The tiles the level's hints have turned, first turned first.</summary>
    public IReadOnlyList<Point2D> hintedTiles => hinted;

    private void OnMoveCompleted(MoveCompletedData data)
    {
        MapModel? map = gameplayWrapper.mapModel;
        if (!data.isHints)
        {
            view.HideAnswer();
            return;
        }
        if (map is null || data.tilesSortedByRange.Length == 0 || data.tilesSortedByRange[0].Count == 0)
        {
            return;
        }
        if (!ReferenceEquals(map, hintedMap))
        {
            hinted.Clear();
            hintedMap = map;
            next = 0;
        }
        Point2D moved = data.tilesSortedByRange[0][0].position;
        if (!hinted.Contains(moved))
        {
            hinted.Add(moved);
        }
        view.ShowButton(gameplayWrapper.gameplayModel is { won: false });
    }

    private void Forget()
    {
        hinted.Clear();
        hintedMap = null;
        next = 0;
        view.ShowButton(false);
        view.HideAnswer();
    }

    /// <summary>Explains the next hinted tile, preferring one a rule decides over one only a trial does.</summary>
    public void Ask()
    {
        GameplayModel? gameplay = gameplayWrapper.gameplayModel;
        MapModel? map = gameplayWrapper.mapModel;
        if (gameplay is null || map is null || gameplay.won || hinted.Count == 0 || !ReferenceEquals(map, hintedMap))
        {
            return;
        }
        WhyAnswer? chosen = null;
        for (int i = 0; i < hinted.Count; i++)
        {
            int index = (next + i) % hinted.Count;
            WhyAnswer answer = explainer.Explain(map, gameplay.LockedTiles, hinted[index]);
            if (answer.Kind != WhyKind.Search || chosen is null)
            {
                chosen = answer;
                next = index + 1;
            }
            if (answer.Kind != WhyKind.Search)
            {
                break;
            }
        }
        Show(map, chosen!);
    }

    private void Show(MapModel map, WhyAnswer answer)
    {
        var tiles = new List<TileView>();
        MapView? mapView = view.Host.FindComponent<MapView>();
        foreach (Point2D at in answer.Outlined)
        {
            if (map.GetTile(at) is { } tile && mapView?.GetTile(tile.id) is { } tileView)
            {
                tiles.Add(tileView);
            }
        }
        (int, int)? side = null;
        if (answer.Side is Point2D toward)
        {
            IReadOnlyList<Point2D> order = DirectionSet.IsHex(map.type) ? GameplayViewUtils.HexSides : GameplayViewUtils.TetraSides;
            int number = order.ToList().IndexOf(toward);
            side = number >= 0 ? (order.Count, number) : null;
        }
        view.ShowAnswer(LocalizationService.GetLocalization(answer.TextKey, false), tiles, answer.Kind == WhyKind.Conflict, side);
        view.Host.Log.Info(Describe(answer) + " ids " + string.Join(' ', tiles.Select(t => t.id.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>The log line of an answer: "[Why] tile 2,3 NeighbourAgrees WHY_NEIGHBOUR_HERE outlined 2,3 2,4".</summary>
    public static string Describe(WhyAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var text = new StringBuilder(TAG);
        text.Append(answer.Tile is Point2D tile ? string.Create(CultureInfo.InvariantCulture, $"tile {tile.x},{tile.y}") : "conflict");
        text.Append(' ').Append(answer.Rule?.ToString() ?? answer.Kind.ToString()).Append(' ').Append(answer.TextKey).Append(" outlined");
        foreach (Point2D at in answer.Outlined)
        {
            text.Append(CultureInfo.InvariantCulture, $" {at.x},{at.y}");
        }
        return text.ToString();
    }
}
