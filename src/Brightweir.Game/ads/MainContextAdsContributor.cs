using Brightweir.App;
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Modes;
using Brightweir.Scenes;

namespace Kelvo.Ads;

/// <summary>
/// What "MainContext" holds for rewarded play: the simulated ad network under the context's root (so it
/// survives the switch to play), and the bonus levels' tuning handed to their service.
/// </summary>
public sealed class MainContextAdsContributor : ISceneContributor
{
    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        GameHost host = environment.Host;
        var tuning = new TuningLoader(host.Log, environment.Data.Root);
        SimulatedAdNetwork network = host.CreateEntity(SimulatedAdNetwork.OBJECT_NAME, root).AddComponent<SimulatedAdNetwork>();
        network.Settings = Settings(environment, tuning);
        if (root.GetComponentInChildren<RewardedLevelsService>(includeInactive: true) is { } rewardedLevels)
        {
            rewardedLevels.parameters = tuning.LoadRewardedLevels();
        }
    }

    /// <summary>The file's settings (or the caller's), with the command line's switches on top.</summary>
    public static SimulatedAdSettings Settings(GameEnvironment environment, TuningLoader tuning)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(tuning);
        SimulatedAdSettings settings = (environment.Options.AdSettings ?? tuning.LoadSimulatedAds()).Copy();
        if (environment.Options.InstantAds)
        {
            settings.instant = true;
        }
        if (environment.Options.AdSeconds is float seconds)
        {
            settings.rewardedVideoSeconds = seconds;
            settings.interstitialCloseDelaySeconds = seconds;
        }
        if (environment.Options.AdFailureRate is float rate)
        {
            settings.failureRate = rate;
        }
        if (environment.Options.NoInterstitials)
        {
            settings.interstitialsEnabled = false;
        }
        return settings;
    }
}
