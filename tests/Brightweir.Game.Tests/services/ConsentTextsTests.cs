/*
 * Checks how the consent prompt's texts are parsed, how its language is chosen, what stands in for
 * missing or damaged input, and how link settings and underline widths come out. Manager feeds a
 * LocalizationManager from a dictionary in memory, while the tests for damaged files, shipped
 * texts and link settings read real folders. The log gets its sink in the constructor, so a test
 * can count warnings beside the values returned.
 */
using System.Text;
using Brackwell.Consent;
using Brightweir.Engine.Core;
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Engine.Storage;

namespace Brightweir.Game.Tests.Services;

public sealed class ConsentTextsTests
{
    private readonly MemoryLogSink sink = new();
    private readonly EngineLog log = new();

    public ConsentTextsTests() => log.AddSink(sink);

    /// <summary>
    /// The reader cuts RESOURCE_FOLDER off the requested name by its length, so the dictionary is
    /// keyed by bare codes such as "pt_BR". A code not in it gives null, which stands for a
    /// language without a file.
    /// </summary>
    private LocalizationManager Manager(string device, Dictionary<string, string> files, IPreferences? preferences = null) =>
        new(name => files.TryGetValue(name[LocalizationManager.RESOURCE_FOLDER.Length..], out string? text) ? text : null,
            new FakeLocaleService(device), preferences, log);

    /// <summary>
    /// Of two lines with the same key the first is kept, and Windows line ends leave no carriage
    /// return in the text. The indexer throws when a key was not read, so a wrongly normalised key
    /// fails as well.
    /// </summary>
    [Theory]
    [InlineData("GDPR_TERMS~Terms", "gdpr_terms", "Terms")]
    [InlineData("GDPR_TERMS~a~b", "gdpr_terms", "a~b")]          // the first "~" splits
    [InlineData(" Gdpr_Terms ~Terms", "gdpr_terms", "Terms")]    // lower case, spaces out
    [InlineData("GDPR TERMS~Terms", "gdprterms", "Terms")]       // a space is not an underscore
    [InlineData("GDPR_TERMS~First\nGDPR_TERMS~Second", "gdpr_terms", "First")]
    [InlineData("GDPR_TERMS~Terms\r\nGDPR_POLICY~Policy\r\n", "gdpr_policy", "Policy")]
    public void Lines_are_read_key_tilde_text(string file, string key, string text) =>
        Assert.Equal(text, LocalizationManager.Parse(file)[key]);

    /// <summary>
    /// Both the key and the text must be non-empty and the tilde present; an empty file gives an
    /// empty result, not null.
    /// </summary>
    [Theory]
    [InlineData("~Terms")]
    [InlineData("GDPR_TERMS~")]
    [InlineData("GDPR_TERMS Terms")]
    [InlineData("")]
    public void Lines_missing_a_side_are_passed_over(string file) => Assert.Empty(LocalizationManager.Parse(file));

    [Theory]
    [InlineData("de_DE", null, "de")]
    [InlineData("pt_BR", null, "pt_BR")]      // no "pt" file: the identifier picks the variant
    [InlineData("pt_PT", null, "pt_PT")]
    [InlineData("sv_SE", null, "en")]         // a language without a file falls back to English
    [InlineData("en_US", "de", "de")]         // the stored language wins over the device's
    [InlineData("en_US", "xx", "en")]
    public void The_language_is_the_stored_one_else_the_devices_else_english(string device, string? stored, string expected)
    {
        var preferences = new MemoryPreferences();
        if (stored is not null)
        {
            // Written only when the case names a language, so null tests a key that was never set.
            preferences.SetString(LocalizationManager.LANGUAGE_PREF_KEY, stored);
        }
        var manager = Manager(device, new() { ["en"] = "GDPR_ACCEPT~Accept", ["de"] = "GDPR_ACCEPT~Zustimmen", ["pt_BR"] = "GDPR_ACCEPT~Aceitar", ["pt_PT"] = "GDPR_ACCEPT~Aceitar" }, preferences);
        Assert.Equal(expected, manager.GetCurrentLanguage());
    }

    [Fact]
    public void Missing_texts_and_languages_show_their_marks()
    {
        var manager = Manager("en_US", new() { ["en"] = "GDPR_TITLE2~One\\nline", ["de"] = "GDPR_TITLE2~Eins" });
        // A key missing from the current language gives "?" and a warning, while a language with
        // no texts at all gives ".", even for a key that English has.
        Assert.Equal("?", manager.GetMessage("GDPR_REJECT"));
        Assert.True(sink.Contains(LogLevel.Warning, "Missing: GDPR_REJECT"));
        Assert.Equal(".", manager.GetMessage("fr", "GDPR_TITLE2"));
        // Forcing an absent language changes nothing but the log; forcing a present one takes
        // effect for the next message.
        manager.ForceLanguage("fr");
        Assert.Equal("en", manager.GetCurrentLanguage());
        Assert.True(sink.Contains("Could not force fr, code is not present"));
        manager.ForceLanguage("de");
        Assert.Equal("Eins", manager.GetMessage("GDPR_TITLE2"));
    }

