using Brightweir.Model;
using Brightweir.Solving;

namespace Brightweir.Modes.Hints;

/// <summary>What "Why?" can say about a tile.</summary>
public enum WhyKind
{
    /// <summary>One rule forces the tile; the outlined tiles are what decides it.</summary>
    Rule,

    /// <summary>No single rule decides it: it takes trying a way and following it through.</summary>
    Search,

    /// <summary>The player's locked tiles leave some tile no way to face; the outlined tiles conflict.</summary>
    Conflict,
}

/// <summary>
/// One answer of "Why?": the sentence's key, the tile it is about (none for a conflict), the tiles to
/// outline, and for a rule about one side of the tile, that side (a side vector of the grid).
/// </summary>
public sealed record WhyAnswer(WhyKind Kind, DeductionRule? Rule, string TextKey, Point2D? Tile, IReadOnlyList<Point2D> Outlined, Point2D? Side = null);

/// <summary>
/// Finds the deduction that forces a tile, in the tidy picture a hint turns tiles towards, and says it
/// as one sentence. Before that it checks the board as the player has it: tiles the player locked are
/// held where they face, and when they leave some tile no way to face, the answer is the conflict.
/// The solve of a map is kept until another map is asked about.
/// </summary>
public sealed class WhyExplainer
{
    public const string FACES_EDGE = "WHY_FACES_EDGE";
    public const string FACES_EMPTY = "WHY_FACES_EMPTY";
    public const string NEIGHBOUR_HERE = "WHY_NEIGHBOUR_HERE";
    public const string NEIGHBOUR_AWAY = "WHY_NEIGHBOUR_AWAY";
    public const string NEEDS_LINK = "WHY_NEEDS_LINK";
    public const string CLOSED_GROUP = "WHY_CLOSED_GROUP";
    public const string SEARCH = "WHY_SEARCH";
    public const string CONFLICT = "WHY_CONFLICT";
    public const string CONFLICT_ONE = "WHY_CONFLICT_ONE";

    private MapModel? solvedMap;
    private SolveReport? report;

    /// <summary>The solve "Why?" reads: the tidy picture, or the game's own win on a board that has none (some hand-made levels).</summary>
    public SolveReport ReportFor(MapModel map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (!ReferenceEquals(map, solvedMap) || report is null)
        {
            SolveReport tidy = SolveReport.Of(map, WinRule.Tidy);
            report = tidy.Status == SolveStatus.Unsolvable ? SolveReport.Of(map, WinRule.Powered) : tidy;
            solvedMap = map;
        }
        return report;
    }

