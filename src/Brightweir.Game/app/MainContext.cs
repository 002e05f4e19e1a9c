/*
 * Builds the object graph that the rest of the game resolves from, then starts it.
 * AddCoreComponents binds platform objects and the helpers made from them, mapBindings adds the
 * game's services, signals, commands and mediators, and postBindings finishes the scene objects
 * and dispatches the signal that runs InitializeSingletonsCommand. The three Build methods run
 * inside mapBindings; each constructs a façade by hand, binds it as shared and keeps what it built
 * in a property for outside readers. Those properties hold their empty or null defaults until
 * these steps have run.
 */
using Brackwell.Consent;
using Brightweir.App.Hosting;
using Brightweir.Audio;
using Brightweir.Audio.Tuning;
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;
using Brightweir.Gameplay;
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Modes;
using Brightweir.Save;
using Brightweir.Scenes;
using Brightweir.Services;
using Brightweir.Services.Notifications;
using Brightweir.Services.Social;
using Brightweir.UI;
using Brightweir.UI.Menu;
using Brightweir.UI.Windows;
using Brightweir.Watch;
using Kelvo.Ads;
using Kelvo.Analytics;
using Kelvo.Attribution;
using Kelvo.Audio;
using Kelvo.Utils;
using Kelvo.Windows;
using Kelvo.Wiring;

namespace Brightweir.App;

/// <summary>
/// The context of "MainContext": every long-lived service, the advertising, analytics and
/// attribution services, and the start-up of the singletons. It lives for the whole run.
/// </summary>
public sealed class MainContext : KelvoContext
{
    public const string AD_NETWORK = "startapp";

    public MainContext(MainContextView view)
        : base(view)
    {
    }

    /// <summary>The ad services the façade was built over (one per platform kind).</summary>
    public IReadOnlyList<IAdService> AdServices { get; private set; } = [];

    /// <summary>The reporters the analytics fan-out was built over.</summary>
    public IReadOnlyList<IAnalyticsService> AnalyticsServices { get; private set; } = [];

    /// <summary>The player's switch of the local analytics file (for the menu).</summary>
    public LocalAnalyticsSwitch LocalAnalytics { get; private set; } = null!;

    /// <summary>Keeps the local file's reporter in the fan-out while the switch is on.</summary>
    public LocalAnalyticsReporter? LocalReporter { get; private set; }

    /// <summary>Shows the consent prompt again (for the menu).</summary>
    public ConsentPrompt Consent { get; private set; } = null!;

    /// <summary>
    /// The attribution façade; null until BuildAttribution has run as part of mapBindings.
    /// </summary>
    public IAttributionService? Attribution { get; private set; }

    /// <summary>
    /// Must run before mapBindings, because BuildAnalytics uses the LocalAnalytics switch created
    /// here.
    /// </summary>
    protected override void AddCoreComponents()
    {
        base.AddCoreComponents();
        // What the platform gives the game: bound before the game's own rows, for every context.
        BindPlatform(Environment);
        // Binds the same environment object a second time under its watch interface, so code that
        // only asks about the watch need not depend on the whole environment.
        BindPlatform<IWatchEnvironment>(Environment);
        BindPlatform(Host);
        BindPlatform(Host.Log);
        BindPlatform(Environment.Preferences);
        BindPlatform<IRealTimeScheduler>(Environment.RealTimeScheduler);
        LocalAnalytics = new LocalAnalyticsSwitch(Environment.Preferences, Host.Log);
        BindPlatform(LocalAnalytics);
        Consent = new ConsentPrompt(Environment);
        BindPlatform(Consent);
        // Dispatching this signal from any place that can inject it opens the consent prompt,
        // without the sender knowing ConsentPrompt.
        var showConsent = new ShowConsentScreenSignal();
        showConsent.AddListener(() => Consent.Show());
        BindPlatform(showConsent);
        BindPlatform(Environment.ApplicationQuit);
        // Binds the social platform only when the scene has a container and that container holds a
        // platform; otherwise no row is added.
        if (Host.FindComponent<SocialServicesContainer>(includeInactive: true)?.platform is { } social)
        {
            BindPlatform(social);
        }
        // The save is looked up through its scene component because the IPlayerSave row is only
        // added later, in mapBindings.
        IPlayerSave? save = Host.FindComponent<PlayerSaveComponent>(includeInactive: true)?.Value;
        if (save is not null)
        {
            // Haptics read their on/off switch from the player's save, so without a save there is
            // no HapticsService row.
            BindPlatform(new HapticsService(new PlayerSaveSoundSettings(save), Environment.Haptics));
        }
        ColorConfigProvider? colors = Host.FindComponent<SceneObjectHost<ColorConfigProvider>>(includeInactive: true)?.Value;
        ConnectionContainerProvider? connections = Host.FindComponent<SceneObjectHost<ConnectionContainerProvider>>(includeInactive: true)?.Value;
        BindPlatform<ILevelColorSetup>(colors is not null && connections is not null
            ? new BoardLevelColorSetup(colors, connections)
            : new NoLevelColorSetup());
    }

