namespace Kelvo.Save;

/// <summary>A save service that stores nothing: every read is empty.</summary>
public sealed class NullSaveService : ISaveService
{
    public Action<string, string>? OnSaveSync { get; set; }

    public string GetSave() => "";

    public void SetSave(string data)
    {
    }
}
