/*
 * Starts the whole game on the headless backend and checks what is up afterwards: scenes,
 * services, their order in the log and the objects that outlive a scene change. Each test owns a
 * GameRig with a fresh data folder, so each one sees a first start. Window size alone separates
 * the phone tests from the watch test.
 */
using Brightweir.App;
using Brightweir.Gameplay;
using Brightweir.Modes;
using Brightweir.Scenes;
using Brightweir.Services;
using Brightweir.Services.Notifications;
using Kelvo.Ads;
using Kelvo.Localization;

namespace Brightweir.Game.Tests.Flows;

public sealed class StartupFlowTests
{
    [Fact]
    public void First_start_reaches_level_zero_in_both_gameplay_scenes()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();

        Assert.Equal(GameScenes.GAMEPLAY, rig.Host.Scenes.ActiveScene.Name);
        Assert.NotNull(rig.Host.Scenes.GetLoaded(GameScenes.GAMEPLAY_UI));
        Assert.Equal(0, rig.Info.currentLevelID);
        Assert.False(rig.Info.won);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Start_up_initialises_every_service_and_builds_the_level_two_frames_later()
    {
        using var rig = new GameRig();
        rig.RunUntil(() => rig.Session.MainContext is { IsLaunched: true });
        long launched = rig.Host.Time.FrameCount;
        // Stays at -1 if the signal never fires, which the comparison below then rejects.
        long orientation = -1;
        // Attached as soon as the context is launched and before another frame runs, so the signal
        // cannot be missed.
        rig.Main.Injector.GetInstance<LevelOrientationSignal>().AddListener(() => orientation = rig.Host.Time.FrameCount);

        rig.RunUntilPlaying();

        // The level waits for the notification tap check, so the distance is tied to that constant
        // and not to a number written here.
        Assert.Equal(launched + NotificationsService.TAP_CHECK_FRAMES, orientation);
        Assert.Same(rig.Main.Injector.GetInstance<LocalizationService>(), LocalizationService.instance);
        Assert.True(LocalizationService.IsLocalizationReady);
        Assert.True(rig.Main.Injector.GetInstance<DailyChallenges>().initialized);
        Assert.True(rig.Main.Injector.GetInstance<HintService>().initialized);
        Assert.True(rig.Main.Injector.GetInstance<TimerService>().initialized);
        Assert.True(rig.Main.Injector.GetInstance<RewardedLevelsService>().initialized);
        Assert.True(rig.Main.Injector.GetInstance<SocialServicesContainer>().initialized);
        // IsType demands this exact class, so the injector must hand out the main service and not
        // one of the services listed in AdServices.
        var ads = Assert.IsType<MainAdService>(rig.Main.Injector.GetInstance<IAdService>());
        Assert.True(ads.initialized);
        Assert.Same(ads, rig.Main.Injector.GetInstance<SoundInAdsHandler>().mainAdService);
        // The tuning pushed its pacing into the main advertising service.
        Assert.True(rig.Lines.Contains("[ADS]: Update RC values :: mode = Both || timeDelay= 90 || levelDelay = 3"));
        // The same 3 as levelDelay in the log line above: the value was stored, not just logged.
        Assert.Equal(3, ads.levelDelayForAds);
    }

    [Fact]
    public void A_phone_has_only_the_app_market_ad_service_and_no_analytics_reporter()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();

        // Single fails on none as well as on two, and returns the one service for the type check.
        Assert.IsType<AppMarketAdsService>(Assert.Single(rig.Main.AdServices));
        Assert.Empty(rig.Main.AnalyticsServices);
    }

    [Fact]
    public void A_watch_has_only_the_inert_services_and_reports_app_start_before_loading_the_save()
    {
        // WatchSimulation stays false; the small square window is what makes the game choose its
        // watch services.
        using var rig = new GameRig(width: 150, height: 150);
        rig.RunUntilPlaying();

        var adService = Assert.IsType<DummyAdService>(Assert.Single(rig.Main.AdServices));
        Assert.Equal(DummyAdService.OBJECT_NAME, adService.Entity.Name);
        Assert.IsType<DummyAnalyticsService>(Assert.Single(rig.Main.AnalyticsServices));
        var messages = rig.Lines.Entries.Select(e => e.Message).ToList();
        int appStart = messages.IndexOf(DummyAnalyticsService.STUB);
        int saveLoaded = messages.IndexOf("[Kelvo.SaveService] Initializing BasePlayerSave...");
        // IndexOf gives -1 for a missing message. A missing app start falls below 0, and a missing
        // save line makes the upper bound -2, so either one fails.
        Assert.InRange(appStart, 0, saveLoaded - 1);
        Assert.Contains("[DummyAdService]: Initialized!", messages);
    }

    [Fact]
    public void The_main_scene_survives_the_switch_to_gameplay()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();

        // The scene itself is unloaded, but its root view has moved to a persistent scene, so the
        // context and its services live on.
        Assert.Null(rig.Host.Scenes.GetLoaded(GameScenes.MAIN_CONTEXT));
        Assert.True(rig.Host.FindComponent<MainContextView>()!.Entity.Scene.IsPersistent);
        Assert.False(rig.Main.IsDestroyed);
        Assert.NotNull(Kelvo.Scenes.SceneController.instance);
    }
}
