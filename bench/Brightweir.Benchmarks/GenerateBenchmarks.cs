/*
 * The seed search happens in setup, so the timed call only generates maps from seeds already known
 * to succeed for the chosen bundle.
 */
using BenchmarkDotNet.Attributes;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Benchmarks;

/// <summary>One full generation (parameters, paths, validators, scrambling) per operation, cycling over passing seeds.</summary>
[Config(typeof(BenchConfig))]
public class GenerateBenchmarks
{
    private MapGenerator generator = null!;
    private int[] seeds = [];
    private int next;

    [Params(0, 1, 2, 3, 4, 5)]
    public int Bundle { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        generator = BenchmarkData.GeneratorFor(Bundle);
        seeds = BenchmarkData.PassingSeeds(Bundle, 256);
    }

    [Benchmark]
    public MapModel? Generate()
    {
        // The mask wraps only because 256 is a power of two; it must change together with the
        // count asked for in Setup.
        next = (next + 1) & 255;
        return generator.Generate(seeds[next]);
    }
}
