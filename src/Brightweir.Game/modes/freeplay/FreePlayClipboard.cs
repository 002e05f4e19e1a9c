using Brightweir.Engine.Platform;
using Brightweir.Engine.Storage;

namespace Brightweir.Modes.FreePlay;

/// <summary>
/// Copies a board id to the desktop's clipboard and reads one back, through xclip the way the share
/// service copies its picture: an argument list, never a shell. The id goes through a small file in the
/// data folder, since a started program takes no input here; what is read back is capped.
/// </summary>
/// <param name="hasDisplay">Whether a desktop is there to own a clipboard; by default, whether DISPLAY is set.</param>
public sealed class FreePlayClipboard(IProcessLauncher? launcher, string dataFolder, Func<bool>? hasDisplay = null)
{
    public const string FILE_NAME = "free-play-id.txt";

    /// <summary>Far more than any id; a pasted page is cut here and then refused by the id's reader.</summary>
    public const int MAX_PASTE = 256;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    /// <summary>The last id copied, kept for a paste when the desktop has no clipboard to read.</summary>
    public string? LastCopied { get; private set; }

    private bool HasDisplay => launcher is not null && (hasDisplay ?? (() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))))();

    /// <summary>True when the desktop's clipboard took the text.</summary>
    public bool Copy(string text, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        LastCopied = text;
        if (!HasDisplay)
        {
            error = "no desktop clipboard";
            return false;
        }
        string path = Path.Combine(dataFolder, FILE_NAME);
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        return launcher!.TryStart("xclip", ["-selection", "clipboard", "-i", path], out error);
    }

    /// <summary>The clipboard's text, trimmed; the last copied id when the desktop's clipboard can't be read.</summary>
    public string? Paste(out string error)
    {
        error = "";
        if (HasDisplay)
        {
            string? text = launcher!.ReadOutput("xclip", ["-selection", "clipboard", "-o"], Timeout, MAX_PASTE, out error);
            if (text is not null)
            {
                return text.Trim();
            }
        }
        return LastCopied;
    }
}
