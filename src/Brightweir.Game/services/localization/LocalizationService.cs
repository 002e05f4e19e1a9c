using System.Globalization;
using System.Text.Json;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Storage;
using Brightweir.Engine.Text;

namespace Kelvo.Localization;

/// <summary>
/// Every text the player reads, looked up by key in the device language's column of one sheet
/// (data/localization). There is one per game: the context creates it, and the static lookups reach the
/// one created last on this thread. Until <see cref="Initialize"/> has read the sheet, every lookup
/// answers with its key; a missing or damaged sheet is logged once and leaves it that way.
/// </summary>
/// <remarks>
/// Arabic texts pass through <see cref="GetArabicLocalization"/>, which only marks the paragraph as right
/// to left: joining the letters and ordering the runs is the text layout's work (it shapes through the
/// text backend), so the text stays plain Unicode for every consumer. Callers that hand a text to
/// something outside the game's drawing, such as the desktop's notification server, ask with
/// <c>arabicUnchanged</c> and get the text without the mark.
/// </remarks>
public sealed class LocalizationService : ProtectedSingleton<LocalizationService>
{
    public const string LOCALIZATION_FILE_PATH = "Localization/LocalizationParameters";

    /// <summary>The folder under the game's data that holds the parameters record and the sheet.</summary>
    public const string LOCALIZATION_FOLDER = "localization";

    public const string EMPTY_SHEET_ERROR = "Localization Sheet is empty or faulted!";

    /// <summary>Marks a paragraph as right to left for the text layout (RIGHT-TO-LEFT MARK).</summary>
    public const char RIGHT_TO_LEFT_MARK = '\u200F';

    private const long MAX_PARAMETERS_BYTES = 64 * 1024;
    private const long MAX_SHEET_BYTES = 16 * 1024 * 1024;
    private const string DEFAULT_LANGUAGE = "en_US";

    [ThreadStatic]
    private static LocalizationService? current;

    private readonly Dictionary<string, string> localizationData = new(StringComparer.Ordinal);
    private FontStack? mFont;
    private bool isLocalizationReady;
    private string? deviceLanguage;
    private Language columnLanguage = Language.English;
    private CultureInfo culture = CultureInfo.GetCultureInfo("en-US");

    public LocalizationService()
    {
        current = this;
    }

    /// <summary>The texts' languages, in the order the sheet's columns follow after the key.</summary>
    public enum Language
    {
        English = 0,
        Arabic = 1,
        Chinese = 2,
        Danish = 3,
        Dutch = 4,
        Finnish = 5,
        French = 6,
        German = 7,
        Hindi = 8,
        Indonesian = 9,
        Italian = 10,
        Japanese = 11,
        Korean = 12,
        Polish = 13,
        PortugueseBR = 14,
        PortuguesePT = 15,
        Russian = 16,
        Spanish = 17,
        Thai = 18,
        Turkish = 19,
        Vietnamese = 20,
    }

    public static IReadOnlyDictionary<string, Language> LanguageCodeToLanguage { get; } = new Dictionary<string, Language>(StringComparer.Ordinal)
    {
        ["en"] = Language.English,
        ["ar"] = Language.Arabic,
        ["zh"] = Language.Chinese,
        ["da"] = Language.Danish,
        ["nl"] = Language.Dutch,
        ["fi"] = Language.Finnish,
        ["fr"] = Language.French,
        ["de"] = Language.German,
        ["hi"] = Language.Hindi,
        ["id"] = Language.Indonesian,
        ["it"] = Language.Italian,
        ["ja"] = Language.Japanese,
        ["ko"] = Language.Korean,
        ["pl"] = Language.Polish,
        ["pt_br"] = Language.PortugueseBR,
        ["pt_pt"] = Language.PortuguesePT,
        ["ru"] = Language.Russian,
        ["es"] = Language.Spanish,
        ["th"] = Language.Thai,
        ["tr"] = Language.Turkish,
        ["vi"] = Language.Vietnamese,
    };

    [Inject(Optional = true)]
    internal GameEnvironment? environment { get; set; }

    /// <summary>Where the log lines go; the host's log when the environment is injected.</summary>
    public EngineLog? Log { get; set; }

    /// <summary>The locale query; the environment's when not set.</summary>
    public ILocaleService? Locale { get; set; }

    /// <summary>The data folder the sheet is read from; the environment's when not set.</summary>
    public string? DataRoot { get; set; }

    public static bool IsLocalizationReady => current?.isLocalizationReady ?? false;

    /// <summary>The font the parameters record names, drawn before the default faces; null when it names none.</summary>
    public static FontStack? font => current?.mFont;

    /// <summary>The culture numbers and dates of the texts are formatted in.</summary>
    public static CultureInfo Culture => current?.culture ?? CultureInfo.GetCultureInfo("en-US");

    /// <summary>The language whose column the texts come from (English when the device's is not in the sheet).</summary>
    public static Language CurrentTextLanguage => current?.columnLanguage ?? Language.English;

