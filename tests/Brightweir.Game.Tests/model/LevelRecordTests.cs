/*
 * Covers the in-memory level records below the JSON layer: how a container gives its records
 * unique numbers, how a baked table turns bytes into seeds, and how records and maps convert into
 * each other. Numbering happens in CreateDictionary, which has to run after the list is set or
 * changed and which writes the chosen number back into each record. Conversion passes connection
 * lists on by reference, so the tests also check that play does not alter them.
 */
using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class LevelRecordTests
{
    /// <summary>
    /// The name is stored as the notification title, which numbering leaves alone, so a record can
    /// be recognised after its id has changed.
    /// </summary>
    private static LevelObject Record(string name, int id, bool forced = false) =>
        new() { id = id, forcePosition = forced, notificationTitle = name, size = Point2D.one };

    /// <summary>
    /// Numbers the records and returns title and key of each, sorted by key: a record "A" that ends
    /// up at 5 appears as "A5". Null records may be passed and leave no trace in the text.
    /// </summary>
    private static string Assign(params LevelObject?[] records)
    {
        var container = new LevelObjectContainer { levelObjects = [.. records] };
        container.CreateDictionary();
        return string.Join(" ", container.levels.OrderBy(pair => pair.Key).Select(pair => $"{pair.Value.notificationTitle}{pair.Key}"));
    }

    /// <summary>
    /// A holds 5 by force. B asks for 5 and steps down to 4; C asks for 5, finds 5 and 4 taken and
    /// gets 3.
    /// </summary>
    [Fact]
    public void Forced_records_keep_their_number_and_the_others_take_the_nearest_free_one_below()
    {
        Assert.Equal("C3 B4 A5", Assign(Record("A", 5, forced: true), Record("B", 5), Record("C", 5)));
    }

    /// <summary>
    /// B asks for 0, which A holds. There is no free number below it, so the search goes up and
    /// stops at 1, inside the list length of 2.
    /// </summary>
    [Fact]
    public void With_nothing_free_below_the_search_turns_upward_within_the_list_length()
    {
        Assert.Equal("A0 B1", Assign(Record("A", 0, forced: true), Record("B", 0)));
    }

    [Fact]
    public void Forced_records_win_even_when_listed_after_the_others()
    {
        Assert.Equal("B1 A2 C3", Assign(Record("A", 2), Record("B", 2), Record("C", 3, forced: true)));
    }

    [Fact]
    public void Negative_ids_search_upward_from_themselves_and_missing_entries_count_toward_the_length()
    {
        Assert.Equal("A-2 B0", Assign(Record("A", -2), null, Record("B", 0)));
        Assert.Equal("A0 B1 C2", Assign(Record("A", 0, forced: true), Record("B", 0), null, Record("C", 0)));
    }

    [Fact]
    public void Assignment_rewrites_ids_is_rebuilt_on_every_call_and_survives_no_list()
    {
        LevelObject b = Record("B", 5);
        var container = new LevelObjectContainer { levelObjects = [Record("A", 5, forced: true), b] };
        container.CreateDictionary();
        // The number is written into the record itself: B asked for 5 and now carries 4.
        Assert.Equal(4, b.id);
        container.levelObjects = [b];
        container.CreateDictionary();
        // Only b is left, so the entry for A from the first call must be gone; the dictionary is
        // not added to.
        Assert.Same(b, Assert.Single(container.levels).Value);

        var none = new LevelObjectContainer();
        none.CreateDictionary();
        Assert.Empty(none.levels);
    }

    /// <summary>
    /// The container throws here, whereas the JSON loader reports the same conflict as an error
    /// result that names both records.
    /// </summary>
    [Fact]
    public void Two_forced_records_with_one_number_are_a_data_error()
    {
        var container = new LevelObjectContainer { levelObjects = [Record("A", 3, forced: true), Record("B", 3, forced: true)] };
        Assert.Throws<InvalidOperationException>(container.CreateDictionary);
    }

    [Fact]
    public void A_baked_table_reads_little_endian_seeds_and_answers_minus_one_outside_its_range()
    {
        var table = new BakedLevelsContainer
        {
            rangeFrom = 100,
            rangeTo = 102,
            data = [1, 0, 0, 0, 0x78, 0x56, 0x34, 0x12, 0xFE, 0xFF, 0xFF, 0xFF],
        };
        // Both ends of the range count: (102 - 100 + 1) * 4 = 12 bytes.
        Assert.Equal(12, table.ExpectedDataLength());
        Assert.Equal(1, table.GetLevelData(100));
        Assert.Equal(0x12345678, table.GetLevelData(101));
        // The bytes FE FF FF FF are -2 as a signed number, which keeps this stored seed distinct
        // from the -1 given outside the range.
        Assert.Equal(-2, table.GetLevelData(102));
        Assert.Equal(-1, table.GetLevelData(99));
        Assert.Equal(-1, table.GetLevelData(103));
    }

    /// <summary>
    /// Tiles go in with ids 9, 5 and 7. The scan runs through the columns by x and within a column
    /// by y, so (0, 1), (1, 0) and (2, 1) become 0, 1 and 2.
    /// </summary>
    [Fact]
    public void Serialising_and_deserialising_keeps_tiles_and_renumbers_them_in_scan_order()
    {
        MapModel map = MapFactory.CreateHexMap(new Point2D(3, 2));
        map.AddTile(TileFactory.CreateTile(typeof(DirectionHex), 9, new Point2D(2, 1), 4, 1, [Point2D.N, Point2D.SW], map, TileType.Destination)!);
        map.AddTile(TileFactory.CreateTile(typeof(DirectionHex), 5, new Point2D(0, 1), 2, 2, [Point2D.S], map, TileType.Source)!);
        map.AddTile(TileFactory.CreateTile(typeof(DirectionHex), 7, new Point2D(1, 0), 3, 0, [], map, TileType.Teleport)!);

        LevelObject record = MapSerializer.Serialize(map);
        Assert.True(record.hex);
        Assert.Equal(new Point2D(3, 2), record.size);
        Assert.Equal(0, record.id);
        Assert.False(record.forcePosition);
        Assert.Equal("", record.notificationTitle);

        MapModel copy = MapSerializer.Deserialize(record);
        Assert.Equal(typeof(DirectionHex), copy.type);
        Assert.Equal(
            ["0 Source (0, 1) 2/2", "1 Teleport (1, 0) 3/0", "2 Destination (2, 1) 4/1"],
            copy.AllTiles().Select(t => $"{t.id} {t.tileType} {t.position} {t.rotation}/{t.correctRotation}"));
        Assert.IsType<SourceTileModel>(copy.GetTile(0, 1));
        Assert.Single(copy.teleportTiles);
        Assert.Single(copy.destinationTiles);
    }

    /// <summary>
    /// The record, the map built from it and the record made from that map all hold the same list
    /// object. A turn must therefore change only the tile's rotation; rotating the list in place
    /// would corrupt the stored level.
    /// </summary>
    [Fact]
    public void Both_directions_share_the_connection_lists_and_play_leaves_them_alone()
    {
        LevelObject record = MapTextArt.ParseLevel("""
            square 2x1

             S--o
            """);
        List<Point2D> stored = record.tiles[1].connections;
        MapModel map = MapSerializer.Deserialize(record);
        Assert.Same(stored, map.GetTile(1, 0)!.connections);
        Assert.Same(stored, MapSerializer.Serialize(map).tiles[1].connections);

        var gameplay = new GameplayModel(map);
        gameplay.Initialize();
        gameplay.HandlePlayerInput(1);
        Assert.Equal([Point2D.left], stored);
    }

    [Fact]
    public void A_stored_tile_of_an_unknown_kind_cannot_become_a_map()
    {
        // The cast yields an enum value that no member defines, which C# allows, so the check has
        // to happen when the tile is built.
        var tiles = new List<SerializedTile> { new(Point2D.zero, 0, 0, [], (TileType)7) };
        Assert.Throws<ArgumentException>(() => MapSerializer.Deserialize(false, tiles, Point2D.one));
    }
}
