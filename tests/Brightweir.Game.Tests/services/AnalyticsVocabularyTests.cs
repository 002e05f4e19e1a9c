using Kelvo.Analytics;
using E = Kelvo.Analytics.AnalyticsConstants.Event;
using P = Kelvo.Analytics.AnalyticsConstants.Parameter;
using U = Kelvo.Analytics.AnalyticsConstants.UserProperty;

namespace Brightweir.Game.Tests.Services;

/// <summary>Reports are read by name on the other side: a renamed text silently breaks every chart built on it.</summary>
public sealed class AnalyticsVocabularyTests
{
    public static TheoryData<string, string> Names => new()
    {
        { E.APP_START, "appStart" },
        { E.GAMEPLAY_STARTED, "gameplayStarted" },
        { E.GAMEPLAY_FINISHED, "gameplayFinished" },
        { E.SHARE_CLICKED, "shareClicked" },
        { E.CROSS_SELL_SHOWN, "crossSellShown" },
        { E.CROSS_SELL_CLICKED, "crossSellClicked" },
        { E.TRY_SHOW_AD, "tryShowAD" },
        { E.TRY_SHOW_INTERSTITIAL_DEDICATED, "tryShowInterstitialDedicated" },
        { E.TRY_SHOW_INTERSTITIAL_DEDICATED_READY, "tryShowInterstitialDedicatedReady" },
        { E.INTERSTITIAL_SHOWN, "interstitialShown" },
        { E.RATE_MESSAGE_SHOWN, "rateMessageShown" },
        { E.RATE_MESSAGE_GIVE5_CLICKED, "rateMessageGive5Clicked" },
        { E.RATE_MESSAGE_NOTNOW_CLICKED, "rateMessageNowNowClicked" },
        { E.RATE_MESSAGE_NEVER_CLICKED, "rateMessageNeverClicked" },
        { E.NOTIFICATION_CLICKED, "notificationClicked" },
        { E.REWARDED_LEVEL_BANNER_SHOWN, "rewardedLevelBannerShown" },
        { E.REWARDED_LEVEL_PLAYED, "rewardedLevelPlayed" },
        { E.REWARDED_VIDEO_SHOWN, "rewardedVideoShown" },
        { E.REWARDED_VIDEO_COMPLETED, "rewardedVideoCompleted" },
        { E.DEEP_LINK_SOURCE_OPEN, "deepLinkSourceOpen" },
        { E.UA_SOURCE_SET, "uaSourceSet" },
        { E.LEVEL_STATISTICS_MEASUREMENT, "levelStatisticsMeasurement" },
        { E.MULTIPLE_DEVICES_DETECTED, "multipleDevicesDetected" },
        { E.LEADERBOARDS_BUTTON_CLICKED, "leaderboardsAnalyticsClicked" },
        { E.ACHIEVEMENTS_BUTTON_CLICKED, "achievementsAnalyticsClicked" },
        { E.HINTS_BUTTON_CLICKED, "hintButtonClick" },
        { E.HINTS_REWARDED_VIDEO_SHOWN, "rewardedVideoShown" },
        { E.HINTS_REWARDED_VIDEO_COMPLETED, "rewardedVideoCompleted" },
        { E.DAILYCHALLENGE_LEVEL_STARTED, "dailyChallengeLevelStarted" },
        { E.DAILYCHALLENGE_LEVEL_WON, "dailyChallengeLevelWon" },
        { E.DAILYCHALLENGE_LEVEL_LOST, "dailyChallengeLevelLost" },
        { E.DAILYCHALLENGE_WON_TROPHY, "dailyChallengeWonTrophy" },
        { E.FACEBOOK_ICON_CLICKED, "facebookIconClicked" },
        { E.DISCORD_ICON_CLICKED, "discordIconClicked" },
        { E.STORE_ICON_CLICKED, "storeIconClicked" },
        { E.RETENTION(7), "D7" },
        { E.RETENTION(90), "D90" },
        { E.LEVELCOMPLETED(15), "level_completed_15" },
        { P.CURRENT_LEVEL_ID, "currentLevelID" },
        { P.CROSS_SELL_IMG, "crossSellIMG" },
        { P.CROSS_SELL_BUNDLE_ID, "crossSellBundleID" },
        { P.CROSS_SELL_SOURCE, "crossSellSource" },
        { P.NOTIFICATION_LEVEL_ID, "notificationID" },
        { P.NOTIFICATION_TIME, "notificationTime" },
        { P.REWARDED_LEVEL_ID, "rewardedLevelID" },
        { P.FACEBOOK_OPEN_MODE, "facebookOpenMode" },
        { P.DEEP_LINK_ORIGIN, "deepLinkOrigin" },
        { P.LEVEL_PLAYTIME, "levelPlaytime" },
        { P.DEVICE_COUNT, "deviceCount" },
        { P.IS_ONLINE, "isOnline" },
        { P.SOUND_MODE, "soundMode" },
        { P.SHOW_AD_SOURCE, "showAdSource" },
        { P.SOCIAL_OPEN_MODE, "openMode" },
        { U.GROUP_AB, "GroupAB" },
        { U.UA_SOURCE, "UASource" },
        { RetentionAndLevelCompletedEvents.FIRST_OPEN, "first_open" },
        { RetentionAndLevelCompletedEvents.LAST_OPEN, "last_open" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_reported_text_is_spelt_as_the_reports_are_read(string constant, string reported) => Assert.Equal(reported, constant);

    [Fact]
    public void Retention_days_and_milestone_levels_are_the_reported_ones()
    {
        Assert.Equal([0, 1, 2, 3, 7, 10, 30, 90], RetentionAndLevelCompletedEvents.Retention);
        Assert.Equal([15, 30], RetentionAndLevelCompletedEvents.ReportLevels);
        var analytics = new Gameplay.RecordingAnalytics();
        foreach (int level in new[] { 14, 15, 16, 30, 31, 15 })
        {
            RetentionAndLevelCompletedEvents.SendLevelCompletedEvent(analytics, level);
        }
        Assert.Equal(["level_completed_15", "level_completed_30", "level_completed_15"], analytics.Events);
    }
}
