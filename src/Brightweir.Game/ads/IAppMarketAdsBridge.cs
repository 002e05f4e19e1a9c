namespace Kelvo.Ads;

/// <summary>
/// What the app-market advertising SDK offers the phone's ad service. This desktop game has no ad
/// network, so the bridge in use is the simulated one; the service talks to nothing else.
/// </summary>
public interface IAppMarketAdsBridge
{
    /// <summary>An interstitial can be shown now.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>A rewarded video can be shown now.</summary>
    bool IsRewardedVideoReady { get; }

    /// <summary>The listener whose reward operation the bridge calls when a rewarded video ends.</summary>
    void SetAdsListener(IAppMarketAdsListener? listener);

    /// <summary>Returns at once; <paramref name="onClosed"/> is called once, when the advertisement has left the screen.</summary>
    void ShowInterstitial(Action onClosed);

    /// <summary>
    /// Returns at once; when the video's screen closes the listener's reward operation is called with
    /// its code and then <paramref name="onClosed"/>, each exactly once.
    /// </summary>
    void ShowRewardedVideo(Action onClosed);
}
