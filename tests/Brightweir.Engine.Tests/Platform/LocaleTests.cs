/*
 * Checks how locale names are parsed and how the desktop service chooses one. LocaleIdentifier
 * turns a raw name into language, region and a joined identifier. DesktopLocaleService asks for
 * environment variables in order, then for the system culture, then uses a default, and an
 * override set by the caller beats them all. Variables and culture are passed in as functions, so
 * the real environment plays no part.
 */
using Brightweir.Engine.Platform;

namespace Brightweir.Engine.Tests.Platform;

public class LocaleTests
{
    /// <summary>
    /// Encoding and modifier suffixes are cut off, a hyphen counts as an underscore, and case is
    /// normalised. A script part is accepted but dropped, so zh_Hant_TW becomes zh_TW. A region may
    /// be two letters or three digits, as in es_419.
    /// </summary>
    [Theory]
    [InlineData("en_US", "en", "US", "en_US")]
    [InlineData("en_US.UTF-8", "en", "US", "en_US")]
    [InlineData("de_DE@euro", "de", "DE", "de_DE")]
    [InlineData("sr_RS.UTF-8@latin", "sr", "RS", "sr_RS")]
    [InlineData("pt_BR", "pt", "BR", "pt_BR")]
    [InlineData("en-GB", "en", "GB", "en_GB")]
    [InlineData("EN_us", "en", "US", "en_US")]
    [InlineData("fr", "fr", "", "fr")]
    [InlineData("es_419", "es", "419", "es_419")]
    [InlineData("zh_Hant_TW", "zh", "TW", "zh_TW")]
    [InlineData("zh-Hans", "zh", "", "zh")]
    [InlineData("fil_PH", "fil", "PH", "fil_PH")]
    public void Locale_names_parse_to_language_and_region(string raw, string language, string region, string identifier)
    {
        Assert.True(LocaleIdentifier.TryParse(raw, out LocaleIdentifier locale));
        Assert.Equal((language, region, identifier), (locale.Language, locale.Region, locale.Identifier));
    }

    /// <summary>
    /// C and POSIX are valid settings on a system but name no language. The others fail on the
    /// length or kind of a part: a one-letter language, a three-letter region, too many parts, or
    /// stray characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("C")]
    [InlineData("POSIX")]
    [InlineData("C.UTF-8")]
    [InlineData("english")]
    [InlineData("e_US")]
    [InlineData("en_USA")]
    [InlineData("en_US_x_y")]
    [InlineData("12_34")]
    [InlineData("en_US;rm")]
    public void Names_that_are_no_language_do_not_parse(string raw)
    {
        Assert.False(LocaleIdentifier.TryParse(raw, out _));
    }

    /// <summary>
    /// An empty or null variable is passed over, and so is one that cannot be read, as in the
    /// garbage row. C and POSIX do end the search and give en_US, even when LANG names German. The
    /// culture ko-KR counts only when no variable is set, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "ja_JP", "fr_FR", "de_DE")]
    [InlineData("", "ja_JP.UTF-8", "fr_FR", "ja_JP")]
    [InlineData(null, null, "pt_BR.UTF-8", "pt_BR")]
    [InlineData("C", null, "de_DE", "en_US")]
    [InlineData(null, "POSIX", "de_DE", "en_US")]
    [InlineData("garbage!", null, "it_IT", "it_IT")]
    [InlineData(null, null, null, "ko_KR")]
    public void The_first_variable_set_decides_as_for_any_posix_program(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var service = new DesktopLocaleService(name => variables.GetValueOrDefault(name), () => "ko-KR");
        Assert.Equal(expected, service.Identifier);
    }

    [Fact]
    public void Without_variables_or_a_named_culture_the_default_is_used()
    {
        // An empty culture name is what .NET reports for the invariant culture, so it has to lead
        // to the default rather than to a parse error.
        var service = new DesktopLocaleService(_ => null, () => string.Empty);
        Assert.Equal(LocaleIdentifier.Default, service.Locale);
        Assert.Equal("en_US", service.Locale.Identifier);
    }

    [Fact]
    public void The_lang_override_wins_until_cleared_and_a_bad_one_names_itself()
    {
        ILocaleService service = new DesktopLocaleService(_ => "fr_FR.UTF-8", () => null);

        service.SetOverride("pt-br");
        Assert.Equal(("pt", "BR", "pt_BR"), (service.LanguageCode, service.Region, service.Identifier));

        var e = Assert.Throws<ArgumentException>(() => service.SetOverride("klingon"));
        Assert.Contains("'klingon'", e.Message);
        // The rejected override leaves the earlier one in force, so the value has to be parsed
        // before the stored one is replaced.
        Assert.Equal("pt_BR", service.Identifier);

        // Null clears the override, and the service goes back to the locale found from the
        // environment.
        service.SetOverride(null);
        Assert.Equal("fr_FR", service.Identifier);
    }
}
