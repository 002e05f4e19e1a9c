/*
 * Keeps one value per name under ordinal comparison, so names differing only in case are separate
 * entries. Set and Delete report whether the table changed, which the stores collect to know if
 * there is anything to flush. There is no locking here; FilePreferences calls in under its own
 * lock.
 */
namespace Brightweir.Engine.Storage;

/// <summary>The in-memory table both stores share, so the file store and the test store read alike.</summary>
internal sealed class PreferenceEntries
{
    private readonly Dictionary<string, PreferenceValue> values;

    public PreferenceEntries()
        : this(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal))
    {
    }

    /// <summary>
    /// Keeps the given dictionary itself, not a copy, so its comparer decides how names match and
    /// the caller must not change it afterwards.
    /// </summary>
    public PreferenceEntries(Dictionary<string, PreferenceValue> values)
    {
        this.values = values;
    }

    public IReadOnlyDictionary<string, PreferenceValue> Values => values;

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out PreferenceValue value) && value.Text is not null ? value.Text : defaultValue;
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out PreferenceValue value) && !value.IsString ? value.Number : defaultValue;
    }

    /// <returns>True when the table changed.</returns>
    public bool Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!PreferencesFileFormat.IsWellFormed(key))
        {
            throw new ArgumentException("A preference name must be well-formed text.", nameof(key));
        }
        // An equal value counts as no change, so setting 6 over 6 causes no file write, while the
        // string "6" over the integer 6 does.
        if (values.TryGetValue(key, out PreferenceValue old) && old == value)
        {
            return false;
        }
        values[key] = value;
        return true;
    }

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Remove(key);
    }
}
