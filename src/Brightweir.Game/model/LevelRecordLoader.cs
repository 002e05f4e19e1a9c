/*
 * Turns JSON text into level collections or baked seed tables, one strict pass per file. Load
 * methods read the text through ReadFile and hand it to the matching Parse method, which parses
 * the document, walks it with the Read helpers and wraps the outcome in a LevelLoadResult. Helpers
 * signal bad data by throwing the exception that Scope.Fail builds, and the Parse methods turn it
 * into a failure, so a helper must run inside their try blocks. Objects go through CheckFields
 * before their values are read, which makes later lookups by name unambiguous. The first problem
 * found ends the load; no partial result is returned.
 */
using System.Globalization;
using System.Text.Json;
using Brightweir.Engine.Storage;

namespace Brightweir.Model;

/// <summary>
/// Reads level collections and baked seed tables from their JSON files (format in data/README.md) and
/// checks every record against the rules the model relies on, so that bad data is refused with one
/// message at load time instead of failing somewhere in play. Nothing here throws for bad input.
/// </summary>
public static class LevelRecordLoader
{
    /// <summary>Largest grid side a record may ask for; keeps a damaged size from allocating a huge grid.</summary>
    public const int MAX_GRID_SIDE = 100;

    /// <summary>Authored level files are small; refuse anything that could only be damage.</summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    /// <summary>
    /// Shared by both parsers and by LooksLikeBakedTable, so the probe accepts the same JSON syntax
    /// as the parse that follows it.
    /// </summary>
    private static readonly JsonDocumentOptions documentOptions = DataJson.DocumentOptions;

    /// <summary>
    /// The complete list of names a record may carry, matched with exact case. A new field must be
    /// added here as well as in ReadRecord, or CheckFields refuses files that use it.
    /// </summary>
    private static readonly string[] recordFields =
        ["id", "size", "tiles", "hex", "forcePosition", "notificationTitle", "notificationText"];

    /// <summary>
    /// Names allowed inside one tile object; position and tileType are required, while the other
    /// three may be absent or null.
    /// </summary>
    private static readonly string[] tileFields = ["position", "rotation", "correctRotation", "connections", "tileType"];

    /// <summary>
    /// Names allowed in a baked table. All but name are required by ReadBaked.
    /// </summary>
    private static readonly string[] bakedFields = ["generatorParametersID", "rangeFrom", "rangeTo", "data", "name"];

    /// <summary>A level collection. An empty file, or no or an empty <c>levelObjects</c> list, is an empty collection.</summary>
    public static LevelLoadResult<LevelObjectContainer> LoadLevels(string path)
    {
        // Read failures name the full path, since ReadFile builds their message; parse failures
        // name only the file name passed on below.
        string? text = ReadFile(path, out string? error, out bool missing);
        return text is null
            ? LevelLoadResult<LevelObjectContainer>.Failure(error!, missing)
            : ParseLevels(text, Path.GetFileName(path));
    }

