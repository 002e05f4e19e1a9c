namespace Kelvo.Analytics;

/// <summary>The platform's own analytics: it takes custom events, each a name and its parameters.</summary>
public interface IAnalyticsBackend
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
