/*
 * Ties the tutorial levels built in code to the level files in the game data and to the tiles the
 * tutorial highlights. The first test compares each shipped file with freshly written text and
 * then loads it. The second takes each record through the gameplay model, the winnable check and
 * the highlight lookup.
 */
using Brightweir.Board.Animations;
using Brightweir.Editor;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Editor;

public class TutorialLevelsTests
{
    [Theory]
    [InlineData(LevelCatalogue.NORMAL_LEVELS)]
    [InlineData(LevelCatalogue.WATCH_LEVELS)]
    public void The_shipped_collections_hold_the_tutorial_levels_at_levels_zero_to_two(string file)
    {
        string path = Path.Combine(GameDataDirectory.Find().Root, "levels", file);
        // The whole text must match, so a change to the tutorial levels or to the writer's format
        // means writing both files again.
        Assert.Equal(LevelRecordWriter.Write(new LevelObjectContainer { levelObjects = [.. TutorialLevels.Build()] }), File.ReadAllText(path));
        LevelLoadResult<LevelObjectContainer> loaded = LevelRecordLoader.LoadLevels(path);
        Assert.True(loaded.Ok, loaded.Error);
        Assert.Equal([0, 1, 2], loaded.Value!.levels.Keys.Order());
    }

    [Fact]
    public void Each_tutorial_level_starts_unsolved_is_won_at_its_solution_and_highlights_exactly_the_tiles_to_turn()
    {
        foreach (LevelObject record in TutorialLevels.Build())
        {
            MapModel map = MapSerializer.Deserialize(record);
            var gameplay = new GameplayModel(map);
            // Power has to be spread from the source before the victory check has a state to
            // judge.
            gameplay.Energize();
            Assert.False(gameplay.CheckVictoryConditions(), $"level {record.id} is won before a tap");

            // A second copy is solved, because the highlight checks below still need the starting
            // rotations in map.
            var solved = MapSerializer.Deserialize(record);
            foreach (TileModel tile in solved.AllTiles())
            {
                tile.rotation = tile.correctRotation;
            }
            Assert.True(new MapWinnableValidator().Validate(solved, 0), $"level {record.id} cannot be won");

            foreach (TileModel tile in map.AllTiles())
            {
                bool highlighted = TileAnimationFactory.GetTutorialTile(record.id, tile.position.x, tile.position.y);
                // The first level's one column glows whole; later, everything but the source, which never turns.
                Assert.Equal(record.id == 0 || tile.tileType != TileType.Source, highlighted);
                // Past the first level, every highlighted tile starts out of place.
                Assert.True(record.id == 0 || ((tile.tileType != TileType.Source) == (tile.rotation != tile.correctRotation)), $"level {record.id} tile {tile.position}");
            }
        }
    }
}
