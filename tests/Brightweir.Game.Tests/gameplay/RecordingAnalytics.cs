/*
 * Keeps reported analytics events in call order as plain strings, so a test can compare the whole
 * list.
 */
using Kelvo.Analytics;

namespace Brightweir.Game.Tests.Gameplay;

internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = [];

    public void ReportEvent(string name) => Events.Add(name);

    public void ReportEvent(string name, string parameterName, object value) => Events.Add($"{name} {parameterName}={value}");

    /// <summary>
    /// Keeps the name alone; the parameters are dropped.
    /// </summary>
    public void ReportEvent(string name, AnalyticsParameter[] parameters) => Events.Add(name);

    public void SetUserProperty(string name, string value)
    {
    }
}
