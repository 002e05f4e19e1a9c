namespace Brightweir.Model;

/// <summary>Corners of a square tile.</summary>
public enum DirectionCornerTetra
{
    NE = 0,
    SE = 1,
    SW = 2,
    NW = 3,
}
