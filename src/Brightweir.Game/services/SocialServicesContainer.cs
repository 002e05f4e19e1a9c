using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Storage;
using Brightweir.Gameplay;
using Brightweir.Save;
using Brightweir.Services.Social;
using Kelvo.Analytics;
using Kelvo.Windows;

namespace Brightweir.Services;

/// <summary>
/// Keeps the player's game-services sign-in preference in step with the platform (a desktop has no
/// game services, so the preference settles at off), and brings up the rating prompt after the first
/// win of the levels the build names, until the player has answered it for good.
/// </summary>
public sealed class SocialServicesContainer : Component
{
    public const string ACH_DATA = "ACHIEVEMENT_DATA";

    [Inject(Optional = true)]
    internal IPlayerSave? playerSave { get; set; }

    [Inject(Optional = true)]
    internal IPreferences? preferences { get; set; }

    [Inject(Optional = true)]
    internal GameplayWonCompleteSignal? gameplayWonCompleteSignal { get; set; }

    [Inject(Optional = true)]
    internal CurrentGameplayInfo? currentGameplayInfo { get; set; }

    [Inject(Optional = true)]
    internal WindowFactory? windowFactory { get; set; }

    [Inject(Optional = true)]
    internal IAnalyticsService? analyticsService { get; set; }

    /// <summary>The platform's links, installed-app query and game services; bound for every context.</summary>
    public SocialPlatform? platform { get; set; }

    /// <summary>Whether the local player is signed in to the game services; never on a desktop.</summary>
    public Func<bool> IsSignedIn { get; set; } = () => false;

    public bool initialized { get; private set; }

    /// <summary>The shown level number the prompt last came up for in this run; it never asks twice for one.</summary>
    public int rateMessageAskedLevel { get; private set; }

    public void Initialize()
    {
        // Achievements kept from an earlier version are stale by now; the game services hold the truth.
        preferences?.DeleteKey(ACH_DATA);
        if (platform is not null)
        {
            IsSignedIn = () => platform.GameServices.IsSignedIn;
        }
        if (!initialized)
        {
            gameplayWonCompleteSignal?.AddListener(OnWonComplete);
        }
        initialized = true;
    }

    /// <summary>The level flow calls this after the best level rises; the rating prompt follows the win instead.</summary>
    public void LevelComplete(int level)
    {
    }

    /// <summary>Whether the win just completed is one the rating prompt comes up after.</summary>
    public bool ShouldAskForRating()
    {
        if (playerSave is null || currentGameplayInfo is null || platform is null || !playerSave.rateMessageEnabled)
        {
            return false;
        }
        if (currentGameplayInfo.dailyChallenge || currentGameplayInfo.special || !currentGameplayInfo.won)
        {
            return false;
        }
        int shown = currentGameplayInfo.currentLevelID + 1;
        // The first win of the level: it has just raised the best level to itself.
        return shown != rateMessageAskedLevel && playerSave.maxLevelID == shown && platform.Settings.rateMessageLevels.Contains(shown);
    }

    protected override void Update()
    {
        if (initialized && playerSave is not null && playerSave.autoAuthenticateSocial != IsSignedIn())
        {
            playerSave.autoAuthenticateSocial = IsSignedIn();
        }
    }

    protected override void OnDestroy() => gameplayWonCompleteSignal?.RemoveListener(OnWonComplete);

    private void OnWonComplete()
    {
        if (!ShouldAskForRating())
        {
            return;
        }
        rateMessageAskedLevel = currentGameplayInfo!.currentLevelID + 1;
        Window? window = windowFactory?.CreateRateMessageWindow();
        if (window is null)
        {
            return;
        }
        window.Show(-1f);
        analyticsService?.ReportEvent(AnalyticsConstants.Event.RATE_MESSAGE_SHOWN);
    }
}
