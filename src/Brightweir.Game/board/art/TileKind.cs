namespace Brightweir.Board.Art;

/// <summary>Which symbol a drawn tile carries; mirrors the model's tile types for art tools that have no model.</summary>
public enum TileKind
{
    Standard = 0,
    Source = 1,
    Destination = 2,
    Teleport = 3,
}
