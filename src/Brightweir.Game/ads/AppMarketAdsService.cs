using Brightweir.Engine.Core;
using Kelvo.Utils;

namespace Kelvo.Ads;

/// <summary>
/// The phone's advertising service over the app-market bridge. On the desktop the bridge is the
/// simulated network found in the main scene (none: nothing is ever ready). Both closing events come
/// from the bridge's callbacks, when the advertisement has really left the screen, so the freeze and
/// the muting last exactly as long as it does.
/// </summary>
public sealed class AppMarketAdsService : Component, IAdService, IAppMarketAdsListener
{
    public const string OBJECT_NAME = "App Market Ads Service";
    public const string TAG = "[StartApp]: ";

    private RewardedAdType lastAdType = RewardedAdType.Hints;
    private IAppMarketAdsBridge? bridge;

    /// <summary>The bridge in use; found in the loaded scenes on first use unless set before.</summary>
    public IAppMarketAdsBridge Bridge
    {
        get => bridge ??= Host.FindComponent<SimulatedAdNetwork>(includeInactive: true) ?? (IAppMarketAdsBridge)new NoAdsBridge();
        set => bridge = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool isAdReady => Bridge.IsInterstitialReady;

    public bool isRewardedVideoReady => Bridge.IsRewardedVideoReady;

    public Action? OnAdShow { get; set; }

    public Action? OnAdClose { get; set; }

    public Action<bool>? OnRewardedAdClose { get; set; }

    public void Initialize(params string[] parameters)
    {
        Bridge.SetAdsListener(this);
        if (GetComponent<PersistAcrossScenes>() is null)
        {
            Entity.AddComponent<PersistAcrossScenes>();
        }
        Host.Log.Info(TAG + "initialised over " + Bridge.GetType().Name);
    }

    public void LoadAds()
    {
    }

    public bool ShowAd()
    {
        if (!isAdReady)
        {
            return false;
        }
        Host.Log.Info(TAG + "showing an interstitial");
        OnAdShow?.Invoke();
        Bridge.ShowInterstitial(() =>
        {
            Host.Log.Info(TAG + "interstitial closed");
            OnAdClose?.Invoke();
        });
        return true;
    }

    public void LevelCompleted()
    {
    }

    public bool ShowRewardedVideo(RewardedAdType rewardedAdType)
    {
        if (!isRewardedVideoReady)
        {
            return false;
        }
        lastAdType = rewardedAdType;
        Host.Log.Info(TAG + "showing a rewarded video for " + rewardedAdType);
        OnAdShow?.Invoke();
        Bridge.ShowRewardedVideo(() =>
        {
            Host.Log.Info(TAG + "rewarded video closed");
            OnAdClose?.Invoke();
        });
        return true;
    }

    public void HideRewardedVideo()
    {
    }

    public RewardedAdType GetRewardedAdType() => lastAdType;

    public void OnReward(string code)
    {
        Host.Log.Info(TAG + "reward code " + code);
        OnRewardedAdClose?.Invoke(code == "1");
    }

    protected override void OnDestroy() => bridge?.SetAdsListener(null);
}
