using System.Globalization;

namespace Brightweir.Services.Social;

/// <summary>
/// The line a player pastes to show how a daily challenge went: the day, the star and the time it
/// took when it was solved, or that the time ran out, in the player's language. The day is written
/// year-month-day, which reads the same everywhere.
/// </summary>
public static class DailyShareText
{
    public const string WON = "SHARE_DAILY_WON";
    public const string LOST = "SHARE_DAILY_LOST";

    public static string Won(DateTime day, float seconds) =>
        LocalizationService.GetLocalization(WON, false, Day(day), Duration(seconds));

    /// <summary>The day whose clock ran out: no star and no time, since the whole budget was used.</summary>
    public static string Lost(DateTime day) => LocalizationService.GetLocalization(LOST, false, Day(day));

    public static string Day(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>"1:07", or "1:02:07" past an hour; whole seconds, rounded down, never negative.</summary>
    public static string Duration(float seconds)
    {
        long whole = float.IsFinite(seconds) && seconds > 0f ? (long)Math.Min(seconds, 359_999f) : 0;
        long hours = whole / 3600;
        long minutes = whole / 60 % 60;
        long rest = whole % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }
}
