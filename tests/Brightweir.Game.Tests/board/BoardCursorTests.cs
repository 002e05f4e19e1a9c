using Brightweir.Board.Input;
using Brightweir.Engine.Input;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Board;

public class BoardCursorTests
{
    // Top row y = 2. Empty: (1,1), (0,0), (1,0).
    private const string SQUARE = """
        square 3x3

         o  o  o


         o  .  o


         .  .  o
        """;

    // Columns 0 and 2 sit higher; column 1 has its lower cell empty.
    private const string HEX = """
        hex 3x2

         T       T
         |       |
             o
         |/ / \ \|
         S       D
        """;

    private static string Walk(string art, params Key[] keys)
    {
        var cursor = new BoardCursor(MapTextArt.Parse(art));
        var stops = new List<string>();
        foreach (Key key in keys)
        {
            bool moved = cursor.Move(cursor.MoveFor(key));
            stops.Add($"{cursor.position.x},{cursor.position.y}{(moved ? "" : "=")}");
        }
        return string.Join(" ", stops);
    }

    [Theory]
    // The first key only shows the cursor, on the top-left tile.
    [InlineData(new[] { Key.Down }, "0,2")]
    // Right to the edge, where it stays.
    [InlineData(new[] { Key.Up, Key.Right, Key.Right, Key.Right }, "0,2 1,2 2,2 2,2=")]
    // Over the empty middle cell; and a column of nothing but empty cells below keeps it in place.
    [InlineData(new[] { Key.Up, Key.Down, Key.Right, Key.Down, Key.Left }, "0,2 0,1 2,1 2,0 2,0=")]
    [InlineData(new[] { Key.Up, Key.Down, Key.Down }, "0,2 0,1 0,1=")]
    // W A S D are arrows here; Q and E mean nothing.
    [InlineData(new[] { Key.W, Key.D, Key.S, Key.A, Key.Q, Key.E }, "0,2 1,2 1,2= 0,2 0,2= 0,2=")]
    public void Square_cursor_walks_the_tiles_and_skips_empty_cells(Key[] keys, string stops) =>
        Assert.Equal(stops, Walk(SQUARE, keys));

    [Theory]
    [InlineData(new[] { Key.W, Key.S, Key.E, Key.D, Key.Q }, "0,1 0,0 1,1 2,0 1,1")]
    // South of the middle column is empty and then the edge; along the row is the next column.
    [InlineData(new[] { Key.W, Key.Right, Key.Down, Key.Right, Key.A, Key.Left }, "0,1 1,1 1,1= 2,1 1,1 0,1")]
    [InlineData(new[] { Key.Up, Key.Up, Key.Left, Key.Q }, "0,1 0,1= 0,1= 0,1=")]
    public void Hex_cursor_reaches_the_six_neighbours_with_q_w_e_a_s_d(Key[] keys, string stops) =>
        Assert.Equal(stops, Walk(HEX, keys));

    [Fact]
    public void A_board_without_tiles_never_shows_a_cursor()
    {
        var cursor = new BoardCursor(MapTextArt.Parse("square 2x1\n"));
        Assert.False(cursor.Move(CursorMove.Right));
        Assert.False(cursor.visible);
        Assert.Null(cursor.tile);
    }
}
