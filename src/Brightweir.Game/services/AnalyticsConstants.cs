/*
 * Holds the names under which events, their values and user properties are reported. Event texts
 * fit the name argument of IAnalyticsService.ReportEvent, Parameter texts the names of the values
 * sent along, and UserProperty texts the name argument of SetUserProperty. Apart from two methods
 * that build an event name from a number, called by RetentionAndLevelCompletedEvents, the entries
 * are constants. Nothing here keeps state, so there is no order of use to observe.
 */
using System.Globalization;

namespace Kelvo.Analytics;

/// <summary>The event vocabulary: the texts below are what is reported, so they never change with a rename.</summary>
public static class AnalyticsConstants
{
    /// <summary>
    /// Constants are compiled into the code that uses them, so a changed text reaches another
    /// assembly only once that assembly is rebuilt.
    /// </summary>
    public static class Event
    {
        public const string APP_START = "appStart";
        public const string GAMEPLAY_STARTED = "gameplayStarted";
        public const string GAMEPLAY_FINISHED = "gameplayFinished";
        public const string SHARE_CLICKED = "shareClicked";
        public const string CROSS_SELL_SHOWN = "crossSellShown";
        public const string CROSS_SELL_CLICKED = "crossSellClicked";
        public const string TRY_SHOW_AD = "tryShowAD";
        public const string TRY_SHOW_INTERSTITIAL_DEDICATED = "tryShowInterstitialDedicated";
        public const string TRY_SHOW_INTERSTITIAL_DEDICATED_READY = "tryShowInterstitialDedicatedReady";
        public const string INTERSTITIAL_SHOWN = "interstitialShown";
        public const string RATE_MESSAGE_SHOWN = "rateMessageShown";
        public const string RATE_MESSAGE_GIVE5_CLICKED = "rateMessageGive5Clicked";

        // The reported text is misspelt, and dashboards key on it, so it stays.
        public const string RATE_MESSAGE_NOTNOW_CLICKED = "rateMessageNowNowClicked";
        public const string RATE_MESSAGE_NEVER_CLICKED = "rateMessageNeverClicked";
        public const string NOTIFICATION_CLICKED = "notificationClicked";
        public const string REWARDED_LEVEL_BANNER_SHOWN = "rewardedLevelBannerShown";
        public const string REWARDED_LEVEL_PLAYED = "rewardedLevelPlayed";
        public const string REWARDED_VIDEO_SHOWN = "rewardedVideoShown";
        public const string REWARDED_VIDEO_COMPLETED = "rewardedVideoCompleted";
        public const string DEEP_LINK_SOURCE_OPEN = "deepLinkSourceOpen";
        public const string UA_SOURCE_SET = "uaSourceSet";
        public const string LEVEL_STATISTICS_MEASUREMENT = "levelStatisticsMeasurement";
        public const string MULTIPLE_DEVICES_DETECTED = "multipleDevicesDetected";
        /// <summary>
        /// The reported text differs from the constant's wording, here and in the next entry, so
        /// search reports by the text.
        /// </summary>
        public const string LEADERBOARDS_BUTTON_CLICKED = "leaderboardsAnalyticsClicked";
        public const string ACHIEVEMENTS_BUTTON_CLICKED = "achievementsAnalyticsClicked";
        /// <summary>
        /// Carries the same text as HINT_BUTTON_CLICK, so reports under either constant land in one
        /// event; changing only one would split it.
        /// </summary>
        public const string HINTS_BUTTON_CLICKED = "hintButtonClick";
        /// <summary>
        /// Shares its text with REWARDED_VIDEO_SHOWN, as the completed pair does, so the event name
        /// alone does not tell a hint video from another rewarded one.
        /// </summary>
        public const string HINTS_REWARDED_VIDEO_SHOWN = "rewardedVideoShown";
        public const string HINTS_REWARDED_VIDEO_COMPLETED = "rewardedVideoCompleted";
        public const string DAILYCHALLENGE_LEVEL_STARTED = "dailyChallengeLevelStarted";
        public const string DAILYCHALLENGE_LEVEL_WON = "dailyChallengeLevelWon";
        public const string DAILYCHALLENGE_LEVEL_LOST = "dailyChallengeLevelLost";
        public const string DAILYCHALLENGE_WON_TROPHY = "dailyChallengeWonTrophy";
        public const string FACEBOOK_ICON_CLICKED = "facebookIconClicked";
        public const string DISCORD_ICON_CLICKED = "discordIconClicked";
        public const string STORE_ICON_CLICKED = "storeIconClicked";
        public const string HINT_BUTTON_CLICK = "hintButtonClick";

        /// <summary>
        /// Day 7 gives "D7". The invariant culture keeps the name the same whatever the player's
        /// language; the day is not checked here, as SendRetentionEvent passes only entries of its
        /// Retention list.
        /// </summary>
        public static string RETENTION(int day) => string.Format(CultureInfo.InvariantCulture, "D{0}", day);

        /// <summary>
        /// Level 15 gives "level_completed_15". SendLevelCompletedEvent filters by ReportLevels
        /// before calling, so no range is checked here.
        /// </summary>
        public static string LEVELCOMPLETED(int level) => string.Format(CultureInfo.InvariantCulture, "level_completed_{0}", level);
    }

    public static class Parameter
    {
        public const string CURRENT_LEVEL_ID = "currentLevelID";
        public const string CROSS_SELL_IMG = "crossSellIMG";
        public const string CROSS_SELL_BUNDLE_ID = "crossSellBundleID";
        public const string CROSS_SELL_SOURCE = "crossSellSource";
        public const string NOTIFICATION_LEVEL_ID = "notificationID";
        public const string NOTIFICATION_TIME = "notificationTime";
        public const string REWARDED_LEVEL_ID = "rewardedLevelID";
        public const string FACEBOOK_OPEN_MODE = "facebookOpenMode";
        public const string DEEP_LINK_ORIGIN = "deepLinkOrigin";
        public const string LEVEL_PLAYTIME = "levelPlaytime";
        public const string DEVICE_COUNT = "deviceCount";
        public const string IS_ONLINE = "isOnline";
        public const string SOUND_MODE = "soundMode";
        public const string SHOW_AD_SOURCE = "showAdSource";
        public const string SOCIAL_OPEN_MODE = "openMode";
    }

    public static class UserProperty
    {
        public const string GROUP_AB = "GroupAB";
        public const string UA_SOURCE = "UASource";
    }
}
