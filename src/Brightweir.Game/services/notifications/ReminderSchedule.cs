using System.Globalization;
using System.Text;
using System.Text.Json;
using Brightweir.Engine.Storage;

namespace Brightweir.Services.Notifications;

/// <summary>
/// The reminders waiting in the data folder, the ones on screen (by the notification service's ids,
/// so the game can withdraw them) and the player's reminders switch. The game writes it whenever the
/// set changes; <c>brightweir reminders show-due</c> reads it when its timer fires.
/// </summary>
public sealed class ReminderSchedule
{
    public const string FILE_NAME = "reminders.json";

    /// <summary>A schedule holds a few dozen entries; anything larger is damage.</summary>
    public const long MAX_FILE_BYTES = 256 * 1024;

    public const int MAX_TEXT_LENGTH = 1000;

    public bool enabled { get; set; }

    public List<ReminderEntry> reminders { get; } = [];

    /// <summary>The notification service's ids of reminders shown and not yet withdrawn.</summary>
    public List<uint> shown { get; } = [];

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FILE_NAME);

    /// <summary>The schedule in <paramref name="path"/>; an empty one when there is none, or when it is damaged (then <paramref name="problem"/> says why).</summary>
    public static ReminderSchedule Load(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            return new ReminderSchedule();
        }
        try
        {
            return Parse(BoundedFileReader.ReadAllText(path, MAX_FILE_BYTES));
        }
        catch (Exception e) when (e is InputFileException or JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            problem = $"{path} is damaged ({OneLine(e.Message)}); starting from an empty reminder schedule";
            return new ReminderSchedule();
        }
    }

    public static ReminderSchedule Parse(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        JsonElement root = document.RootElement;
        var schedule = new ReminderSchedule { enabled = root.GetProperty("enabled").GetBoolean() };
        foreach (JsonElement item in root.GetProperty("reminders").EnumerateArray())
        {
            schedule.reminders.Add(new ReminderEntry(
                item.GetProperty("id").GetInt32(),
                Text(item, "title"),
                Text(item, "text"),
                DateTime.Parse(item.GetProperty("due").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
                item.GetProperty("sound").GetBoolean(),
                item.TryGetProperty("action", out JsonElement action) && action.GetString() is { Length: > 0 } label ? Cut(label) : ReminderEntry.DEFAULT_ACTION));
        }
        if (root.TryGetProperty("shown", out JsonElement shown))
        {
            foreach (JsonElement item in shown.EnumerateArray())
            {
                schedule.shown.Add(item.GetUInt32());
            }
        }
        return schedule;
    }

    private static string Text(JsonElement item, string name)
    {
        return Cut(item.GetProperty(name).GetString() ?? "");
    }

    private static string Cut(string text)
    {
        return text.Length > MAX_TEXT_LENGTH ? text[..MAX_TEXT_LENGTH] : text;
    }

    /// <exception cref="AtomicWriteException">The file could not be written.</exception>
    public void Save(string path) => AtomicFile.WriteAllText(path, ToJson());

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteBoolean("enabled", enabled);
            writer.WriteStartArray("reminders");
            foreach (ReminderEntry entry in reminders)
            {
                writer.WriteStartObject();
                writer.WriteNumber("id", entry.id);
                writer.WriteString("title", entry.title);
                writer.WriteString("text", entry.text);
                writer.WriteString("due", entry.due.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
                writer.WriteBoolean("sound", entry.sound);
                writer.WriteString("action", entry.action);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteStartArray("shown");
            foreach (uint id in shown)
            {
                writer.WriteNumberValue(id);
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
