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

                if (!Solve(model, info, session.GameplayContext!))
                {
                    Host.Log.Error("[Autoplay] level " + level + " is not won with every tile in its solved rotation");
                    break;
                }

                int animationFrames = moveCompleted.ListenerCount > 0 ? ANIMATION_FRAMES : 0;
                for (int f = 0; f < animationFrames && !levelComplete; f++)
                {
                    Host.RunFrame(FRAME);
                }
                if (!levelComplete)
                {
                    session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
                }
                // A player's tap can only come once the level-complete presentation has played out.
                for (int f = 0; f < ANIMATION_FRAMES && (Host.Tweens.HasActiveTweens || Host.Scenes.IsLoading); f++)
                {
                    Host.RunFrame(FRAME);
                }

                won++;
                first = first < 0 ? level : first;
                last = level;

                var next = new LevelCompleteContinue();
                main.Injector.Inject(next);
                next.Continue();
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
        return new AutoplayResult(won, first, last, errors);
    }

    /// <summary>
    /// Pulls the lamp as a player would, once it hangs in view and can be clicked, and lets the video
    /// and the hinted turns play out. Where the lamp is not offered (the free levels) nothing happens.
    /// </summary>
    private void AskForHint(int level, CurrentGameplayInfo info)
    {
        Brightweir.Modes.HintService? service = Host.FindComponent<Brightweir.Modes.HintService>(includeInactive: true);
        int f = 0;
        Brightweir.Modes.HintButton? lamp = null;
        for (; f < HINT_FRAMES && service is not null; f++)
        {
            lamp = Host.FindComponent<Brightweir.Modes.HintButton>();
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
