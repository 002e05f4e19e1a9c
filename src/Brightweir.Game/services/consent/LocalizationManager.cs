using Brightweir.Engine.Core;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Storage;

namespace Brackwell.Consent;

/// <summary>
/// The consent prompt's own small set of texts, separate from the game's sheet so the prompt can show
/// before anything else is loaded. One file per language, "KEY~text" per line. A file that is missing
/// leaves its language out; a damaged one does too, with one line in the log, and the prompt goes on
/// in the next language it can show.
/// </summary>
/// <remarks>One instance per game rather than process-wide state, so games side by side never share a language.</remarks>
public sealed class LocalizationManager
{
    public const string TAG = "[Consent] ";
    public const string RESOURCE_FOLDER = "Localization/";
    public const string LANGUAGE_PREF_KEY = "Language";
    public const string errorCode = "--localization error: message invalid--";
    public const string errorLang = "--localization error: language invalid--";
    public const string errorInit = "--localization error: failed to initialize--";
    public const string defaultLanguage = "en";

    /// <summary>A language file is a handful of short lines; anything far larger is not one.</summary>
    public const long MAX_FILE_BYTES = 64 * 1024;

    public static readonly string[] validLanguages = Enum.GetNames<SupportedLanguages>();

    private readonly Func<string, string?> loadResource;
    private readonly IPreferences? preferences;
    private readonly ILocaleService locale;
    private readonly EngineLog? log;

    /// <param name="loadResource">The text of a resource such as "Localization/de", or null when there is none; throws <see cref="InputFileException"/> for a file that cannot be read as text.</param>
    public LocalizationManager(Func<string, string?> loadResource, ILocaleService locale, IPreferences? preferences = null, EngineLog? log = null)
    {
        this.loadResource = loadResource ?? throw new ArgumentNullException(nameof(loadResource));
        this.locale = locale ?? throw new ArgumentNullException(nameof(locale));
        this.preferences = preferences;
        this.log = log;
    }

    public string? userLanguage { get; private set; }

    public bool initialized { get; private set; }

    public Dictionary<string, IdiomData> idiomsData { get; } = new(StringComparer.Ordinal);

    /// <summary>The prompt's texts in the game's data folder: data/consent/CODE.txt, read with a cap.</summary>
    public static Func<string, string?> FilesIn(string folder) => name =>
    {
        string code = name.StartsWith(RESOURCE_FOLDER, StringComparison.Ordinal) ? name[RESOURCE_FOLDER.Length..] : name;
        if (Array.IndexOf(validLanguages, code) < 0)
        {
            return null;
        }
        string path = Path.Combine(folder, code + ".txt");
        return File.Exists(path) || Directory.Exists(path) ? BoundedFileReader.ReadAllText(path, MAX_FILE_BYTES) : null;
    };

    public void Initialize()
    {
        idiomsData.Clear();
        foreach (string code in validLanguages)
        {
            if (Load(code) is { } idiom)
            {
                idiomsData[code] = idiom;
            }
        }
        string candidate = preferences is not null && preferences.HasKey(LANGUAGE_PREF_KEY)
            ? preferences.GetString(LANGUAGE_PREF_KEY)
            : locale.LanguageCode;
        if (!idiomsData.ContainsKey(candidate))
        {
            candidate = locale.Identifier;
        }
        userLanguage = idiomsData.ContainsKey(candidate) ? candidate : defaultLanguage;
        log?.Info("localization manager initialized: " + idiomsData.Count + " languages detected; this device language is: " + userLanguage);
        initialized = true;
    }

    public string GetMessage(string code)
    {
        if (!initialized)
        {
            Initialize();
        }
        if (string.IsNullOrEmpty(userLanguage))
        {
            return "-";
        }
        return GetMessage(userLanguage, code).Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal);
    }

    public string GetMessage(string lang, string code)
    {
        if (!idiomsData.TryGetValue(lang ?? string.Empty, out IdiomData? idiom))
        {
            return ".";
        }
        if (!idiom.messageCodesToMessages.TryGetValue(Standardise(code ?? string.Empty), out string? message))
        {
            log?.Warning("Missing: " + code);
            return "?";
        }
        return message;
    }

    public void ForceLanguage(string languageCode)
    {
        if (!initialized)
        {
            Initialize();
        }
        if (!idiomsData.ContainsKey(languageCode ?? string.Empty))
        {
            log?.Info("Could not force " + languageCode + ", code is not present");
            return;
        }
        userLanguage = languageCode;
    }

    public string GetCurrentLanguage()
    {
        if (!initialized)
        {
            Initialize();
        }
        return userLanguage ?? defaultLanguage;
    }

    /// <summary>Lower case, spaces removed: "GDPR_TERMS" and "gdpr_terms " are one key, "GDPR TERMS" is another.</summary>
    public static string Standardise(string key) => key.ToLowerInvariant().Replace(" ", string.Empty, StringComparison.Ordinal);

    /// <summary>The texts of one file: the first "~" splits key from text, lines missing either are passed over, the first of two equal keys wins.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var messages = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            int tilde = line.IndexOf('~', StringComparison.Ordinal);
            if (tilde <= 0 || tilde == line.Length - 1)
            {
                continue;
            }
            string key = Standardise(line[..tilde]);
            string message = line[(tilde + 1)..];
            if (key.Length == 0)
            {
                continue;
            }
            messages.TryAdd(key, message);
        }
        return messages;
    }

    private IdiomData? Load(string code)
    {
        string? text;
        try
        {
            text = loadResource(RESOURCE_FOLDER + code);
        }
        catch (InputFileException e)
        {
            log?.Warning(TAG + "the texts for '" + code + "' are not used: " + e.Message);
            return null;
        }
        if (text is null)
        {
            return null;
        }
        if (text.Contains('\0', StringComparison.Ordinal))
        {
            log?.Warning(TAG + "the texts for '" + code + "' are not used: the file holds binary data");
            return null;
        }
        Dictionary<string, string> messages = Parse(text);
        if (messages.Count == 0)
        {
            log?.Warning(TAG + "the texts for '" + code + "' are not used: no line of the form KEY~text");
            return null;
        }
        return new IdiomData(code, text, messages);
    }
}
