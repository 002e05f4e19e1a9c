using System.Globalization;
using System.Security.Cryptography;
using Brightweir.Engine.Storage;
using Brightweir.Model;
using Kelvo.Save;

namespace Brightweir.Services.Sync;

/// <summary>
/// The progress record's save service when the player keeps it in a folder their sync service looks
/// after, so it follows them between computers. The preference entry stays the record's home (the
/// copy the game plays on whatever the folder does); the folder's <see cref="SyncProgressFile"/> is
/// written beside it, read back when another computer changed it, and merged through
/// <see cref="OnSaveSync"/> with source "cloud", so the save's own merge rules decide. With no folder
/// chosen it is the preference entry and nothing else.
/// </summary>
/// <remarks>
/// Every file carries its writer's device id and write number, and the write numbers of the other
/// computers it folded in. A computer reads its own write as nothing new, and after taking in a file
/// that already holds everything it had, it does not write the same progress back: two running games
/// settle after one exchange instead of answering each other for ever. Everything runs on the main
/// thread: <see cref="Poll"/> from a routine every <see cref="POLL_SECONDS"/> of real time.
/// </remarks>
public sealed class SyncFolderSaveService : ISaveService, IDamagedSaveKeeper
{
    public const string DEVICE_ENTRY = "sync-device-id";
    public const string COUNTER_ENTRY = "sync-write-counter";

    /// <summary>Seconds of real time between two looks at the folder: a few stat calls, nothing while idle.</summary>
    public const float POLL_SECONDS = 3f;

    /// <summary>Every so many polls the file is read even when its size and time look unchanged (coarse clocks of network shares).</summary>
    public const int REREAD_EVERY_POLLS = 10;

    public const string DAMAGED_SUFFIX = ".damaged-";
    private const string TAG = "[SyncFolder] ";
    private const string NAME_STEM = "brightweir-progress";

    /// <summary>The first month with daily-challenge stars (the daily challenges start in November 2020).</summary>
    private static readonly DateTime firstStarMonth = new(2020, 11, 1);

    private readonly PreferencesSaveService localCopy;
    private readonly IPreferences preferences;
    private readonly IGameLog log;
    private readonly Func<string, bool> recordCheck;
    private readonly TimeProvider clock;
    private readonly string deviceId;
    private int counter;

    private string? folder;
    private FileStamp? seenStamp;
    private string? fileRecord;
    private Dictionary<string, int> fileStars = new(StringComparer.Ordinal);

    // A record text whose whole information the folder's file is known to hold.
    private string? coveredText;
    private bool writeNeeded;
    private int pollsSinceRead;
    private (string Device, long Counter)? lastMerged;
    private readonly Dictionary<string, long> seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FileStamp> settledCopies = new(StringComparer.Ordinal);
    private readonly List<(string Path, FileStamp Stamp)> mergedCopies = [];
    private readonly SortedSet<string> starEntries = new(StringComparer.Ordinal);
    private string? lastSetText;
    private string? lastWritten;

    /// <param name="preferences">The store the record's own entry (and this computer's id and write number) live in.</param>
    /// <param name="key">The record's preference entry.</param>
    /// <param name="recordCheck">Whether a scrambled text reads as the record; a copy that does not is kept aside, never merged.</param>
    public SyncFolderSaveService(IPreferences preferences, string key, IGameLog log, Func<string, bool> recordCheck, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(recordCheck);
        this.preferences = preferences;
        localCopy = new PreferencesSaveService(preferences, key);
        this.log = log;
        this.recordCheck = recordCheck;
        this.clock = clock ?? TimeProvider.System;
        deviceId = preferences.GetString(DEVICE_ENTRY, "");
        if (deviceId.Length == 0)
        {
            deviceId = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
            preferences.SetString(DEVICE_ENTRY, deviceId);
        }
        counter = Math.Max(0, preferences.GetInt(COUNTER_ENTRY, 0));
        // Every folder write keeps the same text in the entry, so the last one written is still there.
        lastWritten = localCopy.GetSave();
    }

    public Action<string, string>? OnSaveSync { get; set; }

    /// <summary>The store the record's own entry lives in.</summary>
    public IPreferences Preferences => preferences;

    /// <summary>The record as the save holds it now, scrambled; lets a merge tell news from what it already had.</summary>
    public Func<string>? CurrentRecord { get; set; }

    /// <summary>A line for the player each time the folder's state changes or another computer's progress arrives.</summary>
    public event Action<string>? Notice;

