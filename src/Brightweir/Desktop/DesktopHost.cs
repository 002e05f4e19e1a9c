using Brightweir.Engine.Audio;
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Raylib.Audio;

namespace Brightweir.App.Desktop;

/// <summary>
/// Opens the window, the sound device and the quit signals, runs the loop, and on the way out (close
/// button, SIGTERM, Ctrl+C or the game quitting) runs the quit path before anything is torn down.
/// </summary>
public static class DesktopHost
{
    /// <returns>The process exit code: 0 for every orderly end.</returns>
    public static int Run(PlayOptions options, Func<RaylibBackend, AudioSystem, IFrameHost> start, Action? onQuit = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(start);
        Directory.CreateDirectory(options.DataDirectory);
        using var signals = new QuitSignals();
        using RaylibBackend backend = RaylibBackend.Open(new RaylibWindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
        });
        using var audio = new AudioSystem(RaylibAudioDevice.Open());
        if (audio.IsSilent)
        {
            Console.WriteLine("[Audio] no sound device; playing silently");
        }
        IFrameHost host = start(backend, audio);
        var loop = new RaylibRunLoop(backend, host, audio, signals);
        try
        {
            loop.Run();
        }
        finally
        {
            // The save is flushed here, whatever ended the loop.
            onQuit?.Invoke();
        }
        Console.WriteLine($"[Desktop] quit ({loop.StopReason}) after {loop.FramesRun} frames");
        return 0;
    }
}
