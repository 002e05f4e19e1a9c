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
}
