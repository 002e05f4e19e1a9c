using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brightweir.Solving;

namespace Brightweir.Benchmarks;

/// <summary>
/// One free-play board per operation, drawn until the solver proves it has a single solution, proof
/// included: a new seed each time, and the seed of seeds 0–999 that costs the most (the most mending
/// and proofs, counted in solver work, not in time).
/// </summary>
[Config(typeof(BenchConfig))]
public class FreePlayBenchmarks
{
    private readonly FreePlayGenerator generator = new();
    private static readonly Dictionary<string, uint> SlowestSeeds = new()
    {
        ["square 7x10"] = 707,
        ["hex 7x10"] = 322,
        ["square 15x15"] = 347,
        ["hex 15x15"] = 144,
        ["square 30x30"] = 207,
        ["hex 30x30"] = 121,
    };

    private uint seed;
    private FreePlayId id;
    private FreePlayId slowest;

    [Params("square 7x10", "hex 7x10", "square 15x15", "hex 15x15", "square 30x30", "hex 30x30")]
    public string Board { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        string[] words = Board.Split(' ');
        string[] size = words[1].Split('x');
        id = new FreePlayId(words[0] == "hex", int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), true, true, 0);
        slowest = id.WithSeed(SlowestSeeds[Board]);
    }

    [Benchmark]
    public FreePlayBoard SingleSolutionBoard() => generator.Generate(id.WithSeed(seed++));

    [Benchmark]
    public FreePlayBoard SlowestSeedBoard() => generator.Generate(slowest);
}
