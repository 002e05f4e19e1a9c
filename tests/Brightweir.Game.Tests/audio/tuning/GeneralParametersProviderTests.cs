/*
 * Checks how GeneralParametersProvider hands ad pacing values from a GeneralParameters record to
 * an ad service. Each test wraps a record in a provider, gives it a FakeAdPacing and reads the
 * fake's properties afterwards. Values move when Intialize or Refresh runs, so a change to the
 * record shows through the provider at once but reaches the fake one refresh later. Log lines are
 * read back through the memory sink.
 */
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;

namespace Brightweir.Game.Tests.Audio.Tuning;

public sealed class GeneralParametersProviderTests
{
    private readonly MemoryLogSink sink = new();
    private readonly EngineLog log = new();

    public GeneralParametersProviderTests()
    {
        // xUnit builds a new instance for each test, so the sink holds the lines of one test
        // alone.
        log.AddSink(sink);
    }

    private List<string> Lines(LogLevel level) => sink.Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    /// <summary>
    /// Plain properties that keep the last value pushed, so a stale value shows that no push has
    /// happened since.
    /// </summary>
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
        // Comparing the whole list pins both the exact text, uneven spacing included, and that one
        // push logs one line.
        Assert.Equal(["[ADS]: Update RC values :: mode = LevelBased || timeDelay= 75 || levelDelay = 4"], Lines(LogLevel.Info));
        Assert.Same(parameters, provider.parameters);
    }

    [Fact]
    public void Without_an_ad_service_a_refresh_does_nothing()
    {
        var provider = new GeneralParametersProvider(new GeneralParameters(), log);
        provider.Refresh();
        // Null is accepted as "no service": nothing is thrown and no update line is logged.
        provider.Intialize(null);
        Assert.Empty(Lines(LogLevel.Info));
    }

    [Fact]
    public void Values_replaced_in_the_record_reach_the_ad_service_at_the_next_refresh()
    {
        var parameters = new GeneralParameters { defaultAdMode = InterstitialMode.TimeBased, timeBasedDelay = 60, levelBasedDelay = 2 };
        var provider = new GeneralParametersProvider(parameters, log);
        var ads = new FakeAdPacing();
        provider.Intialize(ads);

        parameters.defaultAdMode = InterstitialMode.Both;
        parameters.timeBasedDelay = 120;
        parameters.levelBasedDelay = 5;
        parameters.hintFreeLevelNumber = 9;
        // The record already holds 120 and 5 here, yet the fake still has 60 and 2, because
        // editing the record does not push.
        Assert.Equal((InterstitialMode.TimeBased, 60, 2), (ads.interstitialMode, ads.timeDelayForAds, ads.levelDelayForAds));
        Assert.Equal(9, provider.parameters.hintFreeLevelNumber);

        provider.Refresh();
        Assert.Equal((InterstitialMode.Both, 120, 5), (ads.interstitialMode, ads.timeDelayForAds, ads.levelDelayForAds));
    }

    [Fact]
    public void A_replaced_record_is_read_at_once_and_pushed_at_the_next_refresh()
    {
        var ads = new FakeAdPacing();
        // The service is set through the property, so the first push comes from Refresh alone,
        // without Intialize.
        var provider = new GeneralParametersProvider(new GeneralParameters { timeBasedDelay = 30 }, log) { mainAdService = ads };
        provider.Refresh();

        var replacement = new GeneralParameters { defaultAdMode = InterstitialMode.LevelBased, timeBasedDelay = 45, levelBasedDelay = 7 };
        provider.mGeneralParameters = replacement;
        Assert.Same(replacement, provider.parameters);
        Assert.Equal(30, ads.timeDelayForAds);

        provider.Refresh();
        Assert.Equal((InterstitialMode.LevelBased, 45, 7), (ads.interstitialMode, ads.timeDelayForAds, ads.levelDelayForAds));
        // The setter refuses null.
        Assert.Throws<ArgumentNullException>(() => provider.mGeneralParameters = null!);
    }
}
