using System.Numerics;
using Brightweir.Board;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Board;

/// <summary>Where tiles sit on the board and how the board is fitted to the screen.</summary>
public sealed class BoardLayoutTests
{
    private static readonly TileViewFactory Factory = new();

    [Theory]
    [InlineData(10f, 5f, 8f, 16f, 0.68f)] // the width overflows by more: it decides
    [InlineData(6.8f, 11.2f, 8f, 16f, 1f)] // exactly 15 % and 30 % left free
    [InlineData(7f, 12f, 8f, 16f, 1f - (0.8f / 12f))] // dx = −0.2, dy = −0.8: the height decides
    [InlineData(18f, 8f, 20f, 10f, 0.875f)] // equal overflows: the height decides
    [InlineData(3f, 3f, 9f, 16f, 1f)]
    // dy = −18.4 overflows by more units, but the height's scale (0.406) would leave the width 10.6 wide in 8.5: the width decides.
    [InlineData(26f, 31f, 10f, 18f, 8.5f / 26f)]
    public void A_board_shrinks_only_when_it_leaves_too_little_margin(float width, float height, float visibleWidth, float visibleHeight, float scale) =>
        Assert.Equal(scale, MapViewFactory.FitScale(new Vector2(width, height), visibleWidth, visibleHeight), 4);

    [Fact]
    public void A_new_board_is_scaled_to_the_camera_under_its_parent()
    {
        var runner = BoardFixtures.Runner(halfHeight: 8f);
        var factory = runner.Host.CreateEntity("Map View Factory").AddComponent<MapViewFactory>();
        var parent = runner.Host.CreateEntity("Container");
        var board = factory.CreateMapView(parent.Transform, new Vector2(20f, 5f));
        Assert.Same(parent.Transform, board.Transform.Parent);
        // W = 9, H = 16: dx = 7.65 − 20 = −12.35 decides.
        Assert.Equal(1f - (12.35f / 20f), board.Transform.LocalScale.X, 4);
        Assert.Equal(board.Transform.LocalScale.X, board.Transform.LocalScale.Y);
        Assert.Same(board.Transform, board.tileViewContainer.Parent);
    }

    [Fact]
    public void Square_tiles_are_laid_out_around_the_centre_of_the_occupied_cells()
    {
        // A 6 × 5 grid whose tiles fill columns 2 to 5 and rows 1 to 3: a 4 × 3 board.
        var map = BoardFixtures.Map(typeof(Direction), new Point2D(6, 5), new Point2D(2, 1), new Point2D(6, 4));
        Assert.Equal(new Vector2(4f, 3f), Factory.GetContentSizeInWorldUnits(map, 1f));
        Assert.Equal(new Vector2(-2f, -1.5f), Factory.GetTilePosition(map.GetTile(2, 1)!, map));
        Assert.Equal(new Vector2(1f, 0.5f), Factory.GetTilePosition(map.GetTile(5, 3)!, map));
        Assert.Equal(new Vector2(0.5f, 0.5f), Factory.GetRootOffset(hex: false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Even_hexagonal_columns_sit_half_a_row_above_their_odd_neighbours(int firstColumn)
    {
        var map = BoardFixtures.Map(typeof(DirectionHex), new Point2D(firstColumn + 3, 2), new Point2D(firstColumn, 0), new Point2D(firstColumn + 3, 2));
        var content = Factory.GetContentSizeInWorldUnits(map, 1f);
        Assert.Equal(2f / 1.7320508f * ((0.75f * 3f) + 0.25f), content.X, 5);
        Assert.Equal(2.5f, content.Y, 5);
        for (var x = firstColumn; x < firstColumn + 2; x++)
        {
            var here = Factory.GetTilePosition(map.GetTile(x, 0)!, map);
            var next = Factory.GetTilePosition(map.GetTile(x + 1, 0)!, map);
            Assert.Equal(1.7320508f / 2f, next.X - here.X, 5);
            Assert.Equal(x % 2 == 0 ? -0.5f : 0.5f, next.Y - here.Y, 5);
        }

        // The first column's centre and the last one's are equally far from the middle.
        var offset = Factory.GetRootOffset(hex: true);
        var left = Factory.GetTilePosition(map.GetTile(firstColumn, 0)!, map) + offset;
        var right = Factory.GetTilePosition(map.GetTile(firstColumn + 2, 0)!, map) + offset;
        Assert.Equal(0f, left.X + right.X, 5);
    }

    [Fact]
    public void Created_tile_views_take_their_cell_and_the_model_rotation_and_skip_undrawable_tiles()
    {
        var runner = BoardFixtures.Runner();
        var factory = BoardFixtures.TileFactory(runner);
        var map = BoardFixtures.Square(4, 3);
        var container = runner.Host.CreateEntity("Tiles").Transform;
        var tile = map.GetTile(3, 2)!;
        tile.rotation = 1;
        var view = factory.CreateTileView(tile, container, map, tutorial: false)!;
        Assert.Equal("Tile " + tile.id, view.Entity.Name);
        Assert.Equal(new Vector2(1f, 0.5f), view.Transform.LocalPosition);
        Assert.Equal(-90f, view.rootTransform.LocalRotation);
        // up + down matched the horizontal shape after one turn: the sprite carries three steps.
        Assert.Equal(-270f, view.spriteTransform.LocalRotation);

        // The hexagonal fixture set has no three-armed shape: such a tile gets no view.
        var hexMap = BoardFixtures.Hex(2, 2);
        var odd = hexMap.GetTile(0, 0)!;
        odd.connections = [Point2D.N, Point2D.NE, Point2D.SE];
        Assert.Null(factory.CreateTileView(odd, container, hexMap, tutorial: false));
        Assert.NotNull(factory.CreateTileView(hexMap.GetTile(1, 1)!, container, hexMap, tutorial: false));
    }
}
