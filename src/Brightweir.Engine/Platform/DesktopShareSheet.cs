namespace Brightweir.Engine.Platform;

/// <summary>
/// A desktop has no share sheet, so the file is shown where it lies: its folder is opened (Finder
/// and Explorer select the file too), and if no file manager can be started the path goes on the
/// clipboard. Subject and message have nowhere to go and are left out.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly IProcessLauncher launcher;
    private readonly IClipboard? clipboard;
    private readonly OperatingSystemKind system;

    public DesktopShareSheet(IProcessLauncher launcher, IClipboard? clipboard, OperatingSystemKind system)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        this.launcher = launcher;
        this.clipboard = clipboard;
        this.system = system;
    }

    public DesktopShareSheet(IClipboard? clipboard = null)
        : this(new DesktopProcessLauncher(), clipboard, HostOperatingSystem.Current)
    {
    }

    public ShareResult Share(string filePath, string subject, string text)
    {
        if (string.IsNullOrWhiteSpace(filePath))
        {
            return new ShareResult(ShareAction.Failed, "no file to share");
        }
        string path;
        try
        {
            path = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new ShareResult(ShareAction.Failed, $"'{filePath}' is not a usable path: {e.Message}");
        }
        if (!File.Exists(path))
        {
            return new ShareResult(ShareAction.Failed, $"{path} does not exist");
        }

        // Full paths start with a root, never with '-', so the file manager cannot take one for an option.
        (string program, string[] arguments) = system switch
        {
            OperatingSystemKind.MacOS => ("open", new[] { "-R", path }),
            OperatingSystemKind.Windows => ("explorer.exe", new[] { $"/select,{path}" }),
            _ => ("xdg-open", new[] { Path.GetDirectoryName(path) ?? path }),
        };
        if (launcher.TryStart(program, arguments, out string error))
        {
            return new ShareResult(ShareAction.OpenedFolder, $"opened the folder of {path}");
        }
        if (clipboard is not null && clipboard.TrySetText(path))
        {
            return new ShareResult(ShareAction.CopiedPath, $"copied {path} to the clipboard ({error})");
        }
        return new ShareResult(ShareAction.Failed, $"{path} was written but could not be shown: {error}");
    }
}
