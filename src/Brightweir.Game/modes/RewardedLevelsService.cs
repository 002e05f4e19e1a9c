using System.Collections;
using System.Globalization;
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Save;
using Kelvo.Ads;
using Kelvo.Analytics;

namespace Brightweir.Modes;

/// <summary>
/// Bonus levels unlocked by a rewarded video. Offers are held back by the master switch, the free
/// levels, a daily quota, a cooldown in seconds (game time, so it stands still while an advertisement
/// is up) and one in won levels; each bonus level is played once and never offered again.
/// </summary>
public sealed class RewardedLevelsService : Component
{
    private RoutineHandle? secondsCooldown;
    private IAdService? subscribedAds;
    private GameplayModelWonSignal? subscribedWon;

    /// <summary>The tuning; the scene sets it.</summary>
    public RewardedLevelsParameters parameters { get; set; } = new();

    [Inject]
    internal LevelContainer levelContainer { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal GameplayModelWonSignal gameplayModelWonSignal { get; set; } = null!;

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal IAdService mainAdService { get; set; } = null!;

    [Inject]
    internal IAnalyticsService mainAnalyticsService { get; set; } = null!;

    /// <summary>Local time now; the day stamps are local calendar days. Replaceable for tests.</summary>
    public Func<DateTime> clock { get; set; } = () => DateTime.Now;

    public bool initialized { get; private set; }

    public List<LevelObject> availableLevels { get; } = [];

    public bool cooldownInSecondsActive { get; private set; }

    public int cooldownInLevels { get; private set; }

    public float callToActionDuration => parameters.callToActionDuration;

    /// <summary>The day's quota and the stock allow another counted event.</summary>
    public bool canShowRewardedLevelInternal
    {
        get
        {
            if (!parameters.rewardedLevelsEnabled || availableLevels.Count == 0)
            {
                return false;
            }
            if (parameters.dailyLimitEnabled && playerSave is not null && playerSave.lastRewardedLevelPlayed == TodayStamp())
            {
                int count = playerSave.rewardedLevelPlayedTodayCount;
                // A count below zero was never written by the game: it counts as the day's quota used.
                return count >= 0 && count < parameters.dailyLimit;
            }
            return true;
        }
    }

    /// <summary>The offer may be shown now.</summary>
    public bool canShowRewardedLevel =>
        parameters.rewardedLevelsEnabled
        && canShowRewardedLevelInternal
        && !cooldownInSecondsActive
        && cooldownInLevels <= 0
        && playerSave is not null && playerSave.maxLevelID >= parameters.rewardedLevelsFreeLevelNumber
        && mainAdService is not null && mainAdService.isRewardedVideoReady;

    /// <summary>Today as year × 1000 + day of the year (local time).</summary>
    public int TodayStamp() => DayStamp(clock());

    public static int DayStamp(DateTime day) => (day.Year * 1000) + day.DayOfYear;

    public void Initialize()
    {
        initialized = true;
        if (gameplayModelWonSignal is not null && subscribedWon is null)
        {
            subscribedWon = gameplayModelWonSignal;
            gameplayModelWonSignal.AddListener(OnGameplayModelWon);
        }
        availableLevels.Clear();
        if (levelContainer is not null)
        {
            foreach (LevelObject level in levelContainer.rewardedLevels.Values)
            {
                if (playerSave is null || !playerSave.GetSpecialLevelPlayed(level.id))
                {
                    availableLevels.Add(level);
                }
            }
        }
        if (mainAdService is not null && subscribedAds is null)
        {
            subscribedAds = mainAdService;
            mainAdService.OnRewardedAdClose += OnRewardedVideoFinished;
        }
        if (Entity is not null)
        {
            RestartCooldowns();
        }
    }

    public void RefreshParameters()
    {
    }

    /// <summary>The banner came up: it counts towards the day's quota and restarts the cooldowns.</summary>
    public void HandleRewardedLevelBannerShown()
    {
        mainAnalyticsService?.ReportEvent(AnalyticsConstants.Event.REWARDED_LEVEL_BANNER_SHOWN);
        MarkLastRewardedLevelPlayed();
        if (canShowRewardedLevelInternal)
        {
            RestartCooldowns();
        }
    }

    /// <summary>Asks for the bonus-level video; true when one started.</summary>
    public bool PlayRewardedLevel()
    {
        if (mainAdService is null || !mainAdService.ShowRewardedVideo(RewardedAdType.RewardedLevels))
        {
            return false;
        }
        mainAnalyticsService?.ReportEvent(AnalyticsConstants.Event.REWARDED_VIDEO_SHOWN);
        return true;
    }

    public void MarkLastRewardedLevelPlayed()
    {
        int today = TodayStamp();
        if (playerSave.lastRewardedLevelPlayed == today)
        {
            int count = playerSave.rewardedLevelPlayedTodayCount;
            // Saturating, and a damaged negative count stays at the limit rather than counting up from below zero.
            playerSave.rewardedLevelPlayedTodayCount = count < 0 ? Math.Max(parameters.dailyLimit, 0) : count == int.MaxValue ? count : count + 1;
        }
        else
        {
            playerSave.lastRewardedLevelPlayed = today;
            playerSave.rewardedLevelPlayedTodayCount = 1;
        }
    }

    public void RestartCooldowns()
    {
        if (parameters.cooldownInSecondsEnabled)
        {
            if (secondsCooldown is not null)
            {
                Host.Routines.Stop(secondsCooldown);
            }
            cooldownInSecondsActive = true;
            secondsCooldown = StartRoutine(SecondsCooldown(parameters.cooldownInSeconds));
        }
        cooldownInLevels = parameters.cooldownInLevelsEnabled ? parameters.cooldownInLevels : 0;
    }

    public void OnGameplayModelWon()
    {
        if (cooldownInLevels > 0)
        {
            cooldownInLevels--;
        }
    }

    public void OnRewardedVideoFinished(bool finished)
    {
        if (!finished || mainAdService.GetRewardedAdType() != RewardedAdType.RewardedLevels)
        {
            return;
        }
        mainAnalyticsService?.ReportEvent(AnalyticsConstants.Event.REWARDED_VIDEO_COMPLETED);
        StartRoutine(PlayNextLevel());
    }

    protected override void OnDestroy()
    {
        subscribedWon?.RemoveListener(OnGameplayModelWon);
        subscribedWon = null;
        if (subscribedAds is not null)
        {
            subscribedAds.OnRewardedAdClose -= OnRewardedVideoFinished;
            subscribedAds = null;
        }
    }

    private IEnumerator SecondsCooldown(int seconds)
    {
        yield return new WaitSeconds(Math.Max(0, seconds));
        cooldownInSecondsActive = false;
        secondsCooldown = null;
    }

    private IEnumerator PlayNextLevel()
    {
        yield return null;
        if (availableLevels.Count == 0)
        {
            // Two videos for one last level (the banner clicked twice as it left): the second pays nothing.
            Host.Log.Warning("[RewardedLevelsService]: a bonus-level video finished but no bonus level is left");
            yield break;
        }
        LevelObject level = availableLevels[0];
        availableLevels.RemoveAt(0);
        playerSave.SetSpecialLevelPlayed(level.id);
        currentGameplayInfo.ActivateSpecial(level.id);
        levelOrientationSignal.Dispatch();
        mainAnalyticsService?.ReportEvent(AnalyticsConstants.Event.REWARDED_LEVEL_PLAYED, AnalyticsConstants.Parameter.REWARDED_LEVEL_ID,
            level.id.ToString(CultureInfo.InvariantCulture));
        MarkLastRewardedLevelPlayed();
        if (canShowRewardedLevelInternal)
        {
            RestartCooldowns();
        }
    }
}
