/*
 * Exercises RewardedLevelsService against a real MainAdService that sits on a fake advertisement
 * source. The Rig supplies a stock of bonus levels with negative ids, a settable clock and a save
 * that already meets the level requirement. An offer runs from PlayRewardedLevel through the
 * video's close callback to the orientation signal, whose listener records the level id in
 * Started. The service acts on a closed video as frames run, so tests advance the host before they
 * look at Started. Parameters turns on only the cooldowns a test asks for, while the daily limit
 * stays on.
 */
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Game.Tests.Ads;
using Brightweir.Game.Tests.Gameplay;
using Brightweir.Gameplay;
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Modes;
using Brightweir.Save;
using Kelvo.Ads;

namespace Brightweir.Game.Tests.Modes;

/// <summary>Bonus-level offers: cooldowns, the day's quota across midnight, the stock and the video's outcome.</summary>
public sealed class RewardedLevelsServiceTests
{
    private const float FRAME = 1f / 60f;

    private sealed class Rig
    {
        /// <summary>
        /// Passing an existing save imitates a restart with the same progress, although maxLevelID
        /// is set to 20 either way.
        /// </summary>
        public Rig(RewardedLevelsParameters parameters, int levels = 3, PlayerSave? save = null)
        {
            Save = save ?? new PlayerSave();
            Save.maxLevelID = 20;
            var container = new LevelObjectContainer
            {
                levelObjects = [.. Enumerable.Range(1, levels).Select(i => (LevelObject?)new LevelObject { id = -i, forcePosition = true, size = new Point2D(1, 1) })],
            };
            container.CreateDictionary();
            Main = new MainAdService([Ads]) { interstitialMode = InterstitialMode.LevelBased };
            Main.Initialize("startapp");
            Service = Host.CreateEntity("Rewarded Levels").AddComponent<RewardedLevelsService>();
            Service.parameters = parameters;
            Service.levelContainer = new LevelContainer { mRewardedLevelContainer = container };
            Service.playerSave = Save;
            Service.gameplayModelWonSignal = Won;
            Service.levelOrientationSignal = Orientation;
            Service.startGameplaySignal = new StartGameplaySignal();
            Service.currentGameplayInfo = Info;
            Service.mainAdService = Main;
            Service.mainAnalyticsService = Analytics;
            // The lambda reads Now at each call, so a test that changes Now moves the service to
            // another day without rebuilding it.
            Service.clock = () => Now;
            Orientation.AddListener(() => Started.Add(Info.currentLevelID));
            // Initialize comes last, once the parameters, levels, save, signals and clock are all
            // in place.
            Service.Initialize();
        }

        public GameHost Host { get; } = new(new HeadlessBackend());

        public DateTime Now { get; set; } = new(2026, 12, 24, 23, 0, 0);

        public PlayerSave Save { get; }

        public FakeAdService Ads { get; } = new();

        public MainAdService Main { get; }

        public RecordingAnalytics Analytics { get; } = new();

        public CurrentGameplayInfo Info { get; } = new();

        public GameplayModelWonSignal Won { get; } = new();

        public LevelOrientationSignal Orientation { get; } = new();

        public List<int> Started { get; } = [];

        public RewardedLevelsService Service { get; }

        public void Seconds(float seconds)
        {
            for (float t = 0f; t < seconds; t += FRAME)
            {
                Host.RunFrame(FRAME);
            }
        }

        /// <summary>The player takes the offer and watches the video to its end.</summary>
        public void PlayBonusLevel()
        {
            Assert.True(Service.PlayRewardedLevel());
            Ads.OnRewardedAdClose!(true);
            Host.RunFrame(FRAME);
        }
    }

    /// <summary>
    /// A cooldown of 0 is switched off rather than set to zero length. The default daily limit of
    /// 10 is high enough to stay out of the way of tests about other rules.
    /// </summary>
    private static RewardedLevelsParameters Parameters(int seconds = 0, int levels = 0, int dailyLimit = 10) => new()
    {
        cooldownInSecondsEnabled = seconds > 0,
        cooldownInSeconds = seconds,
        cooldownInLevelsEnabled = levels > 0,
        cooldownInLevels = levels,
        dailyLimitEnabled = true,
        dailyLimit = dailyLimit,
        rewardedLevelsFreeLevelNumber = 10,
    };

    [Fact]
    public void After_a_restart_the_offer_waits_for_three_won_levels_and_the_seconds_cooldown()
    {
        // Both cooldowns must be over: after two wins and 31 seconds the offer is still held back,
        // and the third win releases it.
        var rig = new Rig(Parameters(seconds: 30, levels: 3));
        rig.Won.Dispatch();
        rig.Won.Dispatch();
        rig.Seconds(31f);
        Assert.False(rig.Service.canShowRewardedLevel);
        rig.Won.Dispatch();
        Assert.True(rig.Service.canShowRewardedLevel);

        // Showing the banner alone starts both cooldowns again, without a level being played:
        // three wins and 30 seconds are owed once more.
        rig.Service.HandleRewardedLevelBannerShown();
        Assert.False(rig.Service.canShowRewardedLevel);
        Assert.Equal(3, rig.Service.cooldownInLevels);
        Assert.True(rig.Service.cooldownInSecondsActive);
        // Game time frozen by an advertisement holds the cooldown.
        rig.Host.Time.TimeScale = 0f;
        rig.Seconds(40f);
        Assert.True(rig.Service.cooldownInSecondsActive);
        rig.Host.Time.TimeScale = 1f;
        // The 40 seconds of frames at time scale 0 counted for nothing, so a further 31 at normal
        // speed are needed to pass the 30-second cooldown.
        rig.Seconds(31f);
        Assert.False(rig.Service.cooldownInSecondsActive);
    }

