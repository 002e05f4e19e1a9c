using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Benchmarks;

/// <summary>The shipped data, loaded once for every benchmark.</summary>
internal static class BenchmarkData
{
    private static readonly Lazy<LevelCatalogue> Phone = new(() => LevelCatalogue.Load(GameDataDirectory.Find(), false));

    public static LevelCatalogue Catalogue => Phone.Value;

    public static MapGenerator GeneratorFor(int bundleID)
    {
        var generator = new MapGenerator(new RandomSource(0));
        generator.Initialize(Catalogue.PhoneBundles[bundleID]);
        return generator;
    }

    /// <summary>Seeds whose maps pass validation with the bundle, optionally only those of one grid size.</summary>
    public static int[] PassingSeeds(int bundleID, int count, Point2D? size = null)
    {
        MapGenerator generator = GeneratorFor(bundleID);
        var seeds = new List<int>();
        for (int seed = 0; seeds.Count < count && seed < 10_000_000; seed++)
        {
            MapModel? map = generator.Generate(seed);
            if (map is not null && (size is null || map.size == size))
            {
                seeds.Add(seed);
            }
        }
        return [.. seeds];
    }
}
