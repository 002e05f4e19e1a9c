using Brightweir.Engine.Storage;

namespace Kelvo.Save;

/// <summary>Keeps its string under one entry of the preference store and flushes the store on every write.</summary>
public sealed class PreferencesSaveService : ISaveService
{
    private static IPreferences defaultPreferences = new MemoryPreferences();

    private readonly IPreferences preferences;

    /// <summary>Keeps its string in <see cref="DefaultPreferences"/>.</summary>
    public PreferencesSaveService(string key)
        : this(DefaultPreferences, key)
    {
    }

    public PreferencesSaveService(IPreferences preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentException.ThrowIfNullOrEmpty(key);
        this.preferences = preferences;
        Key = key;
    }

    /// <summary>
    /// The store a service made without one uses. It starts as a store in memory, so that nothing
    /// made that way can touch a player's progress on disk; the game hands its real store to every
    /// service it makes.
    /// </summary>
    public static IPreferences DefaultPreferences
    {
        get => defaultPreferences;
        set => defaultPreferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Key { get; }

    /// <summary>Kept for a service that could receive remote copies; the preference store never sends one.</summary>
    public Action<string, string>? OnSaveSync { get; set; }

    public string GetSave() => preferences.GetString(Key, "");

    public void SetSave(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        preferences.SetString(Key, data);
        _ = preferences.Flush();
    }
}
