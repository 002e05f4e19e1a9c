using Brightweir.Engine.Platform;

namespace Brightweir.UI.Settings;

/// <summary>
/// Reads a folder path from the desktop's clipboard for the sync folder row, through xclip with an
/// argument list, never a shell; what is read is capped. A file manager's "file://" address of a
/// folder is read as its path, and only the first line of a longer text is taken.
/// </summary>
/// <param name="hasDisplay">Whether a desktop is there to own a clipboard; by default, whether DISPLAY is set.</param>
public sealed class SyncFolderClipboard(IProcessLauncher? launcher, Func<bool>? hasDisplay = null)
{
    /// <summary>Room for the longest path the check takes, written as an address with every character escaped.</summary>
    public const int MAX_PASTE = (SyncFolderPathCheck.MAX_LENGTH * 3) + 16;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    private bool HasDisplay => launcher is not null && (hasDisplay ?? (() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))))();

    /// <summary>The clipboard's text as a path to type in; null with <paramref name="error"/> when there is nothing to paste.</summary>
    public string? Paste(out string error)
    {
        if (!HasDisplay)
        {
            error = "no desktop clipboard";
            return null;
        }
        string? text = launcher!.ReadOutput("xclip", ["-selection", "clipboard", "-o"], Timeout, MAX_PASTE, out error);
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
