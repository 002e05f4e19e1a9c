namespace Brightweir.Engine.Storage;

/// <summary>A preference store that never touches the disk, for tests and tools.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly PreferenceEntries entries = new();

    /// <summary>How many times <see cref="Flush"/> was called.</summary>
    public int FlushCount { get; private set; }

    /// <summary>True while a change has not been flushed yet.</summary>
    public bool HasUnflushedChanges { get; private set; }

    public string GetString(string key, string defaultValue = "") => entries.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        HasUnflushedChanges |= entries.Set(key, PreferenceValue.Of(value));
    }

    public int GetInt(string key, int defaultValue = 0) => entries.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => HasUnflushedChanges |= entries.Set(key, PreferenceValue.Of(value));

    public bool HasKey(string key) => entries.Has(key);

    public void DeleteKey(string key) => HasUnflushedChanges |= entries.Delete(key);

    public bool Flush()
    {
        FlushCount++;
        HasUnflushedChanges = false;
        return true;
    }
}
