namespace Brightweir.Modes.Daily;

/// <summary>
/// The layout rules of one month page: weeks start on Sunday, so the first day sits in the column of
/// its weekday; a day can be played from the first day of the challenges up to today.
/// </summary>
public static class CalendarPage
{
    public const int COLUMNS = 7;
    public const int ROWS = 6;

    public static DateTime FirstDay(DateTime month) => new(month.Year, month.Month, 1, 0, 0, 0, DateTimeKind.Local);

    public static int LeadingBlanks(DateTime month) => (int)FirstDay(month).DayOfWeek;

    /// <summary>The grid cell (0 … 41) of a day of the month.</summary>
    public static int CellOf(DateTime date) => LeadingBlanks(date) + date.Day - 1;

    public static bool IsPlayable(DateTime day, DateTime today) =>
        day.Date >= DailyChallenges.STARTDATE.Date && day.Date <= today.Date;

    /// <summary>The zero-based index of the month's last playable day; −1 when none is.</summary>
    public static int LatestUnlockedItemIndex(DateTime month, DateTime today)
    {
        DateTime first = FirstDay(month);
        int days = DateTime.DaysInMonth(first.Year, first.Month);
        for (int i = days - 1; i >= 0; i--)
        {
            if (IsPlayable(first.AddDays(i), today))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The months the calendar offers: from the first up to today's, at least the first.</summary>
    public static int MonthCount(DateTime today) => DailyChallenges.MonthFromStart(today) + 1;

    /// <summary>
    /// The day the calendar opens on: the stored day when it can be played, otherwise the nearest
    /// playable day of the same month, or today when the stored one lies outside the calendar.
    /// </summary>
    public static DateTime OpeningDay(DateTime selected, DateTime today)
    {
        today = today.Date;
        if (selected.Date < DailyChallenges.STARTDATE.Date || selected.Date > today)
        {
            return today < DailyChallenges.STARTDATE.Date ? DailyChallenges.STARTDATE.Date : today;
        }
        return selected.Date;
    }
}
