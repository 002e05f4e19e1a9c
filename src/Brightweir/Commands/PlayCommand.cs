/*
 * Declares the options for playing in a window, turns a parsed command line into PlayOptions and
 * starts the game with them. Run refuses conflicting modes, settles the window size, prepares the
 * data folder and then calls context.Play, which is OpenWindow unless the context supplies another
 * function. OpenWindow runs the desktop host, whose callback loads either the demo scene or the
 * real game through StartGame, and folds a failed autoplay into the exit code. StartGame gathers
 * the services and settings that the game's start-up needs.
 */
using System.CommandLine;
using Brightweir.App.Desktop;
using Brightweir.Engine.Core;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Storage;
using Brightweir.Services.Notifications;
using Brightweir.Solving;

namespace Brightweir.App.Commands;

/// <summary><c>brightweir [play]</c>: the game in a window; also what runs with no command at all.</summary>
internal sealed class PlayCommand : Verb
{
    private readonly Option<bool> watch = TypedOptions.Flag("--watch", "plays the watch's levels and board sizes");
    /// <summary>
    /// A given value is already a full path when Run reads it, because the option's check resolves
    /// relative text against the current folder.
    /// </summary>
    private readonly Option<string?> dataDir = DataDirectoryOption.Create();
    private readonly Option<string?> lang = TypedOptions.Value<string>("--lang", "xx_YY", "the language and region to show, for example de_DE", PlayOptions.CheckLanguage);
    /// <summary>
    /// The tuple is nullable so that Run can tell a size that was typed from none at all, which
    /// decides both the watch's default and WindowGiven.
    /// </summary>
    private readonly Option<(int Width, int Height)?> window = TypedOptions.Value<(int Width, int Height)?>(
        "--window", "WxH", $"the window's size in pixels at scale 1, each side {PlayOptions.MIN_WINDOW_SIDE} to {PlayOptions.MAX_WINDOW_SIDE} (540x960, or the size it had when the game last closed)", PlayOptions.CheckWindow);

    private readonly Option<float?> scale = TypedOptions.Value<float?>(
        "--scale", "S", "the display's scale factor, 1 to 4, multiplying the window and its art (read from the desktop: GDK_SCALE, else Xft.dpi)", PlayOptions.CheckScale);

    private readonly Option<string?> syncDir = SyncDirectoryOption.Create();

    private readonly Option<bool> verbose = TypedOptions.Flag("--verbose", "shows the whole log on the terminal, not only warnings and errors");
    private readonly Option<bool> instantAds = TypedOptions.Flag("--instant-ads", "sample advertisements are ready at once and close on the next frame, a video as watched");
    private readonly Option<float?> adSeconds = TypedOptions.Value<float?>(
        "--ad-seconds", "S", "every sample advertisement lasts S seconds: a video's run, an interstitial's wait for its close control", PlayOptions.CheckAdSeconds);
    private readonly Option<float?> adFailureRate = TypedOptions.Value<float?>(
        "--ad-failure-rate", "R", "the chance, 0 to 1, that a sample advertisement fails to show (a video then earns nothing)", PlayOptions.CheckAdFailureRate);
    private readonly Option<bool> noInterstitials = TypedOptions.Flag("--no-interstitials", "shows no interstitial advertisement (videos for hints and bonus levels stay)");

    private readonly Option<string?> region = TypedOptions.Value<string>("--region", "RR", "the player's region for the consent question, a code or a country name (DE, germany); the locale's otherwise", PlayOptions.CheckRegion);
    /// <summary>
    /// Run compares the word with "on" exactly, so any other word that passes the check counts as
    /// off. Leaving the option out gives null, which stays distinct from off.
    /// </summary>
    private readonly Option<string?> localAnalytics = TypedOptions.Value<string>("--local-analytics", "on|off", "keeps (or stops keeping) a record of the game's analytics events in the data folder; nothing is ever sent", PlayOptions.CheckLocalAnalytics);
    /// <summary>
    /// The text becomes a FreePlayId during parsing, so Run receives either a complete board id or
    /// null. In hex:15x15:tu:40213 the parts are the grid, the size, both options and the seed.
    /// </summary>
    private readonly Option<FreePlayId?> free = TypedOptions.Value<FreePlayId?>(
        "--free", "GRID:WxH[:OPTIONS][:SEED]", $"free play: a square or hex board {FreePlayId.MIN_SIDE}x{FreePlayId.MIN_SIDE} to {FreePlayId.MAX_SIDE}x{FreePlayId.MAX_SIDE}, options t (tidy win) and u (single solution), for example hex:15x15:tu:40213", CheckFree);

