namespace Kelvo.Windows;

/// <summary>The pictures the windows are made of; each is drawn white and tinted by its image.</summary>
public enum WindowShape
{
    PanelFill,
    PanelBorder,
    PillFill,
    PillBorder,
    CloseCross,
    SpinnerArc,
}
