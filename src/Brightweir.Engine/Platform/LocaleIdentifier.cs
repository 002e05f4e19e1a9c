using System.Diagnostics.CodeAnalysis;

namespace Brightweir.Engine.Platform;

/// <summary>
/// A language with an optional region, written "en_US" (or "fr" without a region). Parsed from
/// POSIX locale names ("de_DE.UTF-8", "sr_RS@latin"), tags ("en-GB", "zh-Hant-TW") and what the
/// player types after --lang; the code set, modifier and script are dropped.
/// </summary>
public readonly record struct LocaleIdentifier
{
    private LocaleIdentifier(string language, string region)
    {
        Language = language;
        Region = region;
    }

    /// <summary>What the game assumes when nothing better is known.</summary>
    public static LocaleIdentifier Default { get; } = new("en", "US");

    /// <summary>Lower-case language code, two or three letters ("en", "fil").</summary>
    public string Language { get; }

    /// <summary>Upper-case region (two letters or three digits), empty when none was given.</summary>
    public string Region { get; }

    /// <summary>"en_US", or just "en" when there is no region.</summary>
    public string Identifier => Region.Length == 0 ? Language : $"{Language}_{Region}";

    public override string ToString() => Identifier;

    /// <summary>True for the POSIX names that mean "no locale" ("C", "POSIX", "C.UTF-8").</summary>
    public static bool IsNeutral(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return false;
        }
        string name = StripSuffixes(value.Trim());
        return name is "C" or "POSIX";
    }

    /// <summary>Parses <paramref name="value"/>; false for empty, neutral or malformed names.</summary>
    public static bool TryParse([NotNullWhen(true)] string? value, out LocaleIdentifier locale)
    {
        locale = default;
        if (string.IsNullOrWhiteSpace(value) || value.Length > 64)
        {
            return false;
        }
        string[] parts = StripSuffixes(value.Trim()).Split('_', '-');
        if (parts.Length is < 1 or > 3 || !IsLanguage(parts[0]))
        {
            return false;
        }
        string region = string.Empty;
        if (parts.Length == 3)
        {
            if (!IsScript(parts[1]) || !IsRegion(parts[2]))
            {
                return false;
            }
            region = parts[2];
        }
        else if (parts.Length == 2)
        {
            if (IsRegion(parts[1]))
            {
                region = parts[1];
            }
            else if (!IsScript(parts[1]))
            {
                return false;
            }
        }
        locale = new LocaleIdentifier(parts[0].ToLowerInvariant(), region.ToUpperInvariant());
        return true;
    }

    /// <summary>Parses <paramref name="value"/> or fails with a message that names it.</summary>
    public static LocaleIdentifier Parse(string value) =>
        TryParse(value, out LocaleIdentifier locale)
            ? locale
            : throw new FormatException($"'{value}' is not a language such as en_US");

    private static string StripSuffixes(string value)
    {
        int cut = value.IndexOfAny(['.', '@']);
        return cut >= 0 ? value[..cut] : value;
    }

    private static bool IsLanguage(string part) => part.Length is 2 or 3 && part.All(char.IsAsciiLetter);

    private static bool IsScript(string part) => part.Length == 4 && part.All(char.IsAsciiLetter);

    private static bool IsRegion(string part) =>
        (part.Length == 2 && part.All(char.IsAsciiLetter)) || (part.Length == 3 && part.All(char.IsAsciiDigit));
}
