namespace Brightweir.Model;

/// <summary>What an undo or redo did.</summary>
public enum UndoResult
{
    /// <summary>A move was taken back (or made again).</summary>
    Done,

    /// <summary>There was no move to take back (or to make again).</summary>
    Nothing,

    /// <summary>The level is won; its moves stay.</summary>
    Solved,
}
