namespace Brightweir.Model;

/// <summary>Sides of a hexagonal tile, clockwise from north, so a rotation step is simply +1.</summary>
public enum DirectionHex
{
    N = 0,
    NE = 1,
    SE = 2,
    S = 3,
    SW = 4,
    NW = 5,
}
