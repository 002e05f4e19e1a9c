using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>How the editor was asked to open (<c>brightweir editor [--hex] [--size WxH] [FILE]</c>).</summary>
public sealed record EditorOptions
{
    public const int DEFAULT_SIDE = 5;

    /// <summary>A hexagonal board; null to take the kind of the opened file (square for a new one).</summary>
    public bool? Hex { get; init; }

    /// <summary>The board size; null to take the opened file's (5x5 for a new one).</summary>
    public Point2D? Size { get; init; }

    /// <summary>The level file to open and save; null saves under the level's name in the data folder's "levels".</summary>
    public string? File { get; init; }
}
