namespace Brightweir.Model;

/// <summary>One stored tile of a hand-made level.</summary>
public class SerializedTile
{
    public SerializedTile()
    {
    }

    public SerializedTile(Point2D position, int rotation, int correctRotation, List<Point2D> connections, TileType tileType)
    {
        this.position = position;
        this.rotation = rotation;
        this.correctRotation = correctRotation;
        this.connections = connections;
        this.tileType = tileType;
    }

    public Point2D position;

    /// <summary>Rotation at level start: the scrambled state.</summary>
    public int rotation;

    /// <summary>The solved rotation. A source never turns, so for a source it equals <see cref="rotation"/>.</summary>
    public int correctRotation;

    /// <summary>Stub sides in the unrotated position.</summary>
    public List<Point2D> connections = [];

    public TileType tileType;
}
