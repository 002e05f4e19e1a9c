/*
 * Counts the winning boards of a map by trying them all, as a check on the solver's count.
 * Distinct first reduces each turnable tile to its visibly different rotations, then Count steps
 * through every combination and asks the gameplay model about each. The work is the product of
 * those list lengths, so it suits only small maps.
 */
using Brightweir.Model;
using Brightweir.Solving;

namespace Brightweir.Game.Tests.Solving;

/// <summary>
/// The oracle for small maps: every rotation of every tile, judged by the model's own energy test
/// (and the tidy test), with rotations that show the same stubs tried once.
/// </summary>
internal static class BruteForce
{
    /// <summary>
    /// The map is changed in place and left at the last combination tried. With no turnable tiles,
    /// the one board is still judged once.
    /// </summary>
    public static int Count(MapModel map, WinRule rule)
    {
        List<TileModel> tiles = [.. map.AllTiles().Where(t => t.RotationEnabled)];
        var rotations = tiles.Select(Distinct).ToList();
        var gameplay = new GameplayModel(map);
        int count = 0;
        var index = new int[tiles.Count];
        while (true)
        {
            for (int i = 0; i < tiles.Count; i++)
            {
                tiles[i].rotation = rotations[i][index[i]];
            }
            gameplay.Energize();
            if (gameplay.CheckVictoryConditions() && (rule == WinRule.Powered || SolutionCheck.IsTidy(map)))
            {
                count++;
            }
            int k = 0;
            // Counts like an odometer with the first tile fastest. With 2 and 3 rotations the
            // indexes run (0,0), (1,0), (0,1), (1,1), (0,2), (1,2); then both wrap, k reaches 2
            // and the count is returned.
            while (k < tiles.Count && ++index[k] == rotations[k].Count)
            {
                index[k++] = 0;
            }
            if (k == tiles.Count)
            {
                return count;
            }
        }
    }

    /// <summary>
    /// Keeps the first rotation of each set of stubs. Two opposite stubs on a four-sided tile look
    /// the same after two turns, so the result is 0 and 1.
    /// </summary>
    private static List<int> Distinct(TileModel tile)
    {
        var seen = new List<HashSet<Point2D>>();
        var result = new List<int>();
        int sides = DirectionSet.SideCount(tile.orientationType);
        for (int r = 0; r < sides; r++)
        {
            var stubs = tile.rotator.GetRotatedConnections(tile.connections, r).ToHashSet();
            if (!seen.Any(stubs.SetEquals))
            {
                seen.Add(stubs);
                result.Add(r);
            }
        }
        return result;
    }
}
