using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kelvo.Save;

namespace Brightweir.Services.Sync;

/// <summary>
/// The progress file in the player's sync folder, <c>brightweir-progress.json</c>:
/// <code>
/// {
///   "format": "brightweir-progress",
///   "version": 1,
///   "device": "5f0c...",            the computer that wrote it
///   "counter": 12,                  that computer's write number, so it never reads its own write as news
///   "seen": { "5f0c...": 12, "a1b2...": 7 },   the last write of each computer folded into this one
///   "record": "MgAuADAA...",        the scrambled progress record, base64 of its UTF-16LE code units
///   "digest": "3e1f...",            the record's digest, as the preference store keeps it
///   "stars": { "2026-11": 6 }       the daily-challenge stars of each month, one bit per day
/// }
/// </code>
/// The scrambled record can hold lone surrogates, which UTF-8 cannot carry, hence base64.
/// </summary>
public sealed partial record SyncProgressFile
{
    public const string FILE_NAME = "brightweir-progress.json";
    public const string FORMAT_NAME = "brightweir-progress";
    public const int VERSION = 1;

    /// <summary>
    /// The most a progress file may hold. A real one is a few kilobytes; anything near this is not
    /// ours, and reading it whole would only cost memory.
    /// </summary>
    public const int MAX_BYTES = 1 << 20;

    public required string Device { get; init; }

    public required long Counter { get; init; }

    public IReadOnlyDictionary<string, long> Seen { get; init; } = new Dictionary<string, long>(StringComparer.Ordinal);

    /// <summary>The scrambled record, exactly as the save writes it.</summary>
    public required string Record { get; init; }

    public IReadOnlyDictionary<string, int> Stars { get; init; } = new Dictionary<string, int>(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="name"/> names a month's star entry ("yyyy-MM").</summary>
    public static bool IsMonthEntry(string name) => MonthPattern().IsMatch(name);

    public string Write()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FORMAT_NAME);
            writer.WriteNumber("version", VERSION);
            writer.WriteString("device", Device);
            writer.WriteNumber("counter", Counter);
            writer.WriteStartObject("seen");
            foreach ((string device, long counter) in Seen.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(device, counter);
            }
            writer.WriteEndObject();
            writer.WriteString("record", Convert.ToBase64String(ToCodeUnits(Record)));
            writer.WriteString("digest", PreferencesSaveService.Digest(Record));
            writer.WriteStartObject("stars");
            foreach ((string month, int bits) in Stars.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(month, bits);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>Reads a progress file's text. Never throws: a text that is not one is <see cref="SyncFileReadStatus.Damaged"/>.</summary>
    public static SyncFileReadResult Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return SyncFileReadResult.Damaged("it is not a JSON object");
            }
            if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String || format.GetString() != FORMAT_NAME)
            {
                return SyncFileReadResult.Damaged("it is not a Brightweir progress file");
            }
            if (!root.TryGetProperty("version", out JsonElement versionElement) || !versionElement.TryGetInt32(out int version) || version < 1)
            {
                return SyncFileReadResult.Damaged("its version is missing or not a positive whole number");
            }
            if (version > VERSION)
            {
                return SyncFileReadResult.Newer(version);
            }
            string device = RequireString(root, "device");
            if (device.Length == 0)
            {
                return SyncFileReadResult.Damaged("it names no device");
            }
            if (!root.TryGetProperty("counter", out JsonElement counterElement) || !counterElement.TryGetInt64(out long counter) || counter < 0)
            {
                return SyncFileReadResult.Damaged("its counter is missing or negative");
            }
            string record = FromCodeUnits(Convert.FromBase64String(RequireString(root, "record")));
            if (RequireString(root, "digest") != PreferencesSaveService.Digest(record))
            {
                return SyncFileReadResult.Damaged("its record does not match its digest");
            }
            var seen = new Dictionary<string, long>(StringComparer.Ordinal);
            if (root.TryGetProperty("seen", out JsonElement seenElement))
            {
                foreach (JsonProperty entry in RequireObject(seenElement, "seen"))
                {
                    seen[entry.Name] = entry.Value.TryGetInt64(out long value) && value >= 0
                        ? value
                        : throw new FormatException("a counter in 'seen' is not a whole number");
                }
            }
            var stars = new Dictionary<string, int>(StringComparer.Ordinal);
            if (root.TryGetProperty("stars", out JsonElement starsElement))
            {
                foreach (JsonProperty entry in RequireObject(starsElement, "stars"))
                {
                    if (!IsMonthEntry(entry.Name) || !entry.Value.TryGetInt32(out int bits))
                    {
                        throw new FormatException($"the star entry '{entry.Name}' is not a month with a whole number");
                    }
                    stars[entry.Name] = bits;
                }
            }
            return SyncFileReadResult.Read(new SyncProgressFile { Device = device, Counter = counter, Seen = seen, Record = record, Stars = stars });
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            return SyncFileReadResult.Damaged(e is JsonException ? "it is not valid JSON" : e.Message);
        }
    }

    private static string RequireString(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"'{name}' is missing or not a text");

    private static JsonElement.ObjectEnumerator RequireObject(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object ? element.EnumerateObject() : throw new FormatException($"'{name}' is not an object");

    // Encoding.Unicode would swap lone surrogates for U+FFFD and change the record.
    private static byte[] ToCodeUnits(string text)
    {
        byte[] bytes = new byte[text.Length * 2];
        for (int i = 0; i < text.Length; i++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(i * 2), text[i]);
        }
        return bytes;
    }

    private static string FromCodeUnits(byte[] bytes)
    {
        if (bytes.Length % 2 != 0)
        {
            throw new FormatException("its record has an odd number of bytes");
        }
        return string.Create(bytes.Length / 2, bytes, static (chars, source) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(source.AsSpan(i * 2));
            }
        });
    }

    /// <summary>A month from the year 2000 on, as the daily challenge names its star entries.</summary>
    [GeneratedRegex("^2[0-9]{3}-(0[1-9]|1[0-2])$", RegexOptions.CultureInvariant)]
    private static partial Regex MonthPattern();

    /// <summary>The month entry's name, as the daily challenge writes it.</summary>
    public static string MonthEntry(int year, int month) => new DateTime(year, month, 1).ToString("yyyy-MM", CultureInfo.InvariantCulture);
}
