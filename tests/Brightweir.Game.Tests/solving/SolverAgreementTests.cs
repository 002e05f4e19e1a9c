/*
 * Runs the solver over ranges of numbered levels and over daily challenges, then replays each
 * solution it returns in the game model. Both tests generate maps through one shared LevelMaps and
 * hand them to AssertAgrees, which tries the tidy and the powered rule in turn. One Solver is
 * reused for a whole test, so its results have to be read before the next Solve call.
 */
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Solving;

namespace Brightweir.Game.Tests.Solving;

/// <summary>Whatever the solver calls a win, the model's own energy test must call a win too.</summary>
public class SolverAgreementTests
{
    /// <summary>
    /// Static because xUnit builds a new test class instance for each case; the level catalogue is
    /// loaded on first use and then shared.
    /// </summary>
    private static readonly Lazy<LevelMaps> Maps = new(() => new LevelMaps(LevelCatalogue.Load(GameDataDirectory.Find(), false)));

    /// <summary>
    /// Each pair is a half-open range: 0 to 300 ends with level 299, and the next range starts at
    /// 300.
    /// </summary>
    public static TheoryData<int, int> LevelRanges => new()
    {
        { 0, 300 },
        { 300, 1000 },
        { 1000, 2000 },
        { 9000, 9500 },
    };

    [Theory]
    [MemberData(nameof(LevelRanges))]
    public void Every_solution_of_a_numbered_level_wins_in_the_model(int from, int to)
    {
        var solver = new Solver();
        for (int level = from; level < to; level++)
        {
            MapModel? map = Maps.Value.Level(level);
            if (map is not null)
            {
                AssertAgrees(solver, map, $"level {level}");
            }
        }
    }

    [Fact]
    public void Every_solution_of_a_daily_challenge_wins_in_the_model()
    {
        var solver = new Solver();
        for (int day = 0; day < 1200; day += 2)
        {
            DateTime date = LevelSeedContainer.STARTDATE.AddDays(day);
            MapModel? map = Maps.Value.Daily(date);
            Assert.NotNull(map);
            AssertAgrees(solver, map, $"day {date:yyyy-MM-dd}");
        }
    }

    internal static void AssertAgrees(Solver solver, MapModel map, string what)
    {
        SolverBoard board = SolverBoard.FromMap(map);
        foreach (WinRule rule in new[] { WinRule.Tidy, WinRule.Powered })
        {
            // A cap of two is enough to tell one solution from several without counting further.
            SolveStatus status = solver.Solve(board, rule, countCap: 2, explainSteps: false);
            // Every generated map is winnable and tidy in its solved picture.
            Assert.True(status is SolveStatus.Solved or SolveStatus.Several, $"{what} under {rule}: {status}");
            int[] rotations = solver.SolutionRotations();
            Assert.True(SolutionCheck.WinsInModel(map, board, rotations), $"{what} under {rule}: the solver's board does not win in the model\n{MapTextArt.Render(map)}");
            if (rule == WinRule.Tidy)
            {
                // IsTidy is given no rotations, so it judges the map as WinsInModel left it; keep
                // this check after that one.
                Assert.True(SolutionCheck.IsTidy(map), $"{what}: the tidy solution leaves a stub unmet\n{MapTextArt.Render(map)}");
            }
        }
    }
}
