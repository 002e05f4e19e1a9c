/*
 * Checks how the façade paces interstitials, handles rewarded requests and passes events on,
 * against a fake service and a clock the tests set by hand. Build puts a façade over one
 * FakeAdService, sets the pacing values and initializes it. The tests then move the clock,
 * complete levels and compare the façade's answers with the calls the fake recorded and the lines
 * in the log. The fake is ready unless a test says otherwise, so a refused interstitial comes from
 * the pacing.
 */
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Kelvo.Ads;

namespace Brightweir.Game.Tests.Ads;

public sealed class MainAdServiceTests
{
    private float now;

    private (MainAdService Main, FakeAdService Service, MemoryLogSink Log) Build(InterstitialMode mode, int seconds, int levels, GameTime? time = null)
    {
        var service = new FakeAdService();
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // The façade gets a closure over the field, so a test can move the clock after building.
        var main = new MainAdService([service], () => now, time, log)
        {
            interstitialMode = mode,
            timeDelayForAds = seconds,
            levelDelayForAds = levels,
        };
        main.Initialize("startapp");
        return (main, service, sink);
    }

    // mode, seconds since the last one, levels since, expected
    public static TheoryData<InterstitialMode, float, int, bool> Pacing => new()
    {
        { InterstitialMode.TimeBased, 59f, 0, false },
        { InterstitialMode.TimeBased, 60f, 0, true },
        { InterstitialMode.LevelBased, 0f, 2, false },
        { InterstitialMode.LevelBased, 0f, 3, true },
        { InterstitialMode.Both, 60f, 2, false },
        { InterstitialMode.Both, 59f, 3, false },
        { InterstitialMode.Both, 60f, 3, true },
        { (InterstitialMode)7, 1000f, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Pacing))]
    public void The_pacing_rule_decides_whether_an_interstitial_may_show(InterstitialMode mode, float seconds, int levels, bool shown)
    {
        // The limits are 60 seconds and 3 levels, both inclusive: in Both mode 60 and 3 pass,
        // while 59 and 3 or 60 and 2 fail. The undefined mode 7 is refused even at 1000 and 1000.
        var (main, service, _) = Build(mode, 60, 3);
        now += seconds;
        for (int i = 0; i < levels; i++)
        {
            main.LevelCompleted();
        }

        // Asked before ShowAd, since a show resets the time and the level count that this answer
        // rests on.
        Assert.Equal(shown, main.isAdReady);
        Assert.Equal(shown, main.ShowAd());
        Assert.Equal(shown, service.Calls.Contains("ShowAd"));
    }

    [Fact]
    public void While_the_time_test_fails_the_level_test_is_not_even_logged()
    {
        var (main, _, log) = Build(InterstitialMode.Both, 60, 3);
        now = 10f;
        Assert.False(main.ShouldShowAds());
        // Only 10 of 60 seconds have passed, so the time test already decides; the missing level
        // line shows that the level test was not reached.
        Assert.True(log.Contains("[ADS]: time counter = 10 || timeDelay = 60"));
        Assert.False(log.Contains("[ADS]: level counter ="));
    }

    [Fact]
    public void A_show_starts_a_new_pacing_period_even_when_the_service_fails_to_show()
    {
        var (main, service, log) = Build(InterstitialMode.Both, 60, 3);
        service.showResult = false;
        now = 100f;
        for (int i = 0; i < 3; i++)
        {
            main.LevelCompleted();
        }
        Assert.True(log.Contains("[ADS]: level counter increased = 3"));

        Assert.False(main.ShowAd());
        // The line holds the fake's full type name, so moving or renaming that class breaks this
        // assert. It is logged although the service returned false.
        Assert.True(log.Contains("[Kelvo.MainAdService] Ad from service Brightweir.Game.Tests.Ads.FakeAdService shown"));
        Assert.Equal(100f, main.lastAdShowTime);
        Assert.Equal(0, main.adLevelCounter);
        // The new period counts from the show at 100: with three more levels done, 159 is 59
        // seconds in and refused, 160 is 60 and allowed.
        now = 159f;
        main.LevelCompleted();
        main.LevelCompleted();
        main.LevelCompleted();
        Assert.False(main.isAdReady);
        now = 160f;
        Assert.True(main.isAdReady);
    }

    [Fact]
    public void Level_based_with_no_delay_allows_every_attempt_and_nothing_ready_shows_nothing()
    {
        var (main, service, _) = Build(InterstitialMode.LevelBased, 0, 0);
        // With a delay of 0 a level count of 0 is already enough, so two shows in a row pass. Once
        // the service is not ready it is no longer asked, which keeps its calls at two.
        Assert.True(main.ShowAd());
        Assert.True(main.ShowAd());
        service.adReady = false;
        Assert.False(main.ShowAd());
        Assert.Equal(2, service.Calls.Count(c => c == "ShowAd"));
    }

    [Fact]
    public void A_rewarded_request_keeps_its_purpose_even_when_nothing_is_ready()
    {
        var (main, service, _) = Build(InterstitialMode.TimeBased, 0, 0);
        service.videoReady = false;
        Assert.False(main.ShowRewardedVideo(RewardedAdType.RewardedLevels));
        // The purpose is stored even though the request is refused before it reaches the service.
        Assert.Equal(RewardedAdType.RewardedLevels, main.GetRewardedAdType());
        Assert.DoesNotContain(service.Calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));

        service.videoReady = true;
        Assert.True(main.ShowRewardedVideo(RewardedAdType.RewardedLevels));
        // The façade answers with its own record, not the service's.
        Assert.Equal(RewardedAdType.RewardedLevels, main.GetRewardedAdType());
    }

    [Fact]
    public void Initialising_sets_up_every_service_and_forwards_their_events_to_the_freeze_first()
    {
        var time = new GameHost(new HeadlessBackend()).Time;
        var (main, service, log) = Build(InterstitialMode.TimeBased, 0, 0, time);
        var heard = new List<string>();
        // Added after Build has initialized the façade, so the freeze comes first; the recorded
        // time scale proves it, 0 during a show and 1 at a close.
        main.OnAdShow += () => heard.Add("show " + time.TimeScale);
        main.OnAdClose += () => heard.Add("close " + time.TimeScale);
        main.OnRewardedAdClose += finished => heard.Add("rewarded " + finished + " " + time.TimeScale);

        Assert.Equal(["Initialize startapp", "LoadAds"], service.Calls);
        service.OnAdShow!();
        service.OnAdClose!();
        service.OnAdShow!();
        service.OnRewardedAdClose!(false);

        Assert.Equal(["show 0", "close 1", "show 0", "rewarded False 1"], heard);
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(
            ["[FreezeTime]: Ad Show", "[FreezeTime]: Ad Closed", "[FreezeTime]: Ad Show", "[FreezeTime]: Rewarded Ad Closed"],
            log.Entries.Select(e => e.Message).Where(m => m.StartsWith("[FreezeTime]", StringComparison.Ordinal)));
    }
}
