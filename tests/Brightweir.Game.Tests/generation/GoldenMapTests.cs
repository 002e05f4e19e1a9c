using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;
using static Brightweir.Game.Tests.Generation.GenerationFixtures;

namespace Brightweir.Game.Tests.Generation;

/// <summary>
/// Levels are stored as seeds only, so what a seed turns into is itself level data. These pin it: a
/// change to the draw order, the random source or a shipped bundle changes the levels players get,
/// and must be deliberate (and followed by baking the tables again).
/// </summary>
public class GoldenMapTests
{
    private static ulong Fingerprint(IEnumerable<string> texts)
    {
        ulong hash = 14695981039346656037UL;
        foreach (string text in texts)
        {
            foreach (char c in text)
            {
                hash = (hash ^ c) * 1099511628211UL;
            }
        }
        return hash;
    }

    private static IEnumerable<string> Generated(MapGeneratorParametersBundle bundle, int from, int count)
    {
        var generator = new MapGenerator(new RandomSource(0));
        generator.Initialize(bundle);
        for (int seed = from; seed < from + count; seed++)
        {
            MapModel? map = generator.Generate(seed);
            yield return map is null ? "none\n" : Describe(map);
        }
    }

    [Fact]
    public void The_first_level_is_the_one_players_know()
    {
        LevelCatalogue catalogue = LevelCatalogue.Load(GameDataDirectory.Find(), false);
        Tuple<int, int> baked = catalogue.Levels.GetBakedLevelDataAndParametersID(0)!;
        var generator = new MapGenerator(new RandomSource(0));
        generator.Initialize(catalogue.PhoneBundles[baked.second]);
        Assert.Equal("""
            square 3x3
                   |
            -D -o- o-
            2     2
                   |
             o--S  o
             |     |
                |
             o- o -o
            3| 3| 1|

            """.Replace("\r", "", StringComparison.Ordinal), MapTextArt.Render(generator.Generate(baked.first)!));
    }

    [Fact]
    public void A_busy_mixed_bundle_gives_the_same_maps_as_always()
    {
        Assert.Equal(6524959723513325965UL, Fingerprint(Generated(Busy(), 0, 500)));
    }

    [Fact]
    public void The_shipped_plateau_bundle_gives_the_same_maps_as_always()
    {
        LevelCatalogue catalogue = LevelCatalogue.Load(GameDataDirectory.Find(), false);
        Assert.Equal(12413910577662928112UL, Fingerprint(Generated(catalogue.PhoneBundles[0], 200_000, 500)));
    }
}
