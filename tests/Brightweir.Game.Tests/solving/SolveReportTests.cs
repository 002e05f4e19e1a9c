/*
 * Checks the explanations that a SolveReport gives for small text-art maps under the tidy rule.
 * Each test parses a fixture, builds the report once and asks it why a tile is settled, which
 * tiles caused a step, or where an unwinnable board breaks down.
 */
using Brightweir.Model;
using Brightweir.Solving;
using static Brightweir.Game.Tests.Solving.SolverFixtures;

namespace Brightweir.Game.Tests.Solving;

public class SolveReportTests
{
    [Fact]
    public void Why_names_the_rule_the_side_and_the_rotation_that_force_a_tile()
    {
        SolveReport report = SolveReport.Of(MapTextArt.Parse(LampBesideSource), WinRule.Tidy);
        ExplainedStep why = Assert.IsType<ExplainedStep>(report.Why(new Point2D(1, 0)));
        Assert.Equal(DeductionRule.FacesEdge, why.Rule);
        Assert.True(why.Decides);
        Assert.NotNull(why.Side);
        Assert.Equal(new Point2D(1, 0), why.Tile);
        // The lamp faces the source: two taps from where it starts.
        Assert.Equal([2], why.RotationsLeft);
        Assert.Equal(2, report.SolutionRotation(new Point2D(1, 0)));
        // The source has no step to explain it, which is why the next test leaves sources out when
        // it expects a reason for the other tiles.
        Assert.Null(report.Why(new Point2D(0, 0)));
    }

    [Fact]
    public void A_neighbour_s_step_outlines_that_neighbour()
    {
        MapModel map = MapTextArt.Parse(NeedsNeighbours);
        SolveReport report = SolveReport.Of(map, WinRule.Tidy);
        ExplainedStep step = report.Steps.First(s => s.Rule == DeductionRule.NeighbourAgrees);
        Point2D cause = Assert.Single(step.Causes);
        // Step.Side points from the step's own tile towards the cause, so following it on the map
        // must lead to that neighbour.
        Assert.Equal(cause, map.GetPositionByPositionAndConnection(step.Tile, step.Side!.Value));
        Assert.All(map.AllTiles().Where(t => t.tileType != TileType.Source), t => Assert.NotNull(report.Why(t.position)));
    }

    [Fact]
    public void A_board_that_cannot_be_won_says_which_tiles_conflict()
    {
        SolveReport report = SolveReport.Of(MapTextArt.Parse(StraightLamp), WinRule.Tidy);
        Assert.Equal(SolveStatus.Unsolvable, report.Status);
        Assert.Equal(new Point2D(1, 0), report.ConflictTile);
        Assert.Contains(new Point2D(1, 0), report.ConflictingTiles());
        Assert.True(report.Why(new Point2D(1, 0))!.IsConflict);
        Assert.Null(report.SolutionRotation(new Point2D(1, 0)));
    }
}
