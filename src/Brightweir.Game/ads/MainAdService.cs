using Brightweir.Audio.Tuning;

namespace Kelvo.Ads;

/// <summary>
/// The advertising façade over the concrete services. This is its inert form: it keeps the pacing
/// values the tuning pushes in and counts completed levels, and asks its services in list order, but
/// it never decides to show anything itself; the pacing rule comes with the advertising work.
/// </summary>
public sealed class MainAdService : IAdService, IAdPacing
{
    private readonly Func<float> realtimeSinceStartup;

    public MainAdService(List<IAdService> services, Func<float>? realtimeSinceStartup = null)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.realtimeSinceStartup = realtimeSinceStartup ?? (() => 0f);
    }

    public List<IAdService> services { get; }

    public Action<bool>? OnRewardedAdClose { get; set; }

    public Action? OnAdClose { get; set; }

    public Action? OnAdShow { get; set; }

    public bool initialized { get; private set; }

    public InterstitialMode interstitialMode { get; set; } = InterstitialMode.TimeBased;

    public int timeDelayForAds { get; set; }

    public int levelDelayForAds { get; set; }

    public float lastAdShowTime { get; private set; }

    public int adLevelCounter { get; private set; }

    public RewardedAdType rewardedAdType { get; private set; } = RewardedAdType.Hints;

    public bool isAdReady => services.Exists(s => s.isAdReady);

    public bool isRewardedVideoReady => services.Exists(s => s.isRewardedVideoReady);

    public void Initialize(params string[] parameters)
    {
        foreach (IAdService service in services)
        {
            service.Initialize(parameters);
        }
        lastAdShowTime = realtimeSinceStartup();
        initialized = true;
    }

    public void LoadAds()
    {
        foreach (IAdService service in services)
        {
            service.LoadAds();
        }
    }

    public bool ShowAd() => false;

    public void LevelCompleted()
    {
        adLevelCounter++;
        foreach (IAdService service in services)
        {
            service.LevelCompleted();
        }
    }

    public bool ShowRewardedVideo(RewardedAdType rewardedAdType)
    {
        this.rewardedAdType = rewardedAdType;
        return false;
    }

    public void HideRewardedVideo()
    {
        foreach (IAdService service in services)
        {
            service.HideRewardedVideo();
        }
    }

    public RewardedAdType GetRewardedAdType() => rewardedAdType;
}
