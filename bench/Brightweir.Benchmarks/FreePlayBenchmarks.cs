/*
 * Setup turns the board text into an id once; each operation then puts the next seed into that id,
 * so successive operations draw different boards of the same shape and size.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brightweir.Solving;

namespace Brightweir.Benchmarks;

/// <summary>One free-play board per operation, drawn until the solver proves it has a single solution, proof included.</summary>
[Config(typeof(BenchConfig))]
public class FreePlayBenchmarks
{
    private readonly FreePlayGenerator generator = new();
    private uint seed;
    private FreePlayId id;

    [Params("square 7x10", "hex 7x10", "square 15x15", "hex 15x15", "square 30x30", "hex 30x30")]
    public string Board { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        // "hex 7x10" splits into "hex" and "7x10", giving hex true and the sizes 7 and 10; the
        // final 0 is a seed that WithSeed replaces.
        string[] words = Board.Split(' ');
        string[] size = words[1].Split('x');
        id = new FreePlayId(words[0] == "hex", int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), true, true, 0);
    }

    [Benchmark]
    public FreePlayBoard SingleSolutionBoard() => generator.Generate(id.WithSeed(seed++));
}
