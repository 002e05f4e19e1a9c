using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Modes;
using Brightweir.Save;
using Brightweir.Services;
using Kelvo.Localization;
using Kelvo.Ads;
using Kelvo.Audio;

namespace Brightweir.App;

/// <summary>Initialises the long-lived services once, in the order they depend on each other.</summary>
public sealed class InitializeSingletonsCommand : Command
{
    [Inject]
    public LocalizationService localizationService { get; set; } = null!;

    [Inject]
    public InitializePlayerSaveSignal initializePlayerSaveSignal { get; set; } = null!;

    [Inject]
    public SocialServicesContainer? socialServicesContainer { get; set; }

    [Inject]
    public InitializeCurrentGameplayInfoSignal initializeCurrentGameplayInfoSignal { get; set; } = null!;

    [Inject]
    public GeneralParametersProvider? generalParametersProvider { get; set; }

    [Inject]
    public IAdService mainAdService { get; set; } = null!;

    [Inject]
    public RewardedLevelsService? rewardedLevelsService { get; set; }

    [Inject]
    public SoundInAdsHandler soundInAdsHandler { get; set; } = null!;

    [Inject]
    public SoundManager? soundManager { get; set; }

    [Inject]
    public ApplicationFocussService? applicationFocussService { get; set; }

    [Inject]
    public HintService? hintService { get; set; }

    [Inject]
    public TimerService? timer { get; set; }

    [Inject]
    public DailyChallenges dailyChallenges { get; set; } = null!;

    [Inject]
    public NotificationsService? notificationsService { get; set; }

    [Inject]
    public DynamicLinksHandler? deepLinksHandler { get; set; }

    [Inject]
    public FacebookService? facebookService { get; set; }

    [Inject]
    public GameHost host { get; set; } = null!;

    public override void Execute()
    {
        localizationService.Initialize();
        initializePlayerSaveSignal.Dispatch();
        socialServicesContainer?.Initialize();
        initializeCurrentGameplayInfoSignal.Dispatch();
        if (generalParametersProvider is not null)
        {
            generalParametersProvider.mainAdService = mainAdService as MainAdService;
            generalParametersProvider.Refresh();
        }
        host.Tweens.ResetSettings();
        rewardedLevelsService?.Initialize();
        soundInAdsHandler.Initialize(mainAdService, soundManager);
        applicationFocussService?.Initialize();
        hintService?.Initialize();
        timer?.Initialize();
        dailyChallenges.Init();
        notificationsService?.Initialize();
    }
}
