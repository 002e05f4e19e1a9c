/*
 * Loads the bonus levels from the real game data and checks the data itself, not the code that
 * plays it. Every test reads the catalogue afresh and fails if loading logs an error. One test
 * looks at the collection: its size, numbering and variety. The other builds each level twice,
 * once turned to its solution and once as the player meets it.
 */
using Brightweir.Game.Tests.Generation;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Modes;

/// <summary>The shipped bonus levels: enough of both kinds, each winnable, each a puzzle at its start, each out of the numbered range.</summary>
public sealed class BonusLevelDataTests
{
    private static Dictionary<int, LevelObject> Levels()
    {
        var log = new MemoryGenerationLog();
        LevelCatalogue catalogue = LevelCatalogue.Load(GameDataDirectory.Find(), false, log);
        // Load reports problems through the log, so without this check a broken level file could
        // go unseen.
        Assert.Empty(log.Errors);
        return catalogue.Levels.rewardedLevels;
    }

    [Fact]
    public void At_least_twenty_bonus_levels_of_both_kinds_numbered_below_zero()
    {
        Dictionary<int, LevelObject> levels = Levels();
        Assert.True(levels.Count >= 20, levels.Count + " bonus levels");
        Assert.Contains(levels.Values, l => l.hex);
        Assert.Contains(levels.Values, l => !l.hex);
        // Negative numbers never meet a numbered level (those run from 0), and reminders' ids stay decodable.
        Assert.All(levels, pair => Assert.True(pair.Key < 0 && pair.Key == pair.Value.id, "id " + pair.Key));
        Assert.Contains(levels.Values, l => l.tiles.Count(t => t.tileType == TileType.Source) > 1);
        Assert.Contains(levels.Values, l => l.tiles.Any(t => t.tileType == TileType.Teleport));
    }

    [Fact]
    public void Every_bonus_level_lights_up_when_solved_and_is_unsolved_at_its_start()
    {
        foreach (LevelObject level in Levels().Values)
        {
            MapModel solved = MapSerializer.Deserialize(level);
            foreach (TileModel tile in solved.AllTiles())
            {
                // Applying the stored solution to each tile makes the validators judge the solved
                // map and not the starting one.
                tile.rotation = tile.correctRotation;
            }
            Assert.True(new EmptyConnectionsValidator().Validate(solved, 0), "level " + level.id + " has a tile without stubs");
            Assert.True(new MapWinnableValidator().Validate(solved, 0), "level " + level.id + " is not winnable");

            // The first map now holds the solution, so the start is checked on a newly
            // deserialized one.
            var start = new GameplayModel(MapSerializer.Deserialize(level));
            start.Initialize();
            Assert.False(start.CheckVictoryConditions(), "level " + level.id + " is already won at its start");
        }
    }
}
