namespace Brightweir.Engine.Storage;

/// <summary>
/// The preference store: named strings and integers that survive a restart. Changes live in memory
/// until <see cref="Flush"/> puts the whole store on disk in one step.
/// </summary>
/// <remarks>
/// A name holds one value at a time: setting a string over an integer (or the reverse) replaces it,
/// and reading a name as the other kind gives the default.
/// </remarks>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes every change made since the last flush. Returns false when the store could not be written.</summary>
    bool Flush();
}
