/*
 * Steps between cells of a square grid by plain addition, since there a side vector is also the
 * offset to the neighbour.
 */
namespace Brightweir.Model;

public class TetraMapOrientation : MapOrientation
{
    private static readonly Direction[] sideOrder = [Direction.Right, Direction.Left, Direction.Up, Direction.Down];

    /// <summary>
    /// From (0, 2), left gives (-1, 2), which is off the grid and so comes back as (-1, -1).
    /// </summary>
    public override Point2D GetPositionByPositionAndConnection(Point2D position, Point2D connection, MapModel map) =>
        InsideOrMinusOne(position + connection, map);

    public override List<Point2D> GetAdjacentPositions(Point2D position, MapModel map)
    {
        var result = new List<Point2D>(4);
        foreach (Direction side in sideOrder)
        {
            Point2D neighbour = GetPositionByPositionAndConnection(position, Point2D.FromDirection(side), map);
            // Off-grid sides are dropped, so a corner cell of a 3x2 grid yields two neighbours.
            if (neighbour != Point2D.minusOne)
            {
                result.Add(neighbour);
            }
        }
        return result;
    }
}