    /// <summary>Raised when a folder is chosen or dropped, so the poll routine can start or stop.</summary>
    public event Action<string?>? FolderChanged;

    public string? Folder => folder;

    public SyncFolderState State { get; private set; } = SyncFolderState.Off;

    public string DeviceId => deviceId;

    /// <summary>This computer's last write number in the folder.</summary>
    public int WriteCounter => counter;

    /// <summary>The last line handed to <see cref="Notice"/>.</summary>
    public string? LastNotice { get; private set; }

    /// <summary>Called with the file's path before each write; tests refuse writes here (a root test run writes into read-only folders).</summary>
    internal Action<string>? BeforeWrite { get; set; }

    public string? FilePath => folder is null ? null : Path.Combine(folder, SyncProgressFile.FILE_NAME);

    /// <summary>
    /// Starts keeping the progress in <paramref name="newFolder"/> (an absolute path) or, with null,
    /// stops touching any folder. The folder is looked at on the next <see cref="Poll"/>.
    /// </summary>
    public void UseFolder(string? newFolder)
    {
        string? full = newFolder is null ? null : Path.GetFullPath(newFolder);
        if (full == folder)
        {
            return;
        }
        folder = full;
        seenStamp = null;
        fileRecord = null;
        fileStars = new Dictionary<string, int>(StringComparer.Ordinal);
        coveredText = null;
        lastMerged = null;
        // Whether the folder lacks anything is learnt by reading it on the next poll.
        writeNeeded = false;
        settledCopies.Clear();
        mergedCopies.Clear();
        State = full is null ? SyncFolderState.Off : SyncFolderState.Ok;
        if (full is not null)
        {
            log.Info(TAG + "keeping the progress in " + Path.Combine(full, SyncProgressFile.FILE_NAME));
            RemoveOldTemporaries(full);
        }
        else
        {
            log.Info(TAG + "no sync folder: the progress stays on this computer");
        }
        FolderChanged?.Invoke(full);
    }

    public string GetSave() => localCopy.GetSave();

    /// <summary>Keeps the record in its preference entry and, when the folder lacks something of it, in the folder.</summary>
    public void SetSave(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        lastSetText = data;
        if (folder is not null && data.Length > 0 && State != SyncFolderState.NewerVersion)
        {
            if (MainFileChanged())
            {
                // Another computer wrote since the last look: take its progress in first, so this write
                // carries both rather than replacing the other's until the next exchange.
                int news = 0;
                _ = PollMainFile(ref news);
                data = CurrentText();
                lastSetText = data;
                if (news > 0)
                {
                    Notify("SYNC_MERGED");
                }
            }
            if (State != SyncFolderState.NewerVersion && FolderNeeds(data))
            {
                _ = WriteFolder(data);
            }
        }
        // After the folder write, so the flush also keeps the write number it used.
        localCopy.SetSave(data);
    }

    public bool IsIntact(string stored) => localCopy.IsIntact(stored);

    public string? KeepDamagedCopy(string stored, string unscrambled) => localCopy.KeepDamagedCopy(stored, unscrambled);

    /// <summary>
    /// One look at the folder: is it there, did another computer change the file or leave conflict
    /// copies, are there stars the file lacks. What arrived is merged; what the folder lacks is written.
    /// </summary>
    public void Poll()
    {
        if (folder is null)
        {
            return;
        }
        if (!Directory.Exists(folder))
        {
            Enter(SyncFolderState.Unavailable, $"{folder} does not exist or cannot be reached");
            return;
        }
        int news = 0;
        bool mainReadable = PollMainFile(ref news);
        PollConflictCopies(ref news);
        if (!StarsCovered(LocalStars()))
        {
            writeNeeded = true;
        }
        if (news > 0)
        {
            // The stars merged into the store; the record's merge has scheduled its own write.
            _ = preferences.Flush();
            Notify("SYNC_MERGED");
        }
        if (!mainReadable || State == SyncFolderState.NewerVersion)
        {
            return;
        }
        if (news == 0 && (writeNeeded || mergedCopies.Count > 0) && CurrentText() is { Length: > 0 } record)
        {
            if (WriteFolder(record))
            {
                _ = preferences.Flush();
            }
        }
        else if (State == SyncFolderState.Unavailable)
        {
            Enter(SyncFolderState.Ok, folder);
        }
    }

    private bool MainFileChanged()
    {
        string path = FilePath!;
        return FileProbe.KindOf(path) switch
        {
            FileKind.Regular => FileStamp.Of(path) != seenStamp,
            FileKind.None => seenStamp is not null,
            _ => false,
        };
    }

