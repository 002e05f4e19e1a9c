namespace Kelvo.Ads;

/// <summary>A bridge with nothing to show, for a game started without the simulated network.</summary>
public sealed class NoAdsBridge : IAppMarketAdsBridge
{
    public bool IsInterstitialReady => false;

    public bool IsRewardedVideoReady => false;

    public void SetAdsListener(IAppMarketAdsListener? listener)
    {
    }

    // Never ready, so never asked; should a caller ask anyway, the close still comes, so nothing stays frozen.
    public void ShowInterstitial(Action onClosed) => onClosed?.Invoke();

    public void ShowRewardedVideo(Action onClosed) => onClosed?.Invoke();
}
