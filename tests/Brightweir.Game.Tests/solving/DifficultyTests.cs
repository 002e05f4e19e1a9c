/*
 * Tests how a solver run is turned into a difficulty band, and the report built on it. Small
 * text-art maps fix the hardest rule needed, and corridors of different length show that the
 * number of steps counts as well. The report tests check its line layout and the ranges it
 * refuses, the latter without loading any levels.
 */
using Brightweir.Model;
using Brightweir.Solving;
using static Brightweir.Game.Tests.Solving.SolverFixtures;

namespace Brightweir.Game.Tests.Solving;

public class DifficultyTests
{
    /// <summary>
    /// Each row names a map, the hardest rule it should need, whether search is needed, and the
    /// band that follows.
    /// </summary>
    public static TheoryData<string, DeductionRule, bool, DifficultyBand> Fixtures => new()
    {
        { LampBesideSource, DeductionRule.FacesEdge, false, DifficultyBand.Gentle },
        { NeedsNeighbours, DeductionRule.NeighbourAgrees, false, DifficultyBand.Gentle },
        { ClosedGroup, DeductionRule.ClosedGroup, false, DifficultyBand.Tricky },
        { NeedsSearch, DeductionRule.Search, true, DifficultyBand.Tough },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_band_follows_the_hardest_rule_and_search(string art, DeductionRule hardest, bool search, DifficultyBand band)
    {
        LevelDifficulty difficulty = LevelDifficulty.Measure(new Solver(), MapTextArt.Parse(art));
        Assert.Equal(hardest, difficulty.HardestRule);
        Assert.Equal(search, difficulty.SearchNeeded);
        Assert.Equal(band, difficulty.Band);
        Assert.True(difficulty.Steps > 0);
        Assert.True(difficulty.Score >= difficulty.Steps);
    }

    [Theory]
    [InlineData(5, DifficultyBand.Gentle)]
    [InlineData(LevelDifficulty.STEADY_FROM + 5, DifficultyBand.Steady)]
    public void A_long_chain_of_easy_steps_is_steady(int length, DifficultyBand band)
    {
        // A corridor from a source: each tile is one edge step after the one before.
        string row = " S" + string.Concat(Enumerable.Repeat("--o", length - 2)) + "--D";
        // Length 5 gives S, three middle tiles and D. Both cases need the same easy rule, so the
        // difference in band comes from the chain's length.
        LevelDifficulty difficulty = LevelDifficulty.Measure(new Solver(), MapTextArt.Parse($"square {length}x1\n\n{row}\n"));
        Assert.Equal(DeductionRule.FacesEdge, difficulty.HardestRule);
        Assert.Equal(band, difficulty.Band);
    }

    [Fact]
    public void The_report_prints_one_line_per_level_after_its_header()
    {
        var maps = new LevelMaps(Brightweir.Generation.LevelCatalogue.Load(Brightweir.Generation.GameDataDirectory.Find(), false));
        var lines = DifficultyReport.Lines(maps, 0, 4).ToList();
        Assert.Equal(DifficultyReport.HEADER, lines[0]);
        // Both ends of the range are included: levels 0 to 4 make five lines, plus the header.
        Assert.Equal(6, lines.Count);
        Assert.StartsWith("    0      1  square", lines[1]);
        Assert.All(lines.Skip(1), line => Assert.Matches(@"^\s+\d+\s+\d+\s+(square|hex)\s+\d+\s+\d+\s+(faces edge|neighbour agrees|needs a link|closed group|search)\s+(yes|no)\s+\d+\s+(gentle|steady|tricky|tough)$", line));
    }

    /// <summary>
    /// The third range is refused for its size. The fourth holds two levels, but 200,000,000 * 20
    /// is beyond the largest int.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 20, "0 ≤ --from ≤ --to")]
    [InlineData(5, 4, 20, "0 ≤ --from ≤ --to")]
    [InlineData(0, 2_000_000, 20, "at most")]
    [InlineData(200_000_000, 200_000_001, 20, "too high")]
    public void A_bad_range_is_refused_with_the_reason(long from, long to, int seedsPerLevel, string reason) =>
        Assert.Contains(reason, DifficultyReport.CheckRange(from, to, seedsPerLevel));

    [Fact]
    public void The_last_level_whose_seeds_fit_is_accepted()
    {
        // This is 107,374,181. Counting from level 0, the seeds up to and including it number
        // 107,374,182 * 20 = 2,147,483,640, which still fits an int; one more level adds 20 and
        // does not.
        const int last = (int.MaxValue / 20) - 1;
        Assert.Null(DifficultyReport.CheckRange(last - 10, last, 20));
        Assert.Contains("too high", DifficultyReport.CheckRange(last - 10, last + 1, 20));
    }
}
