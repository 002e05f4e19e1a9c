using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Raylib;

namespace Brightweir.App.Desktop;

/// <summary>What the start-up scene is given: the engine host, the sound, the window and the command-line options.</summary>
public sealed class DesktopSession
{
    internal DesktopSession(GameHost host, AudioSystem audio, RaylibBackend backend, PlayOptions options)
    {
        Host = host;
        Audio = audio;
        Backend = backend;
        Options = options;
    }

    public GameHost Host { get; }

    public AudioSystem Audio { get; }

    public RaylibBackend Backend { get; }

    public PlayOptions Options { get; }

    public string ScreenshotFolder => Path.Combine(Options.DataDirectory, "screenshots");

    /// <summary>Captures the main camera off screen at window size and writes it as a PNG in the screenshot folder.</summary>
    public string SaveScreenshot()
    {
        byte[] png = Host.Renderer.CaptureMainCameraPng();
        Directory.CreateDirectory(ScreenshotFolder);
        string path = Path.Combine(ScreenshotFolder, $"brightweir-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        File.WriteAllBytes(path, png);
        Host.Log.Info("[Desktop] screenshot " + path);
        return path;
    }
}
