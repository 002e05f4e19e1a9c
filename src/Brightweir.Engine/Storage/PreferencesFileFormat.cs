/*
 * Turns the preference table into the bytes of the file and back, without touching the disk
 * itself. Write picks one of three type tags for each entry, and TryRead accepts just those tags
 * with a matching JSON value, so a new kind of value needs a change on both sides. IsWellFormed
 * decides between plain text and base64 for values, and PreferenceEntries uses it too, to refuse
 * names that could not be written as JSON property names.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text.Json;

namespace Brightweir.Engine.Storage;

/// <summary>
/// The preference file: UTF-8 JSON with a format name and a version, so a later build can tell
/// an old file from a damaged one.
/// <code>
/// {
///   "format": "brightweir-preferences",
///   "version": 1,
///   "entries": {
///     "2020-11": { "type": "int", "value": 6 },
///     "Language": { "type": "string", "value": "de" },
///     "save": { "type": "utf16", "value": "MgAuADAA..." }
///   }
/// }
/// </code>
/// Strings that are not well-formed UTF-16 (the save scrambler can produce lone surrogates) cannot
/// pass through UTF-8 unharmed, so they are kept as base64 of their UTF-16LE code units.
/// </summary>
internal static class PreferencesFileFormat
{
    public const string FORMAT_NAME = "brightweir-preferences";
    /// <summary>
    /// TryRead accepts this number alone, so raising it makes existing files unreadable, and
    /// FilePreferences then moves them aside, unless TryRead learns to accept the old number too.
    /// </summary>
    public const int VERSION = 1;

    private const string TYPE_STRING = "string";
    private const string TYPE_UTF16 = "utf16";
    private const string TYPE_INT = "int";

    /// <summary>
    /// Builds the whole file in memory, so an exception here comes before FilePreferences has begun
    /// to replace the file on disk.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FORMAT_NAME);
            writer.WriteNumber("version", VERSION);
            writer.WriteStartObject("entries");
            // Ordinal order makes the output depend on the contents alone, not on the order in
            // which names were set.
            foreach ((string key, PreferenceValue value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(IsWellFormed(key) ? key : throw new ArgumentException("A preference name must be well-formed text.", nameof(values)));
                writer.WriteStartObject();
                // A null Text marks an integer; an empty string is not null and is still written
                // as a string.
                if (value.Text is null)
                {
                    writer.WriteString("type", TYPE_INT);
                    writer.WriteNumber("value", value.Number);
                }
                else if (IsWellFormed(value.Text))
                {
                    writer.WriteString("type", TYPE_STRING);
                    writer.WriteString("value", value.Text);
                }
                else
                {
                    writer.WriteString("type", TYPE_UTF16);
                    writer.WriteString("value", Convert.ToBase64String(ToCodeUnits(value.Text)));
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // Read only after the writer is disposed, because disposing flushes its last bytes into
        // the buffer.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file; anything short of a file this build understands completely is refused with a reason.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string error)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            // The kind is checked first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out JsonElement format)
                || format.ValueKind != JsonValueKind.String
                || format.GetString() != FORMAT_NAME)
            {
                error = "not a preference file";
                return false;
            }
            if (!root.TryGetProperty("version", out JsonElement version)
                || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int number)
                || number != VERSION)
            {
                error = "unknown preference file version";
                return false;
            }
            if (!root.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            {
                error = "no entries";
                return false;
            }
            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                // One bad entry refuses the whole file, so the caller never starts with part of
                // the player's data and later flushes that over the rest.
                if (!TryReadValue(entry.Value, out PreferenceValue value))
                {
                    error = $"entry '{entry.Name}' is damaged";
                    return false;
                }
                // A name that appears twice does not fail; the later value wins.
                values[entry.Name] = value;
            }
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidOperationException)
        {
            // Reached for broken JSON, empty input, bad base64 or text that cannot be decoded; the
            // caller gets a reason instead of an exception.
            values.Clear();
            error = e.Message;
            return false;
        }
    }

    private static bool TryReadValue(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out JsonElement type)
            || !entry.TryGetProperty("value", out JsonElement raw))
        {
            return false;
        }
        // A tag whose value has the wrong JSON kind falls through to default. For example, type
        // "int" with 1.5 or 3000000000 fails TryGetInt32 and the entry counts as damaged.
        switch (type.ValueKind == JsonValueKind.String ? type.GetString() : null)
        {
            case TYPE_INT when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out int number):
                value = PreferenceValue.Of(number);
                return true;
            case TYPE_STRING when raw.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(raw.GetString()!);
                return true;
            case TYPE_UTF16 when raw.ValueKind == JsonValueKind.String:
                byte[] units = Convert.FromBase64String(raw.GetString()!);
                // Each code unit takes two bytes, so an odd count means data was cut or altered.
                if (units.Length % 2 != 0)
                {
                    return false;
                }
                value = PreferenceValue.Of(FromCodeUnits(units));
                return true;
            default:
                return false;
        }
    }

    // Encoding.Unicode would swap lone surrogates for U+FFFD, which is exactly the loss this avoids.
    private static byte[] ToCodeUnits(string text)
    {
        // Two bytes per char, low byte first: a lone U+D800 becomes 00 D8, and FromCodeUnits reads
        // it back as the same char.
        byte[] bytes = new byte[text.Length * 2];
        for (int i = 0; i < text.Length; i++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(i * 2), text[i]);
        }
        return bytes;
    }

    private static string FromCodeUnits(byte[] bytes) =>
        string.Create(bytes.Length / 2, bytes, static (chars, source) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(source.AsSpan(i * 2));
            }
        });

    /// <summary>
    /// True when every surrogate is part of a high-then-low pair; empty text passes.
    /// </summary>
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // D83D DE00 is a pair, so both units are skipped. D83D at the end, or DE00 without a
            // high surrogate before it, reaches the next branch and fails.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }
}
