using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Kelvo.Save;

/// <summary>
/// Holds the cloud record <typeparamref name="T"/> (progress meant to follow the player) and the local
/// record <typeparamref name="U"/> (this device's settings) and writes each, scrambled, into its save
/// service. A change only schedules a write; <see cref="Update"/>, called once per frame, does the
/// writing, so many changes in a frame cost one write: the local record on the next frame, the cloud
/// record at most once a second.
/// </summary>
/// <remarks>
/// Whatever is still scheduled when the game quits is written by <see cref="WritePendingNow"/>, which
/// every quit path calls (and <see cref="OnDestroy"/> too), so the last changes before closing are kept.
/// </remarks>
public abstract class BasePlayerSave<T, U>
    where T : BaseSaveData, new()
    where U : BaseSaveData, new()
{
    public const float CLOUD_SAVE_DELAY = 1.0f;

    // Open to callers so that a tool or a test can see what is held and what is waiting to be written.
    public ISaveService? cloudSave;
    public ISaveService? localSave;
    public T cloudSaveData = new();
    public U localSaveData = new();
    public bool isCloudSaveScheduled;
    public float cloudSaveTime;
    public bool isLocalSaveScheduled;
    public bool initialized;

    private readonly Func<float> realtimeSinceStartup;

    // Services holding a damaged text that could not be kept aside: writing them would lose it.
    private readonly HashSet<ISaveService> writesRefused = new(ReferenceEqualityComparer.Instance);

    /// <param name="realtimeSinceStartup">
    /// Seconds of real time since the application started; the frame loop's clock in the game, a
    /// hand-stepped one in tests. Defaults to a clock that starts with this save: the game makes its one
    /// save at start-up, and a save made later must not count time from before it existed, or its first
    /// frame would already be past the cloud delay.
    /// </param>
    /// <param name="systemClock">Where that default clock reads real time; the system's unless a test moves its own.</param>
    protected BasePlayerSave(Func<float>? realtimeSinceStartup = null, TimeProvider? systemClock = null)
    {
        if (realtimeSinceStartup is null)
        {
            TimeProvider clock = systemClock ?? TimeProvider.System;
            long created = clock.GetTimestamp();
            realtimeSinceStartup = () => (float)clock.GetElapsedTime(created).TotalSeconds;
        }
        this.realtimeSinceStartup = realtimeSinceStartup;
    }

    /// <summary>Runs after every write of either record.</summary>
    public Action? OnChange { get; set; }

    /// <summary>Runs after a copy arrived from the cloud.</summary>
    public Action? OnCloudDataSync { get; set; }

    /// <summary>Runs after a cloud copy turned out to be ahead of this device.</summary>
    public Action? OnNewerSave { get; set; }

    /// <summary>
    /// True while a change of either record waits for its write. A frame loop that sleeps when idle
    /// must keep ticking while this holds, or a progress change could wait far past its second.
    /// </summary>
    public bool HasPendingWrites => isLocalSaveScheduled || isCloudSaveScheduled;

    public void Initialize(ISaveService cloudSaveService, ISaveService localSaveService)
    {
        ArgumentNullException.ThrowIfNull(cloudSaveService);
        ArgumentNullException.ThrowIfNull(localSaveService);
        SaveLog.Current.Info("[Kelvo.SaveService] Initializing BasePlayerSave...");
        if (cloudSave is not null)
        {
            cloudSave.OnSaveSync -= OnCloudSaveSync;
        }
        cloudSave = cloudSaveService;
        localSave = localSaveService;
        string localText = localSave.GetSave();
        _ = localSaveData.Merge(ReadRecord<U>(localText, IsIntact(localSave, localText), out bool localDamaged));
        if (localDamaged)
        {
            KeepDamaged(localSave, localText);
        }
        OnCloudSaveSync(cloudSave.GetSave(), "local");
        cloudSave.OnSaveSync += OnCloudSaveSync;
        initialized = true;
    }

    public void SyncLocal() => isLocalSaveScheduled = true;

    public void SyncCloud() => isCloudSaveScheduled = true;

    /// <summary>Merges a stored or received cloud text into the cloud record and schedules writing it back.</summary>
    public void OnCloudSaveSync(string data, string source)
    {
        // The digest is of what this device stored; a copy from elsewhere has none to compare with.
        bool intact = source == "cloud" || cloudSave is null || IsIntact(cloudSave, data);
        bool newer = cloudSaveData.Merge(ReadRecord<T>(data, intact, out bool damaged));
        if (damaged && cloudSave is not null)
        {
            KeepDamaged(cloudSave, data);
        }
        bool fromCloud = source == "cloud";
        if (newer && fromCloud)
        {
            OnNewerSave?.Invoke();
        }
        if (fromCloud)
        {
            OnCloudDataSync?.Invoke();
        }
        SyncCloud();
    }

    /// <summary>The per-frame step: writes what is scheduled and due.</summary>
    public void Update()
    {
        if (!initialized)
        {
            SaveLog.Current.Warning("[Kelvo.SaveService] PlayerSave not initialized.");
            return;
        }
        if (isLocalSaveScheduled)
        {
            WriteLocal();
        }
        if (isCloudSaveScheduled && realtimeSinceStartup() - cloudSaveTime > CLOUD_SAVE_DELAY)
        {
            WriteCloud();
        }
    }

    /// <summary>
    /// Writes every scheduled record at once, without waiting for the cloud delay. Every way out of the
    /// game calls this (window closed, SIGTERM, Ctrl+C, the quit button). Before initialisation it
    /// writes nothing: the records would still hold defaults and would overwrite the stored progress.
    /// Like everything else here it runs on the main thread: a signal handler asks the frame loop to
    /// stop and the loop's quit step calls this.
    /// </summary>
    public void WritePendingNow()
    {
        if (!initialized)
        {
            return;
        }
        if (isLocalSaveScheduled)
        {
            WriteLocal();
        }
        if (isCloudSaveScheduled)
        {
            WriteCloud();
        }
    }

    /// <summary>Called when the component is destroyed: writes what is pending and stops listening to the cloud service.</summary>
    public virtual void OnDestroy()
    {
        WritePendingNow();
        if (cloudSave is not null)
        {
            cloudSave.OnSaveSync -= OnCloudSaveSync;
        }
    }

    /// <summary>The record as compact JSON, scrambled; the empty string (and a warning) for no record.</summary>
    public static string GetEncryptedString(BaseSaveData? record)
    {
        if (record is null)
        {
            SaveLog.Current.Warning("Cannot encrypt null data.");
            return "";
        }
        return StringEncrypt.Encrypt(JsonSerializer.Serialize(record, record.GetType(), SaveJson.Default));
    }

    /// <summary>
    /// The record read back from a scrambled text. Missing members keep their defaults, unknown ones are
    /// ignored; a text that does not read as the record gives the default record and two error lines.
    /// </summary>
    public static TRecord GetDecryptedObject<TRecord>(string? text)
        where TRecord : BaseSaveData, new() => ReadRecord<TRecord>(text, true, out _);

    /// <summary>
    /// Whether a scrambled text reads as the record, without a word in the log: a copy from elsewhere is
    /// checked before it is merged, so a damaged one can be kept aside rather than read as defaults.
    /// </summary>
    public static bool CanRead<TRecord>(string? text)
        where TRecord : BaseSaveData, new() =>
        !string.IsNullOrEmpty(text) && TryParse(StringEncrypt.Decrypt(text), out TRecord? _);

    /// <param name="intact">False when the service found the text changed since it was written: it is refused unread.</param>
    /// <param name="damaged">True when there was a text and it did not read as the record.</param>
    private static TRecord ReadRecord<TRecord>(string? text, bool intact, out bool damaged)
        where TRecord : BaseSaveData, new()
    {
        damaged = false;
        var record = new TRecord();
        if (string.IsNullOrEmpty(text))
        {
            return record;
        }
        string decrypted = StringEncrypt.Decrypt(text);
        if (intact && TryParse(decrypted, out TRecord? parsed))
        {
            return parsed;
        }
        damaged = true;
        SaveLog.Current.Error("Invalid encrypted player save: " + text);
        SaveLog.Current.Error("Invalid decrypted player save: " + decrypted);
        return record;
    }

    /// <summary>
    /// Keeps a damaged stored text beside the store before the record's defaults can replace it, and
    /// says so once. When it cannot be kept, the record is not written this run, so the text survives.
    /// </summary>
    private void KeepDamaged(ISaveService service, string text)
    {
        if (service is not IDamagedSaveKeeper keeper)
        {
            return;
        }
        try
        {
            if (keeper.KeepDamagedCopy(text, StringEncrypt.Decrypt(text)) is { } copy)
            {
                SaveLog.Current.Warning($"[Kelvo.SaveService] A stored save record could not be read and starts from its defaults; its text is kept in {copy}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _ = writesRefused.Add(service);
            SaveLog.Current.Error($"[Kelvo.SaveService] A stored save record could not be read, nor kept aside ({e.Message}); it is left as it is and not written this run");
        }
    }

    private static bool TryParse<TRecord>(string json, [NotNullWhen(true)] out TRecord? record)
        where TRecord : BaseSaveData, new()
    {
        try
        {
            record = JsonSerializer.Deserialize(json, typeof(TRecord), SaveJson.Default) as TRecord;
            return record is not null && SaveRecordShape.Check(json, typeof(TRecord)) is null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or NotSupportedException or FormatException or OverflowException)
        {
            // InvalidOperationException and ArgumentException: text that is not whole UTF-16 (a lone
            // surrogate, raw or escaped) cannot be read as JSON at all.
            record = null;
            return false;
        }
    }

    private static bool IsIntact(ISaveService service, string text) =>
        string.IsNullOrEmpty(text) || service is not IDamagedSaveKeeper keeper || keeper.IsIntact(text);

    private void WriteLocal()
    {
        // Cleared before writing, so that a change made by an OnChange listener is scheduled anew, not lost.
        isLocalSaveScheduled = false;
        if (!writesRefused.Contains(localSave!))
        {
            localSave!.SetSave(GetEncryptedString(localSaveData));
        }
        DispatchChange();
    }

    private void WriteCloud()
    {
        isCloudSaveScheduled = false;
        if (!writesRefused.Contains(cloudSave!))
        {
            cloudSave!.SetSave(GetEncryptedString(cloudSaveData));
        }
        cloudSaveTime = realtimeSinceStartup();
        DispatchChange();
    }

    private void DispatchChange()
    {
        SaveLog.Current.Info("[BasePlayerSave] OnChange");
        OnChange?.Invoke();
    }
}
