using Brightweir.App;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Engine.Storage;
using Brightweir.UI.Icons;
using Kelvo.Windows;

namespace Brightweir.Services.Social;

/// <summary>
/// The finished board as a picture: written to "Quarnel-Media/share_screenshot.png" in the data folder
/// and handed to the desktop: the picture goes on the clipboard where the desktop has one, its folder
/// opens in the file manager, and an info window says where it is.
/// </summary>
public sealed class ShareService : ProtectedSingleton<ShareService>
{
    public const string TAG = "[ShareService] ";
    public const string FILE_NAME = "share_screenshot.png";
    public const string FOLDER_NAME = "Quarnel-Media";
    public const float DELAY = 1.0f;

    public string subject { get; set; } = "";

    public string text { get; set; } = "";

    public float screenshotTimestamp { get; set; } = -1f;

    /// <summary>The folder the game writes to.</summary>
    public string DataFolder { get; set; } = "";

    public IShareSheet ShareSheet { get; set; } = new DesktopShareSheet();

    /// <summary>Puts the picture itself on the clipboard; null where the desktop offers no such clipboard.</summary>
    public IProcessLauncher? ClipboardLauncher { get; set; } = new DesktopProcessLauncher();

    public WindowFactory? windowFactory { get; set; }

    /// <summary>Which program copies to the desktop's clipboard, chosen for each copy: wl-copy on Wayland, xclip under X.</summary>
    public DesktopClipboard Clipboard { get; set; } = DesktopClipboard.Here;

    /// <summary>The log says once per run that there is no clipboard, not at every share.</summary>
    private bool toldNoClipboard;

    public string ScreenshotPath => Path.Combine(DataFolder, FOLDER_NAME, FILE_NAME);

    protected override void Awake() => instance = this;

    /// <summary>Share of the picture's width the watermark takes, centred near the bottom edge.</summary>
    public const float WATERMARK_WIDTH = 0.14f;

    /// <summary>
    /// Renders the main camera, stamps the game's logo in <paramref name="watermark"/> near the bottom
    /// (the interface canvas with the on-screen logo is not drawn through that camera) and replaces the
    /// file; false when it could not be written.
    /// </summary>
    public bool CaptureScreenshot(Color? watermark = null) => WriteScreenshot(Host.Renderer.CaptureMainCamera(), watermark);

    /// <summary>The main camera's view as it is now, kept to be shared later (the board before a screen takes it away).</summary>
    public RgbImage CapturePicture() => Host.Renderer.CaptureMainCamera();

    /// <summary>
    /// Replaces the file with <paramref name="picture"/> and the logo stamped on a copy of it, so a kept
    /// picture can be written again; false when it could not be written.
    /// </summary>
    public bool WriteScreenshot(RgbImage picture, Color? watermark = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        string path = ScreenshotPath;
        try
        {
            string folder = Path.GetDirectoryName(path)!;
            if (File.Exists(path))
            {
                File.Delete(path);
            }
            else
            {
                Directory.CreateDirectory(folder);
            }
            var stamped = new RgbImage(picture.Width, picture.Height, (byte[])picture.Pixels.Clone());
            StampLogo(stamped, watermark ?? Color.White);
            AtomicFile.WriteAllBytes(path, PngEncoder.EncodeRgb(stamped.Pixels, stamped.Width, stamped.Height));
            return true;
        }
        catch (Exception e) when (e is AtomicWriteException or IOException or UnauthorizedAccessException)
        {
            Host.Log.Error(TAG + "the screenshot could not be written: " + e.Message);
            return false;
        }
    }

    /// <summary>Shares the picture; <paramref name="resultText"/>, when given, goes on the clipboard in its place.</summary>
    public static void ShareScreenshot(string? resultText = null) => instance?.Share(resultText);

