using Brightweir.Engine.Storage;

namespace Kelvo.Save;

/// <summary>Keeps its string under one entry of the preference store and flushes the store on every write.</summary>
public sealed class PreferencesSaveService : ISaveService
{
    private readonly IPreferences preferences;

    public PreferencesSaveService(IPreferences preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentException.ThrowIfNullOrEmpty(key);
        this.preferences = preferences;
        Key = key;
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