    /// <summary>The device language identifier, "en_US", as the locale query reports it.</summary>
    public string currentLanguage =>
        deviceLanguage ??= (Locale ?? environment?.Locale)?.Identifier is { Length: > 0 } id ? id : DEFAULT_LANGUAGE;

    /// <summary>The desktop has no in-game language choice; --lang sets the device language instead.</summary>
    public string overrideLanguage => string.Empty;

    /// <summary>Number of keys read; for diagnostics and tests.</summary>
    public int Count => localizationData.Count;

    public void Initialize()
    {
        EngineLog? log = LogOrHost();
        if (environment is not null && Entity is null)
        {
            // The context creates the service; hanging it under the persistent main root lets scene
            // lookups find it like every other protected singleton.
            Entity? root = environment.Host.FindComponent<MainContextView>(includeInactive: true)?.Entity;
            if (root is not null)
            {
                environment.Host.CreateEntity("Localization Service", root).AddComponent(this);
                instance = this;
            }
            // Han characters differ between Japanese, Korean and the two Chinese forms.
            environment.Host.Fonts.SetLanguage(currentLanguage);
        }
        string? folder = SheetFolder();
        if (folder is null)
        {
            Fail(log, "no game data folder was found", missing: true);
            return;
        }
        string parametersPath = Path.Combine(folder, LocalizationParameters.FILE_NAME);
        LocalizationParameters? parameters;
        string sheetText;
        try
        {
            parameters = JsonSerializer.Deserialize(BoundedFileReader.ReadAllText(parametersPath, MAX_PARAMETERS_BYTES), LocalizationJson.Default.LocalizationParameters);
            string sheetName = PlainFileName(parameters?.localizationSheet)
                ?? throw new InvalidDataException($"{parametersPath} names no sheet file (localizationSheet must be a file name in that folder)");
            sheetText = BoundedFileReader.ReadAllText(Path.Combine(folder, sheetName), MAX_SHEET_BYTES);
        }
        catch (Exception e) when (e is InputFileException or JsonException or InvalidDataException)
        {
            // A build without texts still plays; a damaged file is a fault worth an error.
            Fail(log, e.Message, missing: e.InnerException is FileNotFoundException or DirectoryNotFoundException);
            return;
        }
        Parse(sheetText);
        mFont = LoadFont(folder, parameters?.font, log);
    }

    /// <summary>Fills the table from the sheet's text, picking the device language's column.</summary>
    public void Parse(string localization)
    {
        ArgumentNullException.ThrowIfNull(localization);
        string[] lines = localization.Split('\n');
        if (lines.Length <= 1)
        {
            LogOrHost()?.Error(EMPTY_SHEET_ERROR);
        }
        else
        {
            string[] header = SplitText(StripLineEnd(lines[0]).TrimStart('\uFEFF'));
            int column = FindLanguageColumnIndex(header);
            columnLanguage = column < header.Length && Enum.TryParse(header[column].Trim(), ignoreCase: true, out Language named) && Enum.IsDefined(named)
                ? named
                : Language.English;
            culture = CultureOf(columnLanguage);
            for (int i = 1; i < lines.Length; i++)
            {
                string[] cells = SplitText(StripLineEnd(lines[i]));
                if (cells.Length <= column || cells[0].Length == 0)
                {
                    continue;
                }
                string text = cells[column];
                // An unfilled cell would show the player nothing; the fallback column says at least something.
                if (text.Length == 0 && cells.Length > 1)
                {
                    text = cells[1];
                }
                AddLocalization(cells[0].ToLowerInvariant(), text);
            }
        }
        isLocalizationReady = true;
        LogOrHost()?.Info("LOCALIZATION READY!!!");
    }