    public WhyAnswer Explain(MapModel map, IReadOnlyCollection<int> lockedIds, Point2D tile)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(lockedIds);
        SolveReport solved = ReportFor(map);
        if (Conflict(map, lockedIds, solved) is { Count: > 0 } conflicting)
        {
            return new WhyAnswer(WhyKind.Conflict, null, conflicting.Count == 1 ? CONFLICT_ONE : CONFLICT, null, conflicting);
        }
        ExplainedStep? step = solved.Why(tile);
        if (step is null || step.Rule == DeductionRule.Search)
        {
            return new WhyAnswer(WhyKind.Search, DeductionRule.Search, SEARCH, tile, [tile]);
        }
        var outlined = new List<Point2D> { tile };
        foreach (Point2D cause in step.Causes)
        {
            if (!outlined.Contains(cause))
            {
                outlined.Add(cause);
            }
        }
        Point2D? side = step.Rule is DeductionRule.FacesEdge or DeductionRule.NeighbourAgrees ? step.Side : null;
        return new WhyAnswer(WhyKind.Rule, step.Rule, TextKey(map, step), tile, outlined, side);
    }

    /// <summary>The sentence for a step: the rule, and for side rules what lies beyond the side.</summary>
    public static string TextKey(MapModel map, ExplainedStep step)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(step);
        switch (step.Rule)
        {
            case DeductionRule.FacesEdge:
                return step.Side is Point2D side && map.ValidatePosition(map.GetPositionByPositionAndConnection(step.Tile, side))
                    ? FACES_EMPTY
                    : FACES_EDGE;
            case DeductionRule.NeighbourAgrees:
                return step.Side is Point2D toward && step.RotationsLeft.Count > 0 && map.GetTile(step.Tile) is { } tile
                    && !tile.rotator.GetRotatedConnections(tile.connections, step.RotationsLeft[0]).Contains(toward)
                    ? NEIGHBOUR_AWAY
                    : NEIGHBOUR_HERE;
            case DeductionRule.NeedsLink:
                return NEEDS_LINK;
            case DeductionRule.ClosedGroup:
                return CLOSED_GROUP;
            default:
                return SEARCH;
        }
    }

    /// <summary>
    /// The tiles in conflict on the board as the player holds it, or none. Locked tiles keep the way they
    /// face; the edge and neighbour rules then narrow every tile until nothing changes. A tile left with no
    /// way conflicts with the tiles that narrowed it and the locked tiles behind them. A locked tile that
    /// passes the local rules but differs from the board's only tidy picture conflicts with it all the same.
    /// </summary>
    public static IReadOnlyList<Point2D> Conflict(MapModel map, IReadOnlyCollection<int> lockedIds, SolveReport solved)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(lockedIds);
        ArgumentNullException.ThrowIfNull(solved);
        if (lockedIds.Count == 0)
        {
            return [];
        }
        SolverBoard board = SolverBoard.FromMap(map);
        var candidates = new byte[board.Count];
        var behind = new HashSet<int>?[board.Count];
        var narrowedBy = new List<int>?[board.Count];
        var locked = new List<int>();
        for (int t = 0; t < board.Count; t++)
        {
            candidates[t] = (byte)((1 << board.OptionCount[t]) - 1);
        }
        foreach (int id in lockedIds)
        {
            if (map.GetTile(id) is not { } tile || board.TileAt(tile.position.x, tile.position.y) is not (>= 0 and var t))
            {
                continue;
            }
            int option = board.OptionOfRotation(t, tile.rotation);
            if (option >= 0)
            {
                candidates[t] &= (byte)(1 << option);
                behind[t] = [t];
                locked.Add(t);
            }
        }

        if (solved.Rule == WinRule.Tidy)
        {
            for (bool changed = true; changed;)
            {
                changed = false;
                for (int t = 0; t < board.Count; t++)
                {
                    for (int s = 0; s < board.Sides; s++)
                    {
                        int n = board.Neighbour[(t * board.Sides) + s];
                        byte withStub = board.StubOptions[(t * board.Sides) + s];
                        byte allowed;
                        if (n < 0)
                        {
                            allowed = (byte)~withStub;
                        }
                        else
                        {
                            byte answers = (byte)(candidates[n] & board.StubOptions[(n * board.Sides) + board.Opposite(s)]);
                            if (answers == candidates[n])
                            {
                                allowed = withStub;
                            }
                            else if (answers == 0)
                            {
                                allowed = (byte)~withStub;
                            }
                            else
                            {
                                continue;
                            }
                        }
                        byte narrowed = (byte)(candidates[t] & allowed);
                        if (narrowed == candidates[t])
                        {
                            continue;
                        }
                        candidates[t] = narrowed;
                        changed = true;
                        if (n >= 0)
                        {
                            (narrowedBy[t] ??= []).Add(n);
                            if (behind[n] is { } from)
                            {
                                (behind[t] ??= []).UnionWith(from);
                            }
                        }
                        if (narrowed == 0)
                        {
                            // Only a conflict the player's locks lead to is theirs to mend.
                            if (behind[t] is not { Count: > 0 } locks)
                            {
                                return [];
                            }
                            var tiles = new List<int> { t };
                            tiles.AddRange(narrowedBy[t] ?? []);
                            tiles.AddRange(locks);
                            return [.. tiles.Distinct().Select(i => board.Positions[i])];
                        }
                    }
                }
            }
        }

        if (solved.Status != SolveStatus.Solved)
        {
            return [];
        }
        var wrong = new List<Point2D>();
        foreach (int t in locked)
        {
            Point2D at = board.Positions[t];
            if (board.Kinds[t] != TileType.Source && solved.SolutionRotation(at) is int rotation
                && board.OptionOfRotation(t, rotation) != board.OptionOfRotation(t, map.GetTile(at)!.rotation))
            {
                wrong.Add(at);
            }
        }
        return wrong;
    }
}
