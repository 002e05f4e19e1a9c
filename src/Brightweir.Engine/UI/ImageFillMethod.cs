namespace Brightweir.Engine.UI;

public enum ImageFillMethod
{
    /// <summary>Fills from the left edge.</summary>
    Horizontal = 0,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical = 1,
}
