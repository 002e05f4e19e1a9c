namespace Brightweir.Model;

/// <summary>Hexagonal tiles: <see cref="DirectionHex"/> is already numbered clockwise from north.</summary>
public class HexTileRotator : TileRotator
{
    private const int SIDES = 6;

    public override int Rotate(int currentRotation) => (currentRotation + 1) % SIDES;

    public override List<Point2D> GetRotatedConnections(List<Point2D> currentConnections, int rotation)
    {
        var result = new List<Point2D>(currentConnections.Count);
        foreach (Point2D connection in currentConnections)
        {
            int side = (int)connection.ToDirection<DirectionHex>();
            int turned = (((side + rotation) % SIDES) + SIDES) % SIDES;
            result.Add(Point2D.FromDirection((DirectionHex)turned));
        }
        return result;
    }
}
