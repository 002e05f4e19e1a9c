namespace Brightweir.Engine.UI;

public enum LayoutAlignment
{
    /// <summary>Left for rows, top for columns.</summary>
    Start = 0,
    Center = 1,
    End = 2,
}
