namespace Brightweir.Audio.Tuning;

/// <summary>The three pacing values of the main advertising service that the general tuning sets.</summary>
public interface IAdPacing
{
    InterstitialMode interstitialMode { get; set; }

    /// <summary>Seconds between two interstitials.</summary>
    int timeDelayForAds { get; set; }

    /// <summary>Levels between two interstitials.</summary>
    int levelDelayForAds { get; set; }
}
