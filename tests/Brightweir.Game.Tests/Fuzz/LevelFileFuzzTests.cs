/*
 * Runs mutated and hand-picked texts through the level loaders, and checks the wording of refusals
 * and the numbering of duplicate ids. Check is the shared path: it parses one text both as a level
 * collection and as a baked table, builds maps from the accepted levels and reads both ends of an
 * accepted table. It returns null when all is well or a description of the problem, while an
 * exception escapes to the caller. Texts are passed in memory, so no file is written.
 */
using Brightweir.Model;
using Brightweir.Tests.Shared;

namespace Brightweir.Game.Tests.Fuzz;

/// <summary>
/// Thousands of mutated level collections and baked tables: the loaders never throw, a refusal is
/// one line naming the file, and whatever they accept turns into a map without an exception.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class LevelFileFuzzTests
{
    /// <summary>
    /// Only a label for the parsers, which take the text itself; OneLineProblem expects an error to
    /// start with it.
    /// </summary>
    private const string FILE_NAME = "fuzz.json";

    /// <summary>
    /// Starting texts for mutation. The first puts edge cases side by side: a square and a hex
    /// level that share id 2, a null record and a negative id. The last is written by hand to bring
    /// in a comment, a position as an array and a tile type as a word.
    /// </summary>
    private static readonly string[] Corpus =
    [
        LevelRecordWriter.Write(new LevelObjectContainer
        {
            levelObjects =
            [
                new LevelObject
                {
                    id = 2,
                    size = new Point2D(3, 2),
                    forcePosition = true,
                    notificationTitle = "title",
                    tiles =
                    [
                        new SerializedTile { position = new Point2D(0, 1), tileType = TileType.Source, connections = [new Point2D(1, 0)] },
                        new SerializedTile { position = new Point2D(1, 1), rotation = 1, connections = [new Point2D(-1, 0), new Point2D(0, -1)] },
                        new SerializedTile { position = new Point2D(1, 0), tileType = TileType.Destination, rotation = 2, connections = [new Point2D(0, 1)] },
                    ],
                },
                null,
                new LevelObject
                {
                    id = 2,
                    hex = true,
                    size = new Point2D(2, 2),
                    tiles =
                    [
                        new SerializedTile { position = new Point2D(0, 0), tileType = TileType.Source, connections = [new Point2D(1, 1)] },
                        new SerializedTile { position = new Point2D(1, 0), tileType = TileType.Teleport, rotation = 5, connections = [new Point2D(-1, -1)] },
                    ],
                },
                new LevelObject { id = -3, size = new Point2D(1, 1), tiles = [new SerializedTile { position = new Point2D(0, 0) }] },
            ],
        }),
        LevelRecordWriter.Write(new BakedLevelsContainer { generatorParametersID = 1, rangeFrom = 10, rangeTo = 12, data = [1, 0, 0, 0, 2, 0, 0, 0, 255, 255, 255, 127] }),
        "{ // a comment\n \"levelObjects\": [ { \"id\": 0, \"size\": { \"x\": 1, \"y\": 1 }, \"tiles\": [ { \"position\": [0, 0], \"tileType\": \"source\" } ] } ] }",
    ];

    [Fact]
    public void Mutated_level_files_never_throw_and_every_refusal_is_one_line()
    {
        FuzzRun.Run("level-files", seed: 9001, random =>
        {
            string text = TextMutator.Mutate(Corpus[random.Next(Corpus.Length)], random);
            return (text, () => Check(text));
        });
    }

    /// <summary>Inputs the fuzzer once found, or that the issue named; each must stay a clean refusal.</summary>
    [Theory]
    [InlineData("{\"levelObjects\":[{\"\\ud800\":1}]}")]
    [InlineData("{\"levelObjects\":[ tru\n  { \"id\": 1 } ]}")]
    [InlineData("{\"levelObjects\":[{\"size\":[1,1],\"tiles\":[],\"notificationTitle\":[\"a\\nb\"]}]}")]
    [InlineData("{\"levelObjects\":[{\"size\":[1,1],\"tiles\":[],\"notificationTitle\":\"\\udc00\"}]}")]
    [InlineData("{\"levelObjects\":[{\"size\":[1,1],\"tiles\":[{\"position\":[0,0],\"tileType\":\"\\ud800x\"}]}]}")]
    [InlineData("{\"levelObjects\":[{\"size\":[1,1],\"tiles\":[{\"position\":[0,0],\"tileType\":[\"\\ud800\"]}]}]}")]
    [InlineData("{\"levelObjects\":[{\"size\":\"\\ud800\",\"tiles\":[]}]}")]
    [InlineData("{\"\\ud800\":1,\"rangeFrom\":1}")]
    [InlineData("{\"generatorParametersID\":0,\"rangeFrom\":0,\"rangeTo\":0,\"data\":\"AAAAAA==\",\"name\":\"\\ud800\"}")]
    public void Known_hostile_level_files_are_refused_in_one_line(string text)
    {
        // Null means only that nothing threw and that any refusal was well formed, so the last
        // assert adds that at least one of the two parsers refuses the text.
        Assert.Null(Check(text));
        LevelLoadResult<LevelObjectContainer> levels = LevelRecordLoader.ParseLevels(text, FILE_NAME);
        LevelLoadResult<BakedLevelsContainer> baked = LevelRecordLoader.ParseBaked(text, FILE_NAME);
        Assert.False(levels.Ok && baked.Ok);
    }

    [Fact]
    public void Half_a_surrogate_pair_is_named_by_file_record_and_field()
    {
        // Records are counted from 0 and fields from 1. Here the name itself is broken, so the
        // field is given by its number; the second case has a readable id and field name, and both
        // appear in the message.
        Assert.Equal(
            "fuzz.json: levelObjects[0], field 1: its name holds an escape that is half a surrogate pair",
            LevelRecordLoader.ParseLevels("{\"levelObjects\":[{\"\\ud800\":1}]}", FILE_NAME).Error);
        Assert.Equal(
            "fuzz.json: levelObjects[0] (id 4), notificationText: the text holds an escape that is half a surrogate pair",
            LevelRecordLoader.ParseLevels("{\"levelObjects\":[{\"id\":4,\"size\":[1,1],\"tiles\":[],\"notificationText\":\"a\\udfff\"}]}", FILE_NAME).Error);
    }

    [Fact]
    public void Many_records_wishing_for_the_same_number_are_numbered_in_linear_time()
    {
        // 300,000 such records took over a minute when every record searched down from the top anew.
        const int COUNT = 300_000;
        var container = new LevelObjectContainer { levelObjects = [] };
        for (int i = 0; i < COUNT; i++)
        {
            container.levelObjects.Add(new LevelObject { id = COUNT / 2 });
        }

        container.CreateDictionary();

        // As many entries as records means that no two share an id. The asserted points fit a
        // search that first goes down and then up: the first record keeps 150,000, record 150,000
        // gets 0, record 150,001 finds nothing free below and gets 150,001, and the last gets
        // 299,999.
        Assert.Equal(COUNT, container.levels.Count);
        Assert.Equal(COUNT / 2, container.levelObjects[0]!.id);
        Assert.Equal(0, container.levelObjects[COUNT / 2]!.id);
        Assert.Equal((COUNT / 2) + 1, container.levelObjects[(COUNT / 2) + 1]!.id);
        Assert.Equal(COUNT - 1, container.levelObjects[^1]!.id);
    }

    private static string? Check(string text)
    {
        LevelLoadResult<LevelObjectContainer> levels = LevelRecordLoader.ParseLevels(text, FILE_NAME);
        if (OneLineProblem(levels.Error) is { } levelProblem)
        {
            return "level collection: " + levelProblem;
        }
        // A refused collection has no value and gives an empty loop. Maps are built from the
        // dictionary, not from the list, since the list may hold null records.
        foreach (LevelObject record in levels.Value?.levels.Values ?? Enumerable.Empty<LevelObject>())
        {
            _ = MapSerializer.Deserialize(record);
        }

        LevelLoadResult<BakedLevelsContainer> baked = LevelRecordLoader.ParseBaked(text, FILE_NAME);
        if (OneLineProblem(baked.Error) is { } bakedProblem)
        {
            return "baked table: " + bakedProblem;
        }
        if (baked.Value is { } table)
        {
            // Both ends of the range are asked for, where an index off by one would show first;
            // only an exception matters, so the results are dropped.
            _ = table.GetLevelData(table.rangeFrom);
            _ = table.GetLevelData(table.rangeTo);
        }
        _ = LevelRecordLoader.LooksLikeBakedTable(text);
        return null;
    }

    /// <summary>
    /// A line break is reported first, then a missing file prefix; an error that passes both tests
    /// counts as well formed and gives null, just like no error.
    /// </summary>
    private static string? OneLineProblem(string? error) => error switch
    {
        null => null,
        _ when error.Contains('\n', StringComparison.Ordinal) => "the message spans lines: " + error,
        _ when !error.StartsWith(FILE_NAME + ": ", StringComparison.Ordinal) => "the message does not name the file: " + error,
        _ => null,
    };
}
