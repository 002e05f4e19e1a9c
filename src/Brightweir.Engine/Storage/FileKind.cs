namespace Brightweir.Engine.Storage;

/// <summary>What a path names, looked at without following a link at its end.</summary>
public enum FileKind
{
    None = 0,
    Regular = 1,
    Directory = 2,
    SymbolicLink = 3,

    /// <summary>A device, a FIFO or a socket: nothing the game may read as data or replace.</summary>
    Special = 4,
}
