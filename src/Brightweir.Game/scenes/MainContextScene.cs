using Brightweir.App;
using Brightweir.App.Hosting;
using Brightweir.Audio;
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.Generation;
using Brightweir.Modes;
using Brightweir.Save;
using Brightweir.Services;
using Brightweir.Services.Notifications;
using Brightweir.Services.Social;
using Kelvo.Audio;
using Kelvo.Scenes;
using Kelvo.Utils;
using Kelvo.Windows;

namespace Brightweir.Scenes;

/// <summary>
/// "MainContext": the context view on the root and every long-lived service under it. The root is
/// kept across scene loads, so the whole tree survives the switch to "Gameplay".
/// </summary>
public static class MainContextScene
{
    /// <summary>Above every other canvas: the fade covers the whole game.</summary>
    public const int FADE_SORT_ORDER = 1000;

    /// <summary>Over the interface; a window on top sets its own order (1000 by default).</summary>
    public const int WINDOW_SORT_ORDER = 900;

    public static Entity Build(Scene scene, GameEnvironment environment)
    {
        GameHost host = environment.Host;
        Entity root = scene.CreateEntity("MainContext");
        root.AddComponent(new MainContextView(environment));
        root.AddComponent<PersistAcrossScenes>();
        Entity Child(string name) => host.CreateEntity(name, root);

        Func<float> clock = environment.Options.SaveClock ?? (() => (float)host.Time.RealTimeSinceStartup);
        Child("Player Save").AddComponent(new PlayerSaveComponent(new PlayerSave(clock)));

        // One random stream per game: two games in one process must not draw from each other's.
        bool watch = environment.IsAndroidWatch();
        LevelCatalogue catalogue = LevelCatalogue.Load(environment.Data, watch, environment.GenerationLog);
        Child("Level Container").AddComponent(new SceneObjectHost<LevelContainer>(catalogue.Levels));
        Child("Map Generator").AddComponent(MapGeneratorWrapperComponent.Create(catalogue, environment.Random, environment.GenerationLog));

        var tuning = new TuningLoader(host.Log, environment.Data.Root);
        Child("General Parameters").AddComponent(new SceneObjectHost<GeneralParametersProvider>(
            new GeneralParametersProvider(tuning.LoadGeneral(), host.Log)));

        Entity sound = Child("Sound");
        var scheduler = new RoutineSoundScheduler(host.Routines);
        if (environment.OwnsAudio)
        {
            sound.AddComponent(new SoundClock(environment.Audio));
        }
        sound.AddComponent(new SceneObjectHost<SoundManager>(new SoundManager(environment.Audio.Mixer, scheduler)));
        sound.AddComponent(new SoundServiceComponent(new SoundService(environment.Audio, environment.TakeSounds(), scheduler, environment.Random)));

        NotificationsService notifications = Child("Notifications").AddComponent<NotificationsService>();
        notifications.parameters = tuning.LoadNotifications();
        notifications.Clock = environment.Options.Clock ?? TimeProvider.System;
        notifications.notificationsManager = environment.Options.Notifications ?? new DesktopNotificationsManager(
            environment.DataFolder, host.Log, notifications.Clock, environment.Options.ReminderTimer, notifier: null, environment.Options.NotificationTap);
        if (notifications.notificationsManager is DesktopNotificationsManager desktop)
        {
            desktop.ActionLabel = () => Kelvo.Localization.LocalizationService.GetLocalization("NOTIFICATION_PLAY", true);
        }
        Child("Rewarded Levels").AddComponent<RewardedLevelsService>();
        Child("Social Services").AddComponent<SocialServicesContainer>().platform = SocialPlatform.CreateDesktop(tuning.LoadSocial(), host.Log);
        Child("Dynamic Links").AddComponent<DynamicLinksHandler>();
        Child("Facebook").AddComponent<FacebookService>();
        Child("Additional Statistics").AddComponent<AdditionalStatisticsMeasurementService>();
        Child("Application Focus").AddComponent<ApplicationFocussService>().adsOnFocussEnabled = true;
        Child("Hints").AddComponent<HintService>();
        Child("Hint Effects").AddComponent<HintFXFactory>();
        Child("Timer").AddComponent<TimerService>();

        Child("Scene Controller").AddComponent<SceneController>();
        BuildWindows(host, Child("Window Manager"), Child("Window Factory"));
        ShareService share = Child("Share Service").AddComponent<ShareService>();
        share.DataFolder = environment.DataFolder;
        share.subject = "SHARE_SUBJECT";
        share.text = "SHARE_TEXT";
        if (environment.Options.Share is { } sheet)
        {
            share.ShareSheet = sheet;
            share.ClipboardLauncher = null;
        }
        Entity fadeCanvas = Child("Scene Fade Canvas");
        fadeCanvas.AddComponent<Canvas>().SortOrder = FADE_SORT_ORDER;
        Entity cover = host.CreateEntity("Scene Fade", fadeCanvas);
        RectTransform.Of(cover).Stretch();
        cover.AddComponent<Image>().Color = Color.Black;
        CanvasGroup group = cover.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksPointer = false;
        cover.AddComponent<SceneFade>();
        return root;
    }

    /// <summary>
    /// The window manager's canvas with its dimming layer, and the factory with the windows' templates.
    /// Windows are placed under the manager, so they survive with it and belong to the main context.
    /// </summary>
    private static void BuildWindows(GameHost host, Entity managerEntity, Entity factoryEntity)
    {
        managerEntity.AddComponent<Canvas>().SortOrder = WINDOW_SORT_ORDER;
        Entity dim = host.CreateEntity("Dimming", managerEntity);
        RectTransform.Of(dim).Stretch();
        Image fadeImage = dim.AddComponent<Image>();
        // Starts fully transparent and outside hit tests, so the stretched layer neither darkens
        // nor blocks the screen until its colour is changed.
        fadeImage.Color = Color.Black.WithAlpha(0f);
        fadeImage.RaycastTarget = false;
        // The art sits on the manager's entity and so lives as long as the tree; the window
        // templates all draw with this one instance.
        WindowArt art = managerEntity.AddComponent<WindowArt>();
        WindowManager manager = managerEntity.AddComponent<WindowManager>();
        // This picks up the canvas added at the top of the method, which therefore has to come
        // first.
        manager.canvas = managerEntity.GetComponent<Canvas>();
        manager.fadeImage = fadeImage;
        WindowTemplates.Install(factoryEntity.AddComponent<WindowFactory>(), art);
    }
}
