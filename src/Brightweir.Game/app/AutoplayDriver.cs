using Brightweir.Engine.Core;
using Brightweir.Gameplay;
using Brightweir.Model;

namespace Brightweir.App;

/// <summary>
/// Plays the real game on a started host as a player would: waits for each level, taps tiles through
/// the tap signal until every tile is powered, lets the win's animations run out, and continues with
/// the tap a player gives after a win. Errors are counted from the engine log and from exceptions.
/// </summary>
public sealed class AutoplayDriver : ILogSink
{
    public const float FRAME = 1f / 60f;

    /// <summary>Frames a level may take to come up (generation searches one seed per frame).</summary>
    public const int LEVEL_START_FRAMES = 20000;

    /// <summary>
    /// How long the win's animations may take before the driver reports them finished itself. Where
    /// no board animates the moves (nothing listens to them) there is nothing to wait for at all.
    /// </summary>
    public const int ANIMATION_FRAMES = 600;

    private readonly GameSession session;
    private int errors;

    public AutoplayDriver(GameSession session)
    {
        this.session = session ?? throw new ArgumentNullException(nameof(session));
        session.Host.Log.AddSink(this);
    }

    public GameHost Host => session.Host;

    /// <summary>Asked between frames; true stops the run after the current step (Ctrl+C).</summary>
    public Func<bool> StopRequested { get; set; } = () => false;

    public int Errors => errors;

    /// <summary>Ask for a hint, through the lamp, on every Nth level of the run (the first included); null never.</summary>
    public int? HintEvery { get; set; }

    /// <summary>Called after every level won, with the number won so far (the command line gives memory back there).</summary>
    public Action<int>? LevelWon { get; set; }

    /// <summary>Hints the run was given.</summary>
    public int HintsShown { get; private set; }

