using Brightweir.Engine.Core;
using Kelvo.Analytics;

/// <summary>
/// The watches' reporter: every report only leaves "stub" in the log. It lives outside every namespace,
/// as it always has, so the inert reporter of the analytics namespace never shadows it.
/// </summary>
public sealed class DummyAnalyticsService(EngineLog log) : IAnalyticsService
{
    public const string STUB = "stub";

    /// <summary>
    /// The initialiser checks the constructor parameter; the methods below read this field, not the
    /// parameter.
    /// </summary>
    private readonly EngineLog log = log ?? throw new ArgumentNullException(nameof(log));

    public void ReportEvent(string name) => log.Info(STUB);

    public void ReportEvent(string name, string parameterName, object value) => log.Info(STUB);

    public void ReportEvent(string name, AnalyticsParameter[] parameters) => log.Info(STUB);

    public void SetUserProperty(string name, string value) => log.Info(STUB);
}
