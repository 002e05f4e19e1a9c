using System.Globalization;
using System.Text.RegularExpressions;
using Brightweir.App.Commands;

namespace Brightweir.App.Desktop;

/// <summary>The options of <c>brightweir play</c>, checked: every bad value is refused with its name.</summary>
public sealed partial record PlayOptions
{
    public const int MIN_WINDOW_SIDE = 160;
    public const int MAX_WINDOW_SIDE = 8192;

    public bool Watch { get; init; }

    /// <summary>The backend demo instead of the game (--demo).</summary>
    public bool Demo { get; init; }

    /// <summary>Where everything the game writes goes (preferences, screenshots, logs).</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>Language and region such as "de_DE"; null to take the system's.</summary>
    public string? Language { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public static PlayOptions Parse(string[] args)
    {
        CommandOptions options = CommandOptions.Parse(args, "watch", "demo");
        options.AllowOnly("watch", "demo", "data-dir", "lang", "window");
        if (options.Positional.Count > 0)
        {
            throw new UsageException($"play takes no argument '{options.Positional[0]}'");
        }
        var result = new PlayOptions { Watch = options.Has("watch"), Demo = options.Has("demo") };
        if (options.Get("data-dir") is { } dataDir)
        {
            if (string.IsNullOrWhiteSpace(dataDir) || dataDir.IndexOf('\0') >= 0)
            {
                throw new UsageException($"--data-dir must name a folder, not '{dataDir}'");
            }
            result = result with { DataDirectory = Path.GetFullPath(dataDir) };
        }
        if (options.Get("lang") is { } lang)
        {
            if (!LanguagePattern().IsMatch(lang))
            {
                throw new UsageException($"--lang must look like xx_YY (for example de_DE), not '{lang}'");
            }
            result = result with { Language = lang };
        }
        if (options.Get("window") is { } window)
        {
            Match size = WindowPattern().Match(window);
            if (!size.Success ||
                !int.TryParse(size.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int width) ||
                !int.TryParse(size.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int height))
            {
                throw new UsageException($"--window must be WIDTHxHEIGHT in pixels (for example 540x960), not '{window}'");
            }
            if (width is < MIN_WINDOW_SIDE or > MAX_WINDOW_SIDE || height is < MIN_WINDOW_SIDE or > MAX_WINDOW_SIDE)
            {
                throw new UsageException($"--window sides must be between {MIN_WINDOW_SIDE} and {MAX_WINDOW_SIDE} pixels, not '{window}'");
            }
            result = result with { WindowWidth = width, WindowHeight = height };
        }
        return result;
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
