namespace Brightweir.Model;

/// <summary>
/// A rotatable tile joined to every other teleport of its map without any stubs between them: energy
/// reaching one reaches all, and a move of one spreads its distance through all of them.
/// </summary>
public class TeleportTileModel : TileModel
{
    public TeleportTileModel(
        Type orientationType,
        int id,
        Point2D position,
        int rotation,
        int correctRotation,
        List<Point2D>? connections,
        TileRotator rotator,
        MapModel? mapModel,
        TileType tileType = TileType.Teleport)
        : base(orientationType, id, position, rotation, correctRotation, connections, rotator, mapModel, tileType)
    {
        this.tileType = TileType.Teleport;
    }

    public override bool RecursiveEnergize()
    {
        if (!base.RecursiveEnergize())
        {
            return false;
        }
        if (mapModel is not null)
        {
            foreach (TeleportTileModel teleport in mapModel.teleportTiles)
            {
                teleport.RecursiveEnergize();
            }
        }
        return true;
    }

    public override bool RecursiveCountDistance(int distance)
    {
        if (!base.RecursiveCountDistance(distance))
        {
            return false;
        }
        if (mapModel is not null)
        {
            foreach (TeleportTileModel teleport in mapModel.teleportTiles)
            {
                teleport.RecursiveCountDistance(distance);
                distance++;
            }
        }
        return true;
    }
}
