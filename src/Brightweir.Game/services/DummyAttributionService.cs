using Brightweir.Engine.Core;

namespace Kelvo.Attribution;

/// <summary>The attribution service of builds without an attribution partner: it only says it was called.</summary>
public sealed class DummyAttributionService : Component, IAttributionService
{
    public const string OBJECT_NAME = "Dummy Attribution Service";
    public const string ACTIVE = "Dummy Attribution Service is Active!";
    public const string CALLED = "Dummy Attribution Service Called!";

    public bool GDPR
    {
        get => false;
        set { }
    }

    public string DeeplinkURL
    {
        get => string.Empty;
        set { }
    }

    public void Initialize() => Host.Log.Info(ACTIVE);

    public void AdWatched(string key, double amount, string currency, Dictionary<string, object> data) => Host.Log.Info(CALLED);
}
