using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>
/// What the editor keeps while it is closed for play: the board, its history and where it saves. The
/// editor scene is rebuilt after a played level, and takes everything back from here.
/// </summary>
public sealed class EditorSession
{
    public EditorSession(EditorOptions options)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
    }

    public EditorOptions Options { get; }

    public EditorHistory History { get; } = new();

    /// <summary>The board as it was left; null before the editor first opened.</summary>
    public EditorTileState[]? Board { get; set; }

    public Point2D Size { get; set; }

    public bool Hex { get; set; }

    public string LevelName { get; set; } = "level";

    public int LevelID { get; set; }

    /// <summary>Which record of the file was loaded, so saving replaces that one and keeps the rest; -1 for none.</summary>
    public int LoadedIndex { get; set; } = -1;

    /// <summary>A file the developer already agreed to replace.</summary>
    public string? ConfirmedPath { get; set; }
}
