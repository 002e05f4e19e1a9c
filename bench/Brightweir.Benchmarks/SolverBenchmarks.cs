using BenchmarkDotNet.Attributes;
using Brightweir.Model;
using Brightweir.Solving;

namespace Brightweir.Benchmarks;

/// <summary>
/// One full solve per operation, uniqueness included (the count runs to two), cycling over prepared
/// boards: 15x15 free-play boards with a single solution, and the plateau's shipped levels.
/// </summary>
[Config(typeof(BenchConfig))]
public class SolverBenchmarks
{
    private readonly Solver solver = new();
    private SolverBoard[] boards = [];
    private int next;

    [Params("square 15x15", "hex 15x15", "levels 1000+")]
    public string Boards { get; set; } = "";

    [Params(WinRule.Tidy, WinRule.Powered)]
    public WinRule Rule { get; set; }

    /// <summary>With the closed-group rule (explanations, difficulty) or without (the generator's proofs).</summary>
    [Params(true, false)]
    public bool ClosedGroups { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        solver.ClosedGroupRule = ClosedGroups;
        if (Boards.StartsWith("levels", StringComparison.Ordinal))
        {
            var maps = new LevelMaps(BenchmarkData.Catalogue);
            boards = [.. Enumerable.Range(1000, 64).Select(maps.Level).OfType<MapModel>().Select(SolverBoard.FromMap)];
            return;
        }
        var generator = new FreePlayGenerator();
        bool hex = Boards.StartsWith("hex", StringComparison.Ordinal);
        boards = [.. Enumerable.Range(0, 64).Select(s => generator.Generate(new FreePlayId(hex, 15, 15, true, true, (uint)s)).Board)];
    }

    [Benchmark]
    public SolveStatus Solve()
    {
        next = (next + 1) & 63;
        return solver.Solve(boards[next % boards.Length], Rule, 2, explainSteps: false);
    }

    /// <summary>The same with the deduction chain kept, as the hint explanation and the difficulty measure use it.</summary>
    [Benchmark]
    public SolveStatus SolveExplained()
    {
        next = (next + 1) & 63;
        return solver.Solve(boards[next % boards.Length], Rule, 2, explainSteps: true);
    }
}
