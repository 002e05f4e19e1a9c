using Brightweir.Engine.Core;

namespace Kelvo.Attribution;

/// <summary>Passes attribution on to the active service; with none active it does nothing.</summary>
public sealed class MainAttributionService : IAttributionService
{
    private readonly Func<Entity>? createObject;
    private readonly Func<bool> isWatch;

    public MainAttributionService()
        : this(null, null)
    {
    }

    /// <param name="createObject">Makes a scene object of the given name for the active service; null keeps none.</param>
    /// <param name="isWatch">Whether the game runs on a watch-sized screen, where the active service is started.</param>
    public MainAttributionService(Func<string, Entity>? createObject, Func<bool>? isWatch)
    {
        this.createObject = createObject is null ? null : () => createObject(DummyAttributionService.OBJECT_NAME);
        this.isWatch = isWatch ?? (() => false);
    }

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

    public void Initialize()
    {
        if (createObject is not null)
        {
            ActiveService = createObject().AddComponent<DummyAttributionService>();
        }
        if (isWatch())
        {
            ActiveService?.Initialize();
        }
    }

    public void AdWatched(string key, double amount, string currency, Dictionary<string, object> data) =>
        ActiveService?.AdWatched(key, amount, currency, data);
}
