using System.Globalization;
using System.Text;
using System.Text.Json;
using Brightweir.Engine.Core;

namespace Kelvo.Analytics;

/// <summary>
/// The desktop's own analytics: each event is one JSON line in DATA/analytics/events.jsonl, for the
/// player to read. Nothing is ever sent anywhere. The file is the owner's only (0600), is appended one
/// whole line at a time, and rotates like the log so it never grows past a few hundred kilobytes.
/// </summary>
public sealed class LocalAnalyticsFile : IAnalyticsBackend, IDisposable
{
    public const string FOLDER = "analytics";
    public const string FILE_NAME = "events.jsonl";
    public const long MAX_FILE_BYTES = 256 * 1024;
    public const int KEPT_FILES = 2;

    /// <summary>A text value longer than this is cut: a line stays a line, whatever a caller hands in.</summary>
    public const int MAX_TEXT = 512;

    private readonly FileLogSink file;
    private readonly TimeProvider clock;

    public LocalAnalyticsFile(string path, TimeProvider? clock = null, long maxFileBytes = MAX_FILE_BYTES)
    {
        file = new FileLogSink(path, maxFileBytes, KEPT_FILES);
        this.clock = clock ?? TimeProvider.System;
    }

    public static string PathIn(string dataFolder) => System.IO.Path.Combine(dataFolder, FOLDER, FILE_NAME);

    public string Path => file.Path;

    /// <summary>Why nothing is written, when the file cannot be opened; null while it works.</summary>
    public string? Problem => file.Problem;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        file.WriteLine(Line(clock.GetUtcNow(), name, parameters));
    }

    /// <summary>{"time":"…Z","event":"name","parameters":{…}}: numbers and booleans as such, everything else as text.</summary>
    public static string Line(DateTimeOffset time, string name, IReadOnlyDictionary<string, object>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", Cut(name));
            json.WriteStartObject("parameters");
            foreach ((string key, object value) in parameters ?? new Dictionary<string, object>())
            {
                json.WritePropertyName(Cut(key));
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // The writer escapes every control character, so the line holds no line break of its own.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void Dispose() => file.Dispose();

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case int or long or short or byte or sbyte or ushort or uint or ulong or decimal:
                json.WriteRawValue(BuiltInAnalyticsDictionary.Text(value), skipInputValidation: true);
                break;
            case float or double when double.IsFinite(Convert.ToDouble(value, CultureInfo.InvariantCulture)):
                json.WriteNumberValue(Convert.ToDouble(value, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(Cut(BuiltInAnalyticsDictionary.Text(value)));
                break;
        }
    }

    private static string Cut(string text) => text.Length <= MAX_TEXT ? text : text[..MAX_TEXT];
}
