using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>
/// The maps of numbered levels and daily challenges exactly as a level start resolves them (a
/// hand-made record, a baked seed or a seed search), for tools that look at many levels at once.
/// </summary>
public sealed class LevelMaps
{
    private readonly SequentialRoutineRunner runner = new();
    private readonly LevelResolver resolver;

    public LevelMaps(LevelCatalogue catalogue)
    {
        Catalogue = catalogue;
        MapGeneratorWrapper wrapper = catalogue.CreateWrapper(runner.Start, new RandomSource(0));
        resolver = new LevelResolver(catalogue.Levels, wrapper);
    }

    public LevelCatalogue Catalogue { get; }

    /// <summary>The bundle id a level generates with, or −1 for a hand-made record.</summary>
    public int BundleOf(int level) => resolver.Classify(level, false, default).ParametersID;

    /// <summary>Level <paramref name="level"/>'s map, or null when its stored seed gives none (or its search finds none).</summary>
    public MapModel? Level(int level) => Resolve(level, false, default);

    /// <summary>The daily challenge of <paramref name="day"/>, or null when its seed gives no map.</summary>
    public MapModel? Daily(DateTime day) => Resolve(LevelResolver.DAILY_CHALLENGE_LEVEL_NUMBER, true, day);

    private MapModel? Resolve(int level, bool daily, DateTime day)
    {
        MapModel? map = null;
        try
        {
            resolver.Resolve(level, daily, day, (m, _) => map = m);
            runner.RunAll();
        }
        catch (Exception e) when (e.Message == "Seed per level count exceeded!")
        {
            resolver.CancelPending();
            return null;
        }
        return map;
    }
}