    /// <summary>
    /// The id travels through PlayOptions.NotificationTap to the notifications manager as its
    /// launchTap; null is an ordinary start.
    /// </summary>
    private readonly Option<int?> notification = TypedOptions.WholeNumber("--notification", "ID", "opens the game as reminder ID's tap: what a reminder's action runs");

    /// <summary>
    /// With a minimum of 1, a count of zero is not a way to turn autoplay off: only leaving the
    /// option out, which gives null, does that.
    /// </summary>
    private readonly Option<int?> autoplay = TypedOptions.WholeNumber(
        "--autoplay", "N", "plays N levels by itself in the window, every frame drawn, and quits: a long run to measure; the levels won are printed after 10 and every 100, each after a pause of a second", min: 1, max: 1_000_000);
    // The engine's own demo scene; a developer's check of the backend, not part of the game's usage.
    private readonly Option<bool> demo = new("--demo") { Arity = ArgumentArity.Zero, Hidden = true, Description = "the engine's demo scene instead of the game" };

    /// <summary>
    /// Covers "play" typed as a word; CommandLine calls AddOptions again with the root for the form
    /// without a command.
    /// </summary>
    public PlayCommand()
        : base(new Command("play", "the game in a window (what runs when no command is given)"))
    {
        AddOptions(Command);
    }

    public override string Name => "play";

    /// <summary>
    /// Parsing does not consult these forms. What is accepted comes from AddOptions and the check
    /// in Run, so a new option has to be added there as well as here to be both accepted and shown.
    /// </summary>
    public override IReadOnlyList<UsageForm> Forms =>
    [
        UsageForm.Of("[play]", (watch, true), (dataDir, true), (lang, true), (window, true), (scale, true), (syncDir, true), (verbose, true), (instantAds, true), (adSeconds, true), (adFailureRate, true), (noInterstitials, true), (region, true), (localAnalytics, true)),
        UsageForm.Of("play", (free, false), (dataDir, true), (lang, true), (window, true), (verbose, true)),
        UsageForm.Of("play", (notification, false), (dataDir, true)),
        UsageForm.Of("play", (autoplay, false), (dataDir, true), (window, true), (verbose, true), (adSeconds, true), (noInterstitials, true)),
    ];

    /// <summary>The game runs with no command too, so the root takes the same options.</summary>
    public void AddOptions(Command command)
    {
        // The same option objects go on both commands, and Run looks values up by these objects,
        // so it need not know which command was parsed. An option declared above but not added
        // here would be rejected as unknown.
        command.Options.Add(watch);
        command.Options.Add(dataDir);
        command.Options.Add(lang);
        command.Options.Add(window);
        command.Options.Add(scale);
        command.Options.Add(syncDir);
        command.Options.Add(verbose);
        command.Options.Add(instantAds);
        command.Options.Add(adSeconds);
        command.Options.Add(adFailureRate);
        command.Options.Add(noInterstitials);
        command.Options.Add(region);
        command.Options.Add(localAnalytics);
        command.Options.Add(free);
        command.Options.Add(notification);
        command.Options.Add(autoplay);
        command.Options.Add(demo);
    }

    /// <summary>
    /// Reached for "play foo", and also for "--watch foo" with no command. A first word such as
    /// "foo" alone is reported by CommandLine as an unknown command instead.
    /// </summary>
    public override string StrayWord(string word) => $"play takes no argument '{word}'";

    public override int Run(ParseResult parse, CommandContext context)
    {
        // Each of these options is valid alone, so the clash can only be seen once all are parsed.
        // The check comes before the data folder is prepared, so a refused command line creates
        // nothing.
        if (parse.GetValue(autoplay) is not null
            && (parse.GetValue(free) is not null || parse.GetValue(watch) || parse.GetValue(notification) is not null || parse.GetValue(demo)))
        {
            throw new UsageException("--autoplay plays the numbered levels; --free, --watch, --notification and --demo open other games");
        }
        // The context's default folder is asked for only when --data-dir is absent.
        var options = new PlayOptions
        {
            Watch = parse.GetValue(watch),
            Demo = parse.GetValue(demo),
            Verbose = parse.GetValue(verbose),
            DataDirectory = parse.GetValue(dataDir) ?? context.DefaultDataDirectory(),
            Language = parse.GetValue(lang),
            SyncDirectory = parse.GetValue(syncDir),
            InstantAds = parse.GetValue(instantAds),
            NoInterstitials = parse.GetValue(noInterstitials),
            AdSeconds = parse.GetValue(adSeconds),
            AdFailureRate = parse.GetValue(adFailureRate),
            NotificationTap = parse.GetValue(notification),
            AutoplayLevels = parse.GetValue(autoplay),
            Region = parse.GetValue(region),
            LocalAnalytics = parse.GetValue(localAnalytics) is { } local ? local == "on" : null,
            FreePlay = parse.GetValue(free),
            Scale = parse.GetValue(scale),
        };
        // A typed size wins over the watch's square: --watch --window 800x600 opens at 800x600.
        // Only a typed size sets WindowGiven; the watch's square is a default and leaves it alone.
        // With neither, the sizes PlayOptions starts with remain.
        if (parse.GetValue(window) is (int width, int height))
        {
            options = options with { WindowWidth = width, WindowHeight = height, WindowGiven = true };
        }
        else if (options.Watch)
        {
            options = options with { WindowWidth = PlayOptions.WATCH_WINDOW_SIDE, WindowHeight = PlayOptions.WATCH_WINDOW_SIDE };
        }
        // Must come before Play: a folder that cannot be used throws CommandFailure, which ends
        // the command with exit code 1 before any window opens.
        DataDirectoryOption.Prepare(options.DataDirectory);
        return context.Play(options);
    }

