namespace Brightweir.Model;

/// <summary>
/// Vertical columns; a column with an even x sits half a row higher than its odd neighbours, which is
/// how the board lays the tiles out. Side vectors are symbolic here, so the real cell depends on parity.
/// </summary>
public class HexMapOrientation : MapOrientation
{
    private static readonly DirectionHex[] sideOrder = Enum.GetValues<DirectionHex>();

    public override Point2D GetPositionByPositionAndConnection(Point2D position, Point2D connection, MapModel map)
    {
        DirectionHex side = connection.ToDirection<DirectionHex>();
        return InsideOrMinusOne(Neighbour(position, side), map);
    }

    public override List<Point2D> GetAdjacentPositions(Point2D position, MapModel map)
    {
        var result = new List<Point2D>(6);
        foreach (DirectionHex side in sideOrder)
        {
            Point2D neighbour = InsideOrMinusOne(Neighbour(position, side), map);
            if (neighbour != Point2D.minusOne)
            {
                result.Add(neighbour);
            }
        }
        return result;
    }

    private static Point2D Neighbour(Point2D p, DirectionHex side)
    {
        // Negative columns never reach here inside a grid, but keep parity correct for them anyway.
        bool even = (p.x & 1) == 0;
        return side switch
        {
            DirectionHex.N => new Point2D(p.x, p.y + 1),
            DirectionHex.NE => even ? new Point2D(p.x + 1, p.y + 1) : new Point2D(p.x + 1, p.y),
            DirectionHex.SE => even ? new Point2D(p.x + 1, p.y) : new Point2D(p.x + 1, p.y - 1),
            DirectionHex.S => new Point2D(p.x, p.y - 1),
            DirectionHex.SW => even ? new Point2D(p.x - 1, p.y) : new Point2D(p.x - 1, p.y - 1),
            DirectionHex.NW => even ? new Point2D(p.x - 1, p.y + 1) : new Point2D(p.x - 1, p.y),
            _ => Point2D.minusOne,
        };
    }
}
