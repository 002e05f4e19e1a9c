/*
 * Tallies solver results into rows keyed by range label and grid, then prints them as a Markdown
 * table followed by notes. AddLevels and AddDays choose the maps and labels and pass each map to
 * Add, which solves it under both win rules with one shared solver and updates the row that Find
 * returns. Lines only reads the rows, so all adding comes before it.
 */
using System.Globalization;
using Brightweir.Model;

namespace Brightweir.Solving;

/// <summary>
/// How fair the shipped levels are: per range of the baked tables (and the daily challenges) and per
/// grid, how many levels have more than one tidy board, and how many boards win under the game's own
/// rule (counted up to a cap). The game accepts any winning board, so these are figures, not failures.
/// </summary>
public sealed class FairnessReport
{
    public const int DEFAULT_POWERED_CAP = 1000;

    private readonly Solver solver = new();
    private readonly int poweredCap;
    private readonly List<Row> rows = [];

    public FairnessReport(int poweredCap = DEFAULT_POWERED_CAP)
    {
        // With a cap of 1 the count would stop at the first board, and one winning board could not
        // be told from several.
        ArgumentOutOfRangeException.ThrowIfLessThan(poweredCap, 2);
        this.poweredCap = poweredCap;
    }

    private sealed class Row(string range, string grid)
    {
        public string Range { get; } = range;

        public string Grid { get; } = grid;

        public int Levels;
        public int NoMap;
        public int TidySeveral;
        public int TidyUnsolvable;
        public int PoweredOne;
        public int PoweredCapped;
        public int PoweredUndecided;
        public List<int> PoweredCounts { get; } = [];
        public List<string> TidySeveralNames { get; } = [];
    }

    /// <summary>Adds one level's figures under a range label.</summary>
    public void Add(string range, string name, MapModel? map)
    {
        if (map is null)
        {
            // A level without a map has no grid, so it goes to a "none" row whose Levels stays 0.
            // The table skips that row and the notes after it report the count.
            Find(range, "none").NoMap++;
            return;
        }
        Row row = Find(range, DirectionSet.IsHex(map.type) ? "hex" : "square");
        row.Levels++;
        SolverBoard board = SolverBoard.FromMap(map);
        SolveStatus tidy = solver.Solve(board, WinRule.Tidy, 2, explainSteps: false);
        if (tidy == SolveStatus.Several)
        {
            row.TidySeveral++;
            // Only the first 12 names are kept while the count goes on: with 15 such levels, Lines
            // prints 12 names and then an ellipsis.
            if (row.TidySeveralNames.Count < 12)
            {
                row.TidySeveralNames.Add(name);
            }
        }
        else if (tidy != SolveStatus.Solved)
        {
            row.TidyUnsolvable++;
        }
        // This solve replaces the results held by the shared solver, so the tidy status was taken
        // beforehand and the counts below are read before the next solve.
        solver.Solve(board, WinRule.Powered, poweredCap, explainSteps: false);
        row.PoweredCounts.Add(solver.SolutionCount);
        // A count of 1 is not enough: the status must also be Solved, so a search that stopped
        // early after one board is left out.
        row.PoweredOne += solver.SolutionCount == 1 && solver.Status == SolveStatus.Solved ? 1 : 0;
        row.PoweredCapped += solver.CountCapped ? 1 : 0;
        row.PoweredUndecided += solver.NodeBudgetSpent ? 1 : 0;
    }

    /// <summary>Every baked level from <paramref name="from"/> to <paramref name="to"/>, labelled by its table's range.</summary>
    public void AddLevels(LevelMaps maps, int from, int to, int step = 1)
    {
        List<BakedLevelsContainer> tables = maps.Catalogue.Levels.mBakedLevelContainers;
        // The step must be positive, since 0 would repeat the same level forever.
        for (int level = from; level <= to; level += step)
        {
            BakedLevelsContainer? table = tables.FirstOrDefault(t => t.rangeFrom <= level && level <= t.rangeTo);
            string range = table is null ? "unbaked" : string.Create(CultureInfo.InvariantCulture, $"{table.rangeFrom}-{table.rangeTo}");
            Add(range, string.Create(CultureInfo.InvariantCulture, $"{level}"), maps.Level(level));
        }
    }

    /// <summary>The daily challenges of <paramref name="days"/> days from <paramref name="first"/>.</summary>
    public void AddDays(LevelMaps maps, DateTime first, int days, int step = 1)
    {
        // With 30 days and a step of 7, the offsets are 0, 7, 14, 21 and 28.
        for (int d = 0; d < days; d += step)
        {
            DateTime day = first.AddDays(d);
            Add("daily", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), maps.Daily(day));
        }
    }

    /// <summary>The table, one line per range and grid, as Markdown.</summary>
    public IEnumerable<string> Lines()
    {
        yield return string.Create(CultureInfo.InvariantCulture, $"| Range | Grid | Levels | >1 tidy board | Exactly 1 winning board | Winning boards: median | p90 | at the cap ({poweredCap}) |");
        yield return "|---|---|---|---|---|---|---|---|";
        foreach (Row row in rows.Where(r => r.Levels > 0))
        {
            int[] sorted = [.. row.PoweredCounts.Order()];
            // Add stores one count per level, so a row with Levels above 0 is never empty here. An
            // even number of counts takes the upper middle one: the third of 4. Counts cut short
            // enter as they stand.
            int median = sorted[sorted.Length / 2];
            int p90 = sorted[Math.Min(sorted.Length - 1, sorted.Length * 9 / 10)];
            string several = row.TidySeveral == 0 ? "0" : string.Create(CultureInfo.InvariantCulture, $"{row.TidySeveral} ({string.Join(", ", row.TidySeveralNames)}{(row.TidySeveral > row.TidySeveralNames.Count ? ", …" : "")})");
            yield return string.Create(CultureInfo.InvariantCulture,
                $"| {row.Range} | {row.Grid} | {row.Levels} | {several} | {row.PoweredOne} ({Percent(row.PoweredOne, row.Levels)}) | {median} | {p90} | {row.PoweredCapped} |");
        }
        // Goes over all rows again, including those with no levels that the table left out.
        foreach (Row row in rows)
        {
            if (row.NoMap > 0)
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{row.Range}: {row.NoMap} levels give no map");
            }
            if (row.TidyUnsolvable > 0 || row.PoweredUndecided > 0)
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{row.Range} {row.Grid}: {row.TidyUnsolvable} without a tidy board, {row.PoweredUndecided} counts cut short by the search budget");
            }
        }
    }

    private static string Percent(int part, int whole) =>
        string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / Math.Max(1, whole):0.0} %");

    /// <summary>
    /// New rows go at the end, so the table follows the order in which ranges were first added.
    /// </summary>
    private Row Find(string range, string grid)
    {
        Row? row = rows.FirstOrDefault(r => r.Range == range && r.Grid == grid);
        if (row is null)
        {
            row = new Row(range, grid);
            rows.Add(row);
        }
        return row;
    }
}
