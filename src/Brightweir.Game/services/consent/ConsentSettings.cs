/*
 * Reads the two link addresses from a small JSON file below the data folder: Load parses the text,
 * Text picks out each property, and the failures Load catches go through Fail, which logs a
 * warning and returns None.
 */
using System.Text.Json;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;

namespace Brackwell.Consent;

/// <summary>The build's addresses of the two pages the prompt links to, from data/consent/settings.json.</summary>
public sealed record ConsentSettings(string TermsAndServiceLink, string PrivacyPolicyLink)
{
    public const string FOLDER = "consent";
    public const string FILE_NAME = "settings.json";
    /// <summary>
    /// 16,384 bytes, the limit handed to the reader before any parsing.
    /// </summary>
    public const long MAX_FILE_BYTES = 16 * 1024;

    public static ConsentSettings None { get; } = new(string.Empty, string.Empty);

    /// <summary>The settings of the data folder <paramref name="dataRoot"/>; a missing or damaged file is one warning and no links.</summary>
    public static ConsentSettings Load(string dataRoot, EngineLog? log)
    {
        string path = Path.Combine(dataRoot, FOLDER, FILE_NAME);
        try
        {
            using JsonDocument document = JsonDocument.Parse(BoundedFileReader.ReadAllText(path, MAX_FILE_BYTES));
            JsonElement root = document.RootElement;
            // A root such as [] is valid JSON, but TryGetProperty throws on anything except an
            // object, so the kind is checked first.
            return root.ValueKind == JsonValueKind.Object
                ? new ConsentSettings(Text(root, "termsAndServiceLink"), Text(root, "privacyPolicyLink"))
                : Fail(log, path, "it is not a JSON object");
        }
        catch (InputFileException e)
        {
            return Fail(log, path, e.Reason);
        }
        catch (JsonException e)
        {
            return Fail(log, path, "it is not valid JSON (" + e.Message + ")");
        }
    }

    /// <summary>
    /// A missing, null or non-string property gives an empty string without a warning, so one link
    /// can be absent while the other is kept. Names match by exact letter case.
    /// </summary>
    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;

    private static ConsentSettings Fail(EngineLog? log, string path, string reason)
    {
        log?.Warning(ConsentScreen.TAG + "the prompt's links are off: cannot read " + path + ": " + reason);
        return None;
    }
}
