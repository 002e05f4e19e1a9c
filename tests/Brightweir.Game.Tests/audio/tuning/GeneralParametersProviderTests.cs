using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Kelvo.Backend;

namespace Brightweir.Game.Tests.Audio.Tuning;

public sealed class GeneralParametersProviderTests
{
    private readonly MemoryLogSink sink = new();
    private readonly EngineLog log = new();

    public GeneralParametersProviderTests()
    {
        log.AddSink(sink);
    }

    private List<string> Lines(LogLevel level) => sink.Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    private sealed class FakeAdPacing : IAdPacing
    {
        public InterstitialMode interstitialMode { get; set; } = InterstitialMode.TimeBased;

        public int timeDelayForAds { get; set; }

        public int levelDelayForAds { get; set; }
    }

    [Fact]
    public void Initialising_pushes_the_pacing_values_into_the_ad_service_and_logs_them()
    {
        var parameters = new GeneralParameters { defaultAdMode = InterstitialMode.LevelBased, timeBasedDelay = 75, levelBasedDelay = 4 };
        var provider = new GeneralParametersProvider(parameters, log);
        var ads = new FakeAdPacing();
        provider.Intialize(ads);
        Assert.Equal((InterstitialMode.LevelBased, 75, 4), (ads.interstitialMode, ads.timeDelayForAds, ads.levelDelayForAds));
        Assert.Equal(["[ADS]: Update RC values :: mode = LevelBased || timeDelay= 75 || levelDelay = 4"], Lines(LogLevel.Info));
        Assert.Same(parameters, provider.parameters);
    }

    [Fact]
    public void Without_an_ad_service_a_refresh_does_nothing()
    {
        var provider = new GeneralParametersProvider(new GeneralParameters(), log);
        provider.Refresh();
        provider.Intialize(null);
        Assert.Empty(Lines(LogLevel.Info));
    }

    [Fact]
    public void Remote_config_returns_the_callers_default_for_every_key()
    {
        Assert.True(RemoteConfig.GetBool("interstitial_mode", true));
        Assert.Equal(17, RemoteConfig.GetInt("interstitial_level_delay", 17));
        Assert.Equal(5_000_000_000L, RemoteConfig.GetLong("x", 5_000_000_000L));
        Assert.Equal("fallback", RemoteConfig.GetString("x", "fallback"));
        Assert.Equal(0.25f, RemoteConfig.GetFloat("x", 0.25f));
        Assert.Equal(2.5, RemoteConfig.GetDouble("x", 2.5));
        var runner = new HeadlessRunner();
        RemoteConfigController controller = runner.Host.CreateEntity("Remote Config").AddComponent<RemoteConfigController>();
        runner.Frames(3);
        Assert.Equal(-RemoteConfigController.FETCH_DELAY, controller.fetchTimestamp);
        Assert.Empty(runner.Log.Entries);
    }
}