    /// <summary>Frames the lamp may take to come down, and a hint's video and turns to play out.</summary>
    public const int HINT_FRAMES = 600;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            Interlocked.Increment(ref errors);
        }
    }

    /// <param name="fromLevel">Start at this level instead of the saved one; it becomes the saved progress.</param>
    public AutoplayResult Run(int levels, int? fromLevel = null)
    {
        int won = 0;
        int first = -1;
        int last = -1;
        int bonusLevels = 0;
        try
        {
            MainContext main = WaitFor(() => session.MainContext is { IsLaunched: true } context ? context : null, LEVEL_START_FRAMES, "the main context");
            CurrentGameplayInfo info = main.Injector.GetInstance<CurrentGameplayInfo>();
            GameplayWrapper wrapper = main.Injector.GetInstance<GameplayWrapper>();
            if (fromLevel is int from)
            {
                // The first level is built two frames after start-up; this runs in between.
                session.PlayerSave!.maxLevelID = from;
                info.Initialize(from);
            }

            var moveCompleted = main.Injector.GetInstance<MoveCompletedSignal>();
            var wonComplete = main.Injector.GetInstance<GameplayWonCompleteSignal>();
            bool levelComplete = false;
            wonComplete.AddListener(() => levelComplete = true);

            GameplayModel? previous = null;
            for (int i = 0; i < levels && !StopRequested(); i++)
            {
                GameplayModel model = WaitFor(
                    () => wrapper.gameplayModel is { } m && m != previous && session.GameplayContext is not null ? m : null,
                    LEVEL_START_FRAMES,
                    "level " + info.currentLevelID);
                previous = model;
                int level = info.currentLevelID;
                levelComplete = false;
                if (HintEvery is int every && i % every == 0)
                {
                    AskForHint(level, info);
                }

                if (!PlayOut(model, info, moveCompleted, () => levelComplete))
                {
                    Host.Log.Error("[Autoplay] level " + level + " is not won with every tile in its solved rotation");
                    break;
                }

                won++;
                first = first < 0 ? level : first;
                last = level;

                if (TakeBonusOffer(main, info, wrapper, moveCompleted, () => levelComplete, v => levelComplete = v, ref previous) is bool bonus)
                {
                    if (!bonus)
                    {
                        break;
                    }
                    bonusLevels++;
                }

                Continue(main);
                LevelWon?.Invoke(won);
            }
            // Let the save's writes of the last win go out with the frame loop, as in play.
            Host.RunFrame(FRAME);
        }
        catch (OperationCanceledException)
        {
            // Stopped on request: what was won is saved, and the run ends normally.
        }
        catch (Exception e)
        {
            Host.Log.Exception(e, "[Autoplay]");
        }
        finally
        {
            Host.Log.RemoveSink(this);
        }
        return new AutoplayResult(won, first, last, errors, bonusLevels);
    }

    /// <summary>Frames a screen may take to come up (the calendar, the trophy room, the menu).</summary>
    public const int SCREEN_FRAMES = 600;

    /// <summary>
    /// Plays <paramref name="days"/> calendar days from <paramref name="from"/> as a player would: opens
    /// the calendar from the menu, picks each day, plays it against its clock, wins it, and comes back to
    /// the calendar (through the trophy room when the win completed a month).
    /// </summary>
    public DailyAutoplayResult RunDaily(DateTime from, int days)
    {
        int won = 0;
        int stars = 0;
        int trophies = 0;
        try
        {
            MainContext main = WaitFor(() => session.MainContext is { IsLaunched: true } context ? context : null, LEVEL_START_FRAMES, "the main context");
            CurrentGameplayInfo info = main.Injector.GetInstance<CurrentGameplayInfo>();
            GameplayWrapper wrapper = main.Injector.GetInstance<GameplayWrapper>();
            var moveCompleted = main.Injector.GetInstance<MoveCompletedSignal>();
            bool levelComplete = false;
            main.Injector.GetInstance<GameplayWonCompleteSignal>().AddListener(() => levelComplete = true);

            GameplayModel? previous = WaitFor(() => wrapper.gameplayModel is { } m && session.GameplayContext is not null ? m : null, LEVEL_START_FRAMES, "the first level");
            Brightweir.Modes.Daily.DailyChallengeMenuUI calendar = OpenCalendar();
            for (int i = 0; i < days && !StopRequested(); i++)
            {
                DateTime day = from.Date.AddDays(i);
                string name = day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
                calendar.SnapToDate(day);
                if (calendar.SelectedDate != day)
                {
                    Host.Log.Error("[Autoplay] the calendar does not offer " + name);
                    break;
                }
                bool hadStar = Brightweir.Modes.DailyChallenges.HasStar(day);
                calendar.ClickedPlayButton();
                GameplayModel model = WaitFor(
                    () => wrapper.gameplayModel is { } m && m != previous && info.dailyChallenge && info.dailyChallengeDate == day && session.GameplayContext is not null ? m : null,
                    LEVEL_START_FRAMES,
                    "the day " + name);
                previous = model;
                levelComplete = false;
                // The first day of an installation opens with the introduction, closed as a player would.
                Brightweir.Modes.Daily.DailyChallengeIntroductionView? introduction = Host.FindComponent<Brightweir.Modes.Daily.DailyChallengeIntroductionView>(includeInactive: true);
                for (int f = 0; f < 10 && (f == 0 || introduction is { ShowPending: true }); f++)
                {
                    Host.RunFrame(FRAME);
                }
                if (introduction is { Showing: true })
                {
                    introduction.closeButton.Click();
                    Host.Log.Info("[Autoplay] introduction closed");
                }
                Brightweir.Modes.TimerService? timer = Host.FindComponent<Brightweir.Modes.TimerService>(includeInactive: true);
                if (timer is not { Active: true })
                {
                    Host.Log.Error("[Autoplay] the day " + name + " started without its clock");
                    break;
                }
                if (!PlayOut(model, info, moveCompleted, () => levelComplete))
                {
                    Host.Log.Error("[Autoplay] the day " + name + " is not won with every tile in its solved rotation");
                    break;
                }
                won++;
                stars += !hadStar && Brightweir.Modes.DailyChallenges.HasStar(day) ? 1 : 0;
                bool trophy = info.wonTrophy;
                trophies += trophy ? 1 : 0;
                Continue(main);
                if (trophy)
                {
                    Brightweir.Modes.Daily.TrophyRoom room = WaitForScreen<Brightweir.Modes.Daily.TrophyRoom>(r => r.Showing, r => r.canvasGroup, "the trophy room");
                    Host.Log.Info("[Autoplay] trophy of " + day.ToString("yyyy-MM", System.Globalization.CultureInfo.InvariantCulture) + " earned");
                    room.backButton.Click();
                }
                calendar = WaitForScreen<Brightweir.Modes.Daily.DailyChallengeMenuUI>(c => c.Showing, c => c.canvasGroup, "the calendar");
            }
            Host.RunFrame(FRAME);
        }
        catch (OperationCanceledException)
        {
            // Stopped on request: what was won is saved, and the run ends normally.
        }
        catch (Exception e)
        {
            Host.Log.Exception(e, "[Autoplay]");
        }
        finally
        {
            Host.Log.RemoveSink(this);
        }
        return new DailyAutoplayResult(won, stars, trophies, errors);
    }

    /// <summary>The menu's button, then its calendar button, as a player opens the calendar.</summary>
    private Brightweir.Modes.Daily.DailyChallengeMenuUI OpenCalendar()
    {
        Brightweir.Engine.UI.Button menu = WaitFor(
            () => Host.FindComponent<Brightweir.UI.Menu.MenuButtonView>()?.Entity.GetComponent<Brightweir.Engine.UI.Button>() is { Interactable: true } b ? b : null,
            SCREEN_FRAMES, "the menu button");
        menu.Click();
        Brightweir.Engine.UI.Button button = WaitFor(
            () => Host.FindComponent<Brightweir.Modes.Daily.DailyChallengeMenuButton>()?.Entity.GetComponent<Brightweir.Engine.UI.Button>() is { Interactable: true } b
                && !Host.Tweens.IsTweening(b.Entity.Transform) ? b : null,
            SCREEN_FRAMES, "the calendar's button in the menu");
        button.Click();
        return WaitForScreen<Brightweir.Modes.Daily.DailyChallengeMenuUI>(c => c.Showing, c => c.canvasGroup, "the calendar");
    }

    /// <summary>Waits for a screen to be up and its fade in to be over, as a player waits to see it.</summary>
    private T WaitForScreen<T>(Func<T, bool> up, Func<T, Brightweir.Engine.UI.CanvasGroup> group, string what)
        where T : Component
    {
        T screen = WaitFor(() => Host.FindComponent<T>(includeInactive: true) is { } s && up(s) ? s : null, SCREEN_FRAMES, what);
        for (int f = 0; f < SCREEN_FRAMES && up(screen) && Host.Tweens.IsTweening(group(screen)); f++)
        {
            Host.RunFrame(FRAME);
        }
        return screen;
    }

    /// <summary>Frames the bonus banner may take to slide in after a win before the driver goes on without it.</summary>
    public const int OFFER_FRAMES = 45;

    /// <summary>
    /// Wins the board through the tap signal and lets the win's presentation play out, so the next tap
    /// is one a player could give. False when the board is not won with every tile turned right.
    /// </summary>
    private bool PlayOut(GameplayModel model, CurrentGameplayInfo info, MoveCompletedSignal moveCompleted, Func<bool> levelComplete)
    {
        CloseAdvertisement();
        if (!Solve(model, info, session.GameplayContext!))
        {
            return false;
        }
        int animationFrames = moveCompleted.ListenerCount > 0 ? ANIMATION_FRAMES : 0;
        for (int f = 0; f < animationFrames && !levelComplete(); f++)
        {
            Host.RunFrame(FRAME);
        }
        if (!levelComplete())
        {
            session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
        }
        // A player's tap can only come once the level-complete presentation has played out; a bonus
        // offer is taken as soon as it can be clicked, before its countdown runs out.
        for (int f = 0; f < ANIMATION_FRAMES && (Host.Tweens.HasActiveTweens || Host.Scenes.IsLoading) && OfferUp() is null; f++)
        {
            Host.RunFrame(FRAME);
        }
        return true;
    }

    /// <summary>The bonus banner once it has slid in and takes a click; null while there is none.</summary>
    private Brightweir.Modes.Bonus.RewardedLevelButtonView? OfferUp() =>
        Host.FindComponent<Brightweir.Modes.Bonus.RewardedLevelButtonView>(includeInactive: true) is { isShown: true, canvasGroup.Interactable: true } banner
            && !Host.Tweens.IsTweening(banner.Transform)
            ? banner
            : null;

    /// <summary>Frames an advertisement may stay up: the interstitial's countdown, or a video played to its end.</summary>
    public const int ADVERTISEMENT_FRAMES = 60 * 60;

    /// <summary>
    /// A card over the board takes every press, and game time stands still under it: a player closes an
    /// interstitial once its close control shows, and lets a video run out. Playing on underneath would
    /// win boards whose animations never end (their waits are in game time).
    /// </summary>
    private void CloseAdvertisement()
    {
        Kelvo.Ads.SimulatedAdNetwork? network = Host.FindComponent<Kelvo.Ads.SimulatedAdNetwork>(includeInactive: true);
        for (int f = 0; f < ADVERTISEMENT_FRAMES && network is { IsShowing: true }; f++)
        {
            if (network.Card is { IsOpen: true, CloseButton: { Entity.ActiveInHierarchy: true } close } && network.CanClose)
            {
                close.Click();
                Host.Log.Info("[Autoplay] advertisement closed");
            }
            Host.RunFrame(FRAME);
        }
        if (network is { IsShowing: true })
        {
            Host.Log.Error("[Autoplay] the advertisement did not close within " + ADVERTISEMENT_FRAMES + " frames");
        }
    }

    /// <summary>The tap after a won level: on to the next one, or back to the calendar after a day.</summary>
    private static void Continue(MainContext main)
    {
        var next = new LevelCompleteContinue();
        main.Injector.Inject(next);
        next.Continue();
    }

    /// <summary>
    /// Takes the bonus banner's offer when it comes up after a win: clicks it, lets the (instant) video
    /// run, wins the bonus level and taps on, which comes back to the level the offer was made on; that
    /// level is won again so the run goes on from where it was. Null when no offer came, true when the
    /// bonus level was played, false when something went wrong (logged as an error).
    /// </summary>
    private bool? TakeBonusOffer(MainContext main, CurrentGameplayInfo info, GameplayWrapper wrapper, MoveCompletedSignal moveCompleted,
        Func<bool> levelComplete, Action<bool> setLevelComplete, ref GameplayModel? previous)
    {
        if (info.dailyChallenge || Host.FindComponent<Brightweir.Modes.Bonus.RewardedLevelButtonView>(includeInactive: true) is null)
        {
            return null;
        }
        Brightweir.Modes.Bonus.RewardedLevelButtonView? banner = OfferUp();
        for (int f = 0; f < OFFER_FRAMES && banner is null; f++)
        {
            Host.RunFrame(FRAME);
            banner = OfferUp();
        }
        if (banner is null)
        {
            return null;
        }
        int level = info.currentLevelID;
        GameplayModel? offeredOn = wrapper.gameplayModel;
        banner.button.Click();
        Host.Log.Info("[Autoplay] bonus offer taken after level " + level);
        GameplayModel bonus = WaitFor(
            () => wrapper.gameplayModel is { } m && m != offeredOn && info.special ? m : null,
            LEVEL_START_FRAMES,
            "the bonus level offered after level " + level);
        int bonusID = info.currentLevelID;
        setLevelComplete(false);
        if (!PlayOut(bonus, info, moveCompleted, levelComplete))
        {
            Host.Log.Error("[Autoplay] bonus level " + bonusID + " is not won with every tile in its solved rotation");
            return false;
        }
        Host.Log.Info("[Autoplay] bonus level " + bonusID + " won");
        Continue(main);

        // The tap after a bonus level comes back to the level it was offered on.
        GameplayModel back = WaitFor(
            () => wrapper.gameplayModel is { } m && m != bonus && !info.special ? m : null,
            LEVEL_START_FRAMES,
            "level " + level + " after the bonus level");
        previous = back;
        setLevelComplete(false);
        if (info.currentLevelID != level || !PlayOut(back, info, moveCompleted, levelComplete))
        {
            Host.Log.Error("[Autoplay] level " + info.currentLevelID + " after bonus level " + bonusID + " is not the won level " + level + " or is not won again");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Pulls the lamp as a player would, once it hangs in view and can be clicked, and lets the video
    /// and the hinted turns play out. Where the lamp is not offered (the free levels) nothing happens.
    /// </summary>
    private void AskForHint(int level, CurrentGameplayInfo info)
    {
        Brightweir.Modes.HintService? service = Host.FindComponent<Brightweir.Modes.HintService>(includeInactive: true);
        int f = 0;
        Brightweir.Modes.Hints.HintButton? lamp = null;
        for (; f < HINT_FRAMES && service is not null; f++)
        {
            lamp = Host.FindComponent<Brightweir.Modes.Hints.HintButton>();
            if (lamp is { isShowing: true, interactable: true } && !Host.Tweens.IsTweening(lamp.Transform))
            {
                break;
            }
            Host.RunFrame(FRAME);
        }
        if (service is null || lamp is null || f == HINT_FRAMES)
        {
            Host.Log.Info("[Autoplay] no hint offered on level " + level);
            return;
        }
        bool shown = false;
        Action onShown = () => shown = true;
        service.OnHintShown += onShown;
        try
        {
            lamp.PressFromKey();
            for (int g = 0; g < HINT_FRAMES && !shown && !info.won; g++)
            {
                Host.RunFrame(FRAME);
            }
            // The hinted tiles turn after their delays; let them, so the solving taps start from the hint's board.
            for (int g = 0; g < 120 && (Host.Tweens.HasActiveTweens || Host.Time.TimeScale == 0f); g++)
            {
                Host.RunFrame(FRAME);
            }
        }
        finally
        {
            service.OnHintShown -= onShown;
        }
        if (shown)
        {
            HintsShown++;
            Host.Log.Info("[Autoplay] hint shown on level " + level);
        }
        else
        {
            Host.Log.Warning("[Autoplay] the hint asked for on level " + level + " never came");
        }
    }

    private bool Solve(GameplayModel model, CurrentGameplayInfo info, GameplayContext context)
    {
        var tap = context.Injector.GetInstance<HandlePlayerInputSignal>();
        foreach (TileModel tile in model.mapModel.AllTiles().ToList())
        {
            int sides = DirectionSet.SideCount(tile.orientationType);
            for (int step = 0; step < sides && !info.won && tile.RotationEnabled && tile.rotation != tile.correctRotation; step++)
            {
                tap.Dispatch(tile.id);
                Host.RunFrame(FRAME);
            }
            if (info.won)
            {
                return true;
            }
        }
        return info.won;
    }

    private T WaitFor<T>(Func<T?> probe, int maxFrames, string what)
        where T : class
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (probe() is { } value)
            {
                return value;
            }
            if (StopRequested())
            {
                throw new OperationCanceledException("stopped while waiting for " + what);
            }
            Host.RunFrame(FRAME);
        }
        throw new TimeoutException(what + " did not come up within " + maxFrames + " frames");
    }
}
