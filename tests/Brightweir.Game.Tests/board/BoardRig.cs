using System.Numerics;
using Brightweir.App;
using Brightweir.Audio.Synthesis;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Gameplay;

namespace Brightweir.Game.Tests.Board;

/// <summary>The whole game on the headless backend, played through the pointer as a player would.</summary>
internal sealed class BoardRig : IDisposable
{
    public const float FRAME = 1f / 60f;

    private static readonly Lazy<SoundBank> SharedSounds = new(() => SoundBank.Create());

    /// <summary>A game whose saved progress stands at <paramref name="level"/>, so it opens there (a generated level from 3 on).</summary>
    public static BoardRig AtLevel(int level)
    {
        string directory = Path.Combine(Path.GetTempPath(), "brightweir-board-" + Guid.NewGuid().ToString("N"));
        using (var first = new BoardRig(directory))
        {
            first.RunUntilPlaying();
            first.Session.PlayerSave!.maxLevelID = level;
            first.Session.PlayerSave.WritePendingNow();
        }
        return new BoardRig(directory, ownsDirectory: true);
    }

    public BoardRig(string? dataDirectory = null, bool ownsDirectory = false)
    {
        OwnsDirectory = dataDirectory is null || ownsDirectory;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "brightweir-board-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend(540, 960);
        Log.AddSink(Lines);
        Host = new GameHost(Backend, Log);
        Session = GameStartup.Install(Host, new GameStartupOptions { DataDirectory = DataDirectory, Sounds = SharedSounds.Value });
    }

    public HeadlessBackend Backend { get; }

    public EngineLog Log { get; } = new();

    public MemoryLogSink Lines { get; } = new();

    public GameHost Host { get; }

    public GameSession Session { get; }

    public string DataDirectory { get; }

    public bool OwnsDirectory { get; }

    public MainContext Main => Session.MainContext ?? throw new InvalidOperationException("MainContext is not up.");

    public CurrentGameplayInfo Info => Main.Injector.GetInstance<CurrentGameplayInfo>();

    public GameplayWrapper Wrapper => Main.Injector.GetInstance<GameplayWrapper>();

    public MapContainerView Container => Host.FindComponent<MapContainerView>() ?? throw new InvalidOperationException("No board container.");

    public MapView Board => Container.newMapView ?? throw new InvalidOperationException("No board.");

    public IEnumerable<string> Errors => Lines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(FRAME);
        }
    }

    public int RunUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Host.RunFrame(FRAME);
        }

        Assert.Fail("Condition not reached within " + maxFrames + " frames. Errors: " + string.Join(" | ", Errors));
        return maxFrames;
    }

    /// <summary>The first level is on screen and its opening animations have ended.</summary>
    public void RunUntilPlaying() =>
        RunUntil(() => Host.FindComponent<MapContainerView>()?.newMapView is { } board && board.tileViews.Count > 0 &&
                       Host.FindComponent<TouchPanelView>() is not null && Wrapper.gameplayModel is not null && Settled);

    /// <summary>
    /// No animation is running, no old board is left and the intro logo (which takes every tap while it
    /// fades) is gone. The tutorial levels' highlight pulses for as long as the level is up, so "nothing
    /// needs a frame" never comes on levels 0 to 2.
    /// </summary>
    public bool Settled =>
        Host.FindComponent<Kelvo.Animation.AnimationSequencer>() is { sequenceCount: 0 } &&
        Host.FindComponent<MapContainerView>() is { oldMapView: null } &&
        Host.FindComponent<Brightweir.UI.Menu.IntroLogo>(includeInactive: true) is null;

    /// <summary>Where a tile is on the screen, in pixels.</summary>
    public Vector2 ScreenOf(int tileId)
    {
        var view = Board.GetTile(tileId) ?? throw new InvalidOperationException("No tile " + tileId);
        return Host.Renderer.MainCamera!.WorldToScreen(view.rootTransform.Position);
    }

    /// <summary>A press and release of the pointer at a screen point, a few frames apart.</summary>
    public void TapScreen(Vector2 screen)
    {
        Backend.PointerPosition = screen;
        Backend.IsPointerDown = true;
        Frames(2);
        Backend.IsPointerDown = false;
        Frames(2);
    }

    public void TapTile(int tileId) => TapScreen(ScreenOf(tileId));

    /// <summary>Taps every tile round to its solved rotation, waiting out each turn.</summary>
    public void SolveByTapping()
    {
        var map = Wrapper.mapModel!;
        foreach (var tile in map.AllTiles().ToList())
        {
            var guard = 0;
            while (!Info.won && tile.RotationEnabled && tile.rotation != tile.correctRotation && guard++ < 6)
            {
                TapTile(tile.id);
                RunUntil(() => Settled, 600);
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
