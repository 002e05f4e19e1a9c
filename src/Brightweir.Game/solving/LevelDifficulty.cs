using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>
/// The measured difficulty of one board under the tidy rule (the picture hints turn tiles towards):
/// the length of the deduction chain, the hardest rule in it, whether search was needed, a score and
/// its band.
/// </summary>
public readonly record struct LevelDifficulty(int Steps, DeductionRule HardestRule, bool SearchNeeded, long SearchNodes, int Score, DifficultyBand Band)
{
    /// <summary>Score at which a chain of easy rules stops being gentle.</summary>
    public const int STEADY_FROM = 40;

    /// <summary>Score from which a level counts as tricky even without the closed-group rule.</summary>
    public const int TRICKY_FROM = 120;

    /// <summary>What one search node adds to the score: a guess weighs as much as many plain steps.</summary>
    public const int SEARCH_NODE_WEIGHT = 10;

    /// <summary>The difficulty of a map, measured with <paramref name="solver"/> (reused between calls).</summary>
    public static LevelDifficulty Measure(Solver solver, MapModel map) => Measure(solver, SolverBoard.FromMap(map));

    public static LevelDifficulty Measure(Solver solver, SolverBoard board)
    {
        solver.Solve(board, WinRule.Tidy, 2, explainSteps: true);
        int score = 0;
        foreach (Deduction step in solver.Steps)
        {
            score += Weight(step.Rule);
        }
        long nodes = solver.SearchNeeded ? solver.SearchNodes : 0;
        score = (int)Math.Min(int.MaxValue, score + (nodes * SEARCH_NODE_WEIGHT));
        DifficultyBand band = solver.SearchNeeded ? DifficultyBand.Tough
            : solver.HardestRule >= DeductionRule.ClosedGroup || score >= TRICKY_FROM ? DifficultyBand.Tricky
            : score >= STEADY_FROM ? DifficultyBand.Steady
            : DifficultyBand.Gentle;
        return new LevelDifficulty(solver.Steps.Length, solver.HardestRule, solver.SearchNeeded, nodes, score, band);
    }

    /// <summary>Harder rules weigh more: each asks the player to hold more of the board in mind.</summary>
    public static int Weight(DeductionRule rule) => rule switch
    {
        DeductionRule.FacesEdge => 1,
        DeductionRule.NeighbourAgrees => 1,
        DeductionRule.NeedsLink => 2,
        DeductionRule.ClosedGroup => 4,
        _ => SEARCH_NODE_WEIGHT,
    };
}
