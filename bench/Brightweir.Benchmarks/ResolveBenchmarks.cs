using BenchmarkDotNet.Attributes;
using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Benchmarks;

/// <summary>
/// A level start from number to map, through the real resolver and driver with routines stepped at once:
/// baked levels (one generation), and unbaked ones (a seed search with bundle 0). The slow cases are
/// pinned: the unbaked level at the 99th percentile of search attempts, and the worst one, over every
/// level from 10,000 to 100,000.
/// </summary>
[Config(typeof(BenchConfig))]
public class ResolveBenchmarks
{
    private readonly SequentialRoutineRunner runner = new();
    private LevelResolver resolver = null!;
    private MapModel? result;
    private int bakedNext;
    private int unbakedNext;

    public static int P99Level { get; private set; }

    public static int WorstLevel { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        LevelCatalogue catalogue = BenchmarkData.Catalogue;
        resolver = new LevelResolver(catalogue.Levels, catalogue.CreateWrapper(runner.Start, new RandomSource(0)));
        (P99Level, WorstLevel) = FindSlowLevels(catalogue);
    }

    private static (int P99, int Worst) FindSlowLevels(LevelCatalogue catalogue)
    {
        var generator = new MapGenerator(new RandomSource(0));
        MapGeneratorParametersBundle bundle = catalogue.PhoneBundles[0];
        generator.Initialize(bundle);
        var attempts = new List<(int Attempts, int Level)>();
        for (int level = 10_000; level <= 100_000; level++)
        {
            int tries = 1;
            while (tries <= bundle.seedsPerLevel && generator.Generate(tries - 1 + (level * bundle.seedsPerLevel)) is null)
            {
                tries++;
            }
            attempts.Add((tries, level));
        }
        attempts.Sort();
        return (attempts[(int)(attempts.Count * 0.99)].Level, attempts[^1].Level);
    }

    private MapModel? Resolve(int level)
    {
        resolver.Resolve(level, false, default, (map, _) => result = map);
        runner.RunAll();
        return result;
    }

    [Benchmark]
    public MapModel? ResolveBaked()
    {
        bakedNext = (bakedNext + 7919) % 10_000;
        return Resolve(bakedNext);
    }

    [Benchmark]
    public MapModel? ResolveUnbaked()
    {
        unbakedNext = (unbakedNext + 7919) % 90_001;
        return Resolve(10_000 + unbakedNext);
    }

    [Benchmark]
    public MapModel? ResolveUnbakedP99Level() => Resolve(P99Level);

    [Benchmark]
    public MapModel? ResolveUnbakedWorstLevel() => Resolve(WorstLevel);
}
