using Brightweir.App;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.Raylib;

namespace Brightweir.App.Desktop;

/// <summary>
/// The real game in the window: the engine host over the Raylib backend, started through the game's
/// start-up. F12 writes what the camera sees to the data folder's "screenshots" and says where.
/// </summary>
public sealed class GameFrameHost : IFrameHost
{
    private readonly GameHost host;
    private readonly string captures;
    private int captureCount;

    public GameFrameHost(RaylibBackend backend, AudioSystem audio, PlayOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink());
        host = new GameHost(backend, log);
        captures = Path.Combine(options.DataDirectory, "screenshots");
        Session = GameStartup.Install(host, new GameStartupOptions
        {
            DataDirectory = options.DataDirectory,
            WatchSimulation = options.Watch,
            Audio = audio,
        });
    }

    public GameSession Session { get; }

    public bool NeedsFrame => host.NeedsFrame;

    public double SecondsUntilWake => host.SecondsUntilWake;

    public int TargetFrameRate => host.Time.TargetFrameRate;

    public bool QuitRequested => host.QuitRequested;

    public void RunFrame(float realDeltaSeconds)
    {
        host.RunFrame(realDeltaSeconds);
        if (host.Input.GetKeyDown(Key.F12))
        {
            Directory.CreateDirectory(captures);
            var path = Path.Combine(captures, $"capture-{++captureCount:D3}.png");
            File.WriteAllBytes(path, host.Renderer.CaptureMainCameraPng());
            Console.WriteLine($"[Desktop] capture written to {path}");
        }
    }

    /// <summary>The quit path: pending save writes, then the flush.</summary>
    public void Shutdown() => host.Shutdown();
}