    internal static void StampLogo(RgbImage picture, Color color)
    {
        int side = Math.Max(8, (int)(picture.Width * WATERMARK_WIDTH));
        if (side >= picture.Width || side >= picture.Height)
        {
            return;
        }
        PixelImage logo = IconPainter.Draw(IconKind.Logo, side);
        int left = (picture.Width - side) / 2;
        int top = picture.Height - side - (picture.Height / 16);
        byte[] rgb = picture.Pixels;
        byte[] rgba = logo.Pixels;
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                // Premultiplied white: the alpha byte is the coverage.
                float coverage = rgba[(((y * side) + x) * 4) + 3] / 255f * color.A;
                if (coverage <= 0f)
                {
                    continue;
                }
                int at = ((((top + y) * picture.Width) + left + x) * 3);
                rgb[at] = Blend(rgb[at], color.R, coverage);
                rgb[at + 1] = Blend(rgb[at + 1], color.G, coverage);
                rgb[at + 2] = Blend(rgb[at + 2], color.B, coverage);
            }
        }
    }

    private static byte Blend(byte under, float over, float coverage) =>
        (byte)Math.Clamp(MathF.Round((under * (1f - coverage)) + (over * 255f * coverage)), 0f, 255f);

    public void Share(string? resultText = null)
    {
        string path = ScreenshotPath;
        if (!File.Exists(path))
        {
            return;
        }
        bool daily = !string.IsNullOrEmpty(resultText);
        bool copied = ClipboardLauncher is not null && (daily ? CopyText(resultText!) : CopyPicture(path));
        ShareResult result = ShareSheet.Share(path, Localized(subject), daily ? resultText! : Localized(text));
        Host.Log.Info(TAG + result.Detail);
        string folder = Path.GetDirectoryName(path)!;
        string message = (daily, copied) switch
        {
            (true, true) => LocalizationService.GetLocalization("SHARE_DAILY_COPIED", false, folder),
            // No clipboard: the line is shown, so it can still be typed out.
            (true, false) => resultText + "\n" + LocalizationService.GetLocalization("SHARE_SAVED", false, folder),
            (false, true) => LocalizationService.GetLocalization("SHARE_COPIED", false, folder),
            _ => LocalizationService.GetLocalization("SHARE_SAVED", false, folder),
        };
        windowFactory ??= Host.FindComponent<WindowFactory>(includeInactive: true);
        windowFactory?.CreateInfoWindow(message)?.Show();
    }

    private bool CopyText(string value) => Copy(ClipboardContent.Text, System.Text.Encoding.UTF8.GetBytes(value));

    private bool CopyPicture(string path)
    {
        byte[] png;
        try
        {
            png = BoundedFileReader.ReadAllBytes(path, MAX_PICTURE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning(TAG + "the screenshot could not be put on the clipboard: " + e.Message);
            return false;
        }
        return Copy(ClipboardContent.Png, png);
    }

    /// <summary>Far above any window's screenshot (an 8K screen's is under 100 MB as PNG).</summary>
    public const long MAX_PICTURE_BYTES = 256L * 1024 * 1024;

    /// <summary>The content on the copying program's stdin; an argument list, no shell.</summary>
    private bool Copy(ClipboardContent content, byte[] data)
    {
        ClipboardCommand? command = Clipboard.CopyCommand(content);
        if (command is null)
        {
            if (!toldNoClipboard)
            {
                toldNoClipboard = true;
                Host.Log.Info(TAG + "no desktop clipboard (wl-copy on Wayland, xclip under X): shares stay in " + Path.GetDirectoryName(ScreenshotPath));
            }
            return false;
        }
        if (!ClipboardLauncher!.TryStartWithInput(command.Program, command.Arguments, data, out string error))
        {
            Host.Log.Warning(TAG + "the clipboard could not be used: " + error);
            return false;
        }
        return true;
    }

    private static string Localized(string key) => key.Length == 0 ? "" : LocalizationService.GetLocalization(key, false);
}
