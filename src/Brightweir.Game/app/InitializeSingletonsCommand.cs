/*
 * Carries out the start-up sequence of the long-lived services. MainContext binds this command to
 * InitializeSingletonsSignal and dispatches that signal as the last step of its postBindings, when
 * the rows injected here are in place. Some steps are direct calls; the player save and the
 * current gameplay info are instead started by dispatching signals that MainContext binds to
 * commands of their own.
 */
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Modes;
using Brightweir.Save;
using Brightweir.Scenes;
using Brightweir.Services;
using Brightweir.Services.Notifications;
using Kelvo.Ads;
using Kelvo.Audio;

namespace Brightweir.App;

/// <summary>Initialises the long-lived services once, in the order they depend on each other.</summary>
public sealed class InitializeSingletonsCommand : Command
{
    [Inject]
    internal LocalizationService localizationService { get; set; } = null!;

    [Inject]
    internal InitializePlayerSaveSignal initializePlayerSaveSignal { get; set; } = null!;

    /// <summary>
    /// Optional injections stay null when nothing is bound for them, so Execute must check each one
    /// before use.
    /// </summary>
    [Inject(Optional = true)]
    internal SocialServicesContainer? socialServicesContainer { get; set; }

    [Inject]
    internal InitializeCurrentGameplayInfoSignal initializeCurrentGameplayInfoSignal { get; set; } = null!;

    [Inject(Optional = true)]
    internal GeneralParametersProvider? generalParametersProvider { get; set; }

    [Inject]
    internal IAdService mainAdService { get; set; } = null!;

    [Inject(Optional = true)]
    internal RewardedLevelsService? rewardedLevelsService { get; set; }

    [Inject]
    internal SoundInAdsHandler soundInAdsHandler { get; set; } = null!;

    [Inject(Optional = true)]
    internal SoundManager? soundManager { get; set; }

    [Inject(Optional = true)]
    internal ApplicationFocussService? applicationFocussService { get; set; }

    [Inject(Optional = true)]
    internal HintService? hintService { get; set; }

    [Inject(Optional = true)]
    internal TimerService? timer { get; set; }

    [Inject]
    internal DailyChallenges dailyChallenges { get; set; } = null!;

    [Inject(Optional = true)]
    internal NotificationsService? notificationsService { get; set; }

    [Inject(Optional = true)]
    internal DynamicLinksHandler? deepLinksHandler { get; set; }

    [Inject(Optional = true)]
    internal FacebookService? facebookService { get; set; }

    [Inject]
    internal GameHost host { get; set; } = null!;

    /// <summary>
    /// The order of the calls matters: the save's signal goes out before the gameplay info's signal
    /// and the mode services that follow.
    /// </summary>
    public override void Execute()
    {
        localizationService.Initialize();
        initializePlayerSaveSignal.Dispatch();
        socialServicesContainer?.Initialize();
        initializeCurrentGameplayInfoSignal.Dispatch();
        if (generalParametersProvider is not null)
        {
            // The cast yields null if the bound service is another kind of IAdService; MainContext
            // binds a MainAdService. It is assigned before Refresh so that Refresh can already see
            // it.
            generalParametersProvider.mainAdService = mainAdService as MainAdService;
            generalParametersProvider.Refresh();
        }
        host.Tweens.ResetSettings();
        rewardedLevelsService?.Initialize();
        // The sound manager is passed on even when it is null, because its injection is optional.
        soundInAdsHandler.Initialize(mainAdService, soundManager);
        applicationFocussService?.Initialize();
        hintService?.Initialize();
        timer?.Initialize();
        dailyChallenges.Init();
        notificationsService?.Initialize();
    }
}