    /// <param name="fileName">Names the source in messages.</param>
    public static LevelLoadResult<LevelObjectContainer> ParseLevels(string json, string fileName)
    {
        // Covers parsing, reading and CreateDictionary, so a failure in any of them of a type
        // caught below becomes a Failure result.
        try
        {
            // Blank text skips the parse, because JsonDocument.Parse throws on input without a
            // JSON value, and leaves this empty list in place.
            var container = new LevelObjectContainer { levelObjects = [] };
            if (!string.IsNullOrWhiteSpace(json))
            {
                using JsonDocument document = JsonDocument.Parse(json, documentOptions);
                // The values are copied into model objects before the document is disposed at the
                // end of this block. A JsonElement kept beyond it would throw when read.
                container.levelObjects = ReadCollection(document.RootElement, fileName);
            }
            // Runs after the list is in place, and for an empty collection too, so that callers
            // receive a container on which this step is already done.
            container.CreateDictionary();
            return LevelLoadResult<LevelObjectContainer>.Success(container);
        }
        catch (JsonException e)
        {
            return LevelLoadResult<LevelObjectContainer>.Failure(MalformedMessage(fileName, e));
        }
        catch (LevelDataException e)
        {
            // Messages from Scope.Fail are already on one line, but those thrown directly by
            // ReadCollection are not, so OneLine is applied here for both.
            return LevelLoadResult<LevelObjectContainer>.Failure(DataJson.OneLine(e.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Text the reader could not turn into a string (a lone surrogate escape) where no field reads it.
            return LevelLoadResult<LevelObjectContainer>.Failure(DataJson.OneLine($"{fileName}: not valid JSON: {e.Message.TrimEnd('.')}"));
        }
    }

    public static LevelLoadResult<BakedLevelsContainer> LoadBaked(string path)
    {
        // The missing flag travels with the failure, so a caller can tell an absent table from an
        // unreadable one.
        string? text = ReadFile(path, out string? error, out bool missing);
        return text is null
            ? LevelLoadResult<BakedLevelsContainer>.Failure(error!, missing)
            : ParseBaked(text, Path.GetFileName(path));
    }

    public static LevelLoadResult<BakedLevelsContainer> ParseBaked(string json, string fileName)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(json))
            {
                // Unlike a level collection, blank text is an error here. The throw lands in the
                // LevelDataException handler below and comes back as a Failure.
                throw new LevelDataException($"{fileName}: the file is empty; a baked table needs its range and data");
            }
            using JsonDocument document = JsonDocument.Parse(json, documentOptions);
            // ReadBaked decodes the seeds into their own byte array, so the table does not depend
            // on the document once it is disposed.
            return LevelLoadResult<BakedLevelsContainer>.Success(ReadBaked(document.RootElement, fileName));
        }
        catch (JsonException e)
        {
            return LevelLoadResult<BakedLevelsContainer>.Failure(MalformedMessage(fileName, e));
        }
        catch (LevelDataException e)
        {
            return LevelLoadResult<BakedLevelsContainer>.Failure(DataJson.OneLine(e.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Text the reader could not turn into a string (a lone surrogate escape) where no field reads it.
            return LevelLoadResult<BakedLevelsContainer>.Failure(DataJson.OneLine($"{fileName}: not valid JSON: {e.Message.TrimEnd('.')}"));
        }
    }

    /// <summary>True when the JSON text looks like a baked table rather than a level collection.</summary>
    public static bool LooksLikeBakedTable(string json)
    {
        // Only the presence of a top-level rangeFrom decides, whatever its value. False therefore
        // does not mean a valid level collection: text that cannot be parsed also gives false, and
        // the parser chosen next has to report the reason.
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, documentOptions);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("rangeFrom", out _);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The file's text, or null with a message (and whether it simply is not there).</summary>
    public static string? ReadFile(string path, out string? error, out bool missing)
    {
        // Set before the try so that both failure paths leave it false unless the first handler
        // finds the file absent.
        missing = false;
        try
        {
            error = null;
            return BoundedFileReader.ReadAllText(path, MAX_FILE_BYTES);
        }
        catch (InputFileException e)
        {
            // Rests on the exact reason text of the InputFileException: if that wording changes,
            // an absent file is reported as an ordinary read error. A directory at the path does
            // not count as missing, because something is there.
            missing = e.Reason == "no such file" && !Directory.Exists(path);
            error = $"{path}: {e.Reason}";
            return null;
        }
        catch (ArgumentException e)
        {
            // Covers a path that is malformed rather than absent, so missing stays false.
            error = $"{path}: cannot be read: {e.Message}";
            return null;
        }
    }

    private static string MalformedMessage(string fileName, JsonException e)
    {
        // The reader's own text ends with its position in a form of its own; keep only the reason.
        string reason = e.Message;
        // Cuts at the position suffix that System.Text.Json appends to its message. Without the
        // suffix the whole message is kept.
        int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
        {
            reason = reason[..cut];
        }
        string where = e.LineNumber is long line
            ? string.Create(CultureInfo.InvariantCulture, $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}")
            : "";
        return DataJson.OneLine($"{fileName}: not valid JSON{where}: {reason.TrimEnd('.')}");
    }

    /// <summary>
    /// Keeps the file's order and its null entries, so an index in the returned list equals the
    /// index used in messages.
    /// </summary>
    private static List<LevelObject?> ReadCollection(JsonElement root, string fileName)
    {
        var result = new List<LevelObject?>();
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new LevelDataException($"{fileName}: the file must hold one object with a \"levelObjects\" list, not {Describe(root)}");
        }
        var top = new Scope(fileName, "");
        // Comes before the lookup so that a misspelt list name is reported as unknown instead of
        // passing for an empty collection.
        CheckFields(root, top, ["levelObjects"]);
        if (!root.TryGetProperty("levelObjects", out JsonElement list) || list.ValueKind == JsonValueKind.Null)
        {
            return result;
        }
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw top.Fail("levelObjects", $"must be a list of level records, not {Describe(list)}");
        }

