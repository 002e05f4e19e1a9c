using System.Collections;
using Brightweir.Engine.Random;
using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// Runs the one map generator of the application with the right parameter bundle. A known seed is
/// generated at once; otherwise the level's seeds are searched one attempt per frame, so the game keeps
/// drawing during a long search. Results arrive through <see cref="MapGenerated"/>.
/// </summary>
public sealed class MapGeneratorWrapper
{
    private readonly Action<IEnumerator> startRoutine;
    private readonly IGameLog log;

    /// <summary>
    /// A driver without a frame loop: each routine runs to its end as soon as it starts, so results
    /// arrive before <see cref="GenerateMap"/> returns. A request made from a result callback (the
    /// baker asking for the next level) waits for the current routine to end instead of nesting, so a
    /// long chain of requests keeps a constant stack depth. Set the bundle lists before use.
    /// </summary>
    public MapGeneratorWrapper()
        : this([], [], new SequentialRoutineRunner().StartAndRun)
    {
    }

    /// <param name="startRoutine">Starts a frame routine (the owning component's StartRoutine).</param>
    /// <param name="isWatch">Watches generate from their own bundle list.</param>
    public MapGeneratorWrapper(
        List<MapGeneratorParametersBundle> phoneBundles,
        List<MapGeneratorParametersBundle> watchBundles,
        Action<IEnumerator> startRoutine,
        bool isWatch = false,
        RandomSource? random = null,
        IGameLog? log = null)
    {
        this.startRoutine = startRoutine;
        this.log = log ?? NullGenerationLog.Instance;
        watchMapGeneratorParameterBundles = watchBundles;
        mapGeneratorParameterBundles = isWatch ? watchBundles : phoneBundles;
        generator = new MapGenerator(random, this.log);
        dailyChallengeLevelSeed = new GenerateDailyChallengeLevelSeed(generator);
    }

    public MapGenerator generator { get; }

    public GenerateDailyChallengeLevelSeed dailyChallengeLevelSeed { get; }

    /// <summary>The list in use: the watch list replaces the phone one on a watch.</summary>
    public List<MapGeneratorParametersBundle> mapGeneratorParameterBundles { get; set; }

    public List<MapGeneratorParametersBundle> watchMapGeneratorParameterBundles { get; set; }

    /// <summary>The map (none when a stored seed fails validation) and the seed it came from.</summary>
    public event Action<MapModel?, int>? MapGenerated;

    public bool HasMapGeneratedListeners => MapGenerated is not null;

    /// <param name="seed">A stored seed, or -1 to search this level number's seeds.</param>
    public void GenerateMap(int levelNumber, int seed, int parametersID)
    {
        generator.parametersBundle = FindParametersBundle(parametersID);
        generator.InitializeValidators();
        startRoutine(GenerationRoutine(levelNumber, seed, parametersID));
    }

    /// <summary>The first bundle with that id; the first bundle of the list when none has it.</summary>
    public MapGeneratorParametersBundle FindParametersBundle(int id)
    {
        foreach (MapGeneratorParametersBundle bundle in mapGeneratorParameterBundles)
        {
            if (bundle.id == id)
            {
                return bundle;
            }
        }
        if (mapGeneratorParameterBundles.Count == 0)
        {
            throw new InvalidOperationException("No generator parameter bundles are loaded.");
        }
        return mapGeneratorParameterBundles[0];
    }

    /// <summary>The generation itself, one attempt per step; <see cref="GenerateMap"/> runs it on the frame loop.</summary>
    public IEnumerator GenerationRoutine(int levelNumber, int seed, int parametersID)
    {
        if (seed != -1)
        {
            if (MapGenerated is not null)
            {
                MapModel? map = generator.Generate(seed);
                MapGenerated?.Invoke(map, seed);
            }
            yield break;
        }

        // Bundles sit at the list position equal to their id; an id past the list falls back to the
        // bundle actually generating rather than failing on the index.
        MapGeneratorParametersBundle searchBundle =
            parametersID >= 0 && parametersID < mapGeneratorParameterBundles.Count
                ? mapGeneratorParameterBundles[parametersID]
                : FindParametersBundle(parametersID);
        for (int i = 0; ; i++)
        {
            if (i >= searchBundle.seedsPerLevel)
            {
                throw new Exception("Seed per level count exceeded!");
            }
            int candidate = unchecked(i + (levelNumber * searchBundle.seedsPerLevel));
            MapModel? map = generator.Generate(candidate);
            if (map is null)
            {
                yield return null;
                continue;
            }
            log.Info("Level number: " + levelNumber + " Iteration count: " + (i + 1) + " Seed: " + candidate);
            MapGenerated?.Invoke(map, candidate);
            yield break;
        }
    }
}