    [Fact]
    public void A_banner_and_its_level_use_a_quota_of_two_and_the_next_day_counts_from_one()
    {
        var rig = new Rig(Parameters(dailyLimit: 2));
        Assert.True(rig.Service.canShowRewardedLevel);
        // The banner counts one and the played level counts another, which together reach the
        // limit of 2.
        rig.Service.HandleRewardedLevelBannerShown();
        rig.PlayBonusLevel();

        Assert.Equal([-1], rig.Started);
        Assert.True(rig.Info.special);
        Assert.True(rig.Save.GetSpecialLevelPlayed(-1));
        Assert.Equal(2, rig.Save.rewardedLevelPlayedTodayCount);
        Assert.False(rig.Service.canShowRewardedLevelInternal);

        // Two hours after 23:00 on 24 December is 01:00 on the 25th, so yesterday's count of 2 no
        // longer blocks the offer.
        rig.Now = rig.Now.AddHours(2);
        Assert.True(rig.Service.canShowRewardedLevel);
        rig.Service.HandleRewardedLevelBannerShown();
        // The stamp is the year times 1000 plus the day of the year: 25 December 2026 is day 359,
        // giving 2026359.
        Assert.Equal(2026 * 1000 + 359, rig.Save.lastRewardedLevelPlayed);
        Assert.Equal(1, rig.Save.rewardedLevelPlayedTodayCount);
    }

    [Fact]
    public void Only_a_finished_video_for_a_bonus_level_plays_one_and_a_played_level_is_never_offered_again()
    {
        var rig = new Rig(Parameters());
        // Two videos that must not start a level: one for a bonus level closed before its end, and
        // one watched to its end but for hints.
        rig.Main.ShowRewardedVideo(RewardedAdType.RewardedLevels);
        rig.Ads.OnRewardedAdClose!(false);
        rig.Main.ShowRewardedVideo(RewardedAdType.Hints);
        rig.Ads.OnRewardedAdClose!(true);
        rig.Seconds(0.1f);
        Assert.Empty(rig.Started);

        rig.PlayBonusLevel();
        Assert.Equal([-1], rig.Started);
        Assert.Contains("rewardedLevelPlayed rewardedLevelID=-1", rig.Analytics.Events);

        // A new service on the same save leaves out level -1, because the save remembers it as
        // played.
        var later = new Rig(Parameters(), save: rig.Save);
        Assert.Equal([-2, -3], later.Service.availableLevels.Select(l => l.id));
    }

    [Fact]
    public void A_second_video_for_the_last_level_pays_nothing_and_says_so_once()
    {
        var rig = new Rig(Parameters(), levels: 1);
        var sink = new MemoryLogSink();
        rig.Host.Log.AddSink(sink);
        rig.Main.ShowRewardedVideo(RewardedAdType.RewardedLevels);
        // The close callback fires twice with only one level in stock. The first starts level -1;
        // the second finds nothing and logs a single warning instead of starting a level again.
        rig.Ads.OnRewardedAdClose!(true);
        rig.Ads.OnRewardedAdClose!(true);
        rig.Seconds(0.1f);

        Assert.Equal([-1], rig.Started);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no bonus level is left", StringComparison.Ordinal));
        Assert.False(rig.Service.canShowRewardedLevel);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_tampered_count_for_today_unlocks_nothing_and_never_wraps(int count)
    {
        var rig = new Rig(Parameters(dailyLimit: 3));
        // Today's stamp is needed, since a stamp from another day would make the service disregard
        // the count and the odd value would go untested.
        rig.Save.lastRewardedLevelPlayed = rig.Service.TodayStamp();
        rig.Save.rewardedLevelPlayedTodayCount = count;

        Assert.False(rig.Service.canShowRewardedLevel);
        // Adding one to int.MaxValue would wrap to a negative number, and a negative count
        // compared as it stands would be under the limit of 3. The stored result must therefore be
        // at least 3 for all three inputs.
        rig.Service.MarkLastRewardedLevelPlayed();
        Assert.True(rig.Save.rewardedLevelPlayedTodayCount >= 3);
        Assert.False(rig.Service.canShowRewardedLevel);
    }

    [Fact]
    public void A_day_stamp_from_another_day_starts_the_count_afresh()
    {
        var rig = new Rig(Parameters(dailyLimit: 1));
        // The stamp does not match today, so the count of 50 is ignored despite a limit of 1. The
        // banner then stores 1, not 51, and that uses up the day.
        rig.Save.lastRewardedLevelPlayed = 9_999_999;
        rig.Save.rewardedLevelPlayedTodayCount = 50;
        Assert.True(rig.Service.canShowRewardedLevel);
        rig.Service.HandleRewardedLevelBannerShown();
        Assert.Equal(1, rig.Save.rewardedLevelPlayedTodayCount);
        Assert.False(rig.Service.canShowRewardedLevel);
    }

    [Fact]
    public void Nothing_is_offered_below_the_free_levels_without_a_video_or_with_the_switch_off()
    {
        var rig = new Rig(Parameters());
        Assert.True(rig.Service.canShowRewardedLevel);
        // 9 is one below the configured rewardedLevelsFreeLevelNumber of 10. The level and the
        // video are each put back before the next condition is broken.
        rig.Save.maxLevelID = 9;
        Assert.False(rig.Service.canShowRewardedLevel);
        rig.Save.maxLevelID = 10;
        rig.Ads.videoReady = false;
        Assert.False(rig.Service.canShowRewardedLevel);
        rig.Ads.videoReady = true;
        rig.Service.parameters.rewardedLevelsEnabled = false;
        Assert.False(rig.Service.canShowRewardedLevel);
    }
}
