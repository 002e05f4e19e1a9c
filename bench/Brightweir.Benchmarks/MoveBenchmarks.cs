/*
 * Setup searches for the board and prepares the tile ids; the operations then tap those tiles in
 * turn on one GameplayModel that is not reset, so each tap starts from the rotations the earlier
 * ones left.
 */
using BenchmarkDotNet.Attributes;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Benchmarks;

/// <summary>One tap on the largest plateau board: rotation, distance pass, energy pass, report, win test.</summary>
[Config(typeof(BenchConfig))]
public class MoveBenchmarks
{
    private GameplayModel gameplay = null!;
    private int[] ids = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        MapGenerator generator = BenchmarkData.GeneratorFor(0);
        MapModel? largest = null;
        for (int seed = 0; seed < 5000; seed++)
        {
            MapModel? map = generator.Generate(seed);
            // The strict comparison keeps the earliest seed among boards of equal size, so the
            // choice is repeatable.
            if (map is not null && (largest is null || map.TileCount() > largest.TileCount()))
            {
                largest = map;
            }
        }
        gameplay = new GameplayModel(largest!);
        gameplay.Initialize();
        ids = [.. largest!.AllTiles().Where(t => t.tileType != TileType.Source).Select(t => t.id).Take(64)];
        Console.WriteLine($"// largest board: {largest.size.x}x{largest.size.y}, {largest.TileCount()} tiles");
    }

    [Benchmark]
    public MoveCompletedData? HandlePlayerInput()
    {
        // Taking the remainder by the array length also works when the board has fewer than 64
        // tiles other than sources.
        next = (next + 1) % ids.Length;
        gameplay.HandlePlayerInput(ids[next]);
        return gameplay.moveCompletedData;
    }
}
