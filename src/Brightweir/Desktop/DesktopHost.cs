using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Raylib.Audio;
using Brightweir.Engine.Storage;

namespace Brightweir.App.Desktop;

/// <summary>
/// Opens the window, the sound device and the quit signals, lets the caller build the first scene, runs
/// the loop, and on the way out (close button, SIGTERM, Ctrl+C or the game quitting) runs the engine's
/// quit path, where the game flushes its save, before anything is torn down.
/// </summary>
public static class DesktopHost
{
    /// <returns>The process exit code: 0 for every orderly end.</returns>
    public static int Run(PlayOptions options, Action<DesktopSession> buildStartScene)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(buildStartScene);
        // Private from the start: it holds the player's progress and logs (0700).
        DataFolder.Prepare(options.DataDirectory);
        // Signals first: a SIGTERM during start-up must still take the orderly way out.
        using var signals = new QuitSignals();
        var log = new EngineLog();
        // The terminal stays quiet for a player: the whole log goes to the data folder's file.
        log.AddSink(new ConsoleLogSink { MinimumLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning });
        using var fileLog = FileLogSink.InDataFolder(options.DataDirectory);
        log.AddSink(fileLog);
        if (fileLog.Problem is { } problem)
        {
            log.Warning("[Desktop] " + problem);
        }
        WindowMemory? memory = options.RemembersWindow ? WindowMemory.Open(options.DataDirectory) : null;
        if (memory?.LoadProblem is { } damaged)
        {
            log.Warning("[Desktop] the window's size is not restored: " + damaged);
        }
        RaylibBackend opened;
        try
        {
            opened = RaylibBackend.Open(WindowOptions(options, memory?.Recalled));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("brightweir: " + e.Message);
            return 1;
        }
        using RaylibBackend backend = opened;
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[Desktop] window {backend.WindowedSize.Width}x{backend.WindowedSize.Height} at scale {backend.Scale:0.##}{(backend.IsFullScreen ? ", full screen" : "")}, renderer '{backend.Renderer}', multisampling {(backend.Multisampled ? "on" : "off")}"));
        using var audio = new AudioSystem(RaylibAudioDevice.Open());
        if (audio.IsSilent)
        {
            log.Info("[Audio] no sound device; playing silently");
        }
        var host = new GameHost(backend, log);
        if (options.Language is { } language)
        {
            // Han characters differ between Japanese, Korean and the two Chinese forms: pick the right face early.
            host.Fonts.SetLanguage(language);
        }
        var session = new DesktopSession(host, audio, backend, options);
        var loop = new RaylibRunLoop(backend, new GameHostFrames(session), audio, signals);
        try
        {
            buildStartScene(session);
            loop.Run();
        }
        finally
        {
            host.Shutdown();
            session.FinishScreenshots();
            if (memory is not null && !memory.Remember(backend.WindowedSize.Width, backend.WindowedSize.Height, backend.IsFullScreen))
            {
                log.Warning("[Desktop] the window's size is not kept for the next run: " + memory.WriteProblem);
            }
        }
        log.Info($"[Desktop] quit ({loop.StopReason}) after {loop.FramesRun} frames");
        return 0;
    }

    /// <summary>
    /// The size asked for on the command line wins; else the size and state of the last run, fitted to
    /// the monitor; else the default, scaled for the display and fitted to the monitor.
    /// </summary>
    public static RaylibWindowOptions WindowOptions(PlayOptions options, (int Width, int Height, bool FullScreen)? recalled)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!options.WindowGiven && recalled is { } last)
        {
            return new RaylibWindowOptions
            {
                Width = last.Width,
                Height = last.Height,
                ScaleSize = false,
                FitToMonitor = true,
                FullScreen = last.FullScreen,
                Scale = options.Scale,
            };
        }
        return new RaylibWindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            ScaleSize = true,
            FitToMonitor = !options.WindowGiven,
            Scale = options.Scale,
        };
    }
}
