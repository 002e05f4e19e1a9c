namespace Kelvo.Ads;

/// <summary>
/// How the simulated ad network behaves: authored in data/tuning/simulated-ads.json, with the command
/// line able to switch on the instant mode and switch interstitials off. Fields a file leaves out keep
/// these values.
/// </summary>
public sealed class SimulatedAdSettings
{
    public const string FILE_NAME = "simulated-ads.json";

    /// <summary>False: no interstitial is ever ready. Rewarded videos stay, since hints and bonus levels need them.</summary>
    public bool interstitialsEnabled { get; set; } = true;

    /// <summary>Everything is ready at once and every card closes on the next frame, a rewarded video as watched.</summary>
    public bool instant { get; set; }

    /// <summary>Seconds from a load request until an advertisement is ready.</summary>
    public float loadDelaySeconds { get; set; } = 2f;

    /// <summary>Seconds before an interstitial's close control appears.</summary>
    public float interstitialCloseDelaySeconds { get; set; } = 5f;

    /// <summary>Length of a rewarded video, seconds; the reward is earned when it has run this long.</summary>
    public float rewardedVideoSeconds { get; set; } = 15f;

    /// <summary>Chance, 0 … 1, that a load finds nothing to show; the network tries again after the load delay.</summary>
    public float noFillRate { get; set; }

    /// <summary>Chance, 0 … 1, that a shown advertisement fails at once (a video then earns nothing).</summary>
    public float failureRate { get; set; }

    /// <summary>Seed of the network's own draws, so a run with failures repeats.</summary>
    public int seed { get; set; } = 1;

    public SimulatedAdSettings Copy() => (SimulatedAdSettings)MemberwiseClone();

    /// <summary>What is wrong with the values, or null when they can be used.</summary>
    public string? Problem()
    {
        static bool Seconds(float value) => float.IsFinite(value) && value >= 0f && value <= 3600f;
        static bool Rate(float value) => float.IsFinite(value) && value >= 0f && value <= 1f;
        if (!Seconds(loadDelaySeconds))
        {
            return $"loadDelaySeconds {loadDelaySeconds} is not 0 … 3600";
        }
        if (!Seconds(interstitialCloseDelaySeconds))
        {
            return $"interstitialCloseDelaySeconds {interstitialCloseDelaySeconds} is not 0 … 3600";
        }
        if (!Seconds(rewardedVideoSeconds))
        {
            return $"rewardedVideoSeconds {rewardedVideoSeconds} is not 0 … 3600";
        }
        if (!Rate(noFillRate))
        {
            return $"noFillRate {noFillRate} is not 0 … 1";
        }
        return Rate(failureRate) ? null : $"failureRate {failureRate} is not 0 … 1";
    }
}
