using System.Globalization;
using System.Text.RegularExpressions;

namespace Brightweir.App.Desktop;

/// <summary>The options of <c>brightweir play</c>, each one already checked by the command line.</summary>
public sealed partial record PlayOptions
{
    public const int MIN_WINDOW_SIDE = 160;
    public const int MAX_WINDOW_SIDE = 8192;

    public bool Watch { get; init; }

    /// <summary>The backend demo instead of the game (--demo).</summary>
    public bool Demo { get; init; }

    /// <summary>The whole log on the terminal too, not only its warnings and errors (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>Where everything the game writes goes (preferences, screenshots, logs).</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>Language and region such as "de_DE"; null to take the system's.</summary>
    public string? Language { get; init; }

    /// <summary>The reminder the game was opened from (--notification).</summary>
    public int? NotificationTap { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>The language value as given, or the message that refuses it.</summary>
    public static (string? Value, string? Problem) CheckLanguage(string text) =>
        LanguagePattern().IsMatch(text)
            ? (text, null)
            : (null, $"--lang must look like xx_YY (for example de_DE), not '{text}'");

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

    [GeneratedRegex("^([0-9]{1,5})x([0-9]{1,5})$", RegexOptions.CultureInvariant)]
    private static partial Regex WindowPattern();
}
