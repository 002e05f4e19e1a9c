using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Engine.Storage;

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

    /// <summary>
    /// Captures the main camera off screen at window size and writes it as a PNG in the screenshot folder.
    /// Only the capture runs in this frame; encoding and writing go to a worker, because a frame that
    /// stalls for them can swallow a whole click that starts and ends inside it.
    /// </summary>
    public string SaveScreenshot()
    {
        var image = Host.Renderer.CaptureMainCamera();
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(ScreenshotFolder);
        }
        else
        {
            Directory.CreateDirectory(ScreenshotFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        string path = Path.Combine(ScreenshotFolder, $"brightweir-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        Task previous = pendingWrite;
        pendingWrite = Task.Run(async () =>
        {
            await previous.ConfigureAwait(false);
            try
            {
                byte[] png = PngEncoder.EncodeRgb(image.Pixels, image.Width, image.Height);
                // The one atomic write, so whoever watches the folder never opens half a file.
                AtomicFile.WriteAllBytes(path, png);
                Host.Log.Info("[Desktop] screenshot " + path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Host.Log.Warning("[Desktop] screenshot not written: " + e.Message);
            }
        });
        return path;
    }

    /// <summary>Waits (a little) for screenshots still being written, so quitting right after F12 keeps them.</summary>
    public void FinishScreenshots() => pendingWrite.Wait(TimeSpan.FromSeconds(5));

    private Task pendingWrite = Task.CompletedTask;
}
