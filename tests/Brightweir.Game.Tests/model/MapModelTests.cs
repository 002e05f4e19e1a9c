/*
 * Checks the grid that holds the tiles: adding, looking up and removing them, measuring the
 * occupied area, testing positions and creating maps by orientation. A map keeps each tile in its
 * cell and also in a list for its kind, and the tests verify that both stay in step when tiles
 * come and go. Several expectations rest on the scan order, which goes through x first and through
 * y within each column.
 */
using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class MapModelTests
{
    /// <summary>
    /// Builds an unturned tile without connections for the given map. It is not placed yet; the
    /// caller still has to pass it to AddTile.
    /// </summary>
    private static TileModel Tile(MapModel map, int id, int x, int y, TileType kind) =>
        TileFactory.CreateTile(map.type, id, new Point2D(x, y), 0, 0, null, map, kind)!;

    /// <summary>
    /// lampB is added first although its cell comes later in the scan, so the expected lists show
    /// that kinds are kept in the order of adding.
    /// </summary>
    [Fact]
    public void Adding_tiles_fills_cells_and_the_kind_lists_in_order()
    {
        MapModel map = MapFactory.CreateTetraMap(new Point2D(3, 3));
        TileModel lampB = Tile(map, 0, 2, 2, TileType.Destination);
        TileModel lampA = Tile(map, 1, 0, 0, TileType.Destination);
        TileModel source = Tile(map, 2, 1, 1, TileType.Source);
        TileModel teleport = Tile(map, 3, 0, 2, TileType.Teleport);
        TileModel plain = Tile(map, 4, 2, 0, TileType.Standard);
        foreach (TileModel tile in new[] { lampB, lampA, source, teleport, plain })
        {
            map.AddTile(tile);
        }

        Assert.Same(source, map.GetTile(new Point2D(1, 1)));
        Assert.Same(plain, map.GetTile(2, 0));
        Assert.Equal([lampB, lampA], map.destinationTiles);
        Assert.Equal([source], map.sourceTiles.Cast<TileModel>());
        Assert.Equal([teleport], map.teleportTiles.Cast<TileModel>());
        Assert.Same(map, plain.mapModel);
        Assert.Equal(4, map.FindHighestTileID());

        Assert.Equal("Already occupied!", Assert.Throws<Exception>(() => map.AddTile(Tile(map, 9, 1, 1, TileType.Standard))).Message);
        // A refused add must leave the earlier tile in its cell.
        Assert.Same(source, map.GetTile(1, 1));
    }

    /// <summary>
    /// Both tiles carry id 7. The one at (0, 1) wins because column 0 is scanned before column 1,
    /// although the other was added first.
    /// </summary>
    [Fact]
    public void Lookup_by_id_takes_the_first_tile_in_scan_order()
    {
        MapModel map = MapFactory.CreateTetraMap(new Point2D(2, 2));
        TileModel later = Tile(map, 7, 1, 0, TileType.Standard);
        TileModel first = Tile(map, 7, 0, 1, TileType.Standard);
        map.AddTile(later);
        map.AddTile(first);
        Assert.Same(first, map.GetTile(7));
        Assert.Null(map.GetTile(8));
    }

    [Fact]
    public void Popping_empties_the_cell_and_the_kind_list()
    {
        MapModel map = MapFactory.CreateHexMap(new Point2D(2, 2));
        TileModel lamp = Tile(map, 0, 1, 1, TileType.Destination);
        TileModel teleport = Tile(map, 1, 0, 1, TileType.Teleport);
        map.AddTile(lamp);
        map.AddTile(teleport);

        Assert.Same(lamp, map.PopTile(new Point2D(1, 1)));
        Assert.Same(teleport, map.PopTile(0, 1));
        // Popping an empty cell returns null instead of throwing.
        Assert.Null(map.PopTile(0, 0));
        Assert.Empty(map.destinationTiles);
        Assert.Empty(map.teleportTiles);
        // With no tiles left the highest id is -1, so adding one to it gives 0 as the first id.
        Assert.Equal(-1, map.FindHighestTileID());
        // A popped tile can go back into its cell, which would fail as occupied if the pop had not
        // cleared it.
        map.AddTile(lamp);
        Assert.Same(lamp, map.GetTile(1, 1));
    }

    /// <summary>
    /// The bottom line of the drawing is y = 0, so the tiles sit at (1, 1) and (2, 0), the two
    /// cells missing from the expected list.
    /// </summary>
    [Fact]
    public void Empty_positions_and_content_box_follow_the_occupied_cells()
    {
        MapModel map = MapTextArt.Parse("""
            square 4x3

             .  .  .  .


             .  o  .  .


             .  .  o  .
            """);
        Assert.Equal(
            "(0, 0) (0, 1) (0, 2) (1, 0) (1, 2) (2, 1) (2, 2) (3, 0) (3, 1) (3, 2)",
            string.Join(" ", map.GetEmptyPositions()));
        var box = map.FindRealContentSizeAndShift();
        // The box spans columns 1 to 2 and rows 0 to 1: first is its size, (2, 2), and second its
        // lowest corner, (1, 0).
        Assert.Equal(new Point2D(2, 2), box.first);
        Assert.Equal(new Point2D(1, 0), box.second);

        // Without any tile the size is zero.
        var empty = MapFactory.CreateTetraMap(new Point2D(2, 2)).FindRealContentSizeAndShift();
        Assert.Equal(Point2D.zero, empty.first);
    }

    /// <summary>
    /// System.Tuple offers only read-only Item1 and Item2. Using first and second, and assigning to
    /// them, compiles only if the plain name means the project's own type.
    /// </summary>
    [Fact]
    public void The_pair_is_plainly_named_tuple_next_to_the_system_import_and_can_be_rewritten()
    {
        // Written without qualification on purpose: System is imported here too.
        Tuple<Point2D, Point2D> box = MapTextArt.Parse("""
            square 2x2

             .  .


             .  o
            """).FindRealContentSizeAndShift();
        Assert.Equal((Point2D.one, new Point2D(1, 0)), (box.first, box.second));

        var pair = new Tuple<int, string>(3, "three");
        pair.first = 4;
        pair.second = "four";
        Assert.Equal("(4, four)", pair.ToString());
    }

    /// <summary>
    /// Sizes are exclusive bounds: on a 3x2 grid the last valid cell is (2, 1), so x = 3, y = 2 and
    /// negative coordinates all fail.
    /// </summary>
    [Fact]
    public void Validate_position_is_the_inside_test()
    {
        MapModel map = MapFactory.CreateTetraMap(new Point2D(3, 2));
        Assert.True(map.ValidatePosition(new Point2D(2, 1)));
        Assert.False(map.ValidatePosition(new Point2D(3, 1)));
        Assert.False(map.ValidatePosition(new Point2D(0, 2)));
        Assert.False(map.ValidatePosition(Point2D.minusOne));
    }

    [Fact]
    public void The_factory_picks_the_orientation_by_type()
    {
        MapModel square = MapFactory.CreateMap(typeof(Direction), new Point2D(2, 3))!;
        MapModel hex = MapFactory.CreateMap(typeof(DirectionHex), new Point2D(4, 1))!;
        Assert.IsType<TetraMapOrientation>(square.mapOrientation);
        Assert.IsType<HexMapOrientation>(hex.mapOrientation);
        Assert.Equal(typeof(DirectionHex), hex.type);
        // The tiles are an array of columns, indexed by x and then y: a 2x3 map has 2 columns of 3
        // cells.
        Assert.Equal(2, square.tiles.Length);
        Assert.Equal(3, square.tiles[1].Length);
        // A type that is not a direction enum gives null, not an exception.
        Assert.Null(MapFactory.CreateMap(typeof(TileType), Point2D.one));
    }
}