    /// <returns>False when the file is there but is not one the game may replace.</returns>
    private bool PollMainFile(ref int news)
    {
        string path = FilePath!;
        FileKind kind = FileProbe.KindOf(path);
        if (kind == FileKind.None)
        {
            if (seenStamp is not null || fileRecord is not null)
            {
                seenStamp = null;
                fileRecord = null;
                fileStars = new Dictionary<string, int>(StringComparer.Ordinal);
                coveredText = null;
            }
            writeNeeded = true;
            LeaveNewerVersion();
            return true;
        }
        if (kind != FileKind.Regular)
        {
            Enter(SyncFolderState.Unavailable, $"{path}: {FileProbe.Describe(kind)}");
            return false;
        }
        FileStamp stamp = FileStamp.Of(path);
        if (stamp == seenStamp && ++pollsSinceRead < REREAD_EVERY_POLLS)
        {
            return true;
        }
        pollsSinceRead = 0;
        seenStamp = stamp;
        SyncProgressFile? file = ReadCopy(path, isMain: true);
        if (file is null)
        {
            return State != SyncFolderState.NewerVersion;
        }
        LeaveNewerVersion();
        fileRecord = file.Record;
        fileStars = new Dictionary<string, int>(file.Stars, StringComparer.Ordinal);
        // The record is compared too: a data folder copied to another computer brings this id with it.
        bool ownWrite = file.Device == deviceId && file.Counter == counter && file.Record == lastWritten;
        if (ownWrite || (file.Device, file.Counter) == lastMerged)
        {
            // Our own write read back, or one already taken in: nothing new in it.
            return true;
        }
        lastMerged = (file.Device, file.Counter);
        string? before = CurrentRecord?.Invoke();
        bool coversUs = counter == 0 || (file.Seen.TryGetValue(deviceId, out long ours) && ours >= counter);
        if (Merge(file, before, out string? after))
        {
            news++;
        }
        // The file was made from everything this computer had written, and nothing changed here since:
        // what the merge kept of ours is already in it, so writing it back would only start an exchange.
        if (coversUs && before is not null && before == coveredText)
        {
            coveredText = after;
        }
        return true;
    }

    private void PollConflictCopies(ref int news)
    {
        IEnumerable<string> entries;
        try
        {
            // The pattern is matched while listing, so a sync folder of thousands of files costs no string each.
            entries = Directory.EnumerateFileSystemEntries(folder!, NAME_STEM + "*")
                .Where(p => IsConflictCopy(Path.GetFileName(p))).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning(TAG + $"cannot list {folder}: {e.Message}");
            return;
        }
        foreach (string path in entries)
        {
            FileKind kind = FileProbe.KindOf(path);
            FileStamp stamp = kind == FileKind.Regular ? FileStamp.Of(path) : new FileStamp(-1, DateTime.MinValue);
            if (settledCopies.TryGetValue(path, out FileStamp settled) && settled == stamp)
            {
                continue;
            }
            settledCopies[path] = stamp;
            if (kind != FileKind.Regular)
            {
                log.Warning(TAG + $"the conflict copy {path} is left alone: {FileProbe.Describe(kind)}");
                continue;
            }
            if (ReadCopy(path, isMain: false) is not { } copy)
            {
                continue;
            }
            if (Merge(copy, CurrentRecord?.Invoke(), out _))
            {
                news++;
            }
            log.Info(TAG + $"merged the conflict copy {path} (written by {copy.Device}, write {copy.Counter})");
            mergedCopies.Add((path, stamp));
            writeNeeded = true;
        }
    }

    /// <summary>The file read and checked; null (and one line) when it is not one to merge.</summary>
    private SyncProgressFile? ReadCopy(string path, bool isMain)
    {
        string text;
        try
        {
            text = BoundedFileReader.ReadAllText(path, SyncProgressFile.MAX_BYTES);
        }
        catch (InputFileException e)
        {
            KeepAside(path, e.Reason, isMain);
            return null;
        }
        SyncFileReadResult result = SyncProgressFile.Read(text);
        switch (result.Status)
        {
            case SyncFileReadStatus.Newer:
                if (isMain)
                {
                    Enter(SyncFolderState.NewerVersion, $"{path}: {result.Problem}");
                }
                else
                {
                    log.Warning(TAG + $"the conflict copy {path} is left alone: {result.Problem}");
                    Notify("SYNC_NEWER_VERSION");
                }
                return null;
            case SyncFileReadStatus.Damaged:
                KeepAside(path, result.Problem!, isMain);
                return null;
        }
        SyncProgressFile file = result.File!;
        if (!recordCheck(file.Record))
        {
            KeepAside(path, "its progress record cannot be read", isMain);
            return null;
        }
        return file;
    }

