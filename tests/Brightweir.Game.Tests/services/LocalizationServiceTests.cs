/*
 * Tests how LocalizationService turns a tab-separated sheet into texts: choosing the language
 * column, looking up keys, falling back, formatting numbers and picking plural forms. Parsing and
 * loading happen on an instance, but most lookups are static and answer from the service that was
 * loaded last, so a test must load its sheet before it asks for a text. Service builds an unloaded
 * instance with a fake device language and Parsed also feeds it a sheet, while the file tests go
 * through DataRoot and Initialize. Log lines are collected in one sink per test instance.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Platform.Fakes;
using Kelvo.Localization;
using Language = Kelvo.Localization.LocalizationService.Language;

namespace Brightweir.Game.Tests.Services;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// Two rows are irregular on purpose: ONLY_EN stops after the English cell, while EMPTY_PL has
    /// a Polish cell that is empty. Lookups treat these two cases differently.
    /// </summary>
    private const string Sheet =
        "key\tEnglish\tArabic\tChinese\tPortugueseBR\tPortuguesePT\tPolish\n" +
        "PLAY\tPlay\tالعب\t开始\tJogar\tJogar PT\tGraj\n" +
        "LEVEL\tLevel {0}\tالمستوى {0}\t第{0}关\tNível {0}\tNível {0} PT\tPoziom {0}\n" +
        "ONLY_EN\tOnly English\n" +
        "EMPTY_PL\tFallback text\tنص\t文\tTexto\tTexto PT\t\n";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "bw-l10n-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    public void Dispose()
    {
        // Only the file tests create the folder, so it is often missing here.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("pt_BR", "Jogar")]
    [InlineData("pt_PT", "Jogar PT")]
    [InlineData("pt", "Play")]           // bare Portuguese: neither column, so the fallback
    [InlineData("zh_TW", "开始")]         // only the language code counts
    [InlineData("ar_EG", "\u200Fالعب")]  // Arabic texts carry the right-to-left mark for the layout
    [InlineData("sv_SE", "Play")]        // a language the game does not know
    [InlineData("pl_PL", "Graj")]
    public void The_device_language_picks_the_column(string device, string expected)
    {
        Parsed(device, Sheet);

        Assert.Equal(expected, LocalizationService.GetLocalization("PLAY", false));
        Assert.True(LocalizationService.IsLocalizationReady);
        // The region stays in the logged code for Portuguese alone, where it decides the column:
        // pt_BR is logged as pt_br, zh_TW as zh and a bare pt as pt.
        string code = device.StartsWith("pt_", StringComparison.Ordinal) ? device.ToLowerInvariant() : device.Split('_')[0];
        Assert.True(sink.Contains("[Localization]: Device Language = " + code));
    }

    /// <summary>
    /// A set LC_ALL hides LANG even when it names no language: in the second case C gives English
    /// although LANG asks for Portuguese.
    /// </summary>
    [Theory]
    [InlineData(null, "pt_PT.UTF-8", null, "Jogar PT")]
    [InlineData("C", "pt_PT.UTF-8", null, "Play")]            // C means no language: the default, English
    [InlineData(null, "pt_PT.UTF-8", "pt_BR", "Jogar")]       // --lang wins over the environment
    [InlineData("zh_TW.UTF-8", "pl_PL.UTF-8", null, "开始")]   // LC_ALL comes first
    public void The_environment_and_the_lang_option_choose_the_texts(string? lcAll, string? lang, string? option, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        // Variables come from the dictionary and the second source answers null, so the settings
        // of the machine running the test have no influence.
        var locale = new DesktopLocaleService(name => variables.GetValueOrDefault(name), () => null);
        // A null option leaves the choice to the environment.
        locale.SetOverride(option);
        var log = new EngineLog();
        log.AddSink(sink);
        var service = new LocalizationService { Locale = locale, Log = log };

        service.Parse(Sheet);

        Assert.Equal(expected, LocalizationService.GetLocalization("PLAY", false));
    }

    [Fact]
    public void A_scene_text_takes_the_text_of_its_key_when_it_starts()
    {
        Parsed("de_DE", "key\tEnglish\tGerman\nPLAY\tPlay\tSpielen\n");
        var run = new Brightweir.Engine.Headless.HeadlessRunner(540, 960);
        var canvas = run.Host.CreateEntity("canvas").AddComponent<Brightweir.Engine.UI.Canvas>();
        var entity = run.Host.CreateEntity("play", canvas.Entity);
        var label = entity.AddComponent<Brightweir.Engine.UI.Label>();
        label.Text = "placeholder";
        // The key is written Play while the sheet has PLAY, so this also relies on lookups
        // ignoring case.
        entity.AddComponent<TextLocalization>().key = "Play";

        // The component fetches its text when it starts, which happens within this frame; until
        // then the label holds the placeholder.
        run.Frame();

        Assert.Equal("Spielen", label.Text);
        // Looks at what was drawn as well as at the label, so the replacement must come before
        // drawing in the same frame.
        Assert.Equal("Spielen", string.Concat(run.Backend.Texts()));
    }

    [Fact]
    public void Header_cells_match_without_case_and_the_first_match_wins()
    {
        // Both english and ENGLISH match the English column; the left one supplies the text and
        // the right one is ignored.
        Parsed("en_GB", "key\tArabic\tenglish\tENGLISH\nHELLO\tمرحبا\tfirst\tsecond\n");

        Assert.Equal("first", LocalizationService.GetLocalization("hello", false));
    }

    [Fact]
    public void Keys_are_one_whatever_their_case_and_the_later_row_wins()
    {
        // Play and PLAY are one key here, so the second row overwrites the first, the opposite of
        // the header, where the first match wins.
        Parsed("en_US", "key\tEnglish\nPlay\tPlay once\nPLAY\tPlay again\n");

        Assert.Equal("Play again", LocalizationService.GetLocalization("play", false));
        Assert.Equal("Play again", LocalizationService.GetLocalization("PLAY", false));
        Assert.Equal("Play again", LocalizationService.GetLocalization("pLaY", false));
    }

    [Fact]
    public void Lookups_format_unknown_keys_short_rows_and_missing_arguments_safely()
    {
        // Polish is the last column, so with Windows line ends a carriage return left on the row
        // would show up at the end of "Poziom 7".
        Parsed("pl_PL", Sheet.Replace("\n", "\r\n", StringComparison.Ordinal));

        Assert.Equal("Poziom 7", LocalizationService.GetLocalization("LEVEL", false, 7));
        Assert.Equal("Poziom {0}", LocalizationService.GetLocalization("LEVEL", false));  // no argument for {0}
        // An unknown key comes back in lower case, which keeps a missing text visible on screen
        // instead of blank.
        Assert.Equal("no_such_key", LocalizationService.GetLocalization("NO_SUCH_KEY", false));
        Assert.Equal("only_en", LocalizationService.GetLocalization("ONLY_EN", false));   // row without a Polish cell is skipped
        Assert.Equal("Fallback text", LocalizationService.GetLocalization("EMPTY_PL", false)); // empty cell shows the fallback column
    }

    [Fact]
    public void Arabic_marks_the_paragraph_unless_the_caller_wants_the_text_unchanged()
    {
        LocalizationService service = Parsed("ar_SA", Sheet);

        // U+200F, the right-to-left mark, is put in front of the text after the Arabic column is
        // chosen.
        Assert.Equal("\u200Fالمستوى 3", LocalizationService.GetLocalization("LEVEL", false, 3));
        Assert.Equal("\u200Fالعب", service.GetLocalization("PLAY"));  // the injected service answers the same
        // Passing true leaves out the mark only; the argument is still formatted into the text.
        Assert.Equal("المستوى 3", LocalizationService.GetLocalization("LEVEL", true, 3));
        Assert.Equal("ar", LocalizationService.GetApplicationLanguage());
    }

    /// <summary>
    /// A header without rows counts as empty, just like no text at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("key\tEnglish")]
    public void An_empty_sheet_is_an_error_but_the_service_is_ready_and_answers_keys(string sheet)
    {
        Parsed("en_US", sheet);

        Assert.True(sink.Contains(LogLevel.Error, LocalizationService.EMPTY_SHEET_ERROR));
        Assert.True(LocalizationService.IsLocalizationReady);
        // Ready does not mean that texts exist: callers waiting for readiness go on and get
        // lower-case keys.
        Assert.Equal("error_msg", LocalizationService.GetLocalization("ERROR_MSG", false));
    }

    [Fact]
    public void InterpretLanguageString_splits_at_the_first_underscore()
    {
        var service = new LocalizationService();

        Assert.Equal(("en", "US"), service.InterpretLanguageString("en_US"));
        Assert.Equal(("fr", string.Empty), service.InterpretLanguageString("fr"));
        // Only the first underscore separates, so everything behind it, further underscores
        // included, stays in the region part. Without an underscore the region is an empty string
        // and not null.
        Assert.Equal(("zh", "Hant_TW"), service.InterpretLanguageString("zh_Hant_TW"));
    }

    /// <summary>
    /// An empty sheet text means that no sheet file is written, and one that begins with U+00FF
    /// selects the raw bytes in the test below. In the third case a usable localization.tsv lies in
    /// the folder, yet a name that leads out of the folder must be refused.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        // parameters, sheet (null: not written), expected log fragment
        { "{ \"localizationSheet\": \"localization.tsv\" }", "", "localization.tsv" },
        { "{ broken json", "key\tEnglish\nA\tB\n", "the texts could not be read" },
        { "{ \"localizationSheet\": \"../../etc/passwd\" }", "key\tEnglish\nA\tB\n", "names no sheet file" },
        { "{ \"localizationSheet\": \"sheet.tsv\" }", "\u00FF\u00FE binary", "not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_or_damaged_file_logs_one_line_and_leaves_the_keys(string parameters, string sheet, string logged)
    {
        string localization = Path.Combine(folder, LocalizationService.LOCALIZATION_FOLDER);
        Directory.CreateDirectory(localization);
        File.WriteAllText(Path.Combine(localization, LocalizationParameters.FILE_NAME), parameters);
        if (sheet.StartsWith('\u00FF'))
        {
            // WriteAllText would encode any string as valid UTF-8, so the damaged sheet is written
            // as bytes; 0xFF and 0xFE cannot occur in UTF-8.
            File.WriteAllBytes(Path.Combine(localization, "sheet.tsv"), [0x6B, 0x65, 0x79, 0x09, 0xFF, 0xFE, 0x0A, 0x41]);
        }
        else if (sheet.Length > 0)
        {
            File.WriteAllText(Path.Combine(localization, "localization.tsv"), sheet);
        }
        var service = Service("de_DE");
        // Must be set before Initialize, which looks for the localization folder below it.
        service.DataRoot = folder;

        service.Initialize();

        // Single also fails on a second warning or error, so one damaged file may not set off a
        // chain of messages.
        LogEntry line = Assert.Single(sink.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains(logged, line.Message, StringComparison.Ordinal);
        Assert.StartsWith("[Localization]", line.Message, StringComparison.Ordinal);
        Assert.True(LocalizationService.IsLocalizationReady);
        // Where a readable sheet was written it maps A to B, so getting "a" shows that its texts
        // were not used.
        Assert.Equal("a", LocalizationService.GetLocalization("A", false));
    }

    [Fact]
    public void The_sheet_is_read_from_the_file_the_parameters_name()
    {
        string localization = Path.Combine(folder, LocalizationService.LOCALIZATION_FOLDER);
        Directory.CreateDirectory(localization);
        // A null font is accepted without a warning, as the last assertion checks.
        File.WriteAllText(Path.Combine(localization, LocalizationParameters.FILE_NAME), "{ \"localizationSheet\": \"texts.tsv\", \"font\": null }");
        // The sheet starts with a byte order mark, which must neither disturb the header nor cause
        // a warning.
        File.WriteAllText(Path.Combine(localization, "texts.tsv"), "\uFEFFkey\tEnglish\tGerman\nPLAY\tPlay\tSpielen\n");
        var service = Service("de_DE");
        service.DataRoot = folder;

        service.Initialize();

        Assert.Equal("Spielen", LocalizationService.GetLocalization("PLAY", false));
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_shipped_parameters_name_a_sheet_beside_them()
    {
        // Reads the game's real data directory, so renaming the sheet there means changing this
        // test as well.
        string parameters = Path.Combine(Brightweir.Generation.GameDataDirectory.Find().Root, LocalizationService.LOCALIZATION_FOLDER, LocalizationParameters.FILE_NAME);
        LocalizationParameters? record = System.Text.Json.JsonSerializer.Deserialize<LocalizationParameters>(File.ReadAllText(parameters));

        Assert.Equal("localization.tsv", record?.localizationSheet);
    }

    /// <summary>
    /// The part after # names the plural category. A lone - stands in forms that the language
    /// should not reach, and the word other is added to some texts, so a wrong category changes the
    /// result visibly. HINTS has no categories and serves the fallback to the plain key.
    /// </summary>
    private const string PluralSheet =
        "key\tEnglish\tArabic\tJapanese\tPolish\tRussian\n" +
        "STARS#zero\t-\tلا نجوم\t-\t-\t-\n" +
        "STARS#one\t{0} star\tنجمة واحدة\t-\t{0} gwiazdka\t{0} звезда\n" +
        "STARS#two\t-\tنجمتان\t-\t-\t-\n" +
        "STARS#few\t-\t{0} نجوم\t-\t{0} gwiazdki\t{0} звезды\n" +
        "STARS#many\t-\t{0} نجمة\t-\t{0} gwiazdek\t{0} звёзд\n" +
        "STARS#other\t{0} stars\t{0} نجمة other\t星{0}個\t{0} gwiazdki other\t{0} звезды other\n" +
        "HINTS\t{0} hints\t{0} تلميحات\t{0}ヒント\t{0} podpowiedzi\t{0} подсказок\n";

    /// <summary>
    /// The last digits decide. Polish 22 is few but 12 and 21 are many; Russian 21 is one but 11 is
    /// many. Arabic goes by the last two digits here: 103 gives 3, few; 111 gives 11, many; 100
    /// gives 0, other.
    /// </summary>
    [Theory]
    [InlineData("en_US", 1, "1 star")]
    [InlineData("en_US", 0, "0 stars")]
    [InlineData("en_US", 21, "21 stars")]
    [InlineData("ja_JP", 1, "星1個")]
    [InlineData("ja_JP", 5, "星5個")]
    [InlineData("pl_PL", 1, "1 gwiazdka")]
    [InlineData("pl_PL", 3, "3 gwiazdki")]
    [InlineData("pl_PL", 5, "5 gwiazdek")]
    [InlineData("pl_PL", 12, "12 gwiazdek")]
    [InlineData("pl_PL", 22, "22 gwiazdki")]
    [InlineData("pl_PL", 21, "21 gwiazdek")]
    [InlineData("ru_RU", 1, "1 звезда")]
    [InlineData("ru_RU", 21, "21 звезда")]
    [InlineData("ru_RU", 11, "11 звёзд")]
    [InlineData("ru_RU", 23, "23 звезды")]
    [InlineData("ru_RU", 14, "14 звёзд")]
    [InlineData("ar_EG", 0, "لا نجوم")]
    [InlineData("ar_EG", 2, "نجمتان")]
    [InlineData("ar_EG", 103, "103 نجوم")]
    [InlineData("ar_EG", 111, "111 نجمة")]
    [InlineData("ar_EG", 100, "100 نجمة other")]
    public void Plural_rows_follow_the_language_rules(string device, long count, string expected)
    {
        Parsed(device, PluralSheet);

        // The count is passed twice: first to select the row, then as the argument for {0}.
        // Trimming removes the mark that Arabic texts carry and leaves the other languages
        // unchanged.
        Assert.Equal(expected, LocalizationService.GetPluralLocalization("STARS", count, count).TrimStart('\u200F'));
    }

    [Fact]
    public void Plurals_fall_back_to_other_then_to_the_plain_key_and_format_the_count_in_the_language_culture()
    {
        // 1234567 ends in 7, which is many in Russian; as only BIG#other exists, the lookup has to
        // fall back to it.
        Parsed("ru_RU", PluralSheet + "BIG#other\t{0:N0} big\t-\t-\t-\t{0:N0} больших\n");

        // No argument is passed besides the count, yet {0} is filled, so the count itself serves
        // as the default argument.
        Assert.Equal("1 подсказок", LocalizationService.GetPluralLocalization("HINTS", 1));
        // Depending on the culture data, Russian digit groups are parted by a no-break space or a
        // narrow one, so both are turned into plain spaces before comparing.
        Assert.Equal("1 234 567 больших", LocalizationService.GetPluralLocalization("BIG", 1234567).Replace('\u00A0', ' ').Replace('\u202F', ' '));
        Assert.Equal("missing", LocalizationService.GetPluralLocalization("MISSING", 3));
    }

    [Fact]
    public void Numbers_are_formatted_in_the_culture_of_the_language()
    {
        Parsed("de_DE", "key\tEnglish\tGerman\nSCORE\t{0:N0} points\t{0:N0} Punkte\n");

        // German groups digits with a dot. The culture follows the language of the texts, so the
        // result does not depend on the machine's own settings.
        Assert.Equal("12.345 Punkte", LocalizationService.GetLocalization("SCORE", false, 12345));
    }

    /// <summary>
    /// Zero is one in French, Brazilian Portuguese and Hindi but other in European Portuguese. The
    /// sign is ignored, so -21 counts as 21. long.MinValue has no positive counterpart in a long,
    /// so plain negation would overflow; its last digit is 8, which is many in Polish.
    /// </summary>
    [Theory]
    [InlineData(Language.Arabic, 0, PluralCategory.Zero)]
    [InlineData(Language.Arabic, 1, PluralCategory.One)]
    [InlineData(Language.Arabic, 2, PluralCategory.Two)]
    [InlineData(Language.Arabic, 10, PluralCategory.Few)]
    [InlineData(Language.Arabic, 99, PluralCategory.Many)]
    [InlineData(Language.Arabic, 102, PluralCategory.Other)]
    [InlineData(Language.French, 0, PluralCategory.One)]
    [InlineData(Language.French, 1_000_000, PluralCategory.Many)]
    [InlineData(Language.PortugueseBR, 0, PluralCategory.One)]
    [InlineData(Language.PortuguesePT, 0, PluralCategory.Other)]
    [InlineData(Language.Hindi, 0, PluralCategory.One)]
    [InlineData(Language.Korean, 1, PluralCategory.Other)]
    [InlineData(Language.Russian, -21, PluralCategory.One)]
    [InlineData(Language.Polish, long.MinValue, PluralCategory.Many)]
    public void Plural_categories(Language language, long count, PluralCategory expected) =>
        Assert.Equal(expected, PluralRules.Select(language, count));

    /// <summary>
    /// Returns a service without texts that logs to the shared sink; the caller still has to run
    /// Parse or Initialize.
    /// </summary>
    private LocalizationService Service(string device)
    {
        var log = new EngineLog();
        log.AddSink(sink);
        return new LocalizationService { Locale = new FakeLocaleService(device), Log = log };
    }

    /// <summary>
    /// Parsing also makes this service the one behind the static lookups, so most tests ignore the
    /// returned instance.
    /// </summary>
    private LocalizationService Parsed(string device, string sheet)
    {
        LocalizationService service = Service(device);
        service.Parse(sheet);
        return service;
    }
}
