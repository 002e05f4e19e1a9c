/*
 * Checks the level records and translations behind the reminders, using the game data directory
 * itself. Load reads special.json and fails the test with the loader's own error if no value comes
 * back. One test checks each level's id, winnability and starting position; the other looks up its
 * title and text keys in the localization sheet.
 */
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Services.Notifications;

namespace Brightweir.Game.Tests.Services;

/// <summary>The special levels the reminders invite to, as shipped.</summary>
public sealed class SpecialLevelsTests
{
    private static LevelObjectContainer Load()
    {
        string path = Path.Combine(GameDataDirectory.Find().Root, "levels", "special.json");
        LevelLoadResult<LevelObjectContainer> result = LevelRecordLoader.LoadLevels(path);
        Assert.True(result.Value is not null, result.Error);
        return result.Value!;
    }

    [Fact]
    public void At_least_ten_forced_levels_with_ids_a_reminder_can_carry_and_every_one_winnable()
    {
        LevelObjectContainer container = Load();
        Assert.True(container.levels.Count >= 10);
        foreach (LevelObject level in container.levels.Values)
        {
            Assert.True(level.forcePosition);
            Assert.True(NotificationsUtils.CanEncode(level.id, NotificationsUtils.MAX_NOTIFICATION_HOURS), $"level {level.id}");
            // Level 0 is the normal game's first level: a special record there would be played in its place.
            Assert.True(level.id < 0, $"level {level.id}");
            // The validator is given the map as it stands, so the tiles are first turned to their
            // correct rotations.
            foreach (SerializedTile tile in level.tiles)
            {
                tile.rotation = tile.correctRotation;
            }
            Assert.True(new MapWinnableValidator().Validate(MapSerializer.Deserialize(level), 0), $"level {level.id} is not winnable");
            // The loop above overwrote this level's rotations. The starting position therefore
            // comes from another Load call, or the level would look solved from the start.
            var start = new GameplayModel(MapSerializer.Deserialize(Load().levels[level.id]));
            start.Initialize();
            Assert.False(start.CheckVictoryConditions(), $"level {level.id} starts solved");
        }
    }

    [Fact]
    public void Every_reminder_title_and_text_is_translated_in_every_language()
    {
        string sheet = Path.Combine(GameDataDirectory.Find().Root, "localization", "localization.tsv");
        // The first row is the header. Column 0 becomes the key and the rest the texts; a repeated
        // key makes ToDictionary throw.
        Dictionary<string, string[]> rows = File.ReadAllLines(sheet).Skip(1).Select(l => l.Split('\t')).ToDictionary(c => c[0], c => c[1..]);
        // One column is the key, so a header with four columns means three languages.
        int languages = File.ReadLines(sheet).First().Split('\t').Length - 1;
        foreach (LevelObject level in Load().levels.Values)
        {
            foreach (string key in new[] { level.notificationTitle, level.notificationText })
            {
                Assert.True(rows.TryGetValue(key, out string[]? texts), key);
                Assert.Equal(languages, texts!.Count(t => t.Trim().Length > 0));
            }
        }
    }
}
