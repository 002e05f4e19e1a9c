namespace Kelvo.Analytics;

/// <summary>Reports named events, with or without parameters.</summary>
public interface IAnalyticsService
{
    void ReportEvent(string name);

    void ReportEvent(string name, string parameterName, object value);

    void ReportEvent(string name, AnalyticsParameter[] parameters);

    void SetUserProperty(string name, string value);
}
