namespace Brightweir.UI.Menu;

/// <summary>The edge a side panel slides off.</summary>
public enum SidePanelPlacement
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
}