    /// <summary>
    /// Only rows are declared here, apart from the three Build calls, which create and start
    /// services at once. A signal with a command below must also keep its own row above.
    /// </summary>
    protected override void mapBindings()
    {
        BindSingle<LocalizationService>(shared: true);
        BindSingle<GameplayWrapper>(shared: true);
        BindSingle<InitializeGameplaySignal>(shared: true);
        BindSceneObject<MapGeneratorWrapper>(shared: true);
        // Bound under the interface, with PlayerSave as the provider, so consumers ask for
        // IPlayerSave.
        BindSceneObject<IPlayerSave, PlayerSave>(shared: true);
        BindSingle<LevelOrientationSignal>(shared: true);
        BindSingle<MoveCompletedSignal>(shared: true);
        BindSceneObject<LevelContainer>(shared: true);
        BindSingle<OnPlayerSaveChangeSignal>(shared: true);
        BindSingle<InitializePlayerSaveSignal>(shared: true);
        BindSingle<InitializeSingletonsSignal>(shared: false);
        BindSingle<CurrentGameplayInfo>(shared: true);
        BindSingle<InitializeCurrentGameplayInfoSignal>(shared: false);
        BindSingle<GameplayModelWonSignal>(shared: true);
        BindSingle<GameplayModelLostSignal>(shared: true);
        BindSingle<TimerPauseSignal>(shared: true);
        BindSingle<GameplayWonCompleteSignal>(shared: true);
        BindSceneObject<GeneralParametersProvider>(shared: true);
        BindSingle<DailyChallenges>(shared: true);
        BindSceneObject<SocialServicesContainer>(shared: false);
        BindSceneObject<WindowFactory>(shared: true);
        BindSingle<TryShowAdSignal>(shared: true);
        BindSceneObject<ColorConfigProvider>(shared: true);
        BindSceneObject<ConnectionContainerProvider>(shared: true);
        BindSingle<StartGameplaySignal>(shared: true);
        BindSingle<TouchPositionContainer>(shared: true);
        BindSingle<MapViewInvertAnimationCompleteSignal>(shared: true);
        BindSingle<MapViewLoadAnimationCompleteSignal>(shared: true);
        BindSingle<MenuTransitionSignal>(shared: true);
        BindSingle<ShowHideMenuSignal>(shared: true);
        BindSingle<ShowHideDailyChallengeUISignal>(shared: true);
        BindSingle<BackToNormalModeSignal>(shared: true);
        BindSingle<RetryDailyChallengeSignal>(shared: true);
        BindSingle<DailyChallengeWonSignal>(shared: true);
        BindSingle<ShowHideTrophyRoomSignal>(shared: true);
        BindSingle<LevelOrientationBeginSignal>(shared: true);
        BindSceneObject<SoundManager>(shared: true);
        BindSceneObject<SoundService>(shared: true);
        BindSceneObject<NotificationsService>(shared: true);
        BindSingle<NotificationCallbacksCheckCompletedSignal>(shared: true);
        BindSceneObject<RewardedLevelsService>(shared: true);
        BindSingle<SoundInAdsHandler>(shared: true);
        BindSceneObject<DynamicLinksHandler>(shared: true);
        BindSceneObject<FacebookService>(shared: true);
        BindSceneObject<AdditionalStatisticsMeasurementService>(shared: true);
        BindSceneObject<ApplicationFocussService>(shared: true);
        BindSceneObject<HintService>(shared: true);
        BindSceneObject<HintFXFactory>(shared: true);
        BindSceneObject<TimerService>(shared: true);

        // These bind finished instances under IAdService, IAnalyticsService and
        // IAttributionService. InitializeSingletonsCommand requires the ad service, so its row
        // must exist before postBindings dispatches.
        BuildAdvertising();
        BuildAnalytics();
        BuildAttribution();

        BindCommand<InitializeGameplaySignal, InitializeGameplayCommand>();
        BindCommand<LevelOrientationSignal, LevelOrientationCommand>();
        BindCommand<InitializePlayerSaveSignal, InitializePlayerSaveCommand>();
        BindCommand<InitializeSingletonsSignal, InitializeSingletonsCommand>();
        BindCommand<InitializeCurrentGameplayInfoSignal, InitializeCurrentGameplayInfoCommand>();
        BindCommand<GameplayModelWonSignal, GameplayModelWonCommand>();
        BindCommand<GameplayModelLostSignal, GameplayModelLostCommand>();
        BindCommand<BackToNormalModeSignal, BackToNormalModeCommand>();
        BindCommand<RetryDailyChallengeSignal, RetryDailyChallengeCommand>();
        BindCommand<DailyChallengeWonSignal, DailyChallengeWonCommand>();
        BindCommand<TryShowAdSignal, TryShowAdCommand>();
        BindCommand<NotificationCallbacksCheckCompletedSignal, NotificationCallbacksCheckCompletedCommand>();

        BindMediator<NotNowButton, NotNowButtonMediator>();
        BindMediator<Give5Button, Give5ButtonMediator>();
        BindMediator<NeverButton, NeverButtonMediator>();
        BindMediator<ApplicationQuitButton, ApplicationQuitButtonMediator>();
        BindMediator<UIButtonSound, UIButtonSoundMediator>();
        BindMediator<LoadPlayerSaveButton, LoadPlayerSaveButtonMediator>();
    }

