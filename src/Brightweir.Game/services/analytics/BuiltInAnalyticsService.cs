namespace Kelvo.Analytics;

/// <summary>
/// A reporter over the platform's own analytics. Every event carries its parameters and then the
/// user properties, but the user properties describe the player, so they go along only while
/// <see cref="Personalised"/> says the player agreed to it.
/// </summary>
public sealed class BuiltInAnalyticsService : IAnalyticsService
{
    private readonly IAnalyticsBackend backend;

    public BuiltInAnalyticsService(IAnalyticsBackend backend, Func<bool>? personalised = null)
    {
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Personalised = personalised ?? (() => false);
    }

    public Dictionary<string, string> userProperties { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the player's answer allows personal values on events; asked at every event.</summary>
    public Func<bool> Personalised { get; }

    public void ReportEvent(string name) => Send(name, new BuiltInAnalyticsDictionary());

    public void ReportEvent(string name, string parameterName, object value)
    {
        var parameters = new BuiltInAnalyticsDictionary();
        if (parameterName is not null)
        {
            parameters[parameterName] = value;
        }
        Send(name, parameters);
    }

    public void ReportEvent(string name, AnalyticsParameter[] parameters)
    {
        var dictionary = new BuiltInAnalyticsDictionary();
        foreach (AnalyticsParameter parameter in parameters ?? [])
        {
            if (parameter?.name is { } key)
            {
                dictionary[key] = parameter.value;
            }
        }
        Send(name, dictionary);
    }

    public void SetUserProperty(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        userProperties[name] = value ?? string.Empty;
    }

    public void ReportEventOnService(object service, string key, BuiltInAnalyticsDictionary parameters) =>
        throw new NotImplementedException();

    private void Send(string name, BuiltInAnalyticsDictionary parameters)
    {
        if (Personalised())
        {
            foreach ((string key, string value) in userProperties)
            {
                parameters[key] = value;
            }
        }
        backend.CustomEvent(name, parameters);
    }
}