    [Theory]
    [InlineData("binary")]
    [InlineData("no-lines")]
    [InlineData("invalid-utf8")]
    [InlineData("too-large")]
    public void A_damaged_language_file_is_one_warning_and_the_prompt_goes_on_in_english(string damage)
    {
        // A fresh name for each case keeps the folders apart; the finally block removes it even
        // when an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "brightweir-consent-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "en.txt"), "GDPR_ACCEPT~Accept\n");
            // The oversized file is one well-formed line of MAX_FILE_BYTES letters plus "~b", two
            // bytes over the limit, so only its size can be the reason it is refused.
            byte[] bytes = damage switch
            {
                "binary" => [0x47, 0x7e, 0x00, 0x01, 0x02],
                "no-lines" => Encoding.UTF8.GetBytes("this is not a text file of the prompt\n"),
                "invalid-utf8" => [0x47, 0x7e, 0xff, 0xfe, 0x41],
                _ => Encoding.UTF8.GetBytes(new string('a', (int)LocalizationManager.MAX_FILE_BYTES) + "~b"),
            };
            File.WriteAllBytes(Path.Combine(folder, "de.txt"), bytes);
            var manager = new LocalizationManager(LocalizationManager.FilesIn(folder), new FakeLocaleService("de_DE"), null, log);

            // Compared in capitals, so the check holds whichever case the message comes back in.
            Assert.Equal("ACCEPT", manager.GetMessage("GDPR_ACCEPT").ToUpperInvariant());
            Assert.Equal("en", manager.GetCurrentLanguage());
            // The device language is German, so this file is the one wanted; its damage is
            // reported once even after both calls above.
            Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Consent] the texts for 'de'", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_shipped_language_has_every_text_of_the_prompt()
    {
        string folder = Path.Combine(Brightweir.Generation.GameDataDirectory.Find().Root, "consent");
        var manager = new LocalizationManager(LocalizationManager.FilesIn(folder), new FakeLocaleService("en_US"), null, log);
        manager.Initialize();
        // Both sides are sorted because only the set of codes matters: a listed language without
        // texts fails, and so does a loaded one that is not listed.
        Assert.Equal(LocalizationManager.validLanguages.Order(), manager.idiomsData.Keys.Order());
        string[] keys = [ConsentScreen.GDPR_TERMS, ConsentScreen.GDPR_TITLE2, ConsentScreen.GDPR_POLICY, ConsentScreen.GDPR_ACCEPT, ConsentScreen.GDPR_REJECT];
        string[] english = [.. keys.Select(k => manager.GetMessage("en", k))];
        foreach (string language in LocalizationManager.validLanguages.Where(l => l != "en"))
        {
            string[] texts = [.. keys.Select(k => manager.GetMessage(language, k))];
            Assert.DoesNotContain("?", texts);
            // The five texts are compared as a whole, so a language may share a word with English
            // but not all five, as an untranslated copy would.
            Assert.NotEqual(english, texts);
        }
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// A value of the wrong type reads as an empty link without a warning. A root that is not an
    /// object, JSON that breaks off and an absent file each give an empty link and one warning.
    /// </summary>
    [Theory]
    [InlineData("{ \"termsAndServiceLink\": \"https://a.example/t\", \"privacyPolicyLink\": \"https://a.example/p\" }", "https://a.example/t", false)]
    [InlineData("{ \"termsAndServiceLink\": 5 }", "", false)]
    [InlineData("[1, 2]", "", true)]
    [InlineData("{ \"termsAndServiceLink\": ", "", true)]
    [InlineData(null, "", true)]
    public void The_link_settings_are_read_and_a_damaged_file_turns_the_links_off_with_one_warning(string? file, string terms, bool warned)
    {
        string root = Path.Combine(Path.GetTempPath(), "brightweir-consent-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, ConsentSettings.FOLDER));
        try
        {
            // For null the folder exists but the file does not.
            if (file is not null)
            {
                File.WriteAllText(Path.Combine(root, ConsentSettings.FOLDER, ConsentSettings.FILE_NAME), file);
            }
            Assert.Equal(terms, ConsentSettings.Load(root, log).TermsAndServiceLink);
            Assert.Equal(warned ? 1 : 0, sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Consent] the prompt's links are off", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The German widths are counted per letter, 18 for the links and 20 for the reject text: 19
    /// letters give 342, 20 give 360 and 8 give 160. The same German words go in for the other
    /// languages, whose link widths do not follow them.
    /// </summary>
    [Theory]
    [InlineData("ar", 212f, 300f, 120f)]
    [InlineData("th", 340f, 380f, 160f)]
    [InlineData("ja", 200f, 480f, 160f)]
    [InlineData("de", 18f * 19, 18f * 20, 20f * 8)]
    public void Underlines_are_fixed_for_the_scripts_that_need_it_and_measured_otherwise(string language, float terms, float privacy, float decline)
    {
        ConsentTextStyle style = ConsentTextStyle.For(language, "Nutzungsbedingungen", "Datenschutzerklärung", "Ablehnen");
        Assert.Equal((terms, privacy, decline), (style.TermsLineWidth, style.PrivacyLineWidth, style.DeclineLineWidth));
    }
}
