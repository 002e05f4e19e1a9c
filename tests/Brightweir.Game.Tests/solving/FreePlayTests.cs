/*
 * Tests free play from the text id to the finished board. The first tests cover reading, writing
 * and refusing ids; the rest generate boards and compare three views of them: the generator's
 * drawing, the gameplay model and the solver. On tiny boards BruteForce gives an independent
 * count. The solver keeps the results of its latest run, so its properties must be read before the
 * next Solve.
 */
using Brightweir.Model;
using Brightweir.Solving;

namespace Brightweir.Game.Tests.Solving;

public class FreePlayTests
{
    /// <summary>
    /// Each text is in the form Format writes, with t before u, so the pair can be checked both
    /// ways. A missing seed is null and differs from seed 0; the largest seed is the top of the
    /// uint range.
    /// </summary>
    public static TheoryData<string, FreePlayId> Ids => new()
    {
        { "hex:15x15:tu:40213", new FreePlayId(true, 15, 15, true, true, 40213) },
        { "square:7x10:u:0", new FreePlayId(false, 7, 10, false, true, 0) },
        { "square:30x5:t:4294967295", new FreePlayId(false, 30, 5, true, false, uint.MaxValue) },
        { "hex:5x30:17", new FreePlayId(true, 5, 30, false, false, 17) },
        { "hex:15x15", new FreePlayId(true, 15, 15, false, false, null) },
        { "square:9x9:tu", new FreePlayId(false, 9, 9, true, true, null) },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void An_id_reads_back_as_it_was_written(string text, FreePlayId id)
    {
        Assert.Equal(id, FreePlayId.Parse(text));
        Assert.Equal(text, id.Format());
    }

    /// <summary>
    /// Looser spellings are accepted, but Format gives one spelling for each id.
    /// </summary>
    [Theory]
    [InlineData("HEX:15X15:UT:7", "hex:15x15:tu:7")]
    [InlineData(" square:5x5 ", "square:5x5")]
    public void Case_spaces_and_option_order_do_not_matter(string text, string formatted) =>
        Assert.Equal(formatted, FreePlayId.Parse(text).Format());

    [Theory]
    [InlineData("", "empty")]
    [InlineData("hex", "GRID:WxH")]
    [InlineData("tri:5x5", "\"tri\"")]
    [InlineData("hex:15", "not a board size")]
    [InlineData("hex:4x15", "outside 5x5 to 30x30")]
    [InlineData("hex:15x31", "outside 5x5 to 30x30")]
    [InlineData("hex:-5x5", "not a board size")]
    [InlineData("hex:15x15:tx:1", "not a set of options")]
    [InlineData("hex:15x15:tt:1", "not a set of options")]
    [InlineData("hex:15x15:1:tu", "must come last")]
    [InlineData("hex:15x15:4294967296", "above 4294967295")]
    [InlineData("hex:15x15:tu:1:2", "GRID:WxH")]
    [InlineData("hex:15x15::1", "neither options")]
    public void A_bad_id_is_refused_with_a_message_that_says_why(string text, string message)
    {
        Assert.False(FreePlayId.TryParse(text, out _, out string error));
        Assert.Contains(message, error);
        FormatException e = Assert.Throws<FormatException>(() => FreePlayId.Parse(text));
        // Parse must throw the very message TryParse returns, so the two cannot drift apart.
        Assert.Equal(error, e.Message);
    }

    [Fact]
    public void A_very_long_paste_is_refused_and_shown_cut_short()
    {
        Assert.False(FreePlayId.TryParse("hex:15x15:" + new string('1', 5000), out _, out string error));
        // The input is over 5000 characters, so a message quoting it whole would fail.
        Assert.True(error.Length < 200);
    }

    /// <summary>
    /// The last board lacks the u option, so it is the one that may have several solutions.
    /// </summary>
    public static TheoryData<string> Boards => new()
    {
        "square:5x5:u:1", "hex:5x5:tu:2", "square:7x10:tu:3", "hex:7x10:u:4", "square:15x15:u:5", "hex:15x15:tu:6", "square:30x30:tu:7", "hex:30x30:u:8", "square:12x5:9",
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_fills_its_grid_wins_in_the_model_and_is_proved_single_when_asked(string text)
    {
        FreePlayId id = FreePlayId.Parse(text);
        var generator = new FreePlayGenerator();
        FreePlayBoard drawn = generator.Generate(id);
        MapModel map = drawn.ToMap();
        Assert.Equal(id.Width * id.Height, map.TileCount());
        Assert.Equal(id.Hex, DirectionSet.IsHex(map.type));
        int cells = id.Width * id.Height;
        // SourceCount is an upper limit; a board may end up with fewer, but not with none.
        Assert.InRange(map.sourceTiles.Count, 1, FreePlayGenerator.SourceCount(cells, id.Hex));
        // A lone teleport would have no partner, so one is not an allowed count.
        Assert.True(map.teleportTiles.Count is 0 or >= 2);
        Assert.True(map.teleportTiles.Count <= FreePlayGenerator.TeleportCount(cells));
        Assert.All(map.AllTiles(), tile => Assert.NotEmpty(tile.connections));
        // Comparing two truth values checks both directions: a one-stub tile that is neither
        // source nor teleport must be a destination, and no other tile may be one.
        Assert.All(map.AllTiles(), tile => Assert.Equal(tile.connections.Count == 1 && tile.tileType is not (TileType.Source or TileType.Teleport), tile.tileType == TileType.Destination));
        Assert.All(map.sourceTiles, source => Assert.Equal(0, source.rotation));

        // The drawn picture (every tile at its solved rotation 0) is tidy and wins in the model.
        var solved = drawn.ToMap();
        // The turning is done on a second map, while the solver below works from the first.
        foreach (TileModel tile in solved.AllTiles())
        {
            tile.rotation = tile.correctRotation;
        }
        var gameplay = new GameplayModel(solved);
        gameplay.Energize();
        Assert.True(gameplay.CheckVictoryConditions());
        Assert.True(SolutionCheck.IsTidy(solved));

        // The board from the map is the board the generator proved, and under both rules the solver agrees.
        var solver = new Solver();
        SolverBoard board = SolverBoard.FromMap(map);
        foreach (WinRule rule in new[] { WinRule.Tidy, WinRule.Powered })
        {
            SolveStatus status = solver.Solve(board, rule);
            // With a single solution asked for, Several is a failure. Without it both results are
            // fine, but any other status fails.
            Assert.True(id.SingleSolution ? status == SolveStatus.Solved : status is SolveStatus.Solved or SolveStatus.Several, $"{text} under {rule}: {status}");
            // The rotations belong to the Solve just made, so each rule's answer is tried in the
            // model before the next rule runs.
            Assert.True(SolutionCheck.WinsInModel(map, board, solver.SolutionRotations()), $"{text} under {rule}");
        }
    }

    [Fact]
    public void The_same_id_gives_the_same_board_and_another_seed_another()
    {
        var generator = new FreePlayGenerator();
        string first = MapTextArt.Render(generator.Generate(FreePlayId.Parse("hex:9x7:tu:11")).ToMap());
        // A larger board is drawn in between to show that a used generator carries nothing over
        // into the next one.
        generator.Generate(FreePlayId.Parse("square:20x20:u:3"));
        Assert.Equal(first, MapTextArt.Render(new FreePlayGenerator().Generate(FreePlayId.Parse("hex:9x7:tu:11")).ToMap()));
        Assert.Equal(first, MapTextArt.Render(generator.Generate(FreePlayId.Parse("hex:9x7:tu:11")).ToMap()));
        Assert.NotEqual(first, MapTextArt.Render(generator.Generate(FreePlayId.Parse("hex:9x7:tu:12")).ToMap()));
    }

    [Fact]
    public void Single_solution_boards_over_many_seeds_have_exactly_one_winning_board_in_the_model_s_terms()
    {
        var generator = new FreePlayGenerator();
        var solver = new Solver();
        for (uint seed = 0; seed < 150; seed++)
        {
            // The remainders mix grids, sizes and teleports: seed 13 gives a square grid, 6 wide
            // and 11 high, without teleports. Widths run from 5 to 8 and heights from 5 to 11.
            FreePlayId id = new(seed % 2 == 0, 5 + (int)(seed % 4), 5 + (int)(seed % 7), seed % 3 == 0, true, seed);
            FreePlayBoard drawn = generator.Generate(id);
            MapModel map = drawn.ToMap();
            SolverBoard board = SolverBoard.FromMap(map);
            Assert.Equal(0, SpareStubsOf(solver, board));
            // A cap of 2 is enough here, since finding a second solution already disproves a
            // single one. This run also replaces the one made for the spare stubs, and the next
            // line reads its rotations.
            Assert.Equal(SolveStatus.Solved, solver.Solve(board, WinRule.Powered, countCap: 2));
            Assert.True(SolutionCheck.WinsInModel(map, board, solver.SolutionRotations()), id.Format());
        }
    }

    /// <summary>
    /// Runs the solver just for its spare stub figure, with the smallest cap and no explained
    /// steps. It overwrites the solver's earlier results.
    /// </summary>
    private static int SpareStubsOf(Solver solver, SolverBoard board)
    {
        solver.Solve(board, WinRule.Powered, countCap: 1, explainSteps: false);
        return solver.SpareStubs;
    }

    [Fact]
    public void On_tiny_drawn_boards_the_game_s_win_counts_what_trying_every_rotation_counts()
    {
        // The generator's boards have no stub to spare, where the solver counts the game's win with the
        // tidy rule's deductions: checked here against the model itself, rotation by rotation.
        var generator = new FreePlayGenerator();
        var solver = new Solver();
        int several = 0;
        int checkedBoards = 0;
        // Goes on until at least two boards with several solutions and eight boards in all have
        // been compared, or 5000 seeds are used up.
        for (uint seed = 0; seed < 5000 && (several < 2 || checkedBoards < 8); seed++)
        {
            // Sizes this small are refused by Generate, so Build is called directly. They keep the
            // full count affordable: nine square tiles have at most 4^9 = 262,144 combinations.
            FreePlayId id = (seed % 4) switch
            {
                0 => new(true, 2, 3, false, false, seed),
                1 => new(false, 4, 2, false, false, seed),
                2 => new(false, 2, 4, false, false, seed),
                _ => new(false, 3, 3, false, false, seed),
            };
            MapModel map = generator.Build(id, seed).ToMap();
            SolverBoard board = SolverBoard.FromMap(map);
            // BruteForce has no cap, so the two counts can only agree while the real number stays
            // within this one.
            solver.Solve(board, WinRule.Powered, countCap: 1000);
            Assert.Equal(0, solver.SpareStubs);
            // Every board with several solutions is checked (a couple are enough), and the first few others.
            if (solver.SolutionCount > 1 ? several < 2 : checkedBoards < 8)
            {
                Assert.Equal(BruteForce.Count(map, WinRule.Powered), solver.SolutionCount);
                several += solver.SolutionCount > 1 ? 1 : 0;
                checkedBoards++;
            }
        }
        // Without this, a run that met just single-solution boards would pass and prove little
        // about counting.
        Assert.True(several > 0, "no tiny board had several solutions, so the count was not put to the test");
    }

    [Fact]
    public void An_id_without_a_seed_or_of_a_size_outside_the_range_is_refused()
    {
        // An id without a seed can be parsed and formatted, but not drawn. The sizes 4 and 31 lie
        // just outside the limits of 5 and 30.
        var generator = new FreePlayGenerator();
        Assert.Throws<ArgumentException>(() => generator.Generate(new FreePlayId(true, 15, 15, false, false, null)));
        Assert.Throws<ArgumentException>(() => generator.Generate(new FreePlayId(true, 4, 15, false, false, 1)));
        Assert.Throws<ArgumentException>(() => generator.Generate(new FreePlayId(true, 15, 31, false, false, 1)));
    }
}
