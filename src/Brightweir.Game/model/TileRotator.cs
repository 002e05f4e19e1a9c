namespace Brightweir.Model;

/// <summary>Rotation arithmetic of one grid kind. Stateless, so one instance per kind can be shared.</summary>
public abstract class TileRotator
{
    /// <summary>One clockwise step: the rotation after <paramref name="currentRotation"/>.</summary>
    public abstract int Rotate(int currentRotation);

    /// <summary>A new list: each unrotated side turned clockwise <paramref name="rotation"/> steps, in the same order.</summary>
    public abstract List<Point2D> GetRotatedConnections(List<Point2D> currentConnections, int rotation);

    /// <summary>
    /// Whether <paramref name="connection"/> is among the rotated sides. The energy and distance passes ask
    /// this of every neighbour, so the rotators of the two grids answer it without building the list.
    /// </summary>
    /// <summary>
    /// One side vector turned by <paramref name="rotation"/> steps: the element-wise form of
    /// <see cref="GetRotatedConnections"/>, so the energy and distance passes never build lists.
    /// </summary>
    public virtual Point2D RotateConnection(Point2D connection, int rotation) =>
        GetRotatedConnections([connection], rotation)[0];

    public virtual bool HasRotatedConnection(List<Point2D> currentConnections, int rotation, Point2D connection) =>
        GetRotatedConnections(currentConnections, rotation).Contains(connection);
}
