using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// Fills a baked seed table by running the driver's seed search over a range of levels, one level
/// after the other. The driver's first bundle is the one baked (the bake tool gives it a list of one).
/// </summary>
public sealed class LevelBaker(MapGeneratorWrapper generator, IGameLog? log = null)
{
    private readonly IGameLog log = log ?? NullGenerationLog.Instance;
    private readonly Stopwatch clock = new();
    private long startTicks;

    public MapGeneratorWrapper generator { get; } = generator;

    public BakedLevelsContainer? bakedLevelsContainer { get; set; }

    public int iterator { get; set; }

    public string assetName { get; set; } = "";

    public float bakeTime { get; set; }

    /// <summary>First and last level of the bake, both included.</summary>
    public Tuple<int, int> levelRange { get; set; } = new(0, 0);

    /// <summary>The most levels one table can hold (its seeds share one byte array).</summary>
    public static int MaxLevels => Array.MaxLength / BakedLevelsContainer.BYTES_PER_SEED;

    /// <summary>True once every level of the range has its seed.</summary>
    public bool Finished { get; private set; }

    public void Bake(string name, Tuple<int, int> levelRange)
    {
        if (levelRange.second < levelRange.first)
        {
            throw new ArgumentException("The last level of a bake comes before its first.", nameof(levelRange));
        }
        // Four bytes a level in one array: a longer range would wrap the size and fail mid-bake.
        if ((long)levelRange.second - levelRange.first + 1 > MaxLevels)
        {
            throw new ArgumentException($"A bake covers at most {MaxLevels} levels in one table.", nameof(levelRange));
        }
        clock.Start();
        startTicks = clock.ElapsedTicks;
        this.levelRange = levelRange;
        iterator = levelRange.first;
        Finished = false;
        generator.MapGenerated += GenerateSeed;
        bakedLevelsContainer = new BakedLevelsContainer
        {
            generatorParametersID = generator.mapGeneratorParameterBundles[0].id,
            rangeFrom = levelRange.first,
            rangeTo = levelRange.second,
            data = new byte[((levelRange.second - levelRange.first) * 4) + 4],
        };
        assetName = name;
        GenerateSeed(null, -1);
    }

    public void GenerateSeed(MapModel? mapModel, int seed)
    {
        if (seed != -1)
        {
            SaveSeed(seed);
        }
        // The opening call has baked nothing yet, so a one-level range must still bake its level.
        bool done = seed != -1 ? iterator >= levelRange.second : iterator > levelRange.second;
        if (done)
        {
            OnGenerationFinished();
            return;
        }
        if (seed != -1)
        {
            iterator++;
        }
        generator.GenerateMap(iterator, -1, 0);
    }

    public void SaveSeed(int seed)
    {
        byte[] data = (bakedLevelsContainer ?? throw new InvalidOperationException("No table is being baked.")).data;
        int offset = (iterator - levelRange.first) * 4;
        if (offset < 0 || offset + 4 > data.Length)
        {
            throw new Exception("WRONG SIZE OF BYTE ARRAY!");
        }
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(offset, 4), seed);
    }

    public void OnGenerationFinished()
    {
        generator.MapGenerated -= GenerateSeed;
        bakeTime = (float)((clock.ElapsedTicks - startTicks) / (double)Stopwatch.Frequency);
        Finished = true;
        float perLevel = bakeTime / (levelRange.second - levelRange.first + 1);
        log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Bake completed! Took: {bakeTime} seconds. {perLevel} seconds per level."));
    }
}
