using System.Globalization;
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;

namespace Kelvo.Ads;

/// <summary>
/// The advertising façade over the concrete services: paces interstitials by time, by completed
/// levels or by both, forwards rewarded-video requests to the first ready service, and fans the
/// services' events out to its own listeners (the freeze first, created when it is initialised).
/// </summary>
public sealed class MainAdService : IAdService, IAdPacing
{
    private readonly Func<float> realtimeSinceStartup;
    private readonly GameTime? time;
    private readonly EngineLog log;

    /// <param name="realtimeSinceStartup">Real seconds since start-up; pacing never follows game time, which ads freeze.</param>
    /// <param name="time">The clock whose time scale the freeze sets; null freezes nothing (tools, tests).</param>
    public MainAdService(List<IAdService> services, Func<float>? realtimeSinceStartup = null, GameTime? time = null, EngineLog? log = null)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.realtimeSinceStartup = realtimeSinceStartup ?? (() => 0f);
        this.time = time;
        this.log = log ?? new EngineLog();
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

    public FreezeGameDuringAds? freezeGame { get; private set; }

    public bool isAdReady => ShouldShowAds() && services.Exists(s => s.isAdReady);

    public bool isRewardedVideoReady => services.Exists(s => s.isRewardedVideoReady);

    public void Initialize(params string[] parameters)
    {
        lastAdShowTime = realtimeSinceStartup();
        initialized = true;
        foreach (IAdService service in services)
        {
            service.Initialize(parameters);
            service.OnRewardedAdClose += finished => OnRewardedAdClose?.Invoke(finished);
            service.OnAdClose += () => OnAdClose?.Invoke();
            service.OnAdShow += () => OnAdShow?.Invoke();
        }
        freezeGame = new FreezeGameDuringAds(this, time, log);
        LoadAds();
    }

    public void LoadAds()
    {
        foreach (IAdService service in services)
        {
            service.LoadAds();
        }
    }

    /// <summary>Whether the pacing rule lets an interstitial show now.</summary>
    public bool ShouldShowAds() => interstitialMode switch
    {
        InterstitialMode.TimeBased => TimeTest(),
        InterstitialMode.LevelBased => LevelTest(),
        InterstitialMode.Both => TimeTest() && LevelTest(),
        _ => false,
    };

    public bool ShowAd()
    {
        if (!initialized || !ShouldShowAds())
        {
            return false;
        }
        IAdService? ready = services.Find(s => s.isAdReady);
        if (ready is null)
        {
            return false;
        }
        log.Info("[Kelvo.MainAdService] Ad from service " + ready.GetType().FullName + " shown");
        // A new pacing period starts here, whatever the service then manages to show.
        lastAdShowTime = realtimeSinceStartup();
        adLevelCounter = 0;
        return ready.ShowAd();
    }

    public void LevelCompleted()
    {
        adLevelCounter++;
        log.Info(string.Format(CultureInfo.InvariantCulture, "[ADS]: level counter increased = {0}", adLevelCounter));
    }

    public bool ShowRewardedVideo(RewardedAdType rewardedAdType)
    {
        this.rewardedAdType = rewardedAdType;
        IAdService? ready = services.Find(s => s.isRewardedVideoReady);
        return ready is not null && ready.ShowRewardedVideo(rewardedAdType);
    }

    public void HideRewardedVideo()
    {
        foreach (IAdService service in services)
        {
            service.HideRewardedVideo();
        }
    }

    public RewardedAdType GetRewardedAdType() => rewardedAdType;

    private bool TimeTest()
    {
        float elapsed = realtimeSinceStartup() - lastAdShowTime;
        log.Info(string.Format(CultureInfo.InvariantCulture, "[ADS]: time counter = {0} || timeDelay = {1}", elapsed, timeDelayForAds));
        return elapsed >= timeDelayForAds;
    }

    private bool LevelTest()
    {
        log.Info(string.Format(CultureInfo.InvariantCulture, "[ADS]: level counter = {0} || levelDelay = {1}", adLevelCounter, levelDelayForAds));
        return adLevelCounter >= levelDelayForAds;
    }
}
