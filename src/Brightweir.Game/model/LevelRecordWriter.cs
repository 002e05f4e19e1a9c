/*
 * Builds the JSON text by hand: level collections piece by piece in a StringBuilder, baked tables
 * from one template. Both Write overloads only return a string, which the caller passes to Save to
 * reach the disk. Numbers are formatted through Invariant and notification texts through Quote,
 * and nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brightweir.Engine.Storage;
using Brightweir.Generation;

namespace Brightweir.Model;

/// <summary>
/// Writes level collections and baked tables in the form <see cref="LevelRecordLoader"/> reads: one tile
/// per line, points as [x, y], so hand-made levels stay readable and diff well.
/// </summary>
public static class LevelRecordWriter
{
    /// <summary>
    /// Reads the stored list, not the levels dictionary, so ids rewritten by an earlier
    /// CreateDictionary are the ones written. A null list gives an empty array.
    /// </summary>
    public static string Write(LevelObjectContainer container)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"levelObjects\": [");
        IReadOnlyList<LevelObject?> records = container.levelObjects ?? [];
        for (int i = 0; i < records.Count; i++)
        {
            // The separator comes before the null check so that null entries get one too; leading
            // commas avoid a trailing one, which JSON forbids.
            text.Append(i == 0 ? "\n" : ",\n");
            LevelObject? record = records[i];
            if (record is null)
            {
                // Kept as an entry because CreateDictionary uses the list's length, nulls
                // included, as its upper limit for level numbers.
                text.Append("    null");
                continue;
            }
            text.Append("    {\n");
            text.Append(Invariant($"      \"id\": {record.id},\n"));
            text.Append(Invariant($"      \"size\": {Point(record.size)},\n"));
            text.Append(Invariant($"      \"hex\": {Bool(record.hex)},\n"));
            text.Append(Invariant($"      \"forcePosition\": {Bool(record.forcePosition)},\n"));
            text.Append(Invariant($"      \"notificationTitle\": {Quote(record.notificationTitle)},\n"));
            text.Append(Invariant($"      \"notificationText\": {Quote(record.notificationText)},\n"));
            text.Append("      \"tiles\": [");
            for (int t = 0; t < record.tiles.Count; t++)
            {
                SerializedTile tile = record.tiles[t];
                text.Append(t == 0 ? "\n" : ",\n");
                text.Append(Invariant(
                    $"        {{ \"position\": {Point(tile.position)}, \"tileType\": {(int)tile.tileType}, \"rotation\": {tile.rotation}, \"correctRotation\": {tile.correctRotation}, \"connections\": ["));
                text.Append(string.Join(", ", tile.connections.Select(Point)));
                text.Append("] }");
            }
            text.Append(record.tiles.Count == 0 ? "]\n" : "\n      ]\n");
            text.Append("    }");
        }
        text.Append(records.Count == 0 ? "]\n}\n" : "\n  ]\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// With two dollar signs, single braces are literal and doubled ones hold values. Base64 has no
    /// characters that JSON must escape, so the data needs no Quote.
    /// </summary>
    public static string Write(BakedLevelsContainer table) => Invariant($$"""
        {
          "generatorParametersID": {{table.generatorParametersID}},
          "rangeFrom": {{table.rangeFrom}},
          "rangeTo": {{table.rangeTo}},
          "data": "{{Convert.ToBase64String(table.data)}}"
        }

        """);

    /// <summary>Writes through the one atomic write, so a crash never leaves half a file.</summary>
    /// <exception cref="AtomicWriteException">The file could not be written; the message names the path and the reason.</exception>
    public static void Save(string path, string json) => AtomicFile.WriteAllText(path, json);

    private static string Point(Point2D point) => Invariant($"[{point.x}, {point.y}]");

    private static string Bool(bool value) => value ? "true" : "false";

    private static string Quote(string text) => JsonSerializer.Serialize(text, DataJsonContext.Default.String);

    /// <summary>
    /// The FormattableString parameter delays formatting until the culture is given; a string
    /// parameter would receive text already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
