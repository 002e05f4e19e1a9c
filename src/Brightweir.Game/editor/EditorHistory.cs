namespace Brightweir.Editor;

/// <summary>Undo and redo of board edits: the whole board's cells before each edit, a bounded number of steps back.</summary>
public sealed class EditorHistory
{
    public const int MAX_STEPS = 500;

    private readonly LinkedList<EditorTileState[]> undo = new();
    private readonly Stack<EditorTileState[]> redo = new();

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>Remembers the board before an edit; a new edit forgets what could be redone.</summary>
    public void Record(EditorTileState[] before)
    {
        undo.AddLast(before);
        if (undo.Count > MAX_STEPS)
        {
            undo.RemoveFirst();
        }
        redo.Clear();
    }

    public EditorTileState[]? Undo(EditorTileState[] current)
    {
        if (undo.Last is not { } last)
        {
            return null;
        }
        undo.RemoveLast();
        redo.Push(current);
        return last.Value;
    }

    public EditorTileState[]? Redo(EditorTileState[] current)
    {
        if (!redo.TryPop(out EditorTileState[]? next))
        {
            return null;
        }
        undo.AddLast(current);
        return next;
    }

    public void Clear()
    {
        undo.Clear();
        redo.Clear();
    }
}