    /// <summary>The header cell of the device language; 1 (the fallback column) when the game or the sheet does not know it.</summary>
    public int FindLanguageColumnIndex(string[] header)
    {
        ArgumentNullException.ThrowIfNull(header);
        string id = currentLanguage;
        string code = InterpretLanguageString(id).first;
        if (code == "pt")
        {
            code = id;
        }
        code = code.ToLowerInvariant();
        LogOrHost()?.Info("[Localization]: Device Language = " + code);
        if (!LanguageCodeToLanguage.TryGetValue(code, out Language language))
        {
            return 1;
        }
        string name = language.ToString();
        for (int i = 0; i < header.Length; i++)
        {
            if (string.Equals(header[i].Trim(), name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return 1;
    }

    /// <summary>"en_US" as ("en", "US"); the second part is empty when there is no underscore.</summary>
    public (string first, string second) InterpretLanguageString(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        int cut = language.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? (language, string.Empty) : (language[..cut], language[(cut + 1)..]);
    }

    public string[] SplitText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Split('\t');
    }

    public void AddLocalization(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        localizationData[key] = value;
    }

    /// <summary>The text of <paramref name="key"/> in the device language, formatted with <paramref name="args"/>; the key in lower case when unknown.</summary>
    public static string GetLocalization(string key, bool arabicUnchanged, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(key);
        return current is { } service ? service.Lookup(key, arabicUnchanged, args) : key.ToLowerInvariant();
    }

    /// <summary>The same lookup for code that holds the injected service rather than naming the type.</summary>
    public string GetLocalization(string key, bool arabicUnchanged = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Lookup(key, arabicUnchanged, []);
    }

    /// <summary>
    /// The plural form of <paramref name="key"/> for <paramref name="count"/>: the row "KEY#one", "KEY#few" …
    /// of the device language's category, else "KEY#other", else "KEY" itself. Formatted with
    /// <paramref name="args"/>, or with the count alone when no arguments are given.
    /// </summary>
    public static string GetPluralLocalization(string key, long count, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(key);
        string lower = key.ToLowerInvariant();
        LocalizationService? service = current;
        if (service is null)
        {
            return lower;
        }
        object?[] values = args is { Length: > 0 } ? args : [count];
        string suffix = PluralRules.Suffix(PluralRules.Select(service.columnLanguage, count));
        if (service.localizationData.TryGetValue(lower + suffix, out string? text)
            || service.localizationData.TryGetValue(lower + PluralRules.Suffix(PluralCategory.Other), out text)
            || service.localizationData.TryGetValue(lower, out text))
        {
            return service.Finish(text, arabicUnchanged: false, values);
        }
        return lower;
    }

    /// <summary>The device's language code: "en" of "en_US".</summary>
    public static string GetApplicationLanguage()
    {
        string id = current?.currentLanguage ?? DEFAULT_LANGUAGE;
        int cut = id.IndexOf('_', StringComparison.Ordinal);
        return (cut < 0 ? id : id[..cut]).ToLowerInvariant();
    }

    /// <summary>
    /// What an Arabic text needs before it is drawn: a right-to-left mark in front, so a text that begins with
    /// a number or a Latin name still reads from the right. Shaping happens in the text layout.
    /// </summary>
    public static string GetArabicLocalization(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length > 0 && text[0] == RIGHT_TO_LEFT_MARK ? text : RIGHT_TO_LEFT_MARK + text;
    }

    /// <summary>The culture that formats numbers for a language.</summary>
    public static CultureInfo CultureOf(Language language)
    {
        string name = language switch
        {
            Language.Arabic => "ar",
            Language.Chinese => "zh-CN",
            Language.Danish => "da-DK",
            Language.Dutch => "nl-NL",
            Language.Finnish => "fi-FI",
            Language.French => "fr-FR",
            Language.German => "de-DE",
            Language.Hindi => "hi-IN",
            Language.Indonesian => "id-ID",
            Language.Italian => "it-IT",
            Language.Japanese => "ja-JP",
            Language.Korean => "ko-KR",
            Language.Polish => "pl-PL",
            Language.PortugueseBR => "pt-BR",
            Language.PortuguesePT => "pt-PT",
            Language.Russian => "ru-RU",
            Language.Spanish => "es-ES",
            Language.Thai => "th-TH",
            Language.Turkish => "tr-TR",
            Language.Vietnamese => "vi-VN",
            _ => "en-US",
        };
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    private string Lookup(string key, bool arabicUnchanged, object?[]? args)
    {
        string lower = key.ToLowerInvariant();
        return localizationData.TryGetValue(lower, out string? stored) ? Finish(stored, arabicUnchanged, args) : lower;
    }

    private string Finish(string stored, bool arabicUnchanged, object?[]? args)
    {
        string text;
        try
        {
            text = string.Format(culture, stored, args ?? []);
        }
        catch (FormatException)
        {
            // A placeholder the caller gave no value for (or a stray brace): the text as written beats an exception.
            text = stored;
        }
        return !arabicUnchanged && GetApplicationLanguage() == "ar" ? GetArabicLocalization(text) : text;
    }

    private void Fail(EngineLog? log, string reason, bool missing)
    {
        log?.Write(missing ? LogLevel.Warning : LogLevel.Error, "[Localization]: the texts could not be read (" + reason + "); every text shows its key");
        isLocalizationReady = true;
    }

    private EngineLog? LogOrHost() => Log ?? environment?.Host.Log;

    private string? SheetFolder()
    {
        string? root = DataRoot ?? environment?.Data.Root;
        return root is null ? null : Path.Combine(root, LOCALIZATION_FOLDER);
    }

    private FontStack? LoadFont(string folder, string? fontFile, EngineLog? log)
    {
        if (string.IsNullOrWhiteSpace(fontFile) || environment is null)
        {
            return null;
        }
        string? name = PlainFileName(fontFile);
        FontLibrary fonts = environment.Host.Fonts;
        if (name is null || !fonts.Backend.TryLoadFont(Path.Combine(folder, name), 0, out var handle))
        {
            log?.Warning("[Localization]: the font '" + fontFile + "' could not be loaded; texts use the default faces");
            return null;
        }
        return fonts.StackWith(handle);
    }

    /// <summary>The name itself when it is a plain file name; null for empty names and anything with a folder in it.</summary>
    private static string? PlainFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(name))
        {
            return null;
        }
        return name;
    }

    private static string StripLineEnd(string line) => line.EndsWith('\r') ? line[..^1] : line;
}
