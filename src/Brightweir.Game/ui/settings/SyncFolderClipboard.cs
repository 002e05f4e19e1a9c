using Brightweir.Engine.Platform;

namespace Brightweir.UI.Settings;

/// <summary>
/// Reads a folder path from the desktop's clipboard for the sync folder row, through wl-paste on
/// Wayland or xclip under X with an argument list, never a shell; what is read is capped. A file manager's "file://" address of a
/// folder is read as its path, and only the first line of a longer text is taken.
/// </summary>
/// <param name="clipboard">Which clipboard programs this desktop has; by default, this session's.</param>
public sealed class SyncFolderClipboard(IProcessLauncher? launcher, DesktopClipboard? clipboard = null)
{
    /// <summary>Room for the longest path the check takes, written as an address with every character escaped.</summary>
    public const int MAX_PASTE = (SyncFolderPathCheck.MAX_LENGTH * 3) + 16;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    private readonly DesktopClipboard programs = clipboard ?? DesktopClipboard.Here;

    /// <summary>The clipboard's text as a path to type in; null with <paramref name="error"/> when there is nothing to paste.</summary>
    public string? Paste(out string error)
    {
        if (launcher is null || programs.PasteCommand() is not { } command)
        {
            error = "no desktop clipboard";
            return null;
        }
        string? text = launcher.ReadOutput(command.Program, command.Arguments, Timeout, MAX_PASTE, out error);
        if (text is null)
        {
            return null;
        }
        string path = AsPath(text);
        if (path.Length == 0)
        {
            error = "the clipboard holds no text";
            return null;
        }
        return path;
    }

    /// <summary>The first line of <paramref name="text"/>, trimmed, without control characters; a local file address becomes its path.</summary>
    public static string AsPath(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string line = text.TrimStart();
        int end = line.AsSpan().IndexOfAny('\r', '\n');
        if (end >= 0)
        {
            line = line[..end];
        }
        line = string.Concat(line.Where(c => !char.IsControl(c))).Trim();
        if (line.StartsWith("file://", StringComparison.OrdinalIgnoreCase)
            && Uri.TryCreate(line, UriKind.Absolute, out Uri? uri) && uri.IsFile
            && (uri.Host.Length == 0 || uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase)))
        {
            // Escapes decode to characters, and a decoded control character is still not taken.
            line = string.Concat(Uri.UnescapeDataString(uri.AbsolutePath).Where(c => !char.IsControl(c)));
        }
        return line;
    }
}
