namespace Brightweir.Model;

public static class TileFactory
{
    // Rotators hold no state, so every tile of a grid kind shares one.
    private static readonly TetraTileRotator tetraRotator = new();
    private static readonly HexTileRotator hexRotator = new();

    /// <summary>
    /// A tile of the right class for <paramref name="tileType"/>, or null for a kind that does not exist.
    /// The tile is not added to the map; the caller does that.
    /// </summary>
    public static TileModel? CreateTile(
        Type orientationType,
        int id,
        Point2D position,
        int rotation,
        int correctRotation,
        List<Point2D>? connections,
        MapModel? mapModel,
        TileType tileType)
    {
        TileRotator rotator = CreateRotator(orientationType);
        return tileType switch
        {
            TileType.Standard or TileType.Destination =>
                new TileModel(orientationType, id, position, rotation, correctRotation, connections, rotator, mapModel, tileType),
            TileType.Source =>
                new SourceTileModel(orientationType, id, position, rotation, correctRotation, connections, rotator, mapModel, tileType),
            TileType.Teleport =>
                new TeleportTileModel(orientationType, id, position, rotation, correctRotation, connections, rotator, mapModel, tileType),
            _ => null,
        };
    }

    /// <summary>The rotator of a grid kind; any other orientation type is a programming error.</summary>
    public static TileRotator CreateRotator(Type orientationType)
    {
        if (DirectionSet.IsSquare(orientationType))
        {
            return tetraRotator;
        }
        if (DirectionSet.IsHex(orientationType))
        {
            return hexRotator;
        }
        throw new ArgumentException($"{orientationType.Name} is not a direction set", nameof(orientationType));
    }
}
