using System.Globalization;

namespace Brackwell.Consent;

/// <summary>
/// Where players are asked before advertising may use their data. The desktop's locale names a region
/// by its two-letter code ("DE"); the prompt's list holds English country names in lower case, so the
/// code is turned into that name first.
/// </summary>
public static class ConsentRegion
{
    /// <summary>The countries whose players are asked, as the list names them.</summary>
    public static readonly string[] Names =
    [
        "austria", "italy", "belgium", "latvia", "bulgaria", "lithuania", "croatia", "luxembourg", "cyprus",
        "malta", "czechia", "netherlands", "denmark", "poland", "estonia", "portugal", "finland", "romania",
        "france", "slovakia", "germany", "slovenia", "greece", "spain", "hungary", "sweden", "ireland",
    ];

    // The list's own spelling for each code, so a change in the system's country names cannot move a border.
    private static readonly Dictionary<string, string> ListedCodes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["AT"] = "austria", ["IT"] = "italy", ["BE"] = "belgium", ["LV"] = "latvia", ["BG"] = "bulgaria",
        ["LT"] = "lithuania", ["HR"] = "croatia", ["LU"] = "luxembourg", ["CY"] = "cyprus", ["MT"] = "malta",
        ["CZ"] = "czechia", ["NL"] = "netherlands", ["DK"] = "denmark", ["PL"] = "poland", ["EE"] = "estonia",
        ["PT"] = "portugal", ["FI"] = "finland", ["RO"] = "romania", ["FR"] = "france", ["SK"] = "slovakia",
        ["DE"] = "germany", ["SI"] = "slovenia", ["GR"] = "greece", ["ES"] = "spain", ["HU"] = "hungary",
        ["SE"] = "sweden", ["IE"] = "ireland",
    };

    /// <summary>The region as the list would name it: "DE" is "germany"; a name stays itself; nothing is "".</summary>
    public static string NameOf(string? region)
    {
        string text = (region ?? string.Empty).Trim();
        if (text.Length == 0)
        {
            return string.Empty;
        }
        if (ListedCodes.TryGetValue(text, out string? listed))
        {
            return listed;
        }
        if (text.Length == 2 && text.All(char.IsAsciiLetter))
        {
            try
            {
                return new RegionInfo(text).EnglishName.ToLowerInvariant();
            }
            catch (ArgumentException)
            {
                return text.ToLowerInvariant();
            }
        }
        return text.ToLowerInvariant();
    }

    /// <summary>Whether players of <paramref name="region"/> (a code or a name, any letter case) are asked.</summary>
    public static bool Asks(string? region) => Array.IndexOf(Names, NameOf(region)) >= 0;
}
