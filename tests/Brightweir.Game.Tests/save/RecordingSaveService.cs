using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

/// <summary>A save service that remembers every write and can deliver a copy "from elsewhere".</summary>
internal sealed class RecordingSaveService(string stored = "") : ISaveService
{
    public Action<string, string>? OnSaveSync { get; set; }

    public string Stored { get; private set; } = stored;

    public List<string> Writes { get; } = [];

    public string GetSave() => Stored;

    public void SetSave(string data)
    {
        Stored = data;
        Writes.Add(data);
    }

    public void Deliver(string data, string source) => OnSaveSync?.Invoke(data, source);
}
