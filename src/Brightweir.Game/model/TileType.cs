namespace Brightweir.Model;

/// <summary>Tile kinds. The numbers are stored in level records.</summary>
public enum TileType
{
    Standard = 0,
    Source = 1,
    Destination = 2,
    Teleport = 3,
}
