using Brightweir.App;
using Brightweir.Audio.Synthesis;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Gameplay;

namespace Brightweir.Game.Tests.Flows;

/// <summary>
/// The whole game on the headless backend, in a data folder of its own, stepped frame by frame at
/// 60 frames a second. Scripted steps ("run until the level is up", "tap tile 4") read as the test.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const float FRAME = 1f / 60f;

    // Synthesising the clips takes a noticeable moment; every game of the test run shares one bank.
    private static readonly Lazy<SoundBank> SharedSounds = new(() => SoundBank.Create());

    public GameRig(string? dataDirectory = null, bool watch = false, int width = 540, int height = 960, float dpi = 96f, bool start = true)
    {
        OwnsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "brightweir-flow-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend(width, height) { Dpi = dpi };
        Log.AddSink(Lines);
        Host = new GameHost(Backend, Log);
        // English whatever the machine's own language, so texts on screen read the same on every machine.
        Options = new GameStartupOptions
        {
            DataDirectory = DataDirectory,
            WatchSimulation = watch,
            Sounds = SharedSounds.Value,
            Locale = new Brightweir.Engine.Platform.Fakes.FakeLocaleService("en_US"),
        };
        if (start)
        {
            Start();
        }
    }

    public HeadlessBackend Backend { get; }

    public EngineLog Log { get; } = new();

    public MemoryLogSink Lines { get; } = new();

    public GameHost Host { get; }

    public GameStartupOptions Options { get; set; }

    public GameSession Session { get; private set; } = null!;

    public string DataDirectory { get; }

    public bool OwnsDirectory { get; }

    public MainContext Main => Session.MainContext ?? throw new InvalidOperationException("MainContext is not up.");

    public CurrentGameplayInfo Info => Main.Injector.GetInstance<CurrentGameplayInfo>();

    public GameplayWrapper Wrapper => Main.Injector.GetInstance<GameplayWrapper>();

    public IEnumerable<LogEntry> Errors => Lines.Entries.Where(e => e.Level == LogLevel.Error);

    public void Start() => Session = GameStartup.Install(Host, Options);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame(FRAME);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Host.RunFrame(FRAME);
        }
        Assert.Fail("Condition not reached within " + maxFrames + " frames. Errors: " + string.Join(" | ", Errors.Select(e => e.Message)));
        return maxFrames;
    }

    /// <summary>Start-up has run, the first level's scenes are up and their contexts launched.</summary>
    public void RunUntilPlaying() =>
        RunUntil(() => Session.GameplayContext is not null && Wrapper.gameplayModel is not null &&
                       Host.FindComponent<GameplayUIContextView>() is { } ui && ui.Context.IsLaunched);

    public void Tap(int tileId) =>
        Session.GameplayContext!.Injector.GetInstance<HandlePlayerInputSignal>().Dispatch(tileId);

    /// <summary>Turns every tile into its solved rotation, one tap per frame, until the level is won.</summary>
    public void SolveLevel()
    {
        foreach (var tile in Wrapper.mapModel!.AllTiles().ToList())
        {
            while (!Info.won && tile.RotationEnabled && tile.rotation != tile.correctRotation)
            {
                Tap(tile.id);
                Frames(1);
            }
        }
    }

    public void Dispose()
    {
        if (!Host.IsShutDown)
        {
            Host.Shutdown();
        }
        if (OwnsDirectory && Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
