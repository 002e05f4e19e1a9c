/*
 * Tests Solver on the small text-art maps and on small generated boards. Most tests parse a map,
 * build a SolverBoard from it, call Solve, and then read the outcome from the solver's own
 * properties, which describe its latest run. Solution counts are checked against a brute-force
 * count on the model, and found solutions are played back in the model. Other tests look at the
 * recorded deduction steps, the count cap, the search budget and input that is refused.
 */
using Brightweir.Model;
using Brightweir.Solving;
using static Brightweir.Game.Tests.Solving.SolverFixtures;

namespace Brightweir.Game.Tests.Solving;

public class SolverTests
{
    /// <summary>
    /// Each row gives the name, the art, the number of tidy wins and the number of powered wins.
    /// StraightLamp shows why the two differ: its lamp can link to the source, but its other stub
    /// then faces the edge, so it has no tidy win and one powered win.
    /// </summary>
    public static TheoryData<string, string, int, int> Counts => new()
    {
        { nameof(LampBesideSource), LampBesideSource, 1, 1 },
        { nameof(StraightLamp), StraightLamp, 0, 1 },
        { nameof(NoSource), NoSource, 0, 0 },
        { nameof(NeedsNeighbours), NeedsNeighbours, 1, 1 },
        { nameof(TwoBoards), TwoBoards, 2, 2 },
        { nameof(TwoHexBoards), TwoHexBoards, 2, 2 },
        { nameof(ClosedGroup), ClosedGroup, 1, 1 },
        { nameof(NeedsSearch), NeedsSearch, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Counts_the_winning_boards_of_small_maps_as_trying_every_rotation_in_the_model_does(string name, string art, int tidy, int powered)
    {
        MapModel map = MapTextArt.Parse(art);
        SolverBoard board = SolverBoard.FromMap(map);
        var solver = new Solver();
        foreach ((WinRule rule, int expected) in new[] { (WinRule.Tidy, tidy), (WinRule.Powered, powered) })
        {
            // The brute force gets its own freshly parsed map, so whatever it does to the
            // rotations cannot reach the map used below.
            Assert.Equal(expected, BruteForce.Count(MapTextArt.Parse(art), rule));
            // The cap of 50 is far above the largest expected count, which is 2, so CountCapped
            // must stay false.
            SolveStatus status = solver.Solve(board, rule, countCap: 50);
            Assert.Equal(expected, solver.SolutionCount);
            Assert.Equal(expected switch { 0 => SolveStatus.Unsolvable, 1 => SolveStatus.Solved, _ => SolveStatus.Several }, status);
            Assert.False(solver.CountCapped, name);
            if (expected > 0)
            {
                Assert.True(SolutionCheck.WinsInModel(map, board, solver.SolutionRotations()), $"{name} under {rule}");
                // Unmet stubs break only the tidy rule. The powered win of StraightLamp leaves one
                // at the edge and is still right.
                Assert.True(rule == WinRule.Powered || SolutionCheck.IsTidy(map), $"{name}: the tidy board leaves a stub unmet");
            }
        }
    }

    [Fact]
    public void The_count_stops_at_the_cap_and_says_so()
    {
        var solver = new Solver();
        // TwoBoards has exactly two tidy wins, so a cap of 2 is met by the full count. CountCapped
        // therefore means that the cap was reached, not that further solutions exist.
        Assert.Equal(SolveStatus.Several, solver.Solve(SolverBoard.FromMap(MapTextArt.Parse(TwoBoards)), WinRule.Tidy, countCap: 2));
        Assert.Equal(2, solver.SolutionCount);
        Assert.True(solver.CountCapped);
    }

    /// <summary>
    /// The win rule matters to the deduction: StraightLamp has no tidy win, so it can show
    /// NeedsLink only under Powered.
    /// </summary>
    public static TheoryData<string, string, WinRule, DeductionRule> RuleFixtures => new()
    {
        { nameof(LampBesideSource), LampBesideSource, WinRule.Tidy, DeductionRule.FacesEdge },
        { nameof(NeedsNeighbours), NeedsNeighbours, WinRule.Tidy, DeductionRule.NeighbourAgrees },
        { nameof(StraightLamp), StraightLamp, WinRule.Powered, DeductionRule.NeedsLink },
        { nameof(ClosedGroup), ClosedGroup, WinRule.Tidy, DeductionRule.ClosedGroup },
        { nameof(NeedsSearch), NeedsSearch, WinRule.Tidy, DeductionRule.Search },
    };

    [Theory]
    [MemberData(nameof(RuleFixtures))]
    public void Each_rule_has_a_map_that_needs_it_and_no_harder_one(string name, string art, WinRule rule, DeductionRule needed)
    {
        var solver = new Solver();
        Assert.Equal(SolveStatus.Solved, solver.Solve(SolverBoard.FromMap(MapTextArt.Parse(art)), rule));
        Assert.Equal(needed, solver.HardestRule);
        Assert.Equal(needed == DeductionRule.Search, solver.SearchNeeded);
        // Search is reported through HardestRule and SearchNeeded, and is not required to appear
        // as a step. The other rules must appear in the chain.
        if (needed != DeductionRule.Search)
        {
            Assert.Contains(solver.Steps.ToArray(), step => step.Rule == needed);
        }
        // This comparison relies on DeductionRule being declared from easiest to hardest.
        // Reordering its members changes what the test means.
        Assert.All(solver.Steps.ToArray(), step => Assert.True(step.Rule <= needed, $"{name}: {step.Rule}"));
    }

    [Fact]
    public void Each_step_names_its_tile_and_the_tiles_behind_it()
    {
        var solver = new Solver();
        SolverBoard board = SolverBoard.FromMap(MapTextArt.Parse(NeedsNeighbours));
        solver.Solve(board, WinRule.Tidy);
        var decided = new HashSet<int>();
        foreach (Deduction step in solver.Steps)
        {
            // Remaining is a bit set of the options a tile still has. Zero would mean a
            // contradiction, which cannot occur on a board with one solution that is solved
            // without search.
            Assert.NotEqual(0, step.Remaining);
            switch (step.Rule)
            {
                case DeductionRule.FacesEdge:
                    // The neighbour table has one entry per tile and side, with -1 where the board
                    // ends. An edge needs no other tile as its reason, so the step has no causes.
                    Assert.Equal(-1, board.Neighbour[(step.Tile * board.Sides) + step.Side]);
                    Assert.Empty(solver.CausesOf(step).ToArray());
                    break;
                case DeductionRule.NeighbourAgrees:
                    // Here the reason is the one tile on the far side of step.Side, so the cause
                    // and the neighbour table must name the same tile.
                    int cause = Assert.Single(solver.CausesOf(step).ToArray());
                    Assert.Equal(cause, board.Neighbour[(step.Tile * board.Sides) + step.Side]);
                    break;
                default:
                    Assert.Fail($"unexpected {step.Rule}");
                    break;
            }
            // One bit left means the tile is settled: 0b0100 leaves only option 2, while 0b0101
            // still leaves two. The set ignores a tile that is reported twice.
            if (System.Numerics.BitOperations.PopCount(step.Remaining) == 1)
            {
                decided.Add(step.Tile);
            }
        }
        // Every tile but the source is decided by some step of the chain.
        Assert.Equal(board.Count - 1, decided.Count);
    }

    [Fact]
    public void A_closed_group_step_names_the_tiles_it_would_shut_in()
    {
        var solver = new Solver();
        SolverBoard board = SolverBoard.FromMap(MapTextArt.Parse(ClosedGroup));
        solver.Solve(board, WinRule.Tidy);
        Deduction step = solver.Steps.ToArray().First(s => s.Rule == DeductionRule.ClosedGroup);
        int[] group = solver.CausesOf(step).ToArray();
        Assert.NotEmpty(group);
        Assert.DoesNotContain(step.Tile, group);
        // A group that held a source would not be cut off from power, so a source among the causes
        // would make the deduction wrong.
        Assert.All(group, t => Assert.NotEqual(TileType.Source, board.Kinds[t]));
    }

    [Fact]
    public void An_unsolvable_board_names_the_tile_left_without_a_rotation()
    {
        var solver = new Solver();
        SolverBoard board = SolverBoard.FromMap(MapTextArt.Parse(StraightLamp));
        // Under the tidy rule the lamp at (1, 0) has no way out. Lying flat, it points one stub at
        // the right edge; upright, it points both at the top and bottom edges.
        Assert.Equal(SolveStatus.Unsolvable, solver.Solve(board, WinRule.Tidy));
        Assert.Equal(board.TileAt(1, 0), solver.ConflictTile);
        // The chain ends with the contradiction itself: the last step leaves no options, and its
        // tile is the one ConflictTile names.
        Deduction last = solver.Steps[^1];
        Assert.Equal(0, last.Remaining);
        Assert.Equal(board.TileAt(1, 0), last.Tile);
    }

    [Fact]
    public void Sources_keep_their_rotation_and_equal_pictures_count_once()
    {
        SolverBoard board = SolverBoard.FromMap(MapTextArt.Parse("""
            square 3x1

             S--o--D

            """));
        Assert.Equal(1, board.OptionCount[board.TileAt(0, 0)]);
        // A straight looks the same after half a turn: two pictures, not four.
        Assert.Equal(2, board.OptionCount[board.TileAt(1, 0)]);
        // A lamp with one stub looks different at each quarter turn, so none of its four rotations
        // fall together.
        Assert.Equal(4, board.OptionCount[board.TileAt(2, 0)]);
    }

    /// <summary>
    /// Linking n tiles without a loop uses 2 * (n - 1) stubs. NeedsNeighbours has six stubs on four
    /// tiles, so none is spare and a powered win must also be tidy. StraightLamp has three on two
    /// tiles, which leaves one. Rule still reports the rule that was asked for.
    /// </summary>
    [Fact]
    public void Without_a_stub_to_spare_the_game_s_win_is_solved_as_tidy()
    {
        var solver = new Solver();
        solver.Solve(SolverBoard.FromMap(MapTextArt.Parse(NeedsNeighbours)), WinRule.Powered);
        Assert.Equal(0, solver.SpareStubs);
        Assert.Equal(WinRule.Powered, solver.Rule);
        Assert.False(solver.SearchNeeded);
        solver.Solve(SolverBoard.FromMap(MapTextArt.Parse(StraightLamp)), WinRule.Powered);
        Assert.Equal(1, solver.SpareStubs);
    }

    [Fact]
    public void A_search_that_runs_out_of_budget_says_the_count_is_undecided()
    {
        var solver = new Solver();
        // NeedsSearch cannot be settled by deduction alone, so a budget of 1 runs out during the
        // search. The status must then be Undecided rather than a count that was not finished.
        SolveStatus status = solver.Solve(SolverBoard.FromMap(MapTextArt.Parse(NeedsSearch)), WinRule.Tidy, budget: 1);
        Assert.Equal(SolveStatus.Undecided, status);
        Assert.True(solver.NodeBudgetSpent);
    }

    [Fact]
    public void A_map_with_a_stub_that_is_not_a_side_of_its_grid_is_refused()
    {
        MapModel map = MapTextArt.Parse(LampBesideSource);
        // On a square grid a side is one step along one axis, so the diagonal (1, 1) matches none
        // of them.
        map.GetTile(1, 0)!.connections.Add(new Point2D(1, 1));
        Assert.Throws<ArgumentException>(() => SolverBoard.FromMap(map));
    }

    [Fact]
    public void With_stubs_to_spare_the_game_s_win_counts_what_trying_every_rotation_counts()
    {
        // Tiny drawn boards with one or two stubs added, so the game's win runs its own deductions
        // (a tile's rotations that no neighbour could answer are dropped) rather than the tidy rule's.
        var generator = new FreePlayGenerator();
        var solver = new Solver();
        // The fixed seed makes the added stubs and starting rotations the same on each run, so a
        // failure can be repeated.
        var random = new System.Random(7);
        int several = 0;
        for (uint seed = 0; seed < 16; seed++)
        {
            // Grids of six or eight cells keep the brute force affordable: eight four-sided tiles
            // have at most 4^8 = 65,536 settings.
            FreePlayId id = (seed % 4) switch
            {
                0 => new(true, 2, 3, false, false, seed),
                1 => new(false, 4, 2, false, false, seed),
                2 => new(false, 2, 4, false, false, seed),
                _ => new(true, 3, 2, false, false, seed),
            };
            SolverBoard drawn = generator.Build(id, seed).Board;
            var kinds = new TileType?[drawn.Count];
            var masks = new byte[drawn.Count];
            var rotations = new int[drawn.Count];
            for (int t = 0; t < drawn.Count; t++)
            {
                kinds[t] = drawn.Kinds[t];
                masks[t] = drawn.BaseMask[t];
                rotations[t] = random.Next(drawn.Sides);
            }
            // Even seeds get one extra stub and odd seeds two. A draw may hit a side that already
            // has a stub, and then the OR changes nothing.
            for (int extra = 0; extra < 1 + (seed % 2); extra++)
            {
                int t = random.Next(drawn.Count);
                masks[t] |= (byte)(1 << random.Next(drawn.Sides));
                // A lamp that gains a second stub becomes a standard tile.
                kinds[t] = kinds[t] == TileType.Destination && System.Numerics.BitOperations.PopCount(masks[t]) > 1 ? TileType.Standard : kinds[t];
            }
            var board = new SolverBoard(id.Hex, id.Width, id.Height, kinds, masks, rotations);
            MapModel map = new FreePlayBoard(id, board, rotations, 1).ToMap();
            // The board is read back from the map, so the solver and the brute force work on the
            // same tiles and the solution's rotations fit that map.
            board = SolverBoard.FromMap(map);
            // The brute-force count has no cap, so this one must stay above the number of wins of
            // any board drawn here, or the two counts would differ.
            solver.Solve(board, WinRule.Powered, countCap: 5000);
            // With no spare stub the powered rule is solved as the tidy one, which is not what
            // this test is after.
            if (solver.SpareStubs <= 0)
            {
                continue;
            }
            Assert.Equal(BruteForce.Count(map, WinRule.Powered), solver.SolutionCount);
            if (solver.SolutionCount > 0)
            {
                Assert.True(SolutionCheck.WinsInModel(map, board, solver.SolutionRotations()), id.Format());
            }
            several += solver.SolutionCount > 1 ? 1 : 0;
        }
        // Guards the test itself: if each board had at most one solution, the comparison would say
        // little about counting.
        Assert.True(several > 0, "no board had several solutions, so the count was not put to the test");
    }
}
