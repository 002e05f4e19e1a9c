/*
 * Pins down which cell lies beyond each side of a tile on square and hexagonal grids. A position
 * and a side vector go in, and the neighbour comes out, or Point2D.minusOne where the grid ends.
 * Lists of adjacent cells leave such sides out, and tile lookups turn them into null. On hexagonal
 * grids the answer also depends on whether the column is even or odd.
 */
using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class MapOrientationTests
{
    // The neighbour table of a hexagonal grid, for an even column (x = 2) and an odd one (x = 3).
    [Theory]
    [InlineData(2, DirectionHex.N, 2, 3)]
    [InlineData(2, DirectionHex.NE, 3, 3)]
    [InlineData(2, DirectionHex.SE, 3, 2)]
    [InlineData(2, DirectionHex.S, 2, 1)]
    [InlineData(2, DirectionHex.SW, 1, 2)]
    [InlineData(2, DirectionHex.NW, 1, 3)]
    [InlineData(3, DirectionHex.N, 3, 3)]
    [InlineData(3, DirectionHex.NE, 4, 2)]
    [InlineData(3, DirectionHex.SE, 4, 1)]
    [InlineData(3, DirectionHex.S, 3, 1)]
    [InlineData(3, DirectionHex.SW, 2, 1)]
    [InlineData(3, DirectionHex.NW, 2, 2)]
    public void Hex_neighbours_depend_on_column_parity(int x, DirectionHex side, int nx, int ny)
    {
        MapModel map = MapFactory.CreateHexMap(new Point2D(6, 6));
        // Going NE from an even column raises y by one, (2, 2) to (3, 3), while from an odd column
        // y stays, (3, 2) to (4, 2). Row 2 of a 6x6 grid is far enough from the edges for all six
        // neighbours to exist.
        Assert.Equal(new Point2D(nx, ny), map.GetPositionByPositionAndConnection(new Point2D(x, 2), Point2D.FromDirection(side)));
    }

    [Fact]
    public void Hex_edge_cases_on_a_three_by_three_grid()
    {
        MapModel map = MapFactory.CreateHexMap(new Point2D(3, 3));
        Assert.Equal(new Point2D(1, 1), map.GetPositionByPositionAndConnection(Point2D.zero, Point2D.NE));
        Assert.Equal(new Point2D(2, 0), map.GetPositionByPositionAndConnection(new Point2D(1, 0), Point2D.NE));
        // Column 1 is odd, so SE leads to (2, -1), which is off the grid.
        Assert.Equal(Point2D.minusOne, map.GetPositionByPositionAndConnection(new Point2D(1, 0), Point2D.SE));
        // The order is N, NE, SE, S, SW, NW. The corner below keeps that order and just drops the
        // three sides that leave the grid.
        Assert.Equal(
            [new Point2D(1, 2), new Point2D(2, 1), new Point2D(2, 0), new Point2D(1, 0), new Point2D(0, 0), new Point2D(0, 1)],
            map.GetAdjacentPositions(new Point2D(1, 1)));
        Assert.Equal([new Point2D(0, 1), new Point2D(1, 1), new Point2D(1, 0)], map.GetAdjacentPositions(Point2D.zero));
    }

    /// <summary>
    /// Stepping over a side and back over its opposite must return to the start, or power could
    /// flow one way only. For example NE from (0, 0) gives (1, 1), and SW from there, now in an odd
    /// column, gives (0, 0).
    /// </summary>
    [Fact]
    public void Hex_opposite_sides_agree_on_every_cell()
    {
        MapModel map = MapFactory.CreateHexMap(new Point2D(5, 4));
        for (int x = 0; x < 5; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                var a = new Point2D(x, y);
                foreach (DirectionHex side in Enum.GetValues<DirectionHex>())
                {
                    Point2D vector = Point2D.FromDirection(side);
                    Point2D b = map.GetPositionByPositionAndConnection(a, vector);
                    // Sides that leave the grid have no neighbour to step back from.
                    if (b != Point2D.minusOne)
                    {
                        Assert.Equal(a, map.GetPositionByPositionAndConnection(b, vector.Opposite()));
                    }
                }
            }
        }
    }

    /// <summary>
    /// Square cells list right and left before the vertical neighbours, unlike the clockwise order
    /// of the hexagonal grid. Code that walks adjacent cells visits them in this order.
    /// </summary>
    [Fact]
    public void Square_neighbours_and_adjacency_order()
    {
        MapModel map = MapFactory.CreateTetraMap(new Point2D(3, 2));
        Assert.Equal(new Point2D(2, 1), map.GetPositionByPositionAndConnection(new Point2D(1, 1), Point2D.right));
        Assert.Equal(Point2D.minusOne, map.GetPositionByPositionAndConnection(new Point2D(1, 1), Point2D.up));
        Assert.Equal(Point2D.minusOne, map.GetPositionByPositionAndConnection(Point2D.zero, Point2D.left));
        Assert.Equal([new Point2D(1, 0), new Point2D(0, 1)], map.GetAdjacentPositions(Point2D.zero));
        Assert.Equal([new Point2D(2, 1), new Point2D(0, 1), new Point2D(1, 0)], map.GetAdjacentPositions(new Point2D(1, 1)));
    }

    [Fact]
    public void Tile_lookup_beyond_a_side_is_null_off_grid_and_in_empty_cells()
    {
        MapModel map = MapTextArt.Parse("""
            square 2x1

             o  S
            """);
        Assert.Same(map.GetTile(1, 0), map.GetTileByPositionAndConnection(Point2D.zero, Point2D.right));
        Assert.Null(map.GetTileByPositionAndConnection(Point2D.zero, Point2D.up));
        // Once the source is removed, its cell is still on the grid but empty, and the lookup
        // gives the same null as beyond the edge.
        map.PopTile(1, 0);
        Assert.Null(map.GetTileByPositionAndConnection(Point2D.zero, Point2D.right));
    }
}
