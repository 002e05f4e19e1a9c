/*
 * Searches levels 0 to 2999 for the smallest board behind each distinct solver outcome and writes
 * the finds as map art to a text file; it asserts nothing, so only an exception can make it fail.
 */
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Solving;

namespace Brightweir.Game.Tests.Solving;

public class ScratchTiming
{
    [Fact]
    public void Scratch()
    {
        var maps = new LevelMaps(LevelCatalogue.Load(GameDataDirectory.Find(), false));
        var solver = new Solver();
        var best = new Dictionary<string, (int tiles, int level, string art)>();
        for (int level = 0; level < 3000; level++)
        {
            MapModel? map = maps.Level(level);
            if (map is null) continue;
            var board = SolverBoard.FromMap(map);
            foreach (WinRule rule in new[] { WinRule.Tidy, WinRule.Powered })
            {
                var st = solver.Solve(board, rule, 50, true);
                string key = $"{rule} {solver.HardestRule} {(st == SolveStatus.Several ? "several" : st.ToString())} {(board.Hex ? "hex" : "sq")}";
                // A board must have strictly fewer tiles to replace an entry, so of two equally
                // small boards the lower level is kept.
                if (!best.TryGetValue(key, out var b) || board.Count < b.tiles)
                    best[key] = (board.Count, level, MapTextArt.Render(map) + $"count {solver.SolutionCount}\n");
            }
        }
        File.WriteAllText("/tmp/fixtures.txt", string.Join("\n", best.OrderBy(k => k.Key).Select(kv => $"== {kv.Key}: level {kv.Value.level}, {kv.Value.tiles} tiles\n{kv.Value.art}")));
    }
}
