using System.Globalization;
using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>The lines of <c>brightweir difficulty --from A --to B</c>: one per level, after a header.</summary>
public static class DifficultyReport
{
    public const string HEADER = "level  shown  grid    tiles  steps  hardest rule      search  score  band";

    /// <summary>The largest range one call takes: each level is generated and solved.</summary>
    public const int MAX_LEVELS = 1_000_000;

    /// <summary>
    /// Why a range cannot be reported, or null when it can. Levels past the baked tables search seeds
    /// from number × <paramref name="seedsPerLevel"/>; past 32 bits those would wrap onto another level's.
    /// </summary>
    public static string? CheckRange(long from, long to, int seedsPerLevel)
    {
        if (from < 0 || to < from)
        {
            return $"difficulty needs 0 ≤ --from ≤ --to, not --from {from} --to {to}";
        }
        if (to - from + 1 > MAX_LEVELS)
        {
            return $"difficulty takes at most {MAX_LEVELS} levels at once, not {to - from + 1}";
        }
        long perLevel = Math.Max(1, seedsPerLevel);
        if (((to + 1) * perLevel) - 1 > int.MaxValue)
        {
            return $"--to {to} is too high: its seeds would pass {int.MaxValue} (the last level that fits is {(int.MaxValue / perLevel) - 1})";
        }
        return null;
    }

    /// <summary>The lines for levels <paramref name="from"/> to <paramref name="to"/> (inclusive).</summary>
    public static IEnumerable<string> Lines(LevelMaps maps, int from, int to)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(from);
        ArgumentOutOfRangeException.ThrowIfLessThan(to, from);
        var solver = new Solver();
        yield return HEADER;
        for (int level = from; level <= to; level++)
        {
            MapModel? map = maps.Level(level);
            yield return map is null
                ? string.Create(CultureInfo.InvariantCulture, $"{level,5}  {level + 1L,5}  no map: its seed gives none")
                : Line(level, map, LevelDifficulty.Measure(solver, map));
        }
    }

    public static string Line(int level, MapModel map, LevelDifficulty difficulty) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{level,5}  {level + 1L,5}  {(DirectionSet.IsHex(map.type) ? "hex" : "square"),-6}  {map.TileCount(),5}  {difficulty.Steps,5}  {RuleName(difficulty.HardestRule),-16}  {(difficulty.SearchNeeded ? "yes" : "no"),-6}  {difficulty.Score,5}  {BandName(difficulty.Band)}");

    public static string RuleName(DeductionRule rule) => rule switch
    {
        DeductionRule.FacesEdge => "faces edge",
        DeductionRule.NeighbourAgrees => "neighbour agrees",
        DeductionRule.NeedsLink => "needs a link",
        DeductionRule.ClosedGroup => "closed group",
        _ => "search",
    };

    public static string BandName(DifficultyBand band) => band switch
    {
        DifficultyBand.Gentle => "gentle",
        DifficultyBand.Steady => "steady",
        DifficultyBand.Tricky => "tricky",
        _ => "tough",
    };
}
