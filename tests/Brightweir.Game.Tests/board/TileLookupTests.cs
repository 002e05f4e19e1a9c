/*
 * Pins down how a tile's open sides become a code of ones and zeros, and how that code selects a
 * stored shape and a number of clockwise turns. The factory searches the plain or the special list
 * of a sprite set, depending on the tile type, and returns null if no turn of the code matches.
 * BoardFixtures builds sets with just the codes a test needs, so a hit or a miss can come only
 * from those.
 */
using Brightweir.Board;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Board;

/// <summary>Connection codes and the sprite lookup that picks a shape and its turn for each tile.</summary>
public sealed class TileLookupTests
{
    private static readonly TileViewFactory Factory = new();

    /// <summary>
    /// Each character moves one place to the right and the last one wraps to the front, so 0001
    /// (left) becomes 1000 (up).
    /// </summary>
    [Theory]
    [InlineData("1100", "0110")]
    [InlineData("0001", "1000")]
    [InlineData("1010", "0101")]
    [InlineData("100001", "110000")]
    public void A_code_turns_one_side_clockwise(string code, string turned) =>
        Assert.Equal(turned, GameplayViewUtils.RotateSpriteCode(code));

    [Fact]
    public void Codes_list_the_sides_clockwise_from_the_top()
    {
        // The order of the list has no effect: right is given before up, yet up comes first in the
        // code. In the hexagonal code NE is the second place and NW the last, and a type that is
        // no direction enum gives null.
        Assert.Equal("1100", GameplayViewUtils.GetConnectionsSpriteCodeFromList(typeof(Direction), [Point2D.right, Point2D.up]));
        Assert.Equal("010001", GameplayViewUtils.GetConnectionsSpriteCodeFromList(typeof(DirectionHex), [Point2D.NW, Point2D.NE]));
        Assert.Null(GameplayViewUtils.GetConnectionsSpriteCodeFromList(typeof(int), [Point2D.up]));
    }

    /// <summary>
    /// The numbers match a search that turns the tile's own code until a shape fits and returns the
    /// side count minus those turns. Left is 0001, one turn makes it 1000, so the answer is 4 − 1 =
    /// 3; a direct match gives 4, not 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 0, -1 }, "0101", 3)] // up + down matches the horizontal shape after one turn
    [InlineData(new[] { 1, 0, -1, 0 }, "0101", 4)] // right + left is the shape itself: a full turn
    [InlineData(new[] { 0, 1 }, "1000", 4)]
    [InlineData(new[] { -1, 0 }, "1000", 3)] // left: the up stub turned three steps clockwise
    [InlineData(new[] { 1, 0, 0, -1 }, "1100", 1)] // right + down: the corner turned once
    public void A_square_tile_gets_the_shape_and_the_turns_that_draw_it(int[] sides, string shape, int rotation)
    {
        // Attributes can carry only constants, so the points come as flat x, y pairs: { 1, 0, 0,
        // -1 } becomes (1, 0) and (0, -1).
        var connections = Enumerable.Range(0, sides.Length / 2).Select(i => new Point2D(sides[2 * i], sides[(2 * i) + 1])).ToList();
        var set = BoardFixtures.Set(["1000", "0101", "1100", "1110", "1111"], []);
        var spawn = Factory.FindSpriteWithRotation(typeof(Direction), set, TileType.Standard, connections)!;
        Assert.Equal(shape, spawn.connectionSpriteContainer.code);
        Assert.Equal(rotation, spawn.rotation);
        // Turning the shape's code by the returned steps gives the tile's own code back.
        var code = spawn.connectionSpriteContainer.code;
        // For the left stub the shape 1000 goes through 0100 and 0010 to 0001 in its three turns.
        for (var i = 0; i < spawn.rotation; i++)
        {
            code = GameplayViewUtils.RotateSpriteCode(code);
        }

        Assert.Equal(GameplayViewUtils.GetTetraConnectionsSpriteCodeFromList(connections), code);
    }

    [Fact]
    public void Standard_tiles_use_the_plain_shapes_and_every_other_type_the_special_ones()
    {
        // Each list holds a shape the other lacks, so the null results show that the lookup does
        // not fall back to the other list.
        var set = BoardFixtures.Set(["1000"], ["0101"]);
        List<Point2D> straight = [Point2D.up, Point2D.down];
        List<Point2D> end = [Point2D.up];
        Assert.Null(Factory.FindSpriteWithRotation(typeof(Direction), set, TileType.Standard, straight));
        Assert.NotNull(Factory.FindSpriteWithRotation(typeof(Direction), set, TileType.Standard, end));
        foreach (var type in new[] { TileType.Source, TileType.Destination, TileType.Teleport })
        {
            Assert.Same(set.specialSprites[0], Factory.FindSpriteWithRotation(typeof(Direction), set, type, straight)!.connectionSpriteContainer);
            Assert.Null(Factory.FindSpriteWithRotation(typeof(Direction), set, type, end));
        }
    }

    [Fact]
    public void The_first_matching_shape_in_list_order_wins()
    {
        var set = BoardFixtures.Set(["0101", "1010"], []);
        var spawn = Factory.FindSpriteWithRotation(typeof(Direction), set, TileType.Standard, [Point2D.up, Point2D.down])!;
        // Each turn tries the whole list: unturned, the second entry matches before the first gets its turn.
        Assert.Same(set.sprites[1], spawn.connectionSpriteContainer);
        // A full turn stands for a match without turning.
        Assert.Equal(4, spawn.rotation);
        var first = BoardFixtures.Set(["0101", "0101"], []);
        Assert.Same(first.sprites[0], Factory.FindSpriteWithRotation(typeof(Direction), first, TileType.Standard, [Point2D.up, Point2D.down])!.connectionSpriteContainer);
    }

    [Fact]
    public void A_hexagonal_tile_turns_in_sixths_and_an_unknown_shape_or_grid_gets_nothing()
    {
        var set = BoardFixtures.Set(["110000"], []);
        var spawn = Factory.FindSpriteWithRotation(typeof(DirectionHex), set, TileType.Standard, [Point2D.SE, Point2D.S])!;
        // 110000 turns to 011000 and then to 001100, which is SE and S.
        Assert.Equal(2, spawn.rotation);
        // N and S lie opposite each other, and no turn of two neighbouring sides gives that.
        Assert.Null(Factory.FindSpriteWithRotation(typeof(DirectionHex), set, TileType.Standard, [Point2D.N, Point2D.S]));
        Assert.Null(Factory.FindSpriteWithRotation(typeof(string), set, TileType.Standard, [Point2D.up]));
    }
}
