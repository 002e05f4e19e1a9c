/*
 * Exercises the loader that turns JSON text or files into level collections and baked seed tables,
 * and the writer that produces the same JSON. Bad input comes from theory tables that pair a
 * document with the error text it has to produce; the loader reports such failures in the returned
 * result rather than by throwing. Good input is followed further: example levels are built into
 * maps and must be won in their solved rotations, and written records must read back unchanged.
 * Ids are already assigned when a collection comes back from the loader, so the tests look levels
 * up by number straight away.
 */
using System.Runtime.CompilerServices;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class LevelRecordLoaderTests
{
    // Fixtures are read from the source tree, next to this file, so they need no copying into the build.
    private static string FixturePath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "fixtures", name);

    // One good record with a placeholder for a second tile, so each case breaks exactly one thing.
    private static string Collection(string secondTile, string size = "[3, 2]", string hex = "false", string extra = "") => $$"""
        {
          "levelObjects": [
            { "id": 1, "size": [2, 1], "tiles": [] },
            {
              "id": 7, "size": {{size}}, "hex": {{hex}}, {{extra}}
              "tiles": [
                { "position": [0, 0], "tileType": 1, "connections": [[0, 1]] },
                {{secondTile}}
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// Each row pairs a document with a part of the message it must cause. The broken tile is the
    /// second one of the second record, hence tiles[1] of levelObjects[1] in the paths. The first
    /// tile's side [0, 1] is valid on square and hexagonal grids alike, so a row can switch hex
    /// without breaking that tile too. A value passed as extra needs its own trailing comma,
    /// because the template places it directly before the tiles field. The forcePosition row also
    /// rewrites the first record through Replace, since that error takes two forced records with
    /// the same number.
    /// </summary>
    public static TheoryData<string, string> BadCollections => new()
    {
        { Collection("""{ "position": [1, 0], "tileType": 4 }"""),
            "bad.json: levelObjects[1] (id 7), tiles[1].tileType: 4 is not a tile kind" },
        { Collection("""{ "position": [1, 0], "tileType": "Lamp" }"""),
            "bad.json: levelObjects[1] (id 7), tiles[1].tileType: \"Lamp\" is not a tile kind" },
        { Collection("""{ "position": [1, 0], "tileType": 0, "connections": [[1, 1]] }"""),
            "bad.json: levelObjects[1] (id 7), tiles[1].connections[0]: (1, 1) is not a side of a square tile" },
        { Collection("""{ "position": [1, 0], "tileType": 0, "connections": [[1, 0]] }""", hex: "true"),
            "bad.json: levelObjects[1] (id 7), tiles[1].connections[0]: (1, 0) is not a side of a hexagonal tile" },
        { Collection("""{ "position": [1, 0], "tileType": 0, "connections": [[0, 1], [0, 1]] }"""),
            "tiles[1].connections[1]: (0, 1) is listed twice" },
        { Collection("""{ "position": [3, 0], "tileType": 0 }"""),
            "bad.json: levelObjects[1] (id 7), tiles[1].position: (3, 0) lies outside the 3x2 grid" },
        { Collection("""{ "position": [1, -1], "tileType": 0 }"""),
            "tiles[1].position: (1, -1) lies outside the 3x2 grid" },
        { Collection("""{ "position": [0, 0], "tileType": 0 }"""),
            "bad.json: levelObjects[1] (id 7), tiles[1].position: (0, 0) already holds tiles[0]" },
        { Collection("""{ "position": [1, 0], "tileType": 0, "rotation": 4 }"""),
            "bad.json: levelObjects[1] (id 7), tiles[1].rotation: 4 is not a rotation of a square tile (0 to 3)" },
        { Collection("""{ "position": [1, 0], "tileType": 0, "correctRotation": -1 }""", hex: "true"),
            "tiles[1].correctRotation: -1 is not a rotation of a hexagonal tile (0 to 5)" },
        { Collection("""{ "position": [1, 0], "tileType": 1, "rotation": 1 }"""),
            "tiles[1].rotation: a source never turns" },
        { Collection("""{ "position": [1, 0], "tileType": 0 }""", size: "[0, 2]"),
            "bad.json: levelObjects[1] (id 7), size: (0, 2) is not a grid size" },
        { Collection("""{ "position": [1, 0], "tileType": 0 }""", size: "[100000, 100000]"),
            "size: (100000, 100000) is not a grid size" },
        { Collection("""{ "position": [1, 0] }"""),
            "bad.json: levelObjects[1] (id 7), tiles[1].tileType: is missing" },
        { Collection("""{ "position": [1, 0], "tileType": 0, "rotaton": 1 }"""),
            "tiles[1].rotaton: is not a known field" },
        { Collection("""{ "position": [1.5, 0], "tileType": 0 }"""),
            "tiles[1].position[0]: must be a whole number, not the number 1.5" },
        { Collection("""{ "position": [1, 0], "tileType": 0 }""", hex: "\"yes\""),
            "levelObjects[1] (id 7), hex: must be true or false" },
        { Collection("""{ "position": [1, 0], "tileType": 0 }""", extra: "\"id\": 8,"),
            "levelObjects[1], id: is given twice" },
        { Collection("""{ "position": [1, 0], "tileType": 0 }""", extra: "\"forcePosition\": true,").Replace("\"id\": 1, \"size\"", "\"id\": 7, \"forcePosition\": true, \"size\""),
            "bad.json: levelObjects[1] (id 7), forcePosition: level 7 is already forced by levelObjects[0]" },
        { """{ "levelObjects": [ { "id": 1, "tiles": [] } ] }""",
            "bad.json: levelObjects[0] (id 1), size: is missing" },
        { """{ "levelObjects": [ 5 ] }""", "bad.json: levelObjects[0]: must be a level record object, not the number 5" },
        { """{ "levelObjects": { } }""", "bad.json: levelObjects: must be a list of level records" },
        { """[ ]""", "bad.json: the file must hold one object" },
        { """{ "levelObjects": [ { "id": 1, """, "bad.json: not valid JSON at line 1" },
    };

    /// <summary>
    /// Feeds each bad document through the in-memory parser. The name passed as the second argument
    /// is only a label here: no file is opened, but the messages start with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCollections))]
    public void Bad_collections_are_refused_with_a_message_naming_file_record_and_field(string json, string expected)
    {
        LevelLoadResult<LevelObjectContainer> result = LevelRecordLoader.ParseLevels(json, "bad.json");
        Assert.False(result.Ok);
        // A refused collection yields no value at all, so a caller cannot go on with the records
        // that were read before the error.
        Assert.Null(result.Value);
        // Looks for a part of the message, because several rows leave out the file and record
        // prefix and the JSON syntax row gives only the line, not the parser's own detail.
        Assert.Contains(expected, result.Error);
        // The message has to fit on one line, also where the JSON itself is cut short.
        Assert.DoesNotContain('\n', result.Error);
    }

    /// <summary>
    /// Rows for the seed table format, where a level takes four bytes. Levels 100 to 102 are three
    /// levels, because both ends count, so 3 * 4 = 12 bytes are needed and the 8 in the first row
    /// are refused. The other rows cover a reversed range, a negative start, text that is not
    /// base64, a missing field and broken JSON.
    /// </summary>
    public static TheoryData<string, string> BadTables => new()
    {
        { """{ "generatorParametersID": 1, "rangeFrom": 100, "rangeTo": 102, "data": "AQAAAAIAAAA=" }""",
            "seeds.json: data: holds 8 bytes, but levels 100 to 102 need 12" },
        { """{ "generatorParametersID": 1, "rangeFrom": 100, "rangeTo": 99, "data": "" }""",
            "seeds.json: rangeTo: 99 lies before rangeFrom 100" },
        { """{ "generatorParametersID": 1, "rangeFrom": -4, "rangeTo": 0, "data": "" }""",
            "seeds.json: rangeFrom: -4 is not a level number" },
        { """{ "generatorParametersID": 1, "rangeFrom": 0, "rangeTo": 0, "data": "not base64!" }""",
            "seeds.json: data: must be the seeds as base64 text" },
        { """{ "rangeFrom": 0, "rangeTo": 0, "data": "AQAAAA==" }""",
            "seeds.json: generatorParametersID: is missing" },
        { "", "seeds.json: the file is empty" },
        { "{", "seeds.json: not valid JSON" },
    };

    /// <summary>
    /// Same check as for collections, but through ParseBaked, whose paths have no record index
    /// because a table file holds a single object.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTables))]
    public void Bad_baked_tables_are_refused(string json, string expected)
    {
        LevelLoadResult<BakedLevelsContainer> result = LevelRecordLoader.ParseBaked(json, "seeds.json");
        Assert.False(result.Ok);
        Assert.Contains(expected, result.Error);
    }

    /// <summary>
    /// Blank text, an absent list, a null list and an empty list all mean that there are no levels,
    /// which is a success. A list of the wrong type is different: BadCollections expects an object
    /// in that place to be refused. The last row also needs the parser to accept a comment and a
    /// trailing comma.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("{}")]
    [InlineData("""{ "levelObjects": null }""")]
    [InlineData("""{ "levelObjects": [] }""")]
    [InlineData("{ /* every data file shares one policy: */ \"levelObjects\": [],\n  }")]
    public void Missing_or_empty_collections_load_as_empty(string json)
    {
        LevelLoadResult<LevelObjectContainer> result = LevelRecordLoader.ParseLevels(json, "empty.json");
        // Passing the error as the assertion message makes a failing run print the loader's own
        // reason.
        Assert.True(result.Ok, result.Error);
        // The dictionary is present and empty rather than null, so callers can enumerate it
        // without a check.
        Assert.Empty(result.Value.levels);
    }

    /// <summary>
    /// A missing file comes back as a failed result, not as an exception. FileMissing lets a caller
    /// tell it apart from a file that exists but holds bad data, without searching the message
    /// text.
    /// </summary>
    [Fact]
    public void A_missing_file_is_a_failure_that_says_so()
    {
        LevelLoadResult<LevelObjectContainer> result = LevelRecordLoader.LoadLevels(FixturePath("no-such-file.json"));
        Assert.False(result.Ok);
        Assert.True(result.FileMissing);
        Assert.Contains("no such file", result.Error);
    }

    /// <summary>
    /// Reads a complete fixture, checks a few fields that are easy to lose, then plays both levels
    /// to show that the stored solution really solves them.
    /// </summary>
    [Fact]
    public void The_example_file_loads_with_ids_assigned_and_missing_entries_kept()
    {
        LevelLoadResult<LevelObjectContainer> result = LevelRecordLoader.LoadLevels(FixturePath("levels.json"));
        Assert.True(result.Ok, result.Error);
        LevelObjectContainer levels = result.Value;
        Assert.Equal(3, levels.levelObjects!.Count);
        // The null entry stays in the list, so the indexes of later records do not shift, but it
        // gets no number: three list entries give two dictionary keys.
        Assert.Null(levels.levelObjects[1]);
        // Sorted first, because a dictionary promises no order for its keys.
        Assert.Equal([4, 5], levels.levels.Keys.Order());
        LevelObject forced = levels.levels[5];
        Assert.True(forced.forcePosition);
        Assert.Equal("reminder_title_5", forced.notificationTitle);
        Assert.Equal(TileType.Destination, forced.tiles[3].tileType);
        Assert.True(levels.levels[4].hex);

        foreach (LevelObject level in levels.levels.Values)
        {
            MapModel map = MapSerializer.Deserialize(level);
            foreach (TileModel tile in map.AllTiles())
            {
                // The solved rotations are set before the gameplay model is initialised, so it
                // starts from the solved board. The victory check then fails for a level whose
                // stored solution does not win.
                tile.rotation = tile.correctRotation;
            }
            var gameplay = new GameplayModel(map);
            gameplay.Initialize();
            Assert.True(gameplay.CheckVictoryConditions());
        }
    }

    /// <summary>
    /// The same kinds of error as in the tables above, this time read from disk, so the path
    /// handling of the Load methods is covered as well.
    /// </summary>
    [Theory]
    [InlineData("diagonal-connection.json", "levelObjects[0] (id 0), tiles[1].connections[0]: (-1, 1) is not a side of a square tile")]
    [InlineData("unknown-kind.json", "levelObjects[0] (id 0), tiles[0].tileType: 7 is not a tile kind")]
    [InlineData("outside-grid.json", "levelObjects[0] (id 0), tiles[0].position: (2, 0) lies outside the 2x1 grid")]
    [InlineData("same-cell.json", "levelObjects[0] (id 0), tiles[1].position: (1, 0) already holds tiles[0]")]
    [InlineData("rotation-out-of-range.json", "levelObjects[0] (id 0), tiles[0].rotation: 6 is not a rotation of a hexagonal tile (0 to 5)")]
    [InlineData("short-baked-table.json", "data: holds 8 bytes, but levels 100 to 102 need 12")]
    [InlineData("malformed.json", "not valid JSON at line 3")]
    public void The_broken_example_files_are_refused(string name, string expected)
    {
        string path = FixturePath(Path.Combine("broken", name));
        // The file name chooses the loader: a name containing "baked" goes to the table loader,
        // and the rest are read as collections. A new broken table fixture must therefore have
        // that word in its name, or it is parsed as the wrong format.
        string? error = name.Contains("baked", StringComparison.Ordinal)
            ? LevelRecordLoader.LoadBaked(path).Error
            : LevelRecordLoader.LoadLevels(path).Error;
        Assert.NotNull(error);
        // The message must open with the bare file name. The path handed in has folders in front
        // of it, and these must not show up.
        Assert.StartsWith($"{name}: {expected}", error);
    }

    [Fact]
    public void The_example_baked_table_loads()
    {
        LevelLoadResult<BakedLevelsContainer> result = LevelRecordLoader.LoadBaked(FixturePath("seeds.json"));
        Assert.True(result.Ok, result.Error);
        // Range(100, 3) yields levels 100, 101 and 102, the second argument being a count and not
        // an end. The negative seed shows that the values are signed.
        Assert.Equal([1, 0x12345678, -2], Enumerable.Range(100, 3).Select(result.Value.GetLevelData));
    }

    /// <summary>
    /// Takes a collection and a table through writer and loader. The records are chosen to be
    /// awkward: a title with quotes and a non-ASCII letter, a tile turned away from its solved
    /// rotation, a null entry and a hexagonal level.
    /// </summary>
    [Fact]
    public void Written_collections_and_tables_read_back_the_same()
    {
        LevelObject square = MapTextArt.ParseLevel("""
            square 3x1

             S--o--D
            """);
        square.id = 3;
        // A forced record keeps its number, so the level can be found under key 3 after loading.
        square.forcePosition = true;
        square.notificationTitle = "title \"quoted\" ü";
        square.tiles[1].rotation = 1;
        LevelObject hex = MapTextArt.ParseLevel("""
            hex 2x1

             S
              \ \
                 D
            """);
        var container = new LevelObjectContainer { levelObjects = [square, null, hex] };

        string json = LevelRecordWriter.Write(container);
        LevelLoadResult<LevelObjectContainer> result = LevelRecordLoader.ParseLevels(json, "written.json");

        Assert.True(result.Ok, result.Error);
        // Writing the loaded container again must give the identical text. This compares the
        // written fields at once, including those that the assertions below do not name.
        Assert.Equal(json, LevelRecordWriter.Write(result.Value));
        LevelObject back = result.Value.levels[3];
        Assert.Equal(square.notificationTitle, back.notificationTitle);
        Assert.Equal(MapTextArt.Render(square), MapTextArt.Render(back));
        // The hexagonal level is reached by list index 2, which holds only if the null before it
        // was written and read back.
        Assert.Equal(MapTextArt.Render(hex), MapTextArt.Render(result.Value.levelObjects![2]!));

        // Two levels, 10 and 11, at four bytes each need exactly these 8 bytes; any other length
        // would be refused on loading.
        var table = new BakedLevelsContainer { generatorParametersID = 4, rangeFrom = 10, rangeTo = 11, data = [1, 2, 3, 4, 5, 6, 7, 8] };
        LevelLoadResult<BakedLevelsContainer> tableBack = LevelRecordLoader.ParseBaked(LevelRecordWriter.Write(table), "t.json");
        Assert.True(tableBack.Ok, tableBack.Error);
        Assert.Equal(4, tableBack.Value.generatorParametersID);
        Assert.Equal(table.data, tableBack.Value.data);
        // Level 11 starts at byte (11 - 10) * 4 = 4, and the bytes 5, 6, 7, 8 read with the lowest
        // first give 0x08070605.
        Assert.Equal(0x08070605, tableBack.Value.GetLevelData(11));
    }

    /// <summary>
    /// The loader accepts a second spelling: points as objects with x and y, and tile kinds by
    /// name, here in lower case although the enum member is Teleport. The record gives no id and is
    /// found under number 0; levels[0] is a dictionary key, not a list index.
    /// </summary>
    [Fact]
    public void Points_may_also_be_written_as_objects_and_kinds_by_name()
    {
        LevelLoadResult<LevelObjectContainer> result = LevelRecordLoader.ParseLevels("""
            { "levelObjects": [ { "size": { "x": 2, "y": 1 }, "tiles": [
                { "position": { "x": 1, "y": 0 }, "tileType": "teleport" } ] } ] }
            """, "objects.json");
        Assert.True(result.Ok, result.Error);
        Assert.Equal(TileType.Teleport, result.Value.levels[0].tiles[0].tileType);
        Assert.Equal(new Point2D(2, 1), result.Value.levels[0].size);
    }
}
