using Brightweir.Engine.Storage;

namespace Brightweir.Services.Sync;

/// <summary>
/// The player's choice of sync folder, kept in the preference entry <see cref="ENTRY"/>: what the menu
/// reads and sets. No entry means no sync folder (the default). <c>--sync-dir</c> stands in for it for one run.
/// </summary>
public sealed class SyncFolderSetting
{
    public const string ENTRY = "sync-folder";

    private readonly IPreferences preferences;

    public SyncFolderSetting(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        this.preferences = preferences;
    }

    /// <summary>Raised with the new folder (null when cleared) after every change.</summary>
    public event Action<string?>? Changed;

    /// <summary>The chosen folder, an absolute path; null when none is chosen.</summary>
    public string? Folder => preferences.GetString(ENTRY, "") is { Length: > 0 } folder && Path.IsPathFullyQualified(folder) ? folder : null;

    /// <summary>Chooses <paramref name="folder"/>, which must be an existing folder.</summary>
    /// <returns>Null when it was stored; otherwise the one-line reason it was not (and nothing changed).</returns>
    public string? Set(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        (string? full, string? problem) = Check(folder, mustExist: true);
        if (full is null)
        {
            return problem;
        }
        preferences.SetString(ENTRY, full);
        _ = preferences.Flush();
        Changed?.Invoke(full);
        return null;
    }

    public void Clear()
    {
        preferences.DeleteKey(ENTRY);
        _ = preferences.Flush();
        Changed?.Invoke(null);
    }

    /// <summary>
    /// The folder as an absolute path, or why it cannot be one. A folder that does not exist yet is
    /// accepted only when <paramref name="mustExist"/> is false: a share that is not mounted at start
    /// is played through on the local copy and caught up with once it is there.
    /// </summary>
    public static (string? Folder, string? Problem) Check(string text, bool mustExist)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal))
        {
            return (null, $"the sync folder must name a folder, not '{text}'");
        }
        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, $"the sync folder '{text}' is not a usable path: {e.Message}");
        }
        if (File.Exists(full))
        {
            return (null, $"the sync folder must name a folder, not '{text}': it is a file");
        }
        if (mustExist && !Directory.Exists(full))
        {
            return (null, $"the sync folder '{text}' does not exist");
        }
        return (full, null);
    }
}
