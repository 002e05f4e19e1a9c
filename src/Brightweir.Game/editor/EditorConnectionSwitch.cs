using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>One side's stub of an editable tile, switched on or off.</summary>
public sealed class EditorConnectionSwitch
{
    public EditorConnectionSwitch(Point2D connection, EditorTileView view)
    {
        this.connection = connection;
        this.view = view;
    }

    /// <summary>The side vector.</summary>
    public Point2D connection { get; }

    public EditorTileView view { get; }

    public bool on { get; set; }
}
