/*
 * Compares SolverBoard's packed arrays with two independent sources. The first test turns the
 * model's tiles through their rotations and checks that the board's options, masks and stub table
 * say the same. The second checks that the board a generator builds directly equals the one
 * FromMap derives from the same puzzle. Load turns a short name into a map for the first test.
 */
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Solving;

namespace Brightweir.Game.Tests.Solving;

/// <summary>The solver's view of a board, checked against the model's own tiles.</summary>
public class SolverBoardTests
{
    public static TheoryData<string> Maps => new()
    {
        "free square:7x10:u:5", "free hex:7x10:tu:6", "free square:12x9:3", "free hex:5x5:tu:9", "level 5", "level 320", "level 1014", "level 4021",
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_tile_s_options_are_the_model_s_distinct_rotations_at_the_first_rotation_that_shows_each(string which)
    {
        MapModel map = Load(which);
        SolverBoard board = SolverBoard.FromMap(map);
        foreach (TileModel tile in map.AllTiles())
        {
            int t = board.TileAt(tile.position.x, tile.position.y);
            // What the model shows at each rotation, in turn; a source never turns from where it is.
            var pictures = new List<(HashSet<Point2D> Sides, int Rotation)>();
            int saved = tile.rotation;
            for (int r = 0; r < board.Sides; r++)
            {
                // A tile that cannot turn contributes just its present rotation. The modulo brings
                // that into the range of r: on a square grid, rotation 5 is compared as 1.
                if (!tile.RotationEnabled && r != saved % board.Sides)
                {
                    continue;
                }
                tile.rotation = r;
                var sides = new HashSet<Point2D>(tile.rotatedConnections);
                // Rotations that show the same sides count once, under the lowest rotation. A
                // straight on a square grid gives pictures at 0 and 1, while 2 and 3 repeat them.
                if (!pictures.Exists(p => p.Sides.SetEquals(sides)))
                {
                    pictures.Add((sides, r));
                }
            }
            // Trying the rotations wrote to the model's tile, so its own rotation is put back.
            tile.rotation = saved;

            Assert.Equal(pictures.Count, board.OptionCount[t]);
            for (int o = 0; o < pictures.Count; o++)
            {
                Assert.Equal(pictures[o].Rotation, board.RotationOf(t, o));
                // Each tile owns MAX_OPTIONS slots, however many options it has, so option o of
                // tile t sits at t * MAX_OPTIONS + o. Bit s of the mask means a stub on side s:
                // 0b0101 has stubs on sides 0 and 2.
                byte mask = board.OptionMask[(t * SolverBoard.MAX_OPTIONS) + o];
                var stubs = Enumerable.Range(0, board.Sides).Where(s => (mask & (1 << s)) != 0).Select(board.SideVector);
                Assert.True(pictures[o].Sides.SetEquals(stubs), $"{which}: tile at {tile.position}, option {o}");
                for (int s = 0; s < board.Sides; s++)
                {
                    // StubOptions holds the same facts turned round: one entry per tile and side,
                    // with bit o set when option o has a stub there. If option 0 shows sides 0 and
                    // 2, bit 0 is set in the entries for those two sides.
                    bool stub = pictures[o].Sides.Contains(board.SideVector(s));
                    Assert.Equal(stub, (board.StubOptions[(t * board.Sides) + s] & (1 << o)) != 0);
                }
            }
        }
    }

    [Theory]
    [InlineData("square:7x10:tu:1")]
    [InlineData("hex:9x6:u:2")]
    [InlineData("hex:30x30:tu:3")]
    public void A_drawn_board_is_the_board_its_map_gives(string text)
    {
        // The generator hands the board a neighbour table of the whole grid; the map's board works every
        // neighbour out cell by cell.
        FreePlayBoard drawn = new FreePlayGenerator().Generate(FreePlayId.Parse(text));
        MapModel map = drawn.ToMap();
        // A tile that cannot turn gets its one option from its present rotation, so the map must
        // stand in its correct rotations before FromMap reads it.
        foreach (TileModel tile in map.AllTiles())
        {
            tile.rotation = tile.correctRotation;
        }
        SolverBoard fromMap = SolverBoard.FromMap(map);
        SolverBoard board = drawn.Board;
        Assert.Equal(fromMap.Positions, board.Positions);
        Assert.Equal(fromMap.Kinds, board.Kinds);
        Assert.Equal(fromMap.BaseMask, board.BaseMask);
        Assert.Equal(fromMap.Neighbour, board.Neighbour);
        Assert.Equal(fromMap.OptionCount, board.OptionCount);
        Assert.Equal(fromMap.StubOptions, board.StubOptions);
        Assert.Equal(fromMap.Sources, board.Sources);
        Assert.Equal(fromMap.Teleports, board.Teleports);
        // Only the first OptionCount slots of a tile hold options, so the comparison stops there
        // rather than matching the whole OptionMask array.
        for (int t = 0; t < board.Count; t++)
        {
            for (int o = 0; o < board.OptionCount[t]; o++)
            {
                Assert.Equal(fromMap.OptionMask[(t * SolverBoard.MAX_OPTIONS) + o], board.OptionMask[(t * SolverBoard.MAX_OPTIONS) + o]);
                Assert.Equal(fromMap.RotationOf(t, o), board.RotationOf(t, o));
            }
        }
    }

    /// <summary>
    /// The catalogue is loaded once, when a "level" name first needs it, and then shared by the
    /// test cases.
    /// </summary>
    private static readonly Lazy<LevelMaps> Levels = new(() => new LevelMaps(LevelCatalogue.Load(GameDataDirectory.Find(), false)));

    /// <summary>
    /// Takes "free" plus a free play id, or "level" plus a number. The ?? binds tighter than the
    /// ?:, so the throw belongs to the level branch: an unknown level number stops the test with
    /// its name.
    /// </summary>
    private static MapModel Load(string which)
    {
        string[] words = which.Split(' ');
        return words[0] == "free"
            ? new FreePlayGenerator().Generate(FreePlayId.Parse(words[1])).ToMap()
            : Levels.Value.Level(int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)) ?? throw new InvalidOperationException(which);
    }
}
