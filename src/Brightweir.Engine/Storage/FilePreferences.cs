using System.Globalization;

namespace Brightweir.Engine.Storage;

/// <summary>
/// The preference store kept in one file. Every flush replaces the file in one step through
/// <see cref="AtomicFile"/>, so a crash or a kill at any moment leaves either the old file or the new
/// one, whole.
/// </summary>
/// <remarks>
/// Calls may come from the main thread and from a quit handler on another thread (SIGTERM, Ctrl+C),
/// so every operation takes the store's lock.
/// </remarks>
public sealed class FilePreferences : IPreferences
{
    public const string FILE_NAME = "prefs.json";
    /// <summary>The fixed temporary name older builds flushed through; a leftover one is removed at opening.</summary>
    public const string TEMPORARY_SUFFIX = ".tmp";
    public const string BROKEN_SUFFIX = ".broken-";

    /// <summary>A preference file is a few kilobytes; far more can only be damage or something else entirely.</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    private readonly object gate = new();
    private readonly PreferenceEntries entries;
    private bool dirty;
    private string? writeProblem;

    private FilePreferences(string path, PreferenceEntries entries, PreferencesLoadResult loadResult)
    {
        Path = path;
        this.entries = entries;
        LoadResult = loadResult;
    }

    public string Path { get; }

    /// <summary>What opening the file found; the caller logs <see cref="PreferencesLoadResult.Message"/>.</summary>
    public PreferencesLoadResult LoadResult { get; }

    /// <summary>Why the last flush failed; null after a flush that succeeded.</summary>
    public string? LastFlushError { get; private set; }

    /// <summary>
    /// Why the store cannot be written, as one line naming the file and the system's reason; null while
    /// writing works. Set at opening (the folder or file is tried at once) and by every flush.
    /// </summary>
    public string? WriteProblem
    {
        get
        {
            lock (gate)
            {
                return writeProblem;
            }
        }
    }

    /// <summary>
    /// Raised (inside the flush that found it) when <see cref="WriteProblem"/> changes: a first failure,
    /// a different failure, or null once writing works again. A failure repeated frame after frame
    /// raises it once.
    /// </summary>
    public event Action<string?>? WriteProblemChanged;

    /// <summary>Called with the temporary file's path after it is synced and before the rename; tests fail here.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Opens (or prepares) the store's file in the given data folder.</summary>
    public static FilePreferences OpenInFolder(string dataFolder, TimeProvider? time = null) =>
        Open(System.IO.Path.Combine(dataFolder, FILE_NAME), time);

    /// <summary>
    /// Reads the file at <paramref name="path"/>. A file that cannot be understood is moved aside
    /// under a timestamped name and reported in <see cref="LoadResult"/>; it is never overwritten.
    /// A file that is there but cannot be read (permissions, not a regular file, far too large) is
    /// left exactly as it is and the store refuses to flush, so progress it may hold is never lost.
    /// Temporary files left by an interrupted flush are removed. Whether the file can be written is
    /// tried at once, so <see cref="WriteProblem"/> can be shown before the first change is lost.
    /// </summary>
    /// <param name="time">Source of the timestamp of a moved-aside file; the system clock by default.</param>
    public static FilePreferences Open(string path, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        path = System.IO.Path.GetFullPath(path);
        string? directory = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            try
            {
                DataFolder.Prepare(directory);
            }
            catch (AtomicWriteException e)
            {
                var unwritable = new FilePreferences(path, new PreferenceEntries(), new PreferencesLoadResult(PreferencesLoadStatus.NotFound, path, null, ""));
                unwritable.writeProblem = e.Message;
                return unwritable;
            }
        }
        AtomicFile.RemoveLeftovers(path);

