namespace Kelvo.Analytics;

/// <summary>
/// Retention days and level milestones. The level milestones are complete; the retention event, which
/// needs the first and last open dates, comes with the analytics work and does nothing until then.
/// </summary>
public static class RetentionAndLevelCompletedEvents
{
    public const string FIRST_OPEN = "first_open";
    public const string LAST_OPEN = "last_open";

    public static readonly int[] Retention = [0, 1, 2, 3, 7, 10, 30, 90];

    public static readonly int[] ReportLevels = [15, 30];

    /// <param name="level">The level number as the player sees it (from 1).</param>
    public static void SendLevelCompletedEvent(IAnalyticsService analytics, int level)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        if (Array.IndexOf(ReportLevels, level) >= 0)
        {
            analytics.ReportEvent(AnalyticsConstants.Event.LEVELCOMPLETED(level));
        }
    }

    public static void SendRetentionEvent(IAnalyticsService analytics) => ArgumentNullException.ThrowIfNull(analytics);
}
