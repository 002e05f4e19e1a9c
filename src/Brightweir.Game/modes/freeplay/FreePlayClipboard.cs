using System.Text;
using Brightweir.Engine.Platform;

namespace Brightweir.Modes.FreePlay;

/// <summary>
/// Copies a board id to the desktop's clipboard and reads one back, through the program the share
/// service copies with (wl-copy and wl-paste on Wayland, xclip under X): an argument list, never a
/// shell, the id fed on stdin; what is read back is capped.
/// </summary>
/// <param name="clipboard">Which clipboard programs this desktop has; by default, this session's.</param>
public sealed class FreePlayClipboard(IProcessLauncher? launcher, DesktopClipboard? clipboard = null)
{
    /// <summary>Far more than any id; a pasted page is cut here and then refused by the id's reader.</summary>
    public const int MAX_PASTE = 256;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    private readonly DesktopClipboard programs = clipboard ?? DesktopClipboard.Here;

    /// <summary>The last id copied, kept for a paste when the desktop has no clipboard to read.</summary>
    public string? LastCopied { get; private set; }

    /// <summary>True when the desktop's clipboard took the text.</summary>
    public bool Copy(string text, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        LastCopied = text;
        if (launcher is null || programs.CopyCommand(ClipboardContent.Text) is not { } command)
        {
            error = "no desktop clipboard";
            return false;
        }
        return launcher.TryStartWithInput(command.Program, command.Arguments, Encoding.UTF8.GetBytes(text), out error);
    }

    /// <summary>The clipboard's text, trimmed; the last copied id when the desktop's clipboard can't be read.</summary>
    public string? Paste(out string error)
    {
        error = "";
        if (launcher is not null && programs.PasteCommand() is { } command)
        {
            string? text = launcher.ReadOutput(command.Program, command.Arguments, Timeout, MAX_PASTE, out error);
            if (text is not null)
            {
                return text.Trim();
            }
        }
        return LastCopied;
    }
}
