namespace Kelvo.Ads;

/// <summary>The two kinds of sample advertisement the simulated network shows.</summary>
public enum SimulatedAdKind
{
    Interstitial = 0,
    RewardedVideo = 1,
}