    /// <summary>The game itself (or the demo): its start-up on the window's host, writing to the chosen data folder.</summary>
    public static int OpenWindow(PlayOptions options)
    {
        // The host's callback returns nothing, so the autoplay result leaves it through this
        // captured variable, which is read only after DesktopHost.Run has returned.
        bool autoplayFailed = false;
        // The demo scene replaces the whole callback, so no game session is started and
        // AutoplayLevels is not looked at.
        int status = DesktopHost.Run(options, options.Demo ? DemoScene.Load : session =>
        {
            GameSession game = StartGame(session);
            if (options.AutoplayLevels is int levels)
            {
                autoplayFailed = !WindowAutoplay.Run(session, game, levels, Console.Out);
            }
        });
        // The host's own failure takes precedence: status 0 with a failed autoplay gives 1, while
        // a status of 3 stays 3 either way.
        return status == 0 && autoplayFailed ? 1 : status;
    }

    /// <summary>
    /// Connects the notifier first because the notifications manager handed to GameStartup.Install
    /// is built around it.
    /// </summary>
    private static GameSession StartGame(DesktopSession session)
    {
        EngineLog log = session.Host.Log;
        FreedesktopNotifier notifier = FreedesktopNotifier.Connect();
        // A desktop without notifications does not stop the game: the reason is logged and the
        // manager below receives null instead of the notifier.
        if (!notifier.IsAvailable)
        {
            log.Info("[Reminders] reminders are off on this desktop: " + notifier.Problem);
        }
        // The notifier has to outlive this method, since the manager goes on holding it, so its
        // disposal is tied to the host quitting. This is subscribed even when the notifier is
        // unavailable.
        session.Host.Quitting += notifier.Dispose;
        // The editor setting decides two things together: with one present an EditorSession is
        // created and the consent question is not asked; without one the reverse holds. The
        // manager and the reminder timer are both given the session's data directory, so they must
        // keep using the same value.
        return GameStartup.Install(session.Host, new GameStartupOptions
        {
            DataDirectory = session.Options.DataDirectory,
            WatchSimulation = session.Options.Watch,
            Audio = session.Audio,
            Locale = DeviceLocale(session.Options.Language),
            SyncDirectory = session.Options.SyncDirectory,
            InstantAds = session.Options.InstantAds,
            NoInterstitials = session.Options.NoInterstitials,
            FreePlay = session.Options.FreePlay,
            AdSeconds = session.Options.AdSeconds,
            AdFailureRate = session.Options.AdFailureRate,
            AskConsent = session.Options.Editor is null,
            Region = session.Options.Region,
            LocalAnalytics = session.Options.LocalAnalytics,
            Editor = session.Options.Editor is { } editor ? new Brightweir.Editor.EditorSession(editor) : null,
            Notifications = new DesktopNotificationsManager(
                DataFolder.Resolve(session.Options.DataDirectory), log, timer: RemindersCommand.Timer(session.Options.DataDirectory),
                notifier: notifier.IsAvailable ? notifier : null, launchTap: session.Options.NotificationTap),
        });
    }

    /// <summary>A free-play board id; its message says what is wrong with it.</summary>
    public static (FreePlayId? Value, string? Problem) CheckFree(string text) =>
        FreePlayId.TryParse(text, out FreePlayId id, out string error) ? (id, null) : (null, error);

    /// <summary>The environment's language, unless --lang names another.</summary>
    private static DesktopLocaleService DeviceLocale(string? language)
    {
        // SetOverride is called even without --lang, passing null, and before the service is
        // handed to the game's start-up.
        var locale = new DesktopLocaleService();
        locale.SetOverride(language);
        return locale;
    }
}
