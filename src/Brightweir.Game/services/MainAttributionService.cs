namespace Kelvo.Attribution;

/// <summary>Passes attribution on to the active service; with none active (the desktop) it does nothing.</summary>
public sealed class MainAttributionService : IAttributionService
{
    public IAttributionService? ActiveService { get; set; }

    public bool GDPR
    {
        get => ActiveService?.GDPR ?? false;
        set
        {
            if (ActiveService is not null)
            {
                ActiveService.GDPR = value;
            }
        }
    }

    public void Initialize() => ActiveService?.Initialize();

    public void AdWatched(string key, double amount, string currency, Dictionary<string, object> data) =>
        ActiveService?.AdWatched(key, amount, currency, data);
}