        // Maps each forced level id to the list index that claimed it. Only records with
        // forcePosition enter, so ids repeated among other records are not refused here.
        var forced = new Dictionary<int, int>();
        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            var scope = new Scope(fileName, $"levelObjects[{index}]");
            if (item.ValueKind == JsonValueKind.Null)
            {
                // A missing entry: kept, because the upward search for free level numbers counts the whole list.
                result.Add(null);
            }
            else
            {
                LevelObject record = ReadRecord(item, scope);
                if (record.forcePosition)
                {
                    if (forced.TryGetValue(record.id, out int other))
                    {
                        // ReadRecord added the id only to its own copy of the scope, so it is
                        // added again here. If entries 0 and 2 both force level 5, the message
                        // points at levelObjects[2] and names levelObjects[0].
                        throw scope.WithId(record.id).Fail("forcePosition", $"level {record.id} is already forced by levelObjects[{other}]");
                    }
                    forced.Add(record.id, index);
                }
                result.Add(record);
            }
            // Advances for null entries too, which keeps later messages aligned with positions in
            // the file.
            index++;
        }
        return result;
    }

    /// <summary>
    /// Reads the fields in dependency order: the id for messages, hex for the tile shape, then size
    /// for the bounds that the tiles are checked against.
    /// </summary>
    private static LevelObject ReadRecord(JsonElement item, Scope scope)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw scope.Fail("", $"must be a level record object, not {Describe(item)}");
        }
        CheckFields(item, scope, recordFields);

        // Read first so that later messages can name the level; an absent id counts as 0. A bad id
        // is itself reported with the list index alone.
        var record = new LevelObject { id = OptionalInt(item, scope, "id", 0) };
        scope = scope.WithId(record.id);
        record.hex = OptionalBool(item, scope, "hex", false);
        record.forcePosition = OptionalBool(item, scope, "forcePosition", false);
        record.notificationTitle = OptionalString(item, scope, "notificationTitle");
        record.notificationText = OptionalString(item, scope, "notificationText");

        record.size = ReadPoint(Required(item, scope, "size"), scope, "size");
        // Both sides must be 1 to 100 inclusive, so 100x100 passes while 0x5 and 101x5 fail.
        // Checking before the tiles means their bounds test has a valid grid to work with.
        if (record.size.x < 1 || record.size.y < 1 || record.size.x > MAX_GRID_SIDE || record.size.y > MAX_GRID_SIDE)
        {
            throw scope.Fail("size", $"{record.size} is not a grid size; width and height must be 1 to {MAX_GRID_SIDE}");
        }

        // The list must be present, but it may be empty: the loop then adds nothing and the record
        // is accepted.
        JsonElement tiles = Required(item, scope, "tiles");
        if (tiles.ValueKind != JsonValueKind.Array)
        {
            throw scope.Fail("tiles", $"must be a list of tiles, not {Describe(tiles)}");
        }
        // One flag picks the side count, the legal side vectors and the shape name in messages for
        // the whole record, so a level cannot mix square and hex tiles.
        Type orientation = record.hex ? typeof(DirectionHex) : typeof(Direction);
        int sides = DirectionSet.SideCount(orientation);
        // Maps each filled cell to the index of its tile, so that a clash can name both.
        // MapModel.AddTile throws on an occupied or outside cell; the two checks below refuse such
        // records earlier, with a message that points into the file.
        var occupied = new Dictionary<Point2D, int>();
        int index = 0;
        foreach (JsonElement tileElement in tiles.EnumerateArray())
        {
            string field = $"tiles[{index}]";
            SerializedTile tile = ReadTile(tileElement, scope, field, orientation, sides);
            // Positions count from 0, so on a 5x4 grid the last valid cell is (4, 3).
            if (tile.position.x < 0 || tile.position.y < 0 || tile.position.x >= record.size.x || tile.position.y >= record.size.y)
            {
                throw scope.Fail($"{field}.position", $"{tile.position} lies outside the {record.size.x}x{record.size.y} grid");
            }
            if (occupied.TryGetValue(tile.position, out int first))
            {
                throw scope.Fail($"{field}.position", $"{tile.position} already holds tiles[{first}]; a cell holds one tile");
            }
            occupied.Add(tile.position, index);
            record.tiles.Add(tile);
            index++;
        }
        return record;
    }

    /// <summary>
    /// Checks what can be judged from the tile alone; the grid bounds and shared cells are left to
    /// ReadRecord, which knows the size and the other tiles.
    /// </summary>
    private static SerializedTile ReadTile(JsonElement element, Scope scope, string field, Type orientation, int sides)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw scope.Fail(field, $"must be a tile object, not {Describe(element)}");
        }
        CheckFields(element, scope, tileFields, field + ".");

        var tile = new SerializedTile
        {
            position = ReadPoint(Required(element, scope, "position", field), scope, $"{field}.position"),
            tileType = ReadTileType(Required(element, scope, "tileType", field), scope, $"{field}.tileType"),
            rotation = OptionalInt(element, scope, "rotation", 0, field),
            correctRotation = OptionalInt(element, scope, "correctRotation", 0, field),
        };
        string shape = DirectionSet.Describe(orientation);
        // Rotations are counted in steps from 0, so a shape with 4 sides takes 0 to 3. Values are
        // refused rather than wrapped: 4 is an error, not another way to write 0.
        if (tile.rotation < 0 || tile.rotation >= sides)
        {
            throw scope.Fail($"{field}.rotation", $"{tile.rotation} is not a rotation of a {shape} tile (0 to {sides - 1})");
        }
        if (tile.correctRotation < 0 || tile.correctRotation >= sides)
        {
            throw scope.Fail($"{field}.correctRotation", $"{tile.correctRotation} is not a rotation of a {shape} tile (0 to {sides - 1})");
        }
        if (tile.tileType == TileType.Source && tile.rotation != tile.correctRotation)
        {
            // Sources never turn, so a hint could never bring this one into place.
            throw scope.Fail($"{field}.rotation", $"a source never turns, so its rotation {tile.rotation} must equal its correctRotation {tile.correctRotation}");
        }

        // Absent and null both mean that the file adds no connections.
        if (element.TryGetProperty("connections", out JsonElement connections) && connections.ValueKind != JsonValueKind.Null)
        {
            if (connections.ValueKind != JsonValueKind.Array)
            {
                throw scope.Fail($"{field}.connections", $"must be a list of side vectors, not {Describe(connections)}");
            }
            int index = 0;
            foreach (JsonElement connectionElement in connections.EnumerateArray())
            {
                string connectionField = $"{field}.connections[{index}]";
                Point2D connection = ReadPoint(connectionElement, scope, connectionField);
                // Accepts only the vectors DirectionSet gives for this shape, so a vector valid
                // for hex tiles may be refused in a square level.
                if (!DirectionSet.IsSideVector(orientation, connection))
                {
                    string allowed = string.Join(" ", DirectionSet.SideVectors(orientation));
                    throw scope.Fail(connectionField, $"{connection} is not a side of a {shape} tile (one of {allowed})");
                }
                // Together with the side check this keeps the list to at most one entry per side,
                // so the linear search stays short.
                if (tile.connections.Contains(connection))
                {
                    throw scope.Fail(connectionField, $"{connection} is listed twice");
                }
                tile.connections.Add(connection);
                index++;
            }
        }
        return tile;
    }

    /// <summary>
    /// Accepts a number or a name. The writer emits the number, so the numeric form has to stay
    /// readable.
    /// </summary>
    private static TileType ReadTileType(JsonElement element, Scope scope, string field)
    {
        // A fraction or a number beyond the int range fails TryGetInt32 and falls to the last
        // throw, so 1.5 is reported as "the number 1.5".
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int number))
        {
            // Needed because a cast from int to an enum is not checked and would let 7 through as
            // an undefined kind.
            if (number is >= 0 and <= 3)
            {
                return (TileType)number;
            }
            throw scope.Fail(field, $"{number} is not a tile kind (0 Standard, 1 Source, 2 Destination, 3 Teleport)");
        }
        if (element.ValueKind == JsonValueKind.String)
        {
            string name = TextOf(element, scope, field);
            // Compares names rather than using Enum.TryParse, which would also accept digits in
            // quotes. "source" and "SOURCE" both match Source, while "1" as text is refused.
            foreach (TileType kind in Enum.GetValues<TileType>())
            {
                if (string.Equals(kind.ToString(), name, StringComparison.OrdinalIgnoreCase))
                {
                    return kind;
                }
            }
            throw scope.Fail(field, $"\"{name}\" is not a tile kind (Standard, Source, Destination, Teleport)");
        }
        throw scope.Fail(field, $"{Describe(element)} is not a tile kind (0 Standard, 1 Source, 2 Destination, 3 Teleport)");
    }

    private static BakedLevelsContainer ReadBaked(JsonElement root, string fileName)
    {
        var scope = new Scope(fileName, "");
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new LevelDataException($"{fileName}: a baked table must be one object, not {Describe(root)}");
        }
        CheckFields(root, scope, bakedFields);
        var table = new BakedLevelsContainer
        {
            generatorParametersID = ReadInt(Required(root, scope, "generatorParametersID"), scope, "generatorParametersID"),
            rangeFrom = ReadInt(Required(root, scope, "rangeFrom"), scope, "rangeFrom"),
            rangeTo = ReadInt(Required(root, scope, "rangeTo"), scope, "rangeTo"),
        };
        // The name is checked for its kind but not carried into the table, so it does not survive
        // a load followed by a write.
        if (root.TryGetProperty("name", out JsonElement name) && name.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
        {
            throw scope.Fail("name", $"must be text, not {Describe(name)}");
        }
        if (table.rangeFrom < 0)
        {
            throw scope.Fail("rangeFrom", $"{table.rangeFrom} is not a level number (they start at 0)");
        }
        // Both ends belong to the range, so equal values are valid and describe a table with one
        // seed.
        if (table.rangeTo < table.rangeFrom)
        {
            throw scope.Fail("rangeTo", $"{table.rangeTo} lies before rangeFrom {table.rangeFrom}");
        }
        JsonElement data = Required(root, scope, "data");
        // The kind is tested first because TryGetBytesFromBase64 throws on a value that is not a
        // string, and only returns false for bad base64.
        if (data.ValueKind != JsonValueKind.String || !data.TryGetBytesFromBase64(out byte[]? bytes))
        {
            throw scope.Fail("data", "must be the seeds as base64 text");
        }
        // Relies on the range checks above. Levels 0 to 9 are 10 seeds of 4 bytes, so data must
        // decode to exactly 40 bytes; both shorter and longer data are refused.
        long expected = table.ExpectedDataLength();
        if (bytes.Length != expected)
        {
            // The cast to long keeps the seed count from overflowing: a range from 0 to
            // int.MaxValue holds 2147483648 levels, one more than an int can hold.
            throw scope.Fail("data", string.Create(CultureInfo.InvariantCulture,
                $"holds {bytes.Length} bytes, but levels {table.rangeFrom} to {table.rangeTo} need {expected} ({table.rangeTo - (long)table.rangeFrom + 1} seeds of 4 bytes)"));
        }
        table.data = bytes;
        return table;
    }

    /// <summary>
    /// Refuses repeated and unknown names. JSON parsing lets duplicates through and TryGetProperty
    /// would quietly use the last one. Here the prefix must already end with a dot, whereas
    /// Required and OptionalInt add the dot themselves.
    /// </summary>
    private static void CheckFields(JsonElement element, Scope scope, string[] known, string prefix = "")
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int position = 0;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // Passes the position counted from 0, used only when the name itself cannot be read;
            // NameOf shows it counted from 1.
            string name = NameOf(property, scope, prefix, position++);
            if (!seen.Add(name))
            {
                throw scope.Fail(prefix + name, "is given twice");
            }
            if (Array.IndexOf(known, name) < 0)
            {
                throw scope.Fail(prefix + name, $"is not a known field (known: {string.Join(", ", known)})");
            }
        }
    }

    /// <summary>A field's name; an escape that is half a surrogate pair has no text and is refused here.</summary>
    private static string NameOf(JsonProperty property, Scope scope, string prefix, int position)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            throw scope.Fail(prefix + $"field {position + 1}", "its name holds an escape that is half a surrogate pair");
        }
    }

    /// <summary>A string value; an escape that is half a surrogate pair has no text and is refused here.</summary>
    private static string TextOf(JsonElement value, Scope scope, string field)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw scope.Fail(field, "the text holds an escape that is half a surrogate pair");
        }
    }

    /// <summary>
    /// Treats null like an absent field. A prefix of "tiles[2]" with the name "position" is
    /// reported as "tiles[2].position".
    /// </summary>
    private static JsonElement Required(JsonElement element, Scope scope, string name, string prefix = "")
    {
        string field = prefix.Length == 0 ? name : $"{prefix}.{name}";
        if (!element.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            throw scope.Fail(field, "is missing");
        }
        return value;
    }

    /// <summary>
    /// The fallback covers only an absent or null field; a value of the wrong kind still fails in
    /// ReadInt.
    /// </summary>
    private static int OptionalInt(JsonElement element, Scope scope, string name, int fallback, string prefix = "")
    {
        string field = prefix.Length == 0 ? name : $"{prefix}.{name}";
        return element.TryGetProperty(name, out JsonElement value) && value.ValueKind != JsonValueKind.Null
            ? ReadInt(value, scope, field)
            : fallback;
    }

    private static bool OptionalBool(JsonElement element, Scope scope, string name, bool fallback)
    {
        if (!element.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }
        // Nothing is converted, so 1 and "true" are refused like any other value that is not a
        // JSON boolean.
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw scope.Fail(name, $"must be true or false, not {Describe(value)}"),
        };
    }

    /// <summary>
    /// Absent and null both become empty text, so the record receives a string rather than null.
    /// </summary>
    private static string OptionalString(JsonElement element, Scope scope, string name)
    {
        if (!element.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }
        return value.ValueKind == JsonValueKind.String
            ? TextOf(value, scope, name)
            : throw scope.Fail(name, $"must be text, not {Describe(value)}");
    }

    /// <summary>
    /// Tests the kind first because TryGetInt32 throws on anything but a number. Fractions such as
    /// 1.5 and values beyond the int range such as 2147483648 are refused, not rounded or cut.
    /// </summary>
    private static int ReadInt(JsonElement value, Scope scope, string field) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw scope.Fail(field, $"must be a whole number, not {Describe(value)}");

    /// <summary>A point is written [x, y]; {"x": …, "y": …} is accepted as well.</summary>
    private static Point2D ReadPoint(JsonElement value, Scope scope, string field)
    {
        // A list of another length skips this branch and reaches the final throw, so [1, 2, 3] is
        // reported as "a list of 3".
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2)
        {
            return new Point2D(ReadInt(value[0], scope, $"{field}[0]"), ReadInt(value[1], scope, $"{field}[1]"));
        }
        if (value.ValueKind == JsonValueKind.Object)
        {
            CheckFields(value, scope, ["x", "y"], field + ".");
            return new Point2D(
                ReadInt(Required(value, scope, "x", field), scope, $"{field}.x"),
                ReadInt(Required(value, scope, "y", field), scope, $"{field}.y"));
        }
        throw scope.Fail(field, $"must be a point [x, y], not {Describe(value)}");
    }

    /// <summary>
    /// Runs while an error message is being built, so it must not throw itself; strings therefore
    /// go through SafeText rather than TextOf.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {value.GetArrayLength()}",
        JsonValueKind.String => $"the text \"{Shorten(SafeText(value))}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string SafeText(JsonElement value)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape cannot be decoded, so the text is shown as it stands in the
            // file, with its escapes and without the quotes.
            return value.GetRawText().Trim('"');
        }
    }

    /// <summary>
    /// Text of 40 characters is kept whole; 41 or more become the first 40 and an ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>Where a message points: the file, the record (with its id once known) and, per call, the field.</summary>
    private readonly record struct Scope(string FileName, string Record, int? Id = null)
    {
        /// <summary>
        /// Returns a copy and leaves the caller's scope unchanged, so the id must be taken from the
        /// returned value.
        /// </summary>
        public Scope WithId(int id) => this with { Id = id };

        /// <summary>
        /// Returns the exception instead of throwing it, so call sites write "throw
        /// scope.Fail(...)", which also works inside switch and conditional expressions and shows
        /// the compiler that the path ends there.
        /// </summary>
        public LevelDataException Fail(string field, string problem)
        {
            string record = Record.Length == 0 ? "" : Id is int id ? $"{Record} (id {id})" : Record;
            // Leaves out the empty parts. A record levelObjects[3] with id 12 and the field size
            // gives "levels.json: levelObjects[3] (id 12), size: is missing"; with neither part
            // only the file name comes before the problem.
            string place = (record, field) switch
            {
                ("", "") => "",
                ("", _) => field,
                (_, "") => record,
                _ => $"{record}, {field}",
            };
            return new LevelDataException(DataJson.OneLine(place.Length == 0 ? $"{FileName}: {problem}" : $"{FileName}: {place}: {problem}"));
        }
    }
}
