namespace Brightweir.Model;

/// <summary>
/// Square tiles. The <see cref="Direction"/> values are not in clockwise order, so sides are renumbered
/// clockwise from the top (Up 0, Right 1, Down 2, Left 3) before adding the rotation.
/// </summary>
public class TetraTileRotator : TileRotator
{
    private const int SIDES = 4;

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

    public override Point2D RotateConnection(Point2D connection, int rotation) =>
        Point2D.FromDirection(GetDirectionFrimID(GetIDFromDirection(connection.ToDirection()) + rotation));

    public override bool HasRotatedConnection(List<Point2D> currentConnections, int rotation, Point2D connection)
    {
        if (connection != Point2D.up && connection != Point2D.down && connection != Point2D.left && connection != Point2D.right)
        {
            return false;
        }
        // The one unrotated side that this rotation turns onto the asked side.
        Point2D unrotated = Point2D.FromDirection(GetDirectionFrimID(GetIDFromDirection(connection.ToDirection()) - rotation));
        return currentConnections.Contains(unrotated);
    }

    /// <summary>The clockwise side number of a direction; anything unknown counts as the top.</summary>
    public int GetIDFromDirection(Direction direction) => direction switch
    {
        Direction.Up => 0,
        Direction.Right => 1,
        Direction.Down => 2,
        Direction.Left => 3,
        _ => 0,
    };

    /// <summary>The direction of a clockwise side number, taken modulo 4 (negative numbers wrap too).</summary>
    public Direction GetDirectionFrimID(int id) => (((id % SIDES) + SIDES) % SIDES) switch
    {
        0 => Direction.Up,
        1 => Direction.Right,
        2 => Direction.Down,
        _ => Direction.Left,
    };
}
