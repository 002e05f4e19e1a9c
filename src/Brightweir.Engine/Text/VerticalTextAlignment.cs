/*
 * Names three vertical placements for text.
 */
namespace Brightweir.Engine.Text;

public enum VerticalTextAlignment
{
    /// <summary>
    /// Zero, so a field never assigned reads as Top.
    /// </summary>
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
