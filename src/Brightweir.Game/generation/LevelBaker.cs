using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// Fills a baked seed table by running the driver's seed search over a range of levels, one level
/// after the other. The driver's first bundle is the one baked (the bake tool gives it a list of one).
/// </summary>
public sealed class LevelBaker(MapGeneratorWrapper generator, IGenerationLog? log = null)
{
    private readonly IGenerationLog log = log ?? NullGenerationLog.Instance;
    private readonly Stopwatch clock = new();
    private long startTicks;

    public MapGeneratorWrapper generator { get; } = generator;

    public BakedLevelsContainer? bakedLevelsContainer { get; private set; }

    public int iterator { get; private set; }

    public string assetName { get; private set; } = "";

    public float bakeTime { get; private set; }

    public Model.Tuple<int, int> levelRange { get; private set; } = new(0, 0);

    /// <summary>True once every level of the range has its seed.</summary>
    public bool Finished { get; private set; }

    public void Bake(string name, Model.Tuple<int, int> range)
    {
        if (range.second < range.first)
        {
            throw new ArgumentException("The last level of a bake comes before its first.", nameof(range));
        }
        clock.Start();
        startTicks = clock.ElapsedTicks;
        levelRange = range;
        iterator = range.first;
        Finished = false;
        generator.MapGenerated += GenerateSeed;
        bakedLevelsContainer = new BakedLevelsContainer
        {
            generatorParametersID = generator.mapGeneratorParameterBundles[0].id,
            rangeFrom = range.first,
            rangeTo = range.second,
            data = new byte[((range.second - range.first) * 4) + 4],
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
        byte[] data = bakedLevelsContainer!.data;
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
