using Brightweir.App.Logging;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;
using Brightweir.Save;
using Brightweir.Scenes;
using Brightweir.Services.Sync;
using Kelvo.Save;

namespace Brightweir.App;

/// <summary>
/// Starts the game on a host: opens the preference store in the data folder, points the save's and
/// the generator's logs at the engine log, registers the scenes and loads the first one. The host's
/// frame loop does the rest.
/// </summary>
/// <remarks>
/// Use from a platform loop:
/// <code>
/// GameSession session = GameStartup.Install(host, new GameStartupOptions { DataDirectory = dir, Audio = audio });
/// ... run frames ...
/// host.Shutdown();   // on every way out: runs session.Quit() (pending save writes, then a flush)
/// </code>
/// </remarks>
public static class GameStartup
{
    public static GameSession Install(GameHost host, GameStartupOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        GameHostScope.Current = host;

        string dataFolder = DataFolder.Resolve(options.DataDirectory);
        FilePreferences preferences = FilePreferences.OpenInFolder(dataFolder);
        if (preferences.LoadResult.Status is not (PreferencesLoadStatus.Loaded or PreferencesLoadStatus.NotFound))
        {
            host.Log.Warning("[Preferences] " + preferences.LoadResult.Message);
        }
        ReportSaveProblems(host, preferences);
        var saveLog = new EngineGameLog(host.Log);
        SaveLog.Default = saveLog;
        // The default is process-wide; the scope keeps this game's save lines in this game's log even
        // when another game runs beside it (tests do).
        _ = SaveLog.Use(saveLog);
        _ = SyncFolderComponent.Install(host, preferences, InitializePlayerSaveCommand.CLOUD_SAVE_KEY, saveLog, PlayerSave.CanRead<CloudSaveData>, options.SyncDirectory);

        var environment = new GameEnvironment(host, options, preferences, dataFolder);
        var session = new GameSession(environment, preferences);
        Brackwell.Platform.Current = environment;
        ConfigureWatch(environment);

        var scenes = new GameScenes(environment);
        Brightweir.Scenes.BoardScenes.AddTo(scenes);
        Kelvo.Ads.RewardedPlayScenes.AddTo(scenes);
        Brightweir.Watch.WatchScenes.AddTo(scenes);
        Brightweir.Modes.Daily.DailyScenes.AddTo(scenes);
        Brightweir.Services.Social.SocialScenes.AddTo(scenes);
        scenes.Register(host.Scenes);
        session.Scenes = scenes;
        host.Quitting += session.Quit;
        // Quitting from inside the game takes the same way out as the window's close button.
        environment.ApplicationQuit.QuitRequested += host.Quit;
        if (options.LocalAnalytics is bool local)
        {
            new Kelvo.Analytics.LocalAnalyticsSwitch(preferences, host.Log).Enabled = local;
        }
        host.Scenes.Load(FirstScene(environment), SceneLoadMode.Single);
        return session;
    }

    /// <summary>The consent prompt comes first on the first start in the consent region; everyone else starts as asked.</summary>
    private static string FirstScene(GameEnvironment environment)
    {
        GameStartupOptions options = environment.Options;
        if (options.AskConsent && options.FirstScene == GameScenes.LOADING && options.Editor is null
            && Brackwell.Consent.ConsentScreen.MustAsk(environment.Preferences, environment.Region, environment.Host.Log))
        {
            return ConsentScene.NAME;
        }
        return options.FirstScene;
    }

    /// <summary>
    /// Says where and why saving fails: once at start when the store cannot be written, once when a
    /// write first fails (not again for every retry), and once when it works again. The window shows
    /// the same line while it lasts.
    /// </summary>
    private static void ReportSaveProblems(GameHost host, FilePreferences preferences)
    {
        if (preferences.WriteProblem is { } atStart)
        {
            host.Log.Error("[Preferences] progress will not be saved: " + atStart);
        }
        preferences.WriteProblemChanged += problem =>
        {
            if (problem is null)
            {
                host.Log.Info("[Preferences] saving works again: " + preferences.Path);
            }
            else
            {
                host.Log.Error("[Preferences] progress will not be saved: " + problem);
            }
        };
        _ = SaveProblemOverlay.Install(host, preferences);
    }

    /// <summary>
    /// Runs once before the first scene. A desktop has no screen dimming to keep off; the watch's swipe
    /// detector and side-panel navigation are created here once they exist.
    /// </summary>
    private static void ConfigureWatch(GameEnvironment environment)
    {
        if (environment.IsAndroidWatch())
        {
            environment.Host.Log.Info("[Platform] watch-sized screen: watch layout");
            // Swipes first: the navigation listens to the detector it finds.
            _ = Singleton<Brackwell.SwipeDetector>.GetInstance();
            Brightweir.Watch.MenuNavigation navigation = Brightweir.Watch.MenuNavigation.GetInstance();
            navigation.editorSimulation = true;
        }
    }
}
