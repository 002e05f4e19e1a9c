/*
 * Turns a hexagonal tile's sides in clockwise steps, forwards to list them and backwards to test a
 * single side without building a list.
 */
namespace Brightweir.Model;

/// <summary>Hexagonal tiles: <see cref="DirectionHex"/> is already numbered clockwise from north.</summary>
public class HexTileRotator : TileRotator
{
    private const int SIDES = 6;

    /// <summary>
    /// Indexed by side number, so the order must match the values of DirectionHex.
    /// </summary>
    private static readonly Point2D[] sides = [Point2D.N, Point2D.NE, Point2D.SE, Point2D.S, Point2D.SW, Point2D.NW];

    public override int Rotate(int currentRotation) => (currentRotation + 1) % SIDES;

    public override List<Point2D> GetRotatedConnections(List<Point2D> currentConnections, int rotation)
    {
        var result = new List<Point2D>(currentConnections.Count);
        foreach (Point2D connection in currentConnections)
        {
            result.Add(RotateConnection(connection, rotation));
        }
        return result;
    }

    public override Point2D RotateConnection(Point2D connection, int rotation)
    {
        int side = (int)connection.ToDirection<DirectionHex>();
        // Adding SIDES before the second remainder keeps negative rotations in range: side 0
        // turned by -1 gives -1, then 5.
        int turned = (((side + rotation) % SIDES) + SIDES) % SIDES;
        return Point2D.FromDirection((DirectionHex)turned);
    }

    public override bool HasRotatedConnection(List<Point2D> currentConnections, int rotation, Point2D connection)
    {
        int side = connection.HexSideIndex();
        if (side < 0)
        {
            return false;
        }
        // Undoes the turn to compare with the unrotated list: side 1 at rotation 2 gives -1, then
        // 5, which is NW.
        int unrotated = (((side - rotation) % SIDES) + SIDES) % SIDES;
        return currentConnections.Contains(sides[unrotated]);
    }
}
