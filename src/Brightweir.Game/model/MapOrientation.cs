namespace Brightweir.Model;

/// <summary>The neighbour rule of a grid kind: the only geometric question the puzzle asks.</summary>
public abstract class MapOrientation
{
    /// <summary>The cell beyond side <paramref name="connection"/> of <paramref name="position"/>, or <see cref="Point2D.minusOne"/> off the grid.</summary>
    public abstract Point2D GetPositionByPositionAndConnection(Point2D position, Point2D connection, MapModel map);

    /// <summary>The tile in the cell beyond that side; null off the grid or in an empty cell.</summary>
    public TileModel? GetTileByPositionAndConnection(Point2D position, Point2D connection, MapModel map)
    {
        Point2D neighbour = GetPositionByPositionAndConnection(position, connection, map);
        return neighbour == Point2D.minusOne ? null : map.GetTile(neighbour);
    }

    /// <summary>The neighbouring cells inside the grid, in the order of the grid's direction enumeration.</summary>
    public abstract List<Point2D> GetAdjacentPositions(Point2D position, MapModel map);

    protected static Point2D InsideOrMinusOne(Point2D candidate, MapModel map) =>
        map.ValidatePosition(candidate) ? candidate : Point2D.minusOne;
}
