/*
 * Executes the ad command with a fake ad service behind MainAdService and a recording analytics
 * service, so each row can compare what was reported with what reached the service. The rows vary
 * the highest level, the service's readiness and its show result one at a time.
 */
using Brightweir.Audio.Tuning;
using Brightweir.Game.Tests.Gameplay;
using Brightweir.Save;
using Kelvo.Ads;

namespace Brightweir.Game.Tests.Ads;

public sealed class TryShowAdCommandTests
{
    [Theory]
    [InlineData(3, true, true, false)]
    [InlineData(4, true, true, true)]
    [InlineData(4, false, true, false)]
    [InlineData(4, true, false, false)]
    public void Every_attempt_is_reported_and_one_shows_only_past_the_free_levels_when_ready_and_shown(int maxLevel, bool ready, bool shows, bool reported)
    {
        var analytics = new RecordingAnalytics();
        var service = new FakeAdService { adReady = ready, showResult = shows };
        var main = new MainAdService([service]) { interstitialMode = InterstitialMode.LevelBased };
        main.Initialize("startapp");
        var command = new TryShowAdCommand
        {
            playerSave = new PlayerSave { maxLevelID = maxLevel },
            generalParametersProvider = new GeneralParametersProvider(new GeneralParameters { adFreeLevelNumber = 5 }),
            adService = main,
            analyticsService = analytics,
        };

        command.Execute(true);

        Assert.True(command.focussRegainedSource);
        Assert.Equal("tryShowAD", analytics.Events[0]);
        Assert.Equal(reported, analytics.Events.Contains("interstitialShown"));
        // With 4, true, false the service is still asked to show, yet no interstitialShown
        // follows: that event depends on the result, not the request.
        Assert.Equal(maxLevel >= 4 && ready, service.Calls.Contains("ShowAd"));
    }
}
