using Brightweir.Engine.Platform;
using Brightweir.Engine.Storage;

namespace Brightweir.Services.Social;

/// <summary>
/// Whether an application is installed, the desktop's way: a desktop entry named after its id
/// ("ID.desktop") in the applications folder of one of the XDG data folders, the user's first. An
/// entry the user has hidden ("Hidden=true") counts as removed. Any failure of the question is "no".
/// </summary>
public sealed class PackageManagerAsistant : IAppInstalledQuery
{
    /// <summary>Desktop entries are a few kilobytes.</summary>
    public const long MAX_ENTRY_BYTES = 64 * 1024;

    public const int MAX_ID_LENGTH = 255;

    private readonly Func<string, string?> environment;
    private readonly string? home;

    /// <param name="environment">Reads an environment variable; the process's by default.</param>
    /// <param name="home">The user's home folder; the process's by default.</param>
    public PackageManagerAsistant(Func<string, string?>? environment = null, string? home = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.home = home ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    public bool IsAppInstalled(string bundleID)
    {
        if (!IsApplicationID(bundleID))
        {
            return false;
        }
        try
        {
            foreach (string folder in DataFolders())
            {
                string entry = Path.Combine(folder, "applications", bundleID + ".desktop");
                if (!File.Exists(entry))
                {
                    continue;
                }
                // The first entry of an id wins; a hidden one removes the application for this user.
                return !IsHidden(BoundedFileReader.ReadAllText(entry, MAX_ENTRY_BYTES));
            }
            return false;
        }
        catch (Exception e) when (e is InputFileException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// An id made of letters, digits, '_', '-' and '.', not starting with '.' or '-': nothing that can
    /// climb out of the applications folder or name another file.
    /// </summary>
    public static bool IsApplicationID(string? id) =>
        !string.IsNullOrEmpty(id)
        && id.Length <= MAX_ID_LENGTH
        && (char.IsAsciiLetterOrDigit(id[0]) || id[0] == '_')
        && !id.Contains("..", StringComparison.Ordinal)
        && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>The XDG data folders in order of precedence; relative entries are ignored, as the rules say.</summary>
    public IEnumerable<string> DataFolders()
    {
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            yield return dataHome;
        }
        else if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share");
        }
        string? dirs = environment("XDG_DATA_DIRS");
        string list = string.IsNullOrEmpty(dirs) ? "/usr/local/share/:/usr/share/" : dirs;
        foreach (string dir in list.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Path.IsPathFullyQualified(dir))
            {
                yield return dir;
            }
        }
    }

    private static bool IsHidden(string entry)
    {
        bool inMainGroup = false;
        foreach (string raw in entry.Split('\n'))
        {
            string line = raw.Trim();
            if (line.StartsWith('['))
            {
                inMainGroup = line == "[Desktop Entry]";
            }
            else if (inMainGroup && line.StartsWith("Hidden", StringComparison.Ordinal))
            {
                string[] parts = line.Split('=', 2);
                if (parts.Length == 2 && parts[0].Trim() == "Hidden" && parts[1].Trim() == "true")
                {
                    return true;
                }
            }
        }
        return false;
    }
}
