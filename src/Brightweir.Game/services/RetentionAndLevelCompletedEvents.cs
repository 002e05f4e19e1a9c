using System.Globalization;
using Brightweir.Engine.Storage;

namespace Kelvo.Analytics;

/// <summary>
/// Retention days and level milestones. A retention day is reported on the first start that reaches
/// it, counted from the first start ever ("first_open"); "last_open" keeps a day from being reported
/// twice when the game starts again on the same day.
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

    /// <summary>
    /// The retention days of the running game's start, counted in its preferences by its clock. With
    /// no game running there is no store to count in, so nothing is reported.
    /// </summary>
    public static void SendRententionEvent(IAnalyticsService analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        if (Brackwell.Platform.Current is Brightweir.App.GameEnvironment game)
        {
            SendRententionEvent(analytics, game.Preferences, (game.Options.Clock ?? TimeProvider.System).GetLocalNow().DateTime);
        }
    }

    /// <inheritdoc cref="SendRententionEvent(IAnalyticsService, IPreferences, DateTime)"/>
    public static void SendRetentionEvent(IAnalyticsService analytics) => SendRententionEvent(analytics);

    /// <inheritdoc cref="SendRententionEvent(IAnalyticsService, IPreferences, DateTime)"/>
    public static void SendRetentionEvent(IAnalyticsService analytics, IPreferences preferences, DateTime now) =>
        SendRententionEvent(analytics, preferences, now);

    /// <summary>Reports each retention day this start newly reached (the name is misspelt as it has always been).</summary>
    /// <param name="now">The local date and time of this start.</param>
    public static void SendRententionEvent(IAnalyticsService analytics, IPreferences preferences, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(preferences);
        DateTime today = now.Date;
        DateTime firstOpen;
        if (ReadDate(preferences, FIRST_OPEN) is DateTime first)
        {
            firstOpen = first.Date;
        }
        else
        {
            firstOpen = today;
            preferences.SetString(FIRST_OPEN, Text(today));
        }
        DateTime lastOpen = ReadDate(preferences, LAST_OPEN)?.Date ?? today;
        preferences.SetString(LAST_OPEN, Text(today));
        int sinceFirst = (int)(today - firstOpen).TotalDays;
        int lastSinceFirst = (int)(lastOpen - firstOpen).TotalDays;
        if (sinceFirst >= 0 && sinceFirst != lastSinceFirst)
        {
            foreach (int day in Retention)
            {
                if (sinceFirst >= day && lastSinceFirst < day)
                {
                    analytics.ReportEvent(AnalyticsConstants.Event.RETENTION(day));
                }
            }
        }
        preferences.Flush();
    }

    private static string Text(DateTime date) => date.ToString(CultureInfo.CurrentCulture);

    // Written in the culture of the day it was written; a later change of language still reads it back.
    private static DateTime? ReadDate(IPreferences preferences, string key)
    {
        if (!preferences.HasKey(key))
        {
            return null;
        }
        string text = preferences.GetString(key);
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            ? date
            : null;
    }
}
