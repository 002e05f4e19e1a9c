using Brightweir.Engine.Core;

namespace Kelvo.Analytics;

/// <summary>An inert reporter that writes each report to the log and nothing else; start-up never lists it.</summary>
public sealed class DummyAnalyticsService(EngineLog log) : IAnalyticsService
{
    public const string TAG = "[Dummy Analytics Service]: ";

    private readonly EngineLog log = log ?? throw new ArgumentNullException(nameof(log));

    public void ReportEvent(string name) => log.Info(TAG + "Reporting event " + name);

    public void ReportEvent(string name, string parameterName, object value) =>
        log.Info(TAG + "Reporting event " + name + " " + parameterName + " " + BuiltInAnalyticsDictionary.Text(value));

    public void ReportEvent(string name, AnalyticsParameter[] parameters) =>
        log.Info(TAG + "Reporting event " + name + " " + parameters);

    // No space between the words and the name: that is how this line has always read.
    public void SetUserProperty(string name, string value) => log.Info(TAG + "Setting user property" + name + " " + value);
}
