/*
 * Loads bundle lists, daily seeds and baked-table names from JSON files and writes them back. A
 * load goes through Read, which limits the file size and turns file and parse failures into
 * GeneratorDataException, and then has its content checked before anything is returned. The JSON
 * saves meet in WriteText, while a baked table goes to LevelRecordWriter; both routes create the
 * folder first. The content checks run on loading only, so a caller that saves must pass data that
 * would load again. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Brightweir.Engine.Storage;
using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// Reads and writes the generator's authored data: parameter bundle lists, the daily seed list, baked
/// seed tables and the order in which the tables are searched. Reading checks every value the
/// generator relies on and fails with one message naming the file, the record and the field.
/// </summary>
public static class GeneratorDataFiles
{
    /// <summary>Larger grids are certainly a typing error, and would make every generation allocate megabytes.</summary>
    public const int MAX_MAP_SIDE = 64;

    /// <summary>
    /// Equals 16,777,216 bytes; Read hands this limit to the bounded reader before any JSON is
    /// parsed.
    /// </summary>
    private const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    internal sealed class BundleFile
    {
        /// <summary>
        /// A field, not a property: System.Text.Json skips fields by default, so this relies on how
        /// DataJsonContext is set up. Entries are nullable because the JSON list may contain null,
        /// which LoadBundles rejects.
        /// </summary>
        public List<MapGeneratorParametersBundle?>? bundles;
    }

    internal sealed class DailySeedFile
    {
        /// <summary>
        /// Kept as text so that LoadDailySeeds can compare it exactly and quote a wrong value back
        /// in its message.
        /// </summary>
        public string? startDate { get; set; }

        public int[]? seeds { get; set; }
    }

    internal sealed class BakedIndexFile
    {
        public List<string?>? tables;
    }

    /// <summary>
    /// Stops at the first bad record, so a caller gets either the whole checked list or an
    /// exception, never a partial list.
    /// </summary>
    public static List<MapGeneratorParametersBundle> LoadBundles(string path)
    {
        string name = Path.GetFileName(path);
        BundleFile file = Read<BundleFile>(path);
        if (file.bundles is null || file.bundles.Count == 0)
        {
            throw new GeneratorDataException($"{name}: \"bundles\" must list at least one parameter bundle");
        }
        var bundles = new List<MapGeneratorParametersBundle>(file.bundles.Count);
        for (int i = 0; i < file.bundles.Count; i++)
        {
            MapGeneratorParametersBundle bundle = file.bundles[i]
                ?? throw new GeneratorDataException($"{name}: bundle {i} is missing");
            CheckBundle(name, i, bundle);
            bundles.Add(bundle);
        }
        return bundles;
    }

    public static void SaveBundles(string path, IReadOnlyList<MapGeneratorParametersBundle> bundles) =>
        Write(path, new BundleFile { bundles = [.. bundles] });

    /// <summary>
    /// Seeds carry no dates of their own, so the file must state the start date the program counts
    /// from; with another start date, seeds would belong to the wrong days.
    /// </summary>
    public static LevelSeedContainer LoadDailySeeds(string path, IGameLog? log = null)
    {
        string name = Path.GetFileName(path);
        DailySeedFile file = Read<DailySeedFile>(path);
        string expected = LevelSeedContainer.STARTDATE.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // An exact text comparison: the same day written without leading zeros, or a missing date,
        // is refused too.
        if (file.startDate != expected)
        {
            throw new GeneratorDataException($"{name}: \"startDate\" must be {expected}, the first day of the daily challenges, not {file.startDate ?? "missing"}");
        }
        if (file.seeds is null || file.seeds.Length == 0)
        {
            throw new GeneratorDataException($"{name}: \"seeds\" must hold one seed per day, and holds none");
        }
        return new LevelSeedContainer(file.seeds, log);
    }

    /// <summary>
    /// Writes the start date itself, from the same constant and format that LoadDailySeeds expects,
    /// so the two must change together.
    /// </summary>
    public static void SaveDailySeeds(string path, IReadOnlyList<int> seeds)
    {
        // One seed per line keeps the file diffable when the list is extended.
        var root = new JsonObject
        {
            ["startDate"] = LevelSeedContainer.STARTDATE.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            ["seeds"] = new JsonArray([.. seeds.Select(s => (JsonNode)JsonValue.Create(s))]),
        };
        WriteText(path, root.ToJsonString(DataJsonContext.Default.Options));
    }

    /// <summary>A baked table in the level-record format, written atomically.</summary>
    public static void SaveBakedTable(string path, BakedLevelsContainer table)
    {
        // LevelRecordWriter does not pass through WriteText, so the folder has to be made here.
        CreateFolderFor(path);
        LevelRecordWriter.Save(path, LevelRecordWriter.Write(table));
    }

    /// <summary>The baked table file names (relative to the index) in search order.</summary>
    public static List<string> LoadBakedIndex(string path)
    {
        string name = Path.GetFileName(path);
        BakedIndexFile file = Read<BakedIndexFile>(path);
        var tables = new List<string>();
        // A missing "tables" counts as zero entries and gives an empty list, unlike bundles and
        // seeds, where an empty list is an error.
        for (int i = 0; i < (file.tables?.Count ?? 0); i++)
        {
            string? entry = file.tables![i];
            // The catalogue joins each entry to the baked folder, and Path.Combine drops the
            // folder when the entry is rooted. The ".." test looks anywhere in the text, so
            // "a..b.json" is refused as well, while "sub/a.json" passes.
            if (string.IsNullOrWhiteSpace(entry) || Path.IsPathRooted(entry) || entry.Contains("..", StringComparison.Ordinal))
            {
                throw new GeneratorDataException($"{name}: table {i} must be a file name inside the baked folder, not '{entry}'");
            }
            tables.Add(entry);
        }
        return tables;
    }

    public static void SaveBakedIndex(string path, IReadOnlyList<string> tables) =>
        Write(path, new BakedIndexFile { tables = [.. tables] });

    private static void CheckBundle(string file, int position, MapGeneratorParametersBundle bundle)
    {
        string where = $"{file}: bundle {position}";
        // Makes id and list index interchangeable and rules out duplicates and gaps: the third
        // bundle must have id 2.
        if (bundle.id != position)
        {
            throw new GeneratorDataException($"{where}: \"id\" must equal its position in the list ({position}), not {bundle.id}");
        }
        if (bundle.seedsPerLevel < 1)
        {
            throw new GeneratorDataException($"{where}: \"seedsPerLevel\" must be at least 1, not {bundle.seedsPerLevel}");
        }
        CheckProbability(where, "hexToTetraPreferrence", bundle.hexToTetraPreferrence);
        CheckHalf($"{where}, hexGeneratorParameters", bundle.hexGeneratorParameters);
        CheckHalf($"{where}, tetraGeneratorParameters", bundle.tetraGeneratorParameters);
    }

    /// <summary>
    /// Order matters: a minimum is checked before it serves as the lower limit of its maximum. With
    /// mapSizeXMin 5 and mapSizeXMax 7, mapSizeYMax must lie from 7 to 64.
    /// </summary>
    private static void CheckHalf(string where, MapGeneratorParameters? p)
    {
        if (p is null)
        {
            throw new GeneratorDataException($"{where}: is missing");
        }
        CheckRange(where, "mapSizeXMin", p.mapSizeXMin, 1, MAX_MAP_SIDE);
        CheckRange(where, "mapSizeXMax", p.mapSizeXMax, p.mapSizeXMin, MAX_MAP_SIDE);
        CheckRange(where, "mapSizeYMax", p.mapSizeYMax, p.mapSizeXMax, MAX_MAP_SIDE);
        CheckRange(where, "minSourceCount", p.minSourceCount, 0, int.MaxValue);
        CheckRange(where, "maxSourceCount", p.maxSourceCount, p.minSourceCount, int.MaxValue);
        CheckRange(where, "maxTeleportCount", p.maxTeleportCount, 0, int.MaxValue);
        // Zero passes, as does 2 or more; only a single teleport is singled out here.
        if (p.maxTeleportCount == 1)
        {
            throw new GeneratorDataException($"{where}: \"maxTeleportCount\" cannot be 1 (teleports come in pairs)");
        }
        CheckProbability(where, "teleportProbability", p.teleportProbability);
        CheckRange(where, "maxRouteLength", p.maxRouteLength, 1, int.MaxValue);
        CheckProbability(where, "ramificationProbability", p.ramificationProbability);
        CheckRange(where, "maxRamificationCount", p.maxRamificationCount, 0, int.MaxValue);
        CheckRange(where, "minBranchCount", p.minBranchCount, 0, int.MaxValue);
        CheckRange(where, "maxBranchCount", p.maxBranchCount, p.minBranchCount, int.MaxValue);
        CheckProbability(where, "newTilePreference", p.newTilePreference);
        CheckRange(where, "maxIntersectionCount", p.maxIntersectionCount, 1, int.MaxValue);
    }

    /// <summary>
    /// Both limits are inclusive. Passing int.MaxValue as max means no upper limit and selects the
    /// shorter message.
    /// </summary>
    private static void CheckRange(string where, string field, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            throw new GeneratorDataException(max == int.MaxValue
                ? $"{where}: \"{field}\" must be at least {min}, not {value}"
                : $"{where}: \"{field}\" must be between {min} and {max}, not {value}");
        }
    }

    private static void CheckProbability(string where, string field, float value)
    {
        // Written as a negated test because comparisons with NaN are false: NaN fails here, but
        // would slip through "value < 0 || value > 1".
        if (!(value >= 0f && value <= 1f))
        {
            throw new GeneratorDataException(string.Create(
                CultureInfo.InvariantCulture,
                $"{where}: \"{field}\" must be a probability from 0 to 1, not {value}"));
        }
    }

    private static T Read<T>(string path)
        where T : class
    {
        string name = Path.GetFileName(path);
        try
        {
            // A folder at this path goes on to the reader, so its failure is reported as
            // unreadable instead of as not found.
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                throw new GeneratorDataException($"{name}: file not found ({path})");
            }
            // Null comes back only for the JSON literal null; text without any content throws
            // JsonException and is reported below.
            return JsonSerializer.Deserialize(BoundedFileReader.ReadAllText(path, MAX_FILE_BYTES), TypeInfo<T>())
                ?? throw new GeneratorDataException($"{name}: the file is empty");
        }
        catch (InputFileException e)
        {
            throw new GeneratorDataException($"{name}: cannot be read: {e.Reason}", e);
        }
        catch (InvalidOperationException e)
        {
            // A string or field name escaping half a surrogate pair has no text.
            throw new GeneratorDataException(DataJson.OneLine($"{name}: not valid data: {e.Message}"), e);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the added 1 in the message.
            string at = e.Path is null ? "" : $" at {e.Path}";
            throw new GeneratorDataException(DataJson.OneLine($"{name}: not valid data{at} (line {e.LineNumber + 1}): {e.Message}"), e);
        }
        catch (IOException e)
        {
            throw new GeneratorDataException($"{name}: cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new GeneratorDataException($"{name}: cannot be read: {e.Message}", e);
        }
    }

    private static void Write<T>(string path, T value) => WriteText(path, JsonSerializer.Serialize(value, TypeInfo<T>()));

    /// <summary>
    /// Every T used here must be registered in DataJsonContext, since GetTypeInfo returns null for
    /// other types.
    /// </summary>
    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)DataJsonContext.Default.GetTypeInfo(typeof(T))!;

    /// <summary>Through the one atomic write, so an interrupted tool never leaves half a file.</summary>
    /// <exception cref="AtomicWriteException">The file could not be written; the message names the path and the reason.</exception>
    private static void WriteText(string path, string text)
    {
        CreateFolderFor(path);
        AtomicFile.WriteAllText(path, text + "\n");
    }

    private static void CreateFolderFor(string path)
    {
        // A bare file name such as "a.json" has an empty folder part, which CreateDirectory
        // rejects; the full path supplies the working directory.
        string full = Path.GetFullPath(path);
        try
        {
            _ = Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Uses the exception type of the atomic write, so callers handle folder and file
            // failures alike.
            throw new AtomicWriteException(full, "its folder cannot be created: " + e.Message, e);
        }
    }
}
