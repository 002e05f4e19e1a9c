using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>
/// What a solve found, kept after the solver moves on: the verdict under its rule, one winning board,
/// and the chain of deductions with the rule and the tiles behind each step. "Why?" asks it for the
/// step that forces a hinted tile; the win screen asks for the difficulty band.
/// </summary>
public sealed class SolveReport
{
    private readonly Dictionary<Point2D, int> solutionRotations;

    private SolveReport(Solver solver, SolverBoard board)
    {
        Rule = solver.Rule;
        Status = solver.Status;
        SolutionCount = solver.SolutionCount;
        CountCapped = solver.CountCapped;
        SearchNeeded = solver.SearchNeeded;
        HardestRule = solver.HardestRule;
        var steps = new List<ExplainedStep>();
        foreach (Deduction step in solver.Steps)
        {
            var causes = new List<Point2D>();
            foreach (int cause in solver.CausesOf(step))
            {
                causes.Add(board.Positions[cause]);
            }
            var left = new List<int>();
            for (int o = 0; o < board.OptionCount[step.Tile]; o++)
            {
                if ((step.Remaining & (1 << o)) != 0)
                {
                    left.Add(board.RotationOf(step.Tile, o));
                }
            }
            steps.Add(new ExplainedStep(step.Rule, board.Positions[step.Tile], step.Side >= 0 ? board.SideVector(step.Side) : null, causes, left));
        }
        Steps = steps;
        solutionRotations = [];
        if (SolutionCount > 0)
        {
            for (int t = 0; t < board.Count; t++)
            {
                solutionRotations[board.Positions[t]] = solver.SolutionRotation(t);
            }
        }
        ConflictTile = solver.ConflictTile >= 0 ? board.Positions[solver.ConflictTile] : null;
    }

    public WinRule Rule { get; }

    public SolveStatus Status { get; }

    public int SolutionCount { get; }

    public bool CountCapped { get; }

    public bool SearchNeeded { get; }

    public DeductionRule HardestRule { get; }

    public IReadOnlyList<ExplainedStep> Steps { get; }

    /// <summary>On an unsolvable board, the tile the deductions left with no way to face.</summary>
    public Point2D? ConflictTile { get; }

    /// <summary>Solves a map under a rule, the chain kept.</summary>
    public static SolveReport Of(MapModel map, WinRule rule, int countCap = 2)
    {
        SolverBoard board = SolverBoard.FromMap(map);
        var solver = new Solver();
        solver.Solve(board, rule, countCap, explainSteps: true);
        return new SolveReport(solver, board);
    }

    /// <summary>The rotation a tile has in the first winning board found; null when there is none or no tile there.</summary>
    public int? SolutionRotation(Point2D tile) => solutionRotations.TryGetValue(tile, out int rotation) ? rotation : null;

    /// <summary>
    /// Why a tile must face the way it does: the step that left it one way (or, on a board that cannot
    /// be won, the conflict about it). Null when no rule decides it (search did) or the tile is a source.
    /// </summary>
    public ExplainedStep? Why(Point2D tile)
    {
        ExplainedStep? decided = null;
        foreach (ExplainedStep step in Steps)
        {
            if (step.Tile != tile)
            {
                continue;
            }
            if (step.IsConflict)
            {
                return step;
            }
            decided ??= step.Decides ? step : null;
        }
        return decided;
    }

    /// <summary>Every step about one tile, in order: how its rotations were narrowed down.</summary>
    public IEnumerable<ExplainedStep> StepsAbout(Point2D tile) => Steps.Where(step => step.Tile == tile);

    /// <summary>On an unsolvable board, the tiles that conflict: the tile left with no way and those behind its last step.</summary>
    public IReadOnlyList<Point2D> ConflictingTiles()
    {
        if (ConflictTile is not Point2D tile)
        {
            return [];
        }
        var tiles = new List<Point2D> { tile };
        ExplainedStep? last = Steps.LastOrDefault(step => step.Tile == tile && step.IsConflict);
        if (last is not null)
        {
            tiles.AddRange(last.Causes.Where(c => c != tile));
        }
        return tiles;
    }

}
