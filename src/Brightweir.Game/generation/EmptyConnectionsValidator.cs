/*
 * Scans the map column by column and fails at the first tile whose connections are empty. Cells
 * without a tile are passed over, so they never fail a map.
 */
using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>A tile without a single stub cannot be part of any path.</summary>
public sealed class EmptyConnectionsValidator(IGameLog? log = null) : MapValidator
{
    private readonly IGameLog log = log ?? NullGenerationLog.Instance;

    /// <summary>
    /// The result depends on the map alone; parameter is not read.
    /// </summary>
    public override bool Validate(MapModel mapModel, int parameter)
    {
        int width = mapModel.size.x;
        int height = mapModel.size.y;
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                TileModel? tile = mapModel.GetTile(x, y);
                if (tile is not null && tile.connections.Count == 0)
                {
                    log.Warning("Empty connection array in tile!");
                    return false;
                }
            }
        }
        return true;
    }
}