    /// <summary>Folds a file into this computer's progress: its stars into the store, its record through <see cref="OnSaveSync"/>.</summary>
    /// <returns>True when it brought something this computer did not have.</returns>
    private bool Merge(SyncProgressFile file, string? before, out string? after)
    {
        bool gained = MergeStars(file.Stars);
        foreach ((string device, long written) in file.Seen.Append(new KeyValuePair<string, long>(file.Device, file.Counter)))
        {
            if (device != deviceId && (!seen.TryGetValue(device, out long known) || known < written))
            {
                seen[device] = written;
            }
        }
        OnSaveSync?.Invoke(file.Record, "cloud");
        after = CurrentRecord?.Invoke();
        return gained || before is null || after != before;
    }

    private bool MergeStars(IReadOnlyDictionary<string, int> incoming)
    {
        bool gained = false;
        foreach ((string month, int bits) in incoming)
        {
            // Bit 0 is never a day; a star once earned is never taken away.
            int days = bits & ~1;
            int own = preferences.GetInt(month, 0);
            if ((own | days) != own)
            {
                preferences.SetInt(month, own | days);
                gained = true;
            }
            _ = starEntries.Add(month);
        }
        return gained;
    }

    private Dictionary<string, int> LocalStars()
    {
        DateTime last = clock.GetLocalNow().DateTime.AddMonths(12);
        for (DateTime month = firstStarMonth; month <= last; month = month.AddMonths(1))
        {
            _ = starEntries.Add(month.ToString("yyyy-MM", CultureInfo.InvariantCulture));
        }
        var stars = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string month in starEntries)
        {
            if (preferences.HasKey(month) && preferences.GetInt(month, 0) is int bits and not 0)
            {
                stars[month] = bits;
            }
        }
        return stars;
    }

    private bool StarsCovered(Dictionary<string, int> stars) =>
        stars.All(p => fileStars.TryGetValue(p.Key, out int there) && (there & p.Value) == p.Value);

    /// <summary>The record as the save holds it; what it last handed over when it cannot be asked.</summary>
    private string CurrentText() => CurrentRecord?.Invoke() ?? lastSetText ?? localCopy.GetSave();

    private bool FolderNeeds(string data) =>
        writeNeeded || mergedCopies.Count > 0 || (data != coveredText && data != fileRecord) || !StarsCovered(LocalStars());

    /// <returns>True when the folder's file now holds <paramref name="record"/>.</returns>
    private bool WriteFolder(string record)
    {
        string path = FilePath!;
        Dictionary<string, int> stars = LocalStars();
        foreach ((string month, int bits) in fileStars)
        {
            // Stars the file holds for months this computer does not list still belong in it.
            stars[month] = stars.GetValueOrDefault(month) | bits;
        }
        int next = counter + 1;
        var written = new Dictionary<string, long>(seen, StringComparer.Ordinal) { [deviceId] = next };
        var file = new SyncProgressFile { Device = deviceId, Counter = next, Seen = written, Record = record, Stars = stars };
        try
        {
            BeforeWrite?.Invoke(path);
            AtomicFile.WriteAllText(path, file.Write());
        }
        catch (AtomicWriteException e)
        {
            writeNeeded = true;
            bool reachable = Directory.Exists(folder) && FileProbe.KindOf(path) is FileKind.None or FileKind.Regular;
            Enter(reachable ? SyncFolderState.ReadOnly : SyncFolderState.Unavailable, e.Message);
            return false;
        }
        counter = next;
        lastWritten = record;
        preferences.SetInt(COUNTER_ENTRY, counter);
        seenStamp = FileStamp.Of(path);
        pollsSinceRead = 0;
        fileRecord = record;
        fileStars = stars;
        coveredText = record;
        writeNeeded = false;
        RemoveMergedCopies();
        if (State != SyncFolderState.Ok)
        {
            Enter(SyncFolderState.Ok, path);
        }
        return true;
    }

    private void RemoveMergedCopies()
    {
        foreach ((string path, FileStamp stamp) in mergedCopies)
        {
            try
            {
                // A copy changed since it was merged holds something the file may not: it stays.
                if (FileProbe.KindOf(path) == FileKind.Regular && FileStamp.Of(path) == stamp)
                {
                    File.Delete(path);
                    _ = settledCopies.Remove(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning(TAG + $"the merged conflict copy {path} could not be removed: {e.Message}");
            }
        }
        mergedCopies.Clear();
    }

    /// <summary>
    /// Moves a file that cannot be merged out of the way under a name of its own, whole (a rename, no
    /// bytes copied), so it is never lost and the progress file can be written again.
    /// </summary>
    private void KeepAside(string path, string reason, bool isMain)
    {
        string stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + DAMAGED_SUFFIX + stamp;
        for (int n = 1; FileProbe.KindOf(target) != FileKind.None; n++)
        {
            target = path + DAMAGED_SUFFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(TAG + $"{path} cannot be read ({reason}) nor moved aside ({e.Message}); it is left as it is");
            if (isMain)
            {
                Enter(SyncFolderState.ReadOnly, path);
            }
            return;
        }
        log.Warning(TAG + $"{path} cannot be read ({reason}); it is kept as {target} and never merged");
        Notify("SYNC_DAMAGED", Path.GetFileName(target));
        if (isMain)
        {
            seenStamp = null;
            fileRecord = null;
            fileStars = new Dictionary<string, int>(StringComparer.Ordinal);
            coveredText = null;
            writeNeeded = true;
        }
    }

    private void LeaveNewerVersion()
    {
        if (State == SyncFolderState.NewerVersion)
        {
            Enter(SyncFolderState.Ok, FilePath!);
        }
    }

    /// <summary>Says a change of the folder's state once: a line in the log and one for the player.</summary>
    private void Enter(SyncFolderState next, string detail)
    {
        if (State == next || folder is null)
        {
            return;
        }
        SyncFolderState previous = State;
        State = next;
        switch (next)
        {
            case SyncFolderState.Unavailable:
                log.Warning(TAG + $"the sync folder cannot be used ({detail}); playing with the progress on this computer");
                Notify("SYNC_UNAVAILABLE");
                break;
            case SyncFolderState.ReadOnly:
                log.Warning(TAG + $"the sync folder cannot be written ({detail}); playing with the progress on this computer");
                Notify("SYNC_READ_ONLY");
                break;
            case SyncFolderState.NewerVersion:
                log.Warning(TAG + $"the progress file is left as it is ({detail}); playing with the progress on this computer");
                Notify("SYNC_NEWER_VERSION");
                break;
            case SyncFolderState.Ok when previous is not SyncFolderState.Off:
                log.Info(TAG + "the sync folder works again: " + detail);
                Notify("SYNC_RESTORED");
                break;
        }
    }

    private void Notify(string key, params object?[] args)
    {
        string line = LocalizationService.GetLocalization(key, false, args);
        LastNotice = line;
        Notice?.Invoke(line);
    }

    /// <summary>
    /// The conflict copies sync services leave beside a file ("name.sync-conflict-…", "name (conflicted
    /// copy …)", "name_conflict-…"); hidden files (their own and our temporaries) and copies we kept aside are not.
    /// </summary>
    public static bool IsConflictCopy(string name) =>
        !name.StartsWith('.')
        && name.StartsWith(NAME_STEM, StringComparison.OrdinalIgnoreCase)
        && name != SyncProgressFile.FILE_NAME
        && !name.Contains(DAMAGED_SUFFIX, StringComparison.Ordinal)
        && name.Contains("conflict", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Temporary files a write killed half-way left (an hour old at least, so another computer's write
    /// in progress on a shared folder is never taken from under it).
    /// </summary>
    private void RemoveOldTemporaries(string where)
    {
        try
        {
            if (!Directory.Exists(where))
            {
                return;
            }
            DateTime before = clock.GetUtcNow().UtcDateTime.AddHours(-1);
            foreach (string candidate in Directory.EnumerateFiles(where, "." + SyncProgressFile.FILE_NAME + ".*.tmp"))
            {
                if (FileProbe.KindOf(candidate) == FileKind.Regular && File.GetLastWriteTimeUtc(candidate) < before)
                {
                    File.Delete(candidate);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are never read; they can wait for another start.
        }
    }

    private readonly record struct FileStamp(long Length, DateTime Written)
    {
        public static FileStamp Of(string path)
        {
            var info = new FileInfo(path);
            try
            {
                return new FileStamp(info.Length, info.LastWriteTimeUtc);
            }
            catch (IOException)
            {
                return new FileStamp(-1, DateTime.MinValue);
            }
        }
    }
}
