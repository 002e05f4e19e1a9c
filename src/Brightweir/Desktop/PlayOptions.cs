using System.Globalization;
using System.Text.RegularExpressions;

namespace Brightweir.App.Desktop;

/// <summary>The options of <c>brightweir play</c>, each one already checked by the command line.</summary>
public sealed partial record PlayOptions
{
    public const int MIN_WINDOW_SIDE = 160;
    public const int MAX_WINDOW_SIDE = 8192;

    public bool Watch { get; init; }

    /// <summary>The level editor instead of the game (brightweir editor); null plays.</summary>
    public Brightweir.Editor.EditorOptions? Editor { get; init; }

    /// <summary>The watch's square screen, opened by --watch unless --window gives another size.</summary>
    public const int WATCH_WINDOW_SIDE = 360;

    /// <summary>The backend demo instead of the game (--demo).</summary>
    public bool Demo { get; init; }

    /// <summary>The whole log on the terminal too, not only its warnings and errors (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>Where everything the game writes goes (preferences, screenshots, logs).</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>Language and region such as "de_DE"; null to take the system's.</summary>
    public string? Language { get; init; }

    /// <summary>The sync folder for this run (--sync-dir); null to follow the player's setting.</summary>
    public string? SyncDirectory { get; init; }

    /// <summary>Every sample advertisement is ready at once and closes on the next frame (--instant-ads).</summary>
    public bool InstantAds { get; init; }

    /// <summary>No interstitial is shown; rewarded videos stay (--no-interstitials).</summary>
    public bool NoInterstitials { get; init; }

    /// <summary>The length of every sample advertisement in seconds (--ad-seconds); null keeps the tuning's.</summary>
    public float? AdSeconds { get; init; }

    public const float MAX_AD_SECONDS = 600f;

    /// <summary>The chance, 0 … 1, that a sample advertisement fails to show (--ad-failure-rate); null keeps the tuning's.</summary>
    public float? AdFailureRate { get; init; }

    /// <summary>The reminder the game was opened from (--notification).</summary>
    public int? NotificationTap { get; init; }

    /// <summary>Levels the window plays by itself before it quits (a measuring run); null for a player's game.</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>The player's region for the consent question (--region); null reads it from the locale.</summary>
    public string? Region { get; init; }

    /// <summary>Switches the local analytics file on or off for good (--local-analytics); null leaves the setting.</summary>
    public bool? LocalAnalytics { get; init; }

    /// <summary>The free-play board <c>play --free</c> opens.</summary>
    public Brightweir.Solving.FreePlayId? FreePlay { get; init; }

    /// <summary>The window's size at a display scale of 1; the display's scale multiplies it.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Whether --window gave the size: it then wins over the size remembered from the last run.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>The display's scale factor (--scale); null reads the desktop's.</summary>
    public float? Scale { get; init; }

    public const float MAX_SCALE = 4f;

    /// <summary>Only the game's own window keeps its size and full-screen state between runs (not the watch, editor or demo).</summary>
    public bool RemembersWindow => !Watch && Editor is null && !Demo;

    /// <summary>A display scale factor from 1 to 4, or the message that refuses it.</summary>
    public static (float? Value, string? Problem) CheckScale(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value >= 1f && value <= MAX_SCALE
            ? (value, null)
            : (null, $"--scale must be a number from 1 to {MAX_SCALE:0} (2 for a screen of double density), not '{text}'");

    /// <summary>The language value as given, or the message that refuses it.</summary>
    public static (string? Value, string? Problem) CheckLanguage(string text) =>
        LanguagePattern().IsMatch(text)
            ? (text, null)
            : (null, $"--lang must look like xx_YY (for example de_DE), not '{text}'");

    /// <summary>A region as a two-letter code (DE) or an English country name (germany), or the message that refuses it.</summary>
    public static (string? Value, string? Problem) CheckRegion(string text) =>
        RegionPattern().IsMatch(text)
            ? (text, null)
            : (null, $"--region must be a two-letter country code or an English country name (for example DE or germany), not '{text}'");

    /// <summary>"on" or "off", or the message that refuses anything else.</summary>
    public static (string? Value, string? Problem) CheckLocalAnalytics(string text) =>
        text is "on" or "off" ? (text, null) : (null, $"--local-analytics must be on or off, not '{text}'");

    /// <summary>A length of sample advertisements in seconds, 0 to 600, or the message that refuses it.</summary>
    public static (float? Value, string? Problem) CheckAdSeconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value >= 0f && value <= MAX_AD_SECONDS
            ? (value, null)
            : (null, $"--ad-seconds must be a number of seconds from 0 to {MAX_AD_SECONDS:0}, not '{text}'");

    /// <summary>A chance from 0 to 1, or the message that refuses it.</summary>
    public static (float? Value, string? Problem) CheckAdFailureRate(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value >= 0f && value <= 1f
            ? (value, null)
            : (null, $"--ad-failure-rate must be a chance from 0 to 1, not '{text}'");

    /// <summary>The window size WIDTHxHEIGHT as given, or the message that refuses it.</summary>
    public static ((int Width, int Height)? Value, string? Problem) CheckWindow(string text)
    {
        Match size = WindowPattern().Match(text);
        if (!size.Success ||
            !int.TryParse(size.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int width) ||
            !int.TryParse(size.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            return (null, $"--window must be WIDTHxHEIGHT in pixels (for example 540x960), not '{text}'");
        }
        if (width is < MIN_WINDOW_SIDE or > MAX_WINDOW_SIDE || height is < MIN_WINDOW_SIDE or > MAX_WINDOW_SIDE)
        {
            return (null, $"--window sides must be between {MIN_WINDOW_SIDE} and {MAX_WINDOW_SIDE} pixels, not '{text}'");
        }
        return ((width, height), null);
    }

    /// <summary>$XDG_DATA_HOME/brightweir, else ~/.local/share/brightweir.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "brightweir");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "brightweir");
    }

    [GeneratedRegex("^[a-z]{2,3}(_[A-Z]{2})?$", RegexOptions.CultureInvariant)]
    private static partial Regex LanguagePattern();

    [GeneratedRegex("^[A-Za-z]{2}$|^[A-Za-z][A-Za-z .'-]{2,47}$", RegexOptions.CultureInvariant)]
    private static partial Regex RegionPattern();

    [GeneratedRegex("^([0-9]{1,5})x([0-9]{1,5})$", RegexOptions.CultureInvariant)]
    private static partial Regex WindowPattern();
}
