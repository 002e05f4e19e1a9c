/*
 * Fans each analytics call out to several reporters, so callers need to hold only one
 * IAnalyticsService. Calls run one after another on the caller's thread, and an empty list makes
 * them do nothing. An exception from one reporter leaves the loop and reaches the caller.
 */
namespace Kelvo.Analytics;

/// <summary>Passes every report on, unchanged and in list order, to each reporter of its list.</summary>
public sealed class MainAnalyticsService(List<IAnalyticsService> serviceList) : IAnalyticsService
{
    /// <summary>
    /// Keeps the caller's list itself, not a copy, so reporters added later receive later reports.
    /// </summary>
    public List<IAnalyticsService> serviceList { get; } = serviceList ?? throw new ArgumentNullException(nameof(serviceList));

    public void ReportEvent(string name)
    {
        foreach (IAnalyticsService service in serviceList)
        {
            service.ReportEvent(name);
        }
    }

    public void ReportEvent(string name, string parameterName, object value)
    {
        foreach (IAnalyticsService service in serviceList)
        {
            service.ReportEvent(name, parameterName, value);
        }
    }

    public void ReportEvent(string name, AnalyticsParameter[] parameters)
    {
        foreach (IAnalyticsService service in serviceList)
        {
            // Every reporter gets the same array instance.
            service.ReportEvent(name, parameters);
        }
    }

    public void SetUserProperty(string name, string value)
    {
        foreach (IAnalyticsService service in serviceList)
        {
            service.SetUserProperty(name, value);
        }
    }
}
