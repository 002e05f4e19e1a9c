namespace Brightweir.Model;

/// <summary>Sides of a square tile. The numbers are stored in level records; never renumber them.</summary>
public enum Direction
{
    Right = 0,
    Left = 1,
    Up = 2,
    Down = 3,
}
