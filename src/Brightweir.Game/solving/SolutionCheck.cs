using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>Puts a solver's board onto the map and asks the model itself whether it wins.</summary>
public static class SolutionCheck
{
    /// <summary>
    /// Turns every tile of <paramref name="map"/> to the rotation the solver gave it (in solver order,
    /// which is the map's scan order) and recomputes energy.
    /// </summary>
    public static void Apply(MapModel map, SolverBoard board, IReadOnlyList<int> rotations)
    {
        for (int t = 0; t < board.Count; t++)
        {
            Point2D p = board.Positions[t];
            TileModel tile = map.GetTile(p) ?? throw new ArgumentException($"The map has no tile at {p}", nameof(map));
            if (tile.RotationEnabled)
            {
                tile.rotation = rotations[t];
            }
        }
        new GameplayModel(map).Energize();
    }

    /// <summary>The model's own win test on the board the rotations give.</summary>
    public static bool WinsInModel(MapModel map, SolverBoard board, IReadOnlyList<int> rotations)
    {
        Apply(map, board, rotations);
        return new GameplayModel(map).CheckVictoryConditions();
    }

    /// <summary>Every stub of the map, as rotated, meets a stub of the tile beyond it.</summary>
    public static bool IsTidy(MapModel map)
    {
        foreach (TileModel tile in map.AllTiles())
        {
            foreach (Point2D side in tile.rotatedConnections)
            {
                TileModel? beyond = map.GetTileByPositionAndConnection(tile.position, side);
                if (beyond is null || !beyond.IsConnectionAvailable(side.Opposite()))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
