namespace Brightweir.Engine.Storage;

/// <summary>
/// Where the game keeps what it writes (preferences, screenshots, logs): the folder given with
/// --data-dir, else $XDG_DATA_HOME/brightweir, else ~/.local/share/brightweir.
/// </summary>
public static class DataFolder
{
    public const string APP_FOLDER_NAME = "brightweir";

    public static string Resolve(string? dataDirOption) => Resolve(dataDirOption, Environment.GetEnvironmentVariable);

    /// <param name="getEnvironment">Reads an environment variable; null when it is not set.</param>
    public static string Resolve(string? dataDirOption, Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (dataDirOption is not null)
        {
            if (string.IsNullOrWhiteSpace(dataDirOption))
            {
                throw new ArgumentException("The data folder must not be empty.", nameof(dataDirOption));
            }
            return Path.GetFullPath(dataDirOption);
        }

        // A relative XDG_DATA_HOME is invalid by the base-directory rules and is to be ignored.
        string? xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, APP_FOLDER_NAME);
        }

        string? home = getEnvironment("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", APP_FOLDER_NAME);
        }

        // Windows has no HOME as a rule; its per-user application data folder serves the same role.
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), APP_FOLDER_NAME);
    }

    /// <summary>
    /// Creates the data folder readable by its owner alone (0700), or tightens an existing one that
    /// others could look into: it holds the player's progress and logs.
    /// </summary>
    /// <exception cref="AtomicWriteException">The folder cannot be created (a file of that name, no permission).</exception>
    public static void Prepare(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string full = Path.GetFullPath(folder);
        try
        {
            if (OperatingSystem.IsWindows())
            {
                _ = Directory.CreateDirectory(full);
                return;
            }
            if (FileProbe.KindOf(full) is FileKind.Regular or FileKind.Special)
            {
                throw new AtomicWriteException(full, "it is a file, not a folder");
            }
            _ = Directory.CreateDirectory(full, PrivateFolder);
            Tighten(full);
        }
        catch (Exception e) when (e is IOException and not AtomicWriteException or UnauthorizedAccessException)
        {
            throw new AtomicWriteException(full, e is UnauthorizedAccessException ? "permission denied" : e.Message, e);
        }
    }

    private static void Tighten(string full)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            UnixFileMode mode = File.GetUnixFileMode(full);
            if ((mode & ~PrivateFolder) != 0)
            {
                File.SetUnixFileMode(full, mode & PrivateFolder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder someone else owns (a shared --data-dir) stays as it is; the files in it are still 0600.
        }
    }

    private const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
}
