/*
 * Setup keeps bundle 0 seeds whose finished map measures 7x10, and the timed call cycles through
 * them, so board size stays constant between operations.
 */
using BenchmarkDotNet.Attributes;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Benchmarks;

/// <summary>The reference case: a 7x10 square board (70 cells) of the plateau bundle.</summary>
[Config(typeof(BenchConfig))]
public class SeventyCellBenchmarks
{
    private MapGenerator generator = null!;
    private int[] seeds = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        generator = BenchmarkData.GeneratorFor(0);
        seeds = BenchmarkData.PassingSeeds(0, 128, new Point2D(7, 10));
    }

    [Benchmark]
    public MapModel? Generate7x10()
    {
        // 127 is the seed count less one, a valid mask because 128 is a power of two.
        next = (next + 1) & 127;
        return generator.Generate(seeds[next]);
    }
}
