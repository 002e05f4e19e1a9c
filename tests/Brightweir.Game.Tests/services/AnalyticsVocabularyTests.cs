/*
 * Holds the analytics texts a second time, as literals, and compares them with the constants the
 * game sends, so changing a constant fails until its literal is changed as well. Names supplies
 * one row per text to the first test. The second covers what a list of names cannot: the retention
 * days, the milestone levels, and the method that decides whether a completed level is reported at
 * all.
 */
using Kelvo.Analytics;
using E = Kelvo.Analytics.AnalyticsConstants.Event;
using P = Kelvo.Analytics.AnalyticsConstants.Parameter;
using U = Kelvo.Analytics.AnalyticsConstants.UserProperty;

namespace Brightweir.Game.Tests.Services;

/// <summary>Reports are read by name on the other side: a renamed text silently breaks every chart built on it.</summary>
public sealed class AnalyticsVocabularyTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the value under test and the expected
    /// literal. Do not derive the literal from the label: RATE_MESSAGE_NOTNOW_CLICKED is sent as
    /// rateMessageNowNowClicked, and LEADERBOARDS_BUTTON_CLICKED as leaderboardsAnalyticsClicked.
    /// Texts may repeat, as HINTS_REWARDED_VIDEO_SHOWN and REWARDED_VIDEO_SHOWN share one, so the
    /// label is what tells such rows apart. RETENTION and LEVELCOMPLETED build their text from a
    /// number: 7 gives D7, 15 gives level_completed_15. A new constant is not checked until it has
    /// a row here.
    /// </summary>
    public static TheoryData<string, string, string> Names => new()
    {
        { "APP_START", E.APP_START, "appStart" },
        { "GAMEPLAY_STARTED", E.GAMEPLAY_STARTED, "gameplayStarted" },
        { "GAMEPLAY_FINISHED", E.GAMEPLAY_FINISHED, "gameplayFinished" },
        { "SHARE_CLICKED", E.SHARE_CLICKED, "shareClicked" },
        { "CROSS_SELL_SHOWN", E.CROSS_SELL_SHOWN, "crossSellShown" },
        { "CROSS_SELL_CLICKED", E.CROSS_SELL_CLICKED, "crossSellClicked" },
        { "TRY_SHOW_AD", E.TRY_SHOW_AD, "tryShowAD" },
        { "TRY_SHOW_INTERSTITIAL_DEDICATED", E.TRY_SHOW_INTERSTITIAL_DEDICATED, "tryShowInterstitialDedicated" },
        { "TRY_SHOW_INTERSTITIAL_DEDICATED_READY", E.TRY_SHOW_INTERSTITIAL_DEDICATED_READY, "tryShowInterstitialDedicatedReady" },
        { "INTERSTITIAL_SHOWN", E.INTERSTITIAL_SHOWN, "interstitialShown" },
        { "RATE_MESSAGE_SHOWN", E.RATE_MESSAGE_SHOWN, "rateMessageShown" },
        { "RATE_MESSAGE_GIVE5_CLICKED", E.RATE_MESSAGE_GIVE5_CLICKED, "rateMessageGive5Clicked" },
        { "RATE_MESSAGE_NOTNOW_CLICKED", E.RATE_MESSAGE_NOTNOW_CLICKED, "rateMessageNowNowClicked" },
        { "RATE_MESSAGE_NEVER_CLICKED", E.RATE_MESSAGE_NEVER_CLICKED, "rateMessageNeverClicked" },
        { "NOTIFICATION_CLICKED", E.NOTIFICATION_CLICKED, "notificationClicked" },
        { "REWARDED_LEVEL_BANNER_SHOWN", E.REWARDED_LEVEL_BANNER_SHOWN, "rewardedLevelBannerShown" },
        { "REWARDED_LEVEL_PLAYED", E.REWARDED_LEVEL_PLAYED, "rewardedLevelPlayed" },
        { "REWARDED_VIDEO_SHOWN", E.REWARDED_VIDEO_SHOWN, "rewardedVideoShown" },
        { "REWARDED_VIDEO_COMPLETED", E.REWARDED_VIDEO_COMPLETED, "rewardedVideoCompleted" },
        { "DEEP_LINK_SOURCE_OPEN", E.DEEP_LINK_SOURCE_OPEN, "deepLinkSourceOpen" },
        { "UA_SOURCE_SET", E.UA_SOURCE_SET, "uaSourceSet" },
        { "LEVEL_STATISTICS_MEASUREMENT", E.LEVEL_STATISTICS_MEASUREMENT, "levelStatisticsMeasurement" },
        { "MULTIPLE_DEVICES_DETECTED", E.MULTIPLE_DEVICES_DETECTED, "multipleDevicesDetected" },
        { "LEADERBOARDS_BUTTON_CLICKED", E.LEADERBOARDS_BUTTON_CLICKED, "leaderboardsAnalyticsClicked" },
        { "ACHIEVEMENTS_BUTTON_CLICKED", E.ACHIEVEMENTS_BUTTON_CLICKED, "achievementsAnalyticsClicked" },
        { "HINTS_BUTTON_CLICKED", E.HINTS_BUTTON_CLICKED, "hintButtonClick" },
        { "HINTS_REWARDED_VIDEO_SHOWN", E.HINTS_REWARDED_VIDEO_SHOWN, "rewardedVideoShown" },
        { "HINTS_REWARDED_VIDEO_COMPLETED", E.HINTS_REWARDED_VIDEO_COMPLETED, "rewardedVideoCompleted" },
        { "DAILYCHALLENGE_LEVEL_STARTED", E.DAILYCHALLENGE_LEVEL_STARTED, "dailyChallengeLevelStarted" },
        { "DAILYCHALLENGE_LEVEL_WON", E.DAILYCHALLENGE_LEVEL_WON, "dailyChallengeLevelWon" },
        { "DAILYCHALLENGE_LEVEL_LOST", E.DAILYCHALLENGE_LEVEL_LOST, "dailyChallengeLevelLost" },
        { "DAILYCHALLENGE_WON_TROPHY", E.DAILYCHALLENGE_WON_TROPHY, "dailyChallengeWonTrophy" },
        { "FACEBOOK_ICON_CLICKED", E.FACEBOOK_ICON_CLICKED, "facebookIconClicked" },
        { "DISCORD_ICON_CLICKED", E.DISCORD_ICON_CLICKED, "discordIconClicked" },
        { "STORE_ICON_CLICKED", E.STORE_ICON_CLICKED, "storeIconClicked" },
        { "RETENTION_7", E.RETENTION(7), "D7" },
        { "RETENTION_90", E.RETENTION(90), "D90" },
        { "LEVELCOMPLETED_15", E.LEVELCOMPLETED(15), "level_completed_15" },
        { "CURRENT_LEVEL_ID", P.CURRENT_LEVEL_ID, "currentLevelID" },
        { "CROSS_SELL_IMG", P.CROSS_SELL_IMG, "crossSellIMG" },
        { "CROSS_SELL_BUNDLE_ID", P.CROSS_SELL_BUNDLE_ID, "crossSellBundleID" },
        { "CROSS_SELL_SOURCE", P.CROSS_SELL_SOURCE, "crossSellSource" },
        { "NOTIFICATION_LEVEL_ID", P.NOTIFICATION_LEVEL_ID, "notificationID" },
        { "NOTIFICATION_TIME", P.NOTIFICATION_TIME, "notificationTime" },
        { "REWARDED_LEVEL_ID", P.REWARDED_LEVEL_ID, "rewardedLevelID" },
        { "FACEBOOK_OPEN_MODE", P.FACEBOOK_OPEN_MODE, "facebookOpenMode" },
        { "DEEP_LINK_ORIGIN", P.DEEP_LINK_ORIGIN, "deepLinkOrigin" },
        { "LEVEL_PLAYTIME", P.LEVEL_PLAYTIME, "levelPlaytime" },
        { "DEVICE_COUNT", P.DEVICE_COUNT, "deviceCount" },
        { "IS_ONLINE", P.IS_ONLINE, "isOnline" },
        { "SOUND_MODE", P.SOUND_MODE, "soundMode" },
        { "SHOW_AD_SOURCE", P.SHOW_AD_SOURCE, "showAdSource" },
        { "SOCIAL_OPEN_MODE", P.SOCIAL_OPEN_MODE, "openMode" },
        { "GROUP_AB", U.GROUP_AB, "GroupAB" },
        { "UA_SOURCE", U.UA_SOURCE, "UASource" },
        { "FIRST_OPEN", RetentionAndLevelCompletedEvents.FIRST_OPEN, "first_open" },
        { "LAST_OPEN", RetentionAndLevelCompletedEvents.LAST_OPEN, "last_open" },
    };

    /// <summary>
    /// The == operator compares strings by ordinal value, so case counts: tryShowAd would fail
    /// against tryShowAD. Assert.True is given a message of its own because the bare values would
    /// not say which constant is wrong; that example would read "TRY_SHOW_AD reads 'tryShowAd', not
    /// 'tryShowAD'".
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_reported_text_is_spelt_as_the_reports_are_read(string name, string constant, string reported) => Assert.True(reported == constant, $"{name} reads '{constant}', not '{reported}'");

    [Fact]
    public void Retention_days_and_milestone_levels_are_the_reported_ones()
    {
        // The comparison covers order and length as well, so an added, dropped or moved day fails.
        // Day 0 belongs to the list.
        Assert.Equal([0, 1, 2, 3, 7, 10, 30, 90], RetentionAndLevelCompletedEvents.Retention);
        Assert.Equal([15, 30], RetentionAndLevelCompletedEvents.ReportLevels);
        var analytics = new Gameplay.RecordingAnalytics();
        // The levels sit just below, on and just above the milestones, so a test for "at least 15"
        // in place of an exact match would show up as extra events. The closing 15 repeats a
        // milestone already reported.
        foreach (int level in new[] { 14, 15, 16, 30, 31, 15 })
        {
            // Called for every level, milestone or not; the choice whether to report is made
            // inside the method.
            RetentionAndLevelCompletedEvents.SendLevelCompletedEvent(analytics, level);
        }
        // Six calls give three events: 14, 16 and 31 send nothing, and 15 is sent twice. The
        // method does not remember what it has sent, so any guard against repeats has to sit with
        // its caller.
        Assert.Equal(["level_completed_15", "level_completed_30", "level_completed_15"], analytics.Events);
    }
}