        FilePreferences store = Read(path, time ?? TimeProvider.System);
        if (store.LoadResult.Status == PreferencesLoadStatus.Unreadable)
        {
            store.writeProblem = $"cannot write {path}: it could not be read at start-up ({store.LoadResult.Reason}) and is left untouched";
            return store;
        }
        try
        {
            AtomicFile.CheckWritable(path);
            TightenMode(path);
        }
        catch (AtomicWriteException e)
        {
            store.writeProblem = e.Message;
        }
        return store;
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> for a tool that only looks: nothing on disk changes (no
    /// folder made, no leftovers removed, a damaged file not moved aside). Null and the reason when the
    /// file is missing, cannot be read, or cannot be understood. The store it returns never writes.
    /// </summary>
    public static FilePreferences? Peek(string path, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        path = System.IO.Path.GetFullPath(path);
        FileKind kind = FileProbe.KindOf(path);
        if (kind != FileKind.Regular)
        {
            problem = kind == FileKind.None ? "there is no such file" : FileProbe.Describe(kind);
            return null;
        }
        try
        {
            byte[] bytes = BoundedFileReader.ReadAllBytes(path, MAX_FILE_BYTES);
            if (!PreferencesFileFormat.TryRead(bytes, out Dictionary<string, PreferenceValue> values, out string reason))
            {
                problem = reason;
                return null;
            }
            problem = null;
            var store = new FilePreferences(path, new PreferenceEntries(values), new PreferencesLoadResult(PreferencesLoadStatus.Unreadable, path, null, "opened only to be read"));
            store.writeProblem = "opened only to be read";
            return store;
        }
        catch (InputFileException e)
        {
            problem = e.Reason;
            return null;
        }
    }

    private static FilePreferences Read(string path, TimeProvider time)
    {
        FileKind kind = FileProbe.KindOf(path);
        if (kind == FileKind.None)
        {
            return new FilePreferences(path, new PreferenceEntries(), new PreferencesLoadResult(PreferencesLoadStatus.NotFound, path, null, ""));
        }
        if (kind != FileKind.Regular)
        {
            return new FilePreferences(path, new PreferenceEntries(), new PreferencesLoadResult(PreferencesLoadStatus.Unreadable, path, null, FileProbe.Describe(kind)));
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFileReader.ReadAllBytes(path, MAX_FILE_BYTES);
        }
        catch (InputFileException e)
        {
            // Not the same as damaged: the bytes may be fine, only this process cannot see them.
            return new FilePreferences(path, new PreferenceEntries(), new PreferencesLoadResult(PreferencesLoadStatus.Unreadable, path, null, e.Reason));
        }
        if (PreferencesFileFormat.TryRead(bytes, out Dictionary<string, PreferenceValue> values, out string reason))
        {
            return new FilePreferences(path, new PreferenceEntries(values), new PreferencesLoadResult(PreferencesLoadStatus.Loaded, path, null, ""));
        }

        try
        {
            string brokenPath = MoveAside(path, time.GetUtcNow());
            return new FilePreferences(path, new PreferenceEntries(), new PreferencesLoadResult(PreferencesLoadStatus.MovedAside, path, brokenPath, reason));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FilePreferences(path, new PreferenceEntries(), new PreferencesLoadResult(PreferencesLoadStatus.Unreadable, path, null, $"{reason}; {e.Message}"));
        }
    }

    /// <summary>A file written by an older build, or copied in, may be readable by others; it holds the player's progress.</summary>
    private static void TightenMode(string path)
    {
        if (OperatingSystem.IsWindows() || FileProbe.KindOf(path) != FileKind.Regular)
        {
            return;
        }
        try
        {
            UnixFileMode mode = File.GetUnixFileMode(path);
            UnixFileMode loose = mode & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite);
            if (loose != 0)
            {
                File.SetUnixFileMode(path, mode & (UnixFileMode.UserRead | UnixFileMode.UserWrite));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not the owner: the folder's own 0700 still keeps others out.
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
        string? changed = null;
        bool raise = false;
        bool result;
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

            string? problem;
            try
            {
                byte[] bytes = PreferencesFileFormat.Write(entries.Values);
                AtomicFile.WriteAllBytes(Path, bytes, BeforeReplace);
                dirty = false;
                LastFlushError = null;
                problem = null;
                result = true;
            }
            catch (AtomicWriteException e)
            {
                LastFlushError = e.Reason;
                problem = e.Message;
                result = false;
            }
            if (problem != writeProblem)
            {
                writeProblem = problem;
                changed = problem;
                raise = true;
            }
        }
        if (raise)
        {
            WriteProblemChanged?.Invoke(changed);
        }
        return result;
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
}
