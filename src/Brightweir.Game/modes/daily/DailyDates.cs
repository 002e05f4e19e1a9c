using System.Globalization;

namespace Brightweir.Modes.Daily;

/// <summary>Month names, dates and weekday heads in the player's language, from the sheet rather than the culture's formats.</summary>
public static class DailyDates
{
    private static readonly string[] Months =
    [
        "JANUARY", "FEBRUARY", "MARCH", "APRIL", "MAY", "JUNE",
        "JULY", "AUGUST", "SEPTEMBER", "OCTOBER", "NOVEMBER", "DECEMBER",
    ];

    private static readonly string[] Weekdays =
    [
        "SUNDAY_SHORT", "MONDAY_SHORT", "TUESDAY_SHORT", "WEDNESDAY_SHORT", "THURSDAY_SHORT", "FRIDAY_SHORT", "SATURDAY_SHORT",
    ];

    public static string MonthName(DateTime month) => LocalizationService.GetLocalization(Months[month.Month - 1], false);

    /// <summary>"November 2020", or the language's own order.</summary>
    public static string MonthTitle(DateTime month) =>
        LocalizationService.GetLocalization("MONTH_YEAR", false, MonthName(month), month.Year.ToString(CultureInfo.InvariantCulture));

    /// <summary>"14 February", or the language's own order.</summary>
    public static string Date(DateTime date) =>
        LocalizationService.GetLocalization("DATE_" + Months[date.Month - 1], false, date.Day.ToString(CultureInfo.InvariantCulture));

    /// <summary>The day being played over the board: "07 February", with the two-digit day, or the language's own order.</summary>
    public static string DayLabel(DateTime date) =>
        LocalizationService.GetLocalization("DATE_" + Months[date.Month - 1], false, date.Day.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>The short head of a calendar column; weeks start on Sunday.</summary>
    public static string WeekdayHead(int column) => LocalizationService.GetLocalization(Weekdays[column], false);
}
