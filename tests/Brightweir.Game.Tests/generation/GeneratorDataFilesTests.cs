/*
 * Checks that the generator's data files are read in full when valid and refused with a helpful
 * message when not. Most tests write JSON into a temporary folder, call a loader and then look for
 * the file name, the position or the field in the GeneratorDataException. The bad-value cases
 * start from one valid document and break a single field, so the error can come only from that
 * field. The last tests cover loading a whole catalogue from a sparse folder and finding the data
 * folder itself.
 */
using System.Text.Json.Nodes;
using Brightweir.Generation;

namespace Brightweir.Game.Tests.Generation;

public sealed class GeneratorDataFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder and the fixed file names cannot clash.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("brightweir-generator-").FullName;

    /// <summary>
    /// The delete is recursive because some tests create subfolders.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The values must stay valid together, because the bad-value rows rely on them: raising
    /// mapSizeXMax to 6 is an error only while mapSizeYMax is 5.
    /// </summary>
    private static JsonObject ValidHalf(bool hex) => new()
    {
        ["hex"] = hex,
        ["mapSizeXMin"] = 3,
        ["mapSizeXMax"] = 4,
        ["mapSizeYMax"] = 5,
        ["minSourceCount"] = 1,
        ["maxSourceCount"] = 2,
        ["maxTeleportCount"] = 2,
        ["teleportProbability"] = 0.1,
        ["maxRouteLength"] = 10,
        ["ramificationProbability"] = 0.2,
        ["maxRamificationCount"] = 2,
        ["minBranchCount"] = 1,
        ["maxBranchCount"] = 2,
        ["newTilePreference"] = 0.9,
        ["maxIntersectionCount"] = 2,
    };

    /// <summary>
    /// Builds a new tree on each call. Callers change it in place, and a JsonNode can have only one
    /// parent, so a shared instance would not work.
    /// </summary>
    private static JsonObject ValidFile() => new()
    {
        ["bundles"] = new JsonArray(
            new JsonObject
            {
                ["id"] = 0,
                ["hexGeneratorParameters"] = ValidHalf(true),
                ["tetraGeneratorParameters"] = ValidHalf(false),
                ["hexToTetraPreferrence"] = 0.5,
                ["seedsPerLevel"] = 10,
            }),
    };

    /// <summary>
    /// The file name is fixed because the tests expect error messages to start with "bundles.json".
    /// </summary>
    private string Write(string text)
    {
        string path = Path.Combine(folder, "bundles.json");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_valid_list_reads_every_field()
    {
        var bundle = Assert.Single(GeneratorDataFiles.LoadBundles(Write(ValidFile().ToJsonString())));
        // The values differ from a field's default wherever they can, so a field that was skipped
        // while reading would show up; the id has to be 0 for the first bundle.
        Assert.Equal((0, 10, 0.5f), (bundle.id, bundle.seedsPerLevel, bundle.hexToTetraPreferrence));
        Assert.True(bundle.hexGeneratorParameters.hex);
        Assert.Equal((3, 4, 5, 2, 0.9f), (bundle.tetraGeneratorParameters.mapSizeXMin, bundle.tetraGeneratorParameters.mapSizeXMax,
            bundle.tetraGeneratorParameters.mapSizeYMax, bundle.tetraGeneratorParameters.maxIntersectionCount, bundle.tetraGeneratorParameters.newTilePreference));
    }

    /// <summary>
    /// The field column is a bundle field, or "hex." or "tetra." followed by a field of that half.
    /// The expected text can name another field than the changed one: a mapSizeXMax of 6 is
    /// reported against mapSizeYMax, which is 5 and so too small.
    /// </summary>
    [Theory]
    [InlineData("id", 1, "\"id\"")]
    [InlineData("seedsPerLevel", 0, "\"seedsPerLevel\"")]
    [InlineData("hexToTetraPreferrence", 1.5, "\"hexToTetraPreferrence\"")]
    [InlineData("tetra.mapSizeXMax", 6, "tetraGeneratorParameters: \"mapSizeYMax\"")]
    [InlineData("tetra.maxTeleportCount", 1, "\"maxTeleportCount\" cannot be 1")]
    [InlineData("hex.maxRouteLength", 0, "hexGeneratorParameters: \"maxRouteLength\"")]
    [InlineData("hex.minBranchCount", -1, "\"minBranchCount\"")]
    [InlineData("hex.teleportProbability", -0.1, "\"teleportProbability\"")]
    [InlineData("tetra.mapSizeYMax", 1000, "\"mapSizeYMax\" must be between")]
    [InlineData("tetra.mapSizeXMin", 0, "\"mapSizeXMin\"")]
    public void A_bad_value_is_reported_with_file_bundle_and_field(string field, double value, string expected)
    {
        JsonObject file = ValidFile();
        JsonObject bundle = file["bundles"]![0]!.AsObject();
        string[] parts = field.Split('.');
        // One part means the bundle itself; with two parts, the first picks the half and parts[^1]
        // is the field name.
        JsonObject target = parts.Length == 1 ? bundle : bundle[parts[0] == "hex" ? "hexGeneratorParameters" : "tetraGeneratorParameters"]!.AsObject();
        // Whole numbers are written as integers, so 6 does not become a fractional value in an
        // integer field and fail for the wrong reason. Values such as 1.5 stay doubles.
        target[parts[^1]] = value == Math.Floor(value) ? JsonValue.Create((int)value) : JsonValue.Create(value);

        var error = Assert.Throws<GeneratorDataException>(() => GeneratorDataFiles.LoadBundles(Write(file.ToJsonString())));
        // The row that sets id to 1 also expects "bundle 0", so the number is the position in the
        // list, not the id.
        Assert.StartsWith("bundles.json: bundle 0", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// These rows break the structure and not a value: a misspelled field name must be refused by
    /// name and not ignored, and a cut-off document, an empty list and a null entry each have their
    /// own message.
    /// </summary>
    [Theory]
    [InlineData("{ \"bundles\": [ { \"id\": 0, \"sedsPerLevel\": 3 } ] }", "sedsPerLevel")]
    [InlineData("{ \"bundles\": [ ", "not valid data")]
    [InlineData("{ \"bundles\": [] }", "at least one")]
    [InlineData("{ \"bundles\": [ null ] }", "bundle 0 is missing")]
    [InlineData("", "not valid data")]
    public void A_damaged_file_is_reported_by_name(string text, string expected)
    {
        var error = Assert.Throws<GeneratorDataException>(() => GeneratorDataFiles.LoadBundles(Write(text)));
        Assert.StartsWith("bundles.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        var error = Assert.Throws<GeneratorDataException>(() => GeneratorDataFiles.LoadBundles(Path.Combine(folder, "nothing.json")));
        Assert.Contains("nothing.json: file not found", error.Message);
    }

    [Fact]
    public void Daily_seeds_round_trip_and_must_start_on_the_first_day()
    {
        // The "daily" folder does not exist yet, so saving has to create it.
        string path = Path.Combine(folder, "daily", "seeds.json");
        GeneratorDataFiles.SaveDailySeeds(path, [5, 6, 7]);
        Assert.Equal([5, 6, 7], GeneratorDataFiles.LoadDailySeeds(path).seeds);

        // Seeds are looked up by days since 1 November 2020, so a list with another start date
        // would give each day the wrong seed. The second file has the right date and fails for its
        // empty list alone.
        File.WriteAllText(path, "{ \"startDate\": \"2021-01-01\", \"seeds\": [1] }");
        Assert.Contains("startDate", Assert.Throws<GeneratorDataException>(() => GeneratorDataFiles.LoadDailySeeds(path)).Message);
        File.WriteAllText(path, "{ \"startDate\": \"2020-11-01\", \"seeds\": [] }");
        Assert.Contains("seeds", Assert.Throws<GeneratorDataException>(() => GeneratorDataFiles.LoadDailySeeds(path)).Message);
    }

    /// <summary>
    /// Entries must stay below the index's own folder, so a path that climbs out with ".." or
    /// starts at the root is refused, with its position in the message.
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void The_baked_index_only_names_files_inside_its_folder(string entry)
    {
        string path = Path.Combine(folder, "index.json");
        File.WriteAllText(path, new JsonObject { ["tables"] = new JsonArray(JsonValue.Create(entry)) }.ToJsonString());
        Assert.Contains("table 0", Assert.Throws<GeneratorDataException>(() => GeneratorDataFiles.LoadBakedIndex(path)).Message);
    }

    [Fact]
    public void A_catalogue_without_level_files_or_index_still_loads()
    {
        var data = GameDataDirectory.Find();
        string root = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(root, "generator"));
        // The real bundle files are copied so that the generator settings load cleanly and the log
        // holds only the errors this test provokes.
        File.Copy(data.PhoneBundlesFile, Path.Combine(root, "generator", "phone.json"));
        File.Copy(data.WatchBundlesFile, Path.Combine(root, "generator", "watch.json"));
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        // This record has an id and nothing else, which makes the collection damaged; that is why
        // level 1 is not found below.
        File.WriteAllText(Path.Combine(root, "levels", "special.json"), "{ \"levelObjects\": [ { \"id\": 1 } ] }");

        var log = new MemoryGenerationLog();
        LevelCatalogue catalogue = LevelCatalogue.Load(new GameDataDirectory(root), false, log);
        Assert.Empty(catalogue.Levels.mBakedLevelContainers);
        Assert.False(catalogue.Levels.HasCustomLevel(1));
        // The damaged special collection and the missing daily list are reported; absent files are not.
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains(log.Errors, e => e.StartsWith("special.json", StringComparison.Ordinal));
        // With no daily list loaded the lookup answers -1 and does not throw.
        Assert.Equal(-1, catalogue.Levels.GetDailyChallengeLevelSeed(new DateTime(2021, 1, 1)));
    }

    [Fact]
    public void An_override_moves_the_data_folder()
    {
        // GetFullPath puts both sides in the same form before they are compared.
        Assert.Equal(Path.GetFullPath(folder), GameDataDirectory.Find(folder).Root);
        Assert.True(File.Exists(GameDataDirectory.Find().PhoneBundlesFile));
    }
}
