/*
 * Pins down the integer vector that stands for both cell positions and side directions. The y axis
 * points up, and angles run counterclockwise from the right. The conversion tests go from
 * direction enumerations to vectors with FromDirection and back with ToDirection, for square
 * sides, hex sides and the corners of both shapes. The last test fixes the exact messages of
 * conversions that cannot work, which the tile tests also rely on when a connection is not a side.
 */
using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class Point2DTests
{
    [Fact]
    public void Text_form_arithmetic_and_equality()
    {
        var p = new Point2D(3, -1);
        Assert.Equal("(3, -1)", p.ToString());
        // (3, -1) plus (1, 1) plus (0, 1) is (4, 1).
        Assert.Equal(new Point2D(4, 1), p + Point2D.one + Point2D.up);
        Assert.Equal(new Point2D(2, -2), p - Point2D.one);
        Assert.Equal(new Point2D(6, -2), 2 * p);
        Assert.Equal(new Point2D(6, -2), p * 2);
        Assert.True(p == new Point2D(3, -1));
        Assert.True(p != new Point2D(-1, 3));
        Assert.True(p.Equals((object)new Point2D(3, -1)));
        Assert.Equal(new Point2D(3, -1).GetHashCode(), p.GetHashCode());
        // Swapped coordinates must hash differently here, which a plain sum or exclusive-or of x
        // and y would not manage.
        Assert.NotEqual(new Point2D(1, 2).GetHashCode(), new Point2D(2, 1).GetHashCode());
    }

    [Fact]
    public void Opposite_symmetry_normalize_and_angles()
    {
        Assert.Equal(new Point2D(-2, -3), new Point2D(2, 3).Opposite());
        // True mirrors across the horizontal axis and negates y; false negates x.
        Assert.Equal(new Point2D(2, -3), new Point2D(2, 3).Symmetrical(true));
        Assert.Equal(new Point2D(-2, 3), new Point2D(2, 3).Symmetrical(false));
        // Normalize reduces each component to its sign instead of scaling to unit length, so (7,
        // -4) becomes the diagonal step (1, -1) and a zero component stays 0.
        Assert.Equal(new Point2D(1, -1), new Point2D(7, -4).Normalize());
        Assert.Equal(new Point2D(0, 1), new Point2D(0, 1).Normalize());
        Assert.Equal(90f, Point2D.up.ToDegrees(), 3);
        Assert.Equal(180f, Point2D.left.ToDegrees(), 3);
        // Angles are signed: a direction below the horizontal comes out as -45 and not as 315.
        Assert.Equal(-45f, Point2D.SE.ToDegrees(), 3);
        Assert.Equal(new System.Numerics.Vector3(3, -1, 0), new Point2D(3, -1).ToVector3());
    }

    [Fact]
    public void Named_points_have_their_values()
    {
        Point2D[] named =
        [
            Point2D.up, Point2D.right, Point2D.down, Point2D.left, Point2D.one, Point2D.zero, Point2D.minusOne,
            Point2D.N, Point2D.NNE, Point2D.NE, Point2D.E, Point2D.SE, Point2D.SSE,
            Point2D.S, Point2D.SSW, Point2D.SW, Point2D.W, Point2D.NW, Point2D.NNW,
        ];
        // Comparing one joined string checks the values and the text form together. Several names
        // share a vector, such as up and N at (0, 1), while NNE and its mirrors are two units
        // high.
        Assert.Equal(
            "(0, 1) (1, 0) (0, -1) (-1, 0) (1, 1) (0, 0) (-1, -1) (0, 1) (1, 2) (1, 1) (1, 0) (1, -1) (1, -2) (0, -1) (-1, -2) (-1, -1) (-1, 0) (-1, 1) (-1, 2)",
            string.Join(" ", named));
    }

    [Theory]
    [InlineData(Direction.Right, 1, 0)]
    [InlineData(Direction.Left, -1, 0)]
    [InlineData(Direction.Up, 0, 1)]
    [InlineData(Direction.Down, 0, -1)]
    [InlineData((Direction)9, 0, 0)]
    public void Square_directions_convert_both_ways(Direction direction, int x, int y)
    {
        Assert.Equal(new Point2D(x, y), Point2D.FromDirection(direction));
        Assert.Equal(new Point2D(x, y), Point2D.FromDirection<Direction>(direction));
        // The value 9 is no member of Direction and gives the zero vector, which names no side, so
        // the way back is tried for defined members alone.
        if (Enum.IsDefined(direction))
        {
            Assert.Equal(direction, new Point2D(x, y).ToDirection());
            Assert.Equal(direction, new Point2D(x, y).ToDirection<Direction>());
        }
    }

    /// <summary>
    /// The column is typed as object because the rows mix three enumerations. Hex sides have no E
    /// or W; those two belong to the hex corners.
    /// </summary>
    public static TheoryData<object, int, int> EnumVectors => new()
    {
        { DirectionHex.N, 0, 1 }, { DirectionHex.NE, 1, 1 }, { DirectionHex.SE, 1, -1 },
        { DirectionHex.S, 0, -1 }, { DirectionHex.SW, -1, -1 }, { DirectionHex.NW, -1, 1 },
        { DirectionCornerTetra.NE, 1, 1 }, { DirectionCornerTetra.SE, 1, -1 },
        { DirectionCornerTetra.SW, -1, -1 }, { DirectionCornerTetra.NW, -1, 1 },
        { DirectionCornerHex.NNE, 1, 2 }, { DirectionCornerHex.E, 1, 0 }, { DirectionCornerHex.SSE, 1, -2 },
        { DirectionCornerHex.SSW, -1, -2 }, { DirectionCornerHex.W, -1, 0 }, { DirectionCornerHex.NNW, -1, 2 },
    };

    [Theory]
    [MemberData(nameof(EnumVectors))]
    public void Other_enumerations_convert_both_ways(object value, int x, int y)
    {
        var vector = new Point2D(x, y);
        // The generic calls need the enumeration type at compile time, so each case recovers it
        // from the boxed value. The default case fails the test, so a row of another type cannot
        // pass unnoticed.
        switch (value)
        {
            case DirectionHex hex:
                Assert.Equal(vector, Point2D.FromDirection(hex));
                Assert.Equal(hex, vector.ToDirection<DirectionHex>());
                break;
            case DirectionCornerTetra corner:
                Assert.Equal(vector, Point2D.FromDirection(corner));
                Assert.Equal(corner, vector.ToDirection<DirectionCornerTetra>());
                break;
            case DirectionCornerHex corner:
                Assert.Equal(vector, Point2D.FromDirection(corner));
                Assert.Equal(corner, vector.ToDirection<DirectionCornerHex>());
                break;
            default:
                Assert.Fail("unexpected value");
                break;
        }
    }

    [Fact]
    public void Every_side_vector_negates_to_its_opposite_side()
    {
        Assert.Equal(Direction.Left, Point2D.right.Opposite().ToDirection());
        Assert.Equal(Direction.Down, Point2D.up.Opposite().ToDirection());
        foreach (DirectionHex side in Enum.GetValues<DirectionHex>())
        {
            DirectionHex opposite = Point2D.FromDirection(side).Opposite().ToDirection<DirectionHex>();
            // Hex sides are numbered around the tile, so the opposite one lies three steps on:
            // side 4 gives 7 % 6 = 1.
            Assert.Equal(((int)side + 3) % 6, (int)opposite);
        }
    }

    [Fact]
    public void Impossible_conversions_fail_with_their_messages()
    {
        // The plain overload leaves the vector out of its message, while the generic one includes
        // it.
        Assert.Equal("Cannot convert this vector to direction!",
            Assert.Throws<Exception>(() => Point2D.one.ToDirection()).Message);
        // (1, 0) is a valid side of a square but not of a hex, so the outcome depends on the
        // target enumeration as much as on the vector.
        Assert.Equal("Cannot convert this vector (1, 0) to direction!",
            Assert.Throws<Exception>(() => Point2D.E.ToDirection<DirectionHex>()).Message);
        Assert.Equal("Cannot convert this vector (2, 3) to direction!",
            Assert.Throws<Exception>(() => new Point2D(2, 3).ToDirection<Direction>()).Message);
        Assert.Equal("Cannot convert this vector (0, 1) to direction!",
            Assert.Throws<Exception>(() => Point2D.up.ToDirection<TileType>()).Message);
        // A type that is no direction enumeration throws, unlike an undefined Direction value,
        // which quietly gives the zero vector.
        Assert.Equal("type must be direction enum type!",
            Assert.Throws<Exception>(() => Point2D.FromDirection(TileType.Source)).Message);
        Assert.Equal("type must be direction enum type!",
            Assert.Throws<Exception>(() => Point2D.FromDirection(7)).Message);
    }
}
