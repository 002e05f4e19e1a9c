using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>
/// The solved map must light up completely; paths cut off when a lone teleport was turned into a lamp
/// do not. The check leaves the map powered exactly as a fresh gameplay's first energy pass would,
/// which the non-rotated output relies on.
/// </summary>
public sealed class MapWinnableValidator(IGameLog? log = null) : MapValidator
{
    private readonly IGameLog log = log ?? NullGenerationLog.Instance;
    private readonly Stack<TileModel> pending = new();

    public override bool Validate(MapModel mapModel, int parameter)
    {
        if (IsWonAfterEnergizing(mapModel))
        {
            return true;
        }
        log.Warning("MAP NOT WINNABLE!");
        return false;
    }

    private bool IsWonAfterEnergizing(MapModel mapModel)
    {
        if (!AllInSolvedRotation(mapModel))
        {
            var gameplay = new GameplayModel(mapModel);
            gameplay.Initialize();
            return gameplay.CheckVictoryConditions();
        }

        // Every tile still at rotation 0, so rotated stubs are the stored ones: the same energy pass
        // as the gameplay model's, reaching the same tiles, without building rotated lists per visit.
        int width = mapModel.size.x;
        int height = mapModel.size.y;
        bool hex = mapModel.type == typeof(DirectionHex);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                mapModel.GetTile(x, y)?.Deenergize();
            }
        }
        pending.Clear();
        List<SourceTileModel> sources = mapModel.sourceTiles;
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            pending.Push(sources[i]);
        }
        List<TeleportTileModel> teleports = mapModel.teleportTiles;
        while (pending.TryPop(out TileModel? tile))
        {
            if (tile.recursivelyChecked)
            {
                continue;
            }
            tile.recursivelyChecked = true;
            tile.hasEnergy = true;
            if (tile is TeleportTileModel)
            {
                for (int i = teleports.Count - 1; i >= 0; i--)
                {
                    pending.Push(teleports[i]);
                }
            }
            List<Point2D> stubs = tile.connections;
            Point2D position = tile.position;
            for (int i = stubs.Count - 1; i >= 0; i--)
            {
                Point2D side = stubs[i];
                if (!GridSteps.TryOffset(hex, position.x, side, out Point2D offset))
                {
                    continue;
                }
                int nx = position.x + offset.x;
                int ny = position.y + offset.y;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                {
                    continue;
                }
                TileModel? neighbour = mapModel.GetTile(nx, ny);
                if (neighbour is not null && !neighbour.recursivelyChecked && neighbour.connections.Contains(side.Opposite()))
                {
                    pending.Push(neighbour);
                }
            }
        }
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (mapModel.GetTile(x, y) is { hasEnergy: false })
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool AllInSolvedRotation(MapModel mapModel)
    {
        for (int x = 0; x < mapModel.size.x; x++)
        {
            for (int y = 0; y < mapModel.size.y; y++)
            {
                if (mapModel.GetTile(x, y) is { rotation: not 0 })
                {
                    return false;
                }
            }
        }
        return true;
    }
}
