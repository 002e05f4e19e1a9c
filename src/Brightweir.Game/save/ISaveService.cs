namespace Kelvo.Save;

/// <summary>One stored string: where a save record's scrambled text lives.</summary>
public interface ISaveService
{
    /// <summary>Raised with <c>(data, source)</c> when a newer copy arrives from elsewhere; source "cloud" for a remote copy.</summary>
    Action<string, string>? OnSaveSync { get; set; }

    /// <summary>The stored string, or the empty string when nothing is stored.</summary>
    string GetSave();

    void SetSave(string data);
}