    /// <summary>
    /// Runs once the rows exist. Scene objects are completed first, then the early views get their
    /// mediators, and the start-up signal goes last.
    /// </summary>
    protected override void postBindings()
    {
        if (Host.FindComponent<SceneObjectHost<ColorConfigProvider>>(includeInactive: true)?.Value is { } palette)
        {
            CurrentGameplayInfo info = Injector.GetInstance<CurrentGameplayInfo>();
            // The delegate reads info.special each time the palette asks, so a later change of
            // level kind is seen without setting it again.
            palette.IsSpecialLevel = () => info.special;
        }
        // The factory is a scene object: it gets its services here, before any window can be asked for.
        if (Host.FindComponent<WindowFactory>(includeInactive: true) is { } windowFactory)
        {
            Injector.Inject(windowFactory);
        }
        MediateEarlyViews();
        // Starts InitializeSingletonsCommand. Dispatching any earlier would start services before
        // the window factory is injected and the early views are mediated.
        Injector.GetInstance<InitializeSingletonsSignal>().Dispatch();
    }

    /// <summary>
    /// Creates the one ad service that fits the device and wraps it in the MainAdService façade,
    /// which is what the rest of the game receives as IAdService.
    /// </summary>
    private void BuildAdvertising()
    {
        var services = new List<IAdService>();
        // Asked once and reused, so the entity's name and the component added to it cannot
        // disagree: a watch gets the dummy service under the dummy's name, any other device the
        // market service under its own.
        bool watch = Environment.IsAndroidWatch();
        // The service's object sits under the main context's root, so it survives the switch to play.
        Entity entity = Host.CreateEntity(watch ? DummyAdService.OBJECT_NAME : AppMarketAdsService.OBJECT_NAME, View.Entity);
        services.Add(watch ? entity.AddComponent<DummyAdService>() : entity.AddComponent<AppMarketAdsService>());
        // The clock is passed as a function, so the façade reads the current real time at each
        // call rather than the time of construction.
        var main = new MainAdService(services, () => (float)Host.Time.RealTimeSinceStartup, Host.Time, Host.Log);
        main.Initialize(AD_NETWORK);
        AdServices = services;
        BindBuilt<IAdService>(main, shared: true);
    }

    /// <summary>
    /// Builds the analytics fan-out, attaches the local file's reporter and sends the first events
    /// of the run.
    /// </summary>
    private void BuildAnalytics()
    {
        var services = new List<IAnalyticsService>();
        // Only a watch adds a reporter here; elsewhere the list is empty and the fan-out starts
        // with none of its own.
        if (Environment.IsAndroidWatch())
        {
            services.Add(new global::DummyAnalyticsService(Host.Log));
        }
        var main = new MainAnalyticsService(services);
        AnalyticsServices = services;
        IPreferences preferences = Environment.Preferences;
        TimeProvider clock = Environment.Options.Clock ?? TimeProvider.System;
        // The file and the consent answer are passed as functions: the file object is made only
        // when the reporter asks for it, and consent is read from the preferences at that moment,
        // so a changed answer counts. Creating the reporter before the start event below lets it
        // join the fan-out in time.
        LocalReporter = new LocalAnalyticsReporter(main, LocalAnalytics,
            () => new LocalAnalyticsFile(LocalAnalyticsFile.PathIn(Environment.DataFolder), clock),
            () => ConsentScreen.HasConsentIn(preferences), Host.Log);
        BindBuilt<IAnalyticsService>(main, shared: true);
        main.ReportEvent(AnalyticsConstants.Event.APP_START);
        // The retention event is judged by local date and time, taken from the clock in the start
        // options, or from the system when none was given. A test can therefore set the day.
        RetentionAndLevelCompletedEvents.SendRententionEvent(main, Environment.Preferences, (Environment.Options.Clock ?? TimeProvider.System).GetLocalNow().DateTime);
    }

    /// <summary>
    /// Builds the attribution façade and keeps its consent flag in step with the player's answer.
    /// </summary>
    private void BuildAttribution()
    {
        // The service creates its entities through this function, which places them under the main
        // context's root. The watch check is passed as a method, to be asked when needed.
        var attribution = new MainAttributionService(name => Host.CreateEntity(name, View.Entity), Environment.IsAndroidWatch);
        attribution.Initialize();
        // Starts from the stored answer; the handler below then applies each later answer given
        // during the run, so no restart is needed.
        attribution.GDPR = ConsentScreen.HasConsentIn(Environment.Preferences);
        Environment.ConsentGiven += consent => attribution.GDPR = consent;
        Attribution = attribution;
        BindBuilt<IAttributionService>(attribution, shared: true);
    }
}
