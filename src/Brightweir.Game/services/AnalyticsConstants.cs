using System.Globalization;

namespace Kelvo.Analytics;

/// <summary>
/// The event vocabulary. Only the names the level flow and start-up report so far; the analytics
/// work completes the list.
/// </summary>
public static class AnalyticsConstants
{
    public static class Event
    {
        public const string APP_START = "appStart";
        public const string GAMEPLAY_STARTED = "gameplayStarted";

        public static string RETENTION(int day) => string.Format(CultureInfo.InvariantCulture, "D{0}", day);

        public static string LEVELCOMPLETED(int level) => string.Format(CultureInfo.InvariantCulture, "level_completed_{0}", level);
    }

    public static class Parameter
    {
        public const string CURRENT_LEVEL_ID = "currentLevelID";
    }
}
