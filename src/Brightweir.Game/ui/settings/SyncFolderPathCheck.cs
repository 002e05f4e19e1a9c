using Brightweir.Engine.Storage;
using Brightweir.Services.Sync;

namespace Brightweir.UI.Settings;

/// <summary>
/// Whether a typed path can be the sync folder: a whole path (or one from ~), an existing folder, not a
/// file, and one the game can write its progress file in. Each refusal is a localisation key.
/// </summary>
public static class SyncFolderPathCheck
{
    public const string EMPTY = "SYNC_PATH_EMPTY";
    public const string RELATIVE = "SYNC_PATH_RELATIVE";
    public const string MISSING = "SYNC_PATH_MISSING";
    public const string FILE = "SYNC_PATH_FILE";
    public const string READ_ONLY = "SYNC_PATH_READ_ONLY";

    /// <summary>Longer than any path a file system takes; refused before it is looked at.</summary>
    public const int MAX_LENGTH = 4096;

    public static (string? Folder, string? Problem) Check(string typed, string? home = null)
    {
        ArgumentNullException.ThrowIfNull(typed);
        string text = typed.Trim();
        if (text.Length == 0 || text.Length > MAX_LENGTH || text.Contains('\0', StringComparison.Ordinal))
        {
            return (null, EMPTY);
        }
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (text == "~" || text.StartsWith("~/", StringComparison.Ordinal))
        {
            if (string.IsNullOrEmpty(home))
            {
                return (null, RELATIVE);
            }
            text = home + text[1..];
        }
        // A path from the current folder would depend on where the game was started from.
        if (!Path.IsPathFullyQualified(text))
        {
            return (null, RELATIVE);
        }
        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, EMPTY);
        }
        // Followed through links: a sync folder is often a link to a mounted share.
        if (File.Exists(full))
        {
            return (null, FILE);
        }
        if (!Directory.Exists(full))
        {
            return (null, MISSING);
        }
        try
        {
            AtomicFile.CheckWritable(Path.Combine(full, SyncProgressFile.FILE_NAME));
        }
        catch (AtomicWriteException)
        {
            return (null, READ_ONLY);
        }
        return (full, null);
    }
}
