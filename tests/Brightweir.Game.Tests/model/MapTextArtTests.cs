/*
 * Checks the text drawings of puzzle maps in both directions, from text to level or map and from
 * map back to text. Fixed drawings and a generated map go through Parse and Render together, while
 * ParseLevel is called directly for side order, line endings and refusals. A drawing is a header
 * with shape and size, then cells in which a letter gives the tile kind, strokes give the
 * connected sides and a digit gives the taps left to solve. Rows are drawn top down, so the lowest
 * one is y = 0.
 */
using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class MapTextArtTests
{
    /// <summary>
    /// Raw strings drop the indentation of their closing quotes, so columns count from there. The
    /// comparison is exact, which makes spacing and blank lines part of the canonical form, down to
    /// a map with a single empty cell.
    /// </summary>
    [Theory]
    [InlineData("""
        square 3x2
            |
         S--o  .
           3

         . -o  D
           2| 1|

        """)]
    [InlineData("""
        hex 3x2
        \
        4T       T
            \    |
            5o
         |/  |
         S      3D
                 |\
             .

        """)]
    [InlineData("""
        square 1x1

         .

        """)]
    public void Canonical_art_parses_and_renders_back_unchanged(string art)
    {
        Assert.Equal(art, MapTextArt.Render(MapTextArt.Parse(art)));
    }

    [Fact]
    public void Rendering_then_parsing_keeps_what_the_player_sees_and_the_taps_to_solve()
    {
        foreach (bool hex in new[] { false, true })
        {
            Type type = hex ? typeof(DirectionHex) : typeof(Direction);
            IReadOnlyList<Point2D> sides = DirectionSet.SideVectors(type);
            int n = sides.Count;
            MapModel map = MapFactory.CreateMap(type, new Point2D(4, 3))!;
            int id = 0;
            for (int x = 0; x < 4; x++)
            {
                for (int y = 0; y < 3; y++)
                {
                    // Leaves (2, 2) and (3, 1) empty, where x + y is 4, so that holes make the
                    // round trip too.
                    if ((x + y) % 5 == 4)
                    {
                        continue;
                    }
                    var kind = (TileType)((x * 3 + y) % 4);
                    // Drops every third side, starting at a point that depends on the cell, so
                    // neighbouring tiles differ in shape.
                    List<Point2D> connections = [.. sides.Where((_, i) => ((x + (2 * y) + i) % 3) != 0)];
                    // A source never turns and a tap digit beside one is refused, so both of its
                    // rotations stay 0.
                    int rotation = kind == TileType.Source ? 0 : (x + y) % n;
                    int correct = kind == TileType.Source ? 0 : (x * y) % n;
                    map.AddTile(TileFactory.CreateTile(type, id++, new Point2D(x, y), rotation, correct, connections, map, kind)!);
                }
            }

            MapModel back = MapTextArt.Parse(MapTextArt.Render(map));

            Assert.Equal(map.type, back.type);
            Assert.Equal(map.size, back.size);
            Assert.Equal(map.AllTiles().Select(t => (t.position, t.tileType)), back.AllTiles().Select(t => (t.position, t.tileType)));
            foreach (TileModel tile in map.AllTiles())
            {
                TileModel copy = back.GetTile(tile.position)!;
                Assert.Equal(tile.rotatedConnections.OrderBy(p => p.x).ThenBy(p => p.y), copy.rotatedConnections.OrderBy(p => p.x).ThenBy(p => p.y));
                // The drawing shows the sides as they are turned now, so the copy starts at
                // rotation 0 and keeps just the remaining taps. On a square, rotation 3 with
                // correct 2 gives -1, and adding n before the second remainder turns that into 3.
                Assert.Equal(((tile.correctRotation - tile.rotation) % n + n) % n, copy.correctRotation);
                Assert.Equal(0, copy.rotation);
            }
        }
    }

    [Fact]
    public void Parsed_tiles_list_their_sides_in_enumeration_order_with_ids_in_scan_order()
    {
        LevelObject level = MapTextArt.ParseLevel("""
            square 2x2
                |
             o--o-
             |  |
             |  |
             D--S
            """);
        Assert.False(level.hex);
        Assert.Equal(new Point2D(2, 2), level.size);
        // Tiles come column by column with y rising inside each column. Sides follow the
        // enumeration (right, left, up, down), whatever order the strokes have in the text.
        Assert.Equal(
            ["(0, 0) Destination (1, 0) (0, 1)", "(0, 1) Standard (1, 0) (0, -1)", "(1, 0) Source (-1, 0) (0, 1)", "(1, 1) Standard (1, 0) (-1, 0) (0, 1) (0, -1)"],
            level.tiles.Select(t => $"{t.position} {t.tileType} {string.Join(" ", t.connections)}"));
        MapModel map = MapSerializer.Deserialize(level);
        Assert.Equal(2, map.GetTile(1, 0)!.id);
    }

    [Fact]
    public void Trailing_spaces_line_endings_and_leading_blank_lines_do_not_matter()
    {
        LevelObject level = MapTextArt.ParseLevel("\r\n\nsquare 2x1   \r\n      \r\n S--o    \r\n");
        Assert.Equal(2, level.tiles.Count);
        Assert.Equal([Point2D.left], level.tiles[1].connections);
    }

    /// <summary>
    /// Each row pairs a drawing with a fragment of its error. Lines and columns count from 1 over
    /// the whole text, header included. Four taps on a square would be a full turn, hence the range
    /// 1 to 3.
    /// </summary>
    public static TheoryData<string, string> BadArt => new()
    {
        { "", "map text is empty" },
        { "triangle 2x2", "line 1: \"triangle 2x2\" is not a header" },
        { "square 0x2", "is not a header" },
        { "square 2x1\n\n S--x", "line 3, column 5: 'x' is not a tile kind" },
        { "square 2x1\n\n S  .-", "line 3, column 6: '-' belongs to the empty cell (1, 0)" },
        { "square 2x1\n\n S| o", "line 3, column 3: the Right side of (0, 0) is drawn '-', not '|'" },
        { "square 1x1\n\n S\n1", "line 4, column 1: the source at (0, 0) never turns" },
        { "square 1x1\n\n o\n4", "line 4, column 1: '4' is not a number of taps for (0, 0) (1 to 3)" },
        { "square 1x1\n\n o   S", "line 3, column 6: 'S' is not part of any cell" },
        { "square 1x1\n\n o\n\n o", "line 5, column 2: 'o' is not part of any cell" },
        { "hex 2x1\n\n S\n  /", "line 4, column 3: the SE side of (0, 0) is drawn '\\', not '/'" },
    };

    [Theory]
    [MemberData(nameof(BadArt))]
    public void Bad_art_is_refused_with_the_line_and_column(string art, string expected)
    {
        FormatException error = Assert.Throws<FormatException>(() => MapTextArt.ParseLevel(art));
        Assert.Contains(expected, error.Message);
    }
}
