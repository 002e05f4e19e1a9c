namespace Brightweir.Model;

/// <summary>
/// One tile of a map. <see cref="connections"/> are the stub sides in the unrotated position and never
/// change during play; everything that looks at the board reads <see cref="rotatedConnections"/>.
/// </summary>
public class TileModel
{
    public TileModel(
        Type orientationType,
        int id,
        Point2D position,
        int rotation,
        int correctRotation,
        List<Point2D>? connections,
        TileRotator rotator,
        MapModel? mapModel,
        TileType tileType)
    {
        this.orientationType = orientationType;
        this.id = id;
        this.position = position;
        this.rotation = rotation;
        this.correctRotation = correctRotation;
        // Kept, not copied: a map built from a level record shares each tile's list with the record.
        this.connections = connections ?? [];
        this.rotator = rotator;
        this.mapModel = mapModel;
        this.tileType = tileType;
        rotationEnabled = true;
        hasEnergy = false;
        recursivelyChecked = false;
        currentDistance = 0;
    }

    public int id { get; set; }

    public Point2D position { get; set; }

    /// <summary>Clockwise steps from the unrotated position, 0 ≤ rotation &lt; number of sides.</summary>
    public int rotation { get; set; }

    /// <summary>The rotation the solution uses. Only hints compare it; winning is judged by energy.</summary>
    public int correctRotation { get; set; }

    public List<Point2D> connections { get; set; }

    public TileRotator rotator;

    /// <summary>The map the tile lives on; not owned.</summary>
    public MapModel? mapModel;

    public Type orientationType { get; set; }

    public bool hasEnergy { get; set; }

    /// <summary>A field rather than a property: the generator turns Standard tiles into Destinations in place.</summary>
    public TileType tileType;

    /// <summary>Scratch value of the last move's distance pass; −1 when the pass did not reach the tile.</summary>
    public int currentDistance;

    protected bool rotationEnabled;

    /// <summary>Scratch mark of the energy pass, so each tile is entered once.</summary>
    public bool recursivelyChecked;

    public bool RotationEnabled => rotationEnabled;

    public List<Point2D> rotatedConnections => rotator.GetRotatedConnections(connections, rotation);

    // The rotated sides as of the last read, for the energy and distance passes, which ask for them
    // several times per tile and move. Rebuilt whenever the rotation or the connection list changes.
    private Point2D[] rotatedSides = [];
    private int rotatedSidesRotation = -1;
    private List<Point2D>? rotatedSidesOf;
    private int rotatedSidesCount = -1;

    /// <summary>Same sides, same order as <see cref="rotatedConnections"/>, without building a list.</summary>
    internal ReadOnlySpan<Point2D> RotatedSides()
    {
        List<Point2D> source = connections;
        if (rotatedSidesRotation != rotation || !ReferenceEquals(rotatedSidesOf, source) || rotatedSidesCount != source.Count)
        {
            if (rotatedSides.Length != source.Count)
            {
                rotatedSides = new Point2D[source.Count];
            }
            for (int i = 0; i < source.Count; i++)
            {
                rotatedSides[i] = rotator.RotateConnection(source[i], rotation);
            }
            rotatedSidesRotation = rotation;
            rotatedSidesOf = source;
            rotatedSidesCount = source.Count;
        }
        return rotatedSides;
    }

    /// <summary>Turns one side clockwise; false (and no change) when this tile cannot turn.</summary>
    public bool Rotate()
    {
        if (!rotationEnabled)
        {
            return false;
        }
        rotation = rotator.Rotate(rotation);
        return true;
    }

    public void AddConnection(Point2D connection)
    {
        if (connections.Contains(connection))
        {
            throw new Exception("Unable to add already existing connection!");
        }
        connections.Add(connection);
    }

    /// <summary>Appends the rotated sides to <paramref name="target"/> in <see cref="rotatedConnections"/> order.</summary>
    internal void AddRotatedConnectionsTo(List<Point2D> target)
    {
        foreach (Point2D side in RotatedSides())
        {
            target.Add(side);
        }
    }

    public bool IsConnectionAvailable(Point2D connection) => RotatedSides().Contains(connection);

    public virtual void Deenergize()
    {
        hasEnergy = false;
        recursivelyChecked = false;
    }

    /// <summary>
    /// Depth-first distance spread of a move. The counter is raised after each neighbour is handed it,
    /// so the first joined neighbour shares this tile's distance; a tile is re-entered only with a
    /// strictly smaller distance, which bounds the depth by the tile count.
    /// </summary>
    public virtual bool RecursiveCountDistance(int distance)
    {
        if (currentDistance != -1 && distance >= currentDistance)
        {
            return false;
        }
        currentDistance = distance;
        if (mapModel is null)
        {
            return true;
        }
        // Same sides and order as rotatedConnections, without building the list on every visit.
        ReadOnlySpan<Point2D> sides = RotatedSides();
        for (int i = 0; i < sides.Length; i++)
        {
            Point2D side = sides[i];
            TileModel? neighbour = mapModel.GetTileByPositionAndConnection(position, side);
            if (neighbour is not null && neighbour.IsConnectionAvailable(side.Opposite()))
            {
                neighbour.RecursiveCountDistance(distance);
                distance++;
            }
        }
        return true;
    }

    /// <summary>Powers this tile and, through matching stub pairs, everything joined to it.</summary>
    public virtual bool RecursiveEnergize()
    {
        if (recursivelyChecked)
        {
            return false;
        }
        recursivelyChecked = true;
        hasEnergy = true;
        if (mapModel is null)
        {
            return true;
        }
        // Same sides and order as rotatedConnections, without building the list on every visit.
        ReadOnlySpan<Point2D> sides = RotatedSides();
        for (int i = 0; i < sides.Length; i++)
        {
            Point2D side = sides[i];
            TileModel? neighbour = mapModel.GetTileByPositionAndConnection(position, side);
            if (neighbour is not null && neighbour.IsConnectionAvailable(side.Opposite()))
            {
                neighbour.RecursiveEnergize();
            }
        }
        return true;
    }

    public override string ToString() => $"{tileType} #{id} at {position} r{rotation}/{correctRotation}";
}
