namespace Brightweir.Engine.Platform;

/// <summary>What goes on the clipboard: decides how the copying program labels it.</summary>
public enum ClipboardContent
{
    /// <summary>UTF-8 text, pasted as text.</summary>
    Text = 0,

    /// <summary>A PNG picture, pasted as an image by editors and chats.</summary>
    Png = 1,
}

/// <summary>A program that takes the clipboard's new content on its stdin, with its argument list.</summary>
public sealed record ClipboardCommand(string Program, IReadOnlyList<string> Arguments);

/// <summary>
/// Which of the desktop's clipboard programs copies: wl-copy on a Wayland desktop, xclip under X (which a
/// Wayland desktop with XWayland also offers), none where neither is there. Both read what they copy from
/// stdin, so the content never passes through a file or an argument.
/// </summary>
public static class DesktopClipboard
{
    public const string WAYLAND_PROGRAM = "wl-copy";
    public const string X_PROGRAM = "xclip";

    /// <summary>
    /// The command that copies <paramref name="content"/>, from the session's environment variables and
    /// the programs that can be run; null when the desktop offers no clipboard this way.
    /// </summary>
    public static ClipboardCommand? Choose(ClipboardContent content, Func<string, string?> environment, Func<string, bool> programExists)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(programExists);
        bool png = content == ClipboardContent.Png;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && programExists(WAYLAND_PROGRAM))
        {
            return new ClipboardCommand(WAYLAND_PROGRAM, png ? ["--type", "image/png"] : []);
        }
        if (!string.IsNullOrEmpty(environment("DISPLAY")) && programExists(X_PROGRAM))
        {
            return new ClipboardCommand(X_PROGRAM, ["-selection", "clipboard", "-t", png ? "image/png" : "UTF8_STRING", "-i"]);
        }
        return null;
    }

    /// <summary>The same choice for this session: its environment and the programs on its PATH.</summary>
    public static ClipboardCommand? ChooseHere(ClipboardContent content) =>
        Choose(content, Environment.GetEnvironmentVariable, name => ProgramLookup.OnPath(name, Environment.GetEnvironmentVariable("PATH")));
}
