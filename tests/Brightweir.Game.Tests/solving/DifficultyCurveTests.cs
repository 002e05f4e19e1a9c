/*
 * Guards the difficulty curve of the shipped levels. For each baked table, in stored order, it
 * scores a spread of levels with one shared solver, takes the median and compares it with that of
 * the table before. The medians are also written to the test output, so the curve can be read when
 * the test passes.
 */
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Solving;
using Xunit.Abstractions;

namespace Brightweir.Game.Tests.Solving;

public class DifficultyCurveTests(ITestOutputHelper output)
{
    /// <summary>How far a bundle's median score may fall below the bundle before it (a share of it).</summary>
    public const double TOLERANCE = 0.10;

    [Fact]
    public void The_median_difficulty_of_the_baked_ranges_never_falls_by_more_than_the_tolerance()
    {
        var maps = new LevelMaps(LevelCatalogue.Load(GameDataDirectory.Find(), false));
        var solver = new Solver();
        double? previous = null;
        string previousRange = "";
        foreach (BakedLevelsContainer table in maps.Catalogue.Levels.mBakedLevelContainers)
        {
            // Up to about 120 levels a table, spread over its whole range.
            int step = Math.Max(1, (table.rangeTo - table.rangeFrom + 1) / 120);
            var scores = new List<int>();
            // The step is rounded down, so a table of 1000 levels gets step 8 and 125 samples.
            for (int level = table.rangeFrom; level <= table.rangeTo; level += step)
            {
                MapModel? map = maps.Level(level);
                if (map is not null)
                {
                    scores.Add(LevelDifficulty.Measure(solver, map).Score);
                }
            }
            double median = Median(scores);
            string range = $"{table.rangeFrom}-{table.rangeTo} (bundle {table.generatorParametersID})";
            output.WriteLine($"{range}: median score {median}, {scores.Count} levels");
            if (previous is double before)
            {
                // After a median of 100, 91 passes and 89 fails. Just neighbouring tables are
                // compared, so 100, 91, 82 passes although the total drop is larger.
                Assert.True(median >= before * (1 - TOLERANCE), $"{range}: median score {median} falls below {before} of {previousRange} by more than {TOLERANCE:P0}");
            }
            previous = median;
            previousRange = range;
        }
    }

    /// <summary>
    /// The middle value, or the mean of the two middle ones: 3, 5, 8, 10 gives 6.5. An empty list
    /// throws, so a table without a single usable map fails the test.
    /// </summary>
    private static double Median(List<int> values)
    {
        int[] sorted = [.. values.Order()];
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2.0;
    }
}
