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
        public const string TRY_SHOW_AD = "tryShowAD";
        public const string INTERSTITIAL_SHOWN = "interstitialShown";
        public const string REWARDED_VIDEO_SHOWN = "rewardedVideoShown";
        public const string REWARDED_VIDEO_COMPLETED = "rewardedVideoCompleted";
        public const string HINT_BUTTON_CLICK = "hintButtonClick";
        public const string REWARDED_LEVEL_BANNER_SHOWN = "rewardedLevelBannerShown";
        public const string REWARDED_LEVEL_PLAYED = "rewardedLevelPlayed";

        public static string RETENTION(int day) => string.Format(CultureInfo.InvariantCulture, "D{0}", day);

        public static string LEVELCOMPLETED(int level) => string.Format(CultureInfo.InvariantCulture, "level_completed_{0}", level);
    }

    public static class Parameter
    {
        public const string CURRENT_LEVEL_ID = "currentLevelID";
        public const string IS_ONLINE = "isOnline";
        public const string SHOW_AD_SOURCE = "showAdSource";
        public const string REWARDED_LEVEL_ID = "rewardedLevelID";
    }
}
