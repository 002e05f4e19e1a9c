using System.Collections;
using Brightweir.Engine.Random;
using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// Everything the level start reads from the data folder: the hand-made collections, the baked seed
/// tables in search order, the daily seed list and both bundle lists. A damaged or missing level file
/// is reported and left out, so play goes on with what is readable; only the bundles are essential.
/// </summary>
public sealed class LevelCatalogue
{
    public const string NORMAL_LEVELS = "normal.json";
    public const string WATCH_LEVELS = "watch.json";
    public const string SPECIAL_LEVELS = "special.json";
    public const string REWARDED_LEVELS = "rewarded.json";

    private LevelCatalogue(
        GameDataDirectory directory,
        LevelContainer levels,
        List<MapGeneratorParametersBundle> phoneBundles,
        List<MapGeneratorParametersBundle> watchBundles,
        bool isWatch)
    {
        Directory = directory;
        Levels = levels;
        PhoneBundles = phoneBundles;
        WatchBundles = watchBundles;
        IsWatch = isWatch;
    }

    public GameDataDirectory Directory { get; }

    public LevelContainer Levels { get; }

    public List<MapGeneratorParametersBundle> PhoneBundles { get; }

    public List<MapGeneratorParametersBundle> WatchBundles { get; }

    public bool IsWatch { get; }

    /// <summary>
    /// Reads every data file of the catalogue. A damaged file never stops the game: it is reported in
    /// one line and left out; a damaged bundle list is replaced by the other device's list, or by
    /// <see cref="BuiltInBundle"/> when both are damaged, so levels can still be generated.
    /// </summary>
    public static LevelCatalogue Load(GameDataDirectory directory, bool isWatch, IGameLog? log = null)
    {
        log ??= NullGenerationLog.Instance;
        List<MapGeneratorParametersBundle>? phone = TryLoadBundles(directory.PhoneBundlesFile, log);
        List<MapGeneratorParametersBundle>? watch = TryLoadBundles(directory.WatchBundlesFile, log);
        if (phone is null || watch is null)
        {
            List<MapGeneratorParametersBundle> fallback = phone ?? watch ?? [BuiltInBundle()];
            phone ??= fallback;
            watch ??= fallback;
        }

        LevelSeedContainer daily;
        try
        {
            daily = GeneratorDataFiles.LoadDailySeeds(directory.DailySeedsFile, log);
        }
        catch (GeneratorDataException e)
        {
            log.Error(e.Message);
            daily = new LevelSeedContainer([], log);
        }

        var levels = new LevelContainer(
            LoadCollection(directory, NORMAL_LEVELS, log),
            LoadCollection(directory, WATCH_LEVELS, log),
            LoadBakedTables(directory, log),
            LoadCollection(directory, SPECIAL_LEVELS, log),
            LoadCollection(directory, REWARDED_LEVELS, log),
            daily,
            isWatch);
        return new LevelCatalogue(directory, levels, phone, watch, isWatch);
    }

    /// <summary>The plateau bundle of the shipped phone list, for when no bundle list can be read.</summary>
    public static MapGeneratorParametersBundle BuiltInBundle() => new()
    {
        id = 0,
        note = "built in: used only when no bundle list can be read",
        hexGeneratorParameters = Plateau(hex: true, mapSizeYMax: 9, maxRouteLength: 16),
        tetraGeneratorParameters = Plateau(hex: false, mapSizeYMax: 10, maxRouteLength: 18),
        hexToTetraPreferrence = 0.5f,
        seedsPerLevel = 20,
    };

    private static MapGeneratorParameters Plateau(bool hex, int mapSizeYMax, int maxRouteLength) => new()
    {
        hex = hex,
        mapSizeXMin = 5,
        mapSizeXMax = 7,
        mapSizeYMax = mapSizeYMax,
        minSourceCount = 1,
        maxSourceCount = 4,
        maxTeleportCount = 4,
        teleportProbability = 0.02f,
        maxRouteLength = maxRouteLength,
        ramificationProbability = 0.3f,
        maxRamificationCount = 6,
        minBranchCount = 1,
        maxBranchCount = 2,
        newTilePreference = 0.85f,
        maxIntersectionCount = 2,
    };

    private static List<MapGeneratorParametersBundle>? TryLoadBundles(string path, IGameLog log)
    {
        try
        {
            return GeneratorDataFiles.LoadBundles(path);
        }
        catch (GeneratorDataException e)
        {
            log.Error(e.Message);
            return null;
        }
    }

    /// <summary>A driver over this catalogue's bundles (the watch list on a watch).</summary>
    public MapGeneratorWrapper CreateWrapper(Action<IEnumerator> startRoutine, RandomSource? random = null, IGameLog? log = null) =>
        new(PhoneBundles, WatchBundles, startRoutine, IsWatch, random, log);

    private static LevelObjectContainer LoadCollection(GameDataDirectory directory, string file, IGameLog log)
    {
        LevelLoadResult<LevelObjectContainer> result = LevelRecordLoader.LoadLevels(Path.Combine(directory.LevelsFolder, file));
        if (result.Ok)
        {
            return result.Value;
        }
        if (!result.FileMissing)
        {
            log.Error(result.Error);
        }
        var empty = new LevelObjectContainer { levelObjects = [] };
        empty.CreateDictionary();
        return empty;
    }

    private static List<BakedLevelsContainer> LoadBakedTables(GameDataDirectory directory, IGameLog log)
    {
        var tables = new List<BakedLevelsContainer>();
        if (!File.Exists(directory.BakedIndexFile))
        {
            return tables;
        }
        List<string> names;
        try
        {
            names = GeneratorDataFiles.LoadBakedIndex(directory.BakedIndexFile);
        }
        catch (GeneratorDataException e)
        {
            log.Error(e.Message);
            return tables;
        }
        foreach (string name in names)
        {
            LevelLoadResult<BakedLevelsContainer> result = LevelRecordLoader.LoadBaked(Path.Combine(directory.BakedFolder, name));
            if (result.Ok)
            {
                tables.Add(result.Value);
            }
            else
            {
                log.Error(result.Error);
            }
        }
        return tables;
    }
}
