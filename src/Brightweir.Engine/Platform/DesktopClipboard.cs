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
/// Which of the desktop's clipboard programs copies and pastes: wl-copy and wl-paste on a Wayland desktop,
/// xclip under X (which a Wayland desktop with XWayland also offers), none where neither is there. The
/// copying programs read what they copy from stdin, so the content never passes through a file or an
/// argument; the pasting ones print it on stdout.
/// </summary>
/// <param name="environment">The session's environment variables by name.</param>
/// <param name="programExists">Whether a program can be run by its bare name.</param>
public sealed class DesktopClipboard(Func<string, string?> environment, Func<string, bool> programExists)
{
    public const string WAYLAND_COPY = "wl-copy";
    public const string WAYLAND_PASTE = "wl-paste";
    public const string X_PROGRAM = "xclip";

    /// <summary>This session: its environment and the programs on its PATH, looked at for each copy.</summary>
    public static DesktopClipboard Here { get; } =
        new(Environment.GetEnvironmentVariable, name => ProgramLookup.OnPath(name, Environment.GetEnvironmentVariable("PATH")));

    /// <summary>A desktop without a clipboard.</summary>
    public static DesktopClipboard None { get; } = new(_ => null, _ => false);

    private bool Wayland(string program) => !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && programExists(program);

    private bool X => !string.IsNullOrEmpty(environment("DISPLAY")) && programExists(X_PROGRAM);

    /// <summary>The command that copies <paramref name="content"/> from its stdin; null when the desktop offers no clipboard this way.</summary>
    public ClipboardCommand? CopyCommand(ClipboardContent content)
    {
        bool png = content == ClipboardContent.Png;
        if (Wayland(WAYLAND_COPY))
        {
            return new ClipboardCommand(WAYLAND_COPY, png ? ["--type", "image/png"] : []);
        }
        if (X)
        {
            return new ClipboardCommand(X_PROGRAM, ["-selection", "clipboard", "-t", png ? "image/png" : "UTF8_STRING", "-i"]);
        }
        return null;
    }

    /// <summary>The command that prints the clipboard's text, as it was copied; null when the desktop offers no clipboard this way.</summary>
    public ClipboardCommand? PasteCommand()
    {
        if (Wayland(WAYLAND_PASTE))
        {
            // "text" asks for whichever text form the copying program offers, never a picture.
            return new ClipboardCommand(WAYLAND_PASTE, ["--no-newline", "--type", "text"]);
        }
        if (X)
        {
            return new ClipboardCommand(X_PROGRAM, ["-selection", "clipboard", "-o"]);
        }
        return null;
    }
}
