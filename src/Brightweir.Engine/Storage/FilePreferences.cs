using System.Globalization;

namespace Brightweir.Engine.Storage;

/// <summary>
/// The preference store kept in one file. Every flush replaces the file in one step: the new
/// content goes to a temporary file in the same folder, is synced to disk, and is then renamed over
/// the old file, so a crash or a kill at any moment leaves either the old file or the new one, whole.
/// </summary>
/// <remarks>
/// Calls may come from the main thread and from a quit handler on another thread (SIGTERM, Ctrl+C),
/// so every operation takes the store's lock.
/// </remarks>
public sealed class FilePreferences : IPreferences
{
    public const string FILE_NAME = "prefs.json";
    public const string TEMPORARY_SUFFIX = ".tmp";
    public const string BROKEN_SUFFIX = ".broken-";

    private readonly object gate = new();
    private readonly PreferenceEntries entries;
    private readonly string folder;
    private bool dirty;

    private FilePreferences(string path, PreferenceEntries entries, PreferencesLoadResult loadResult)
    {
        Path = path;
        folder = System.IO.Path.GetDirectoryName(path) ?? ".";
        this.entries = entries;
        LoadResult = loadResult;
    }

    public string Path { get; }

    /// <summary>What opening the file found; the caller logs <see cref="PreferencesLoadResult.Message"/>.</summary>
    public PreferencesLoadResult LoadResult { get; }

    /// <summary>Why the last flush failed; null after a flush that succeeded.</summary>
    public string? LastFlushError { get; private set; }

    /// <summary>Called with the temporary file's path after it is synced and before the rename; tests fail here.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Opens (or prepares) the store's file in the given data folder.</summary>
    public static FilePreferences OpenInFolder(string dataFolder, TimeProvider? time = null) =>
        Open(System.IO.Path.Combine(dataFolder, FILE_NAME), time);

    /// <summary>
    /// Reads the file at <paramref name="path"/>. A file that cannot be understood is moved aside
    /// under a timestamped name and reported in <see cref="LoadResult"/>; it is never overwritten.
    /// A temporary file left by an interrupted flush is ignored.
    /// </summary>
    /// <param name="time">Source of the timestamp of a moved-aside file; the system clock by default.</param>
    public static FilePreferences Open(string path, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        path = System.IO.Path.GetFullPath(path);
        string? directory = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        if (!File.Exists(path))
        {
            return new FilePreferences(path, new PreferenceEntries(), new PreferencesLoadResult(PreferencesLoadStatus.NotFound, path, null, ""));
        }

        string reason;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (PreferencesFileFormat.TryRead(bytes, out Dictionary<string, PreferenceValue> values, out reason))
            {
                return new FilePreferences(path, new PreferenceEntries(values), new PreferencesLoadResult(PreferencesLoadStatus.Loaded, path, null, ""));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        try
        {
            string brokenPath = MoveAside(path, (time ?? TimeProvider.System).GetUtcNow());
            return new FilePreferences(path, new PreferenceEntries(), new PreferencesLoadResult(PreferencesLoadStatus.MovedAside, path, brokenPath, reason));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FilePreferences(path, new PreferenceEntries(), new PreferencesLoadResult(PreferencesLoadStatus.Unreadable, path, null, $"{reason}; {e.Message}"));
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return entries.GetString(key, defaultValue);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            dirty |= entries.Set(key, PreferenceValue.Of(value));
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return entries.GetInt(key, defaultValue);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            dirty |= entries.Set(key, PreferenceValue.Of(value));
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return entries.Has(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            dirty |= entries.Delete(key);
        }
    }

    /// <summary>
    /// Puts the store on disk if anything changed. A failure leaves the old file in place, keeps the
    /// changes in memory for the next flush, and is reported by the return value and <see cref="LastFlushError"/>.
    /// </summary>
    public bool Flush()
    {
        lock (gate)
        {
            if (LoadResult.Status == PreferencesLoadStatus.Unreadable)
            {
                LastFlushError = "the preference file could not be read at start-up and is left untouched";
                return false;
            }
            if (!dirty)
            {
                return true;
            }

            string temporary = Path + TEMPORARY_SUFFIX;
            try
            {
                byte[] bytes = PreferencesFileFormat.Write(entries.Values);
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                BeforeReplace?.Invoke(temporary);
                File.Move(temporary, Path, overwrite: true);
                DirectorySync.Sync(folder);
                dirty = false;
                LastFlushError = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LastFlushError = e.Message;
                TryDelete(temporary);
                return false;
            }
        }
    }

    private static string MoveAside(string path, DateTimeOffset now)
    {
        string stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + BROKEN_SUFFIX + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + BROKEN_SUFFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(path, target);
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: loading ignores it and the next flush replaces it.
        }
    }
}
