/*
 * Covers tiles on their own, without a map: how the factory builds them, how turning moves their
 * sides, and how they hold and lose energy. A tile keeps its connections as they are at rotation 0
 * and works out the turned ones from its rotation through a rotator for its shape. Sides are
 * numbered clockwise from the top, so turning adds the rotation to a side's number and wraps at 4
 * or 6. The last test compares the quick connection lookup with the turned list over every set of
 * sides, and the two must keep agreeing.
 */
using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class TileTests
{
    /// <summary>
    /// Builds a square tile at the origin with no map and a correct rotation of 0. The factory
    /// returns null for an unknown kind, so the kind passed here must be a defined one.
    /// </summary>
    private static TileModel Square(TileType kind, int rotation, params Point2D[] connections) =>
        TileFactory.CreateTile(typeof(Direction), 0, Point2D.zero, rotation, 0, [.. connections], null, kind)!;

    private static TileModel Hex(TileType kind, int rotation, params Point2D[] connections) =>
        TileFactory.CreateTile(typeof(DirectionHex), 0, Point2D.zero, rotation, 0, [.. connections], null, kind)!;

    /// <summary>
    /// With Up as 0 and Right as 1, rotation 3 gives 3 and 4 % 4 = 0, which are Left and Up. The
    /// result keeps the order of the stored list and is not sorted.
    /// </summary>
    [Theory]
    [InlineData(1, "(1, 0) (0, -1)")]
    [InlineData(2, "(0, -1) (-1, 0)")]
    [InlineData(3, "(-1, 0) (0, 1)")]
    [InlineData(0, "(0, 1) (1, 0)")]
    public void Square_rotation_turns_sides_clockwise_and_keeps_their_order(int rotation, string expected)
    {
        TileModel tile = Square(TileType.Standard, rotation, Point2D.up, Point2D.right);
        Assert.Equal(expected, string.Join(" ", tile.rotatedConnections));
    }

    [Fact]
    public void Square_up_left_at_rotation_three_is_left_down()
    {
        // Up moves from 0 to 3, which is Left; Left moves from 3 to 6 % 4 = 2, which is Down.
        TileModel tile = Square(TileType.Standard, 3, Point2D.up, Point2D.left);
        Assert.Equal([Point2D.left, Point2D.down], tile.rotatedConnections);
    }

    [Fact]
    public void Square_side_numbers_run_clockwise_from_the_top()
    {
        var rotator = new TetraTileRotator();
        Assert.Equal([0, 1, 2, 3], new[] { Direction.Up, Direction.Right, Direction.Down, Direction.Left }.Select(rotator.GetIDFromDirection));
        // An undefined direction falls back to number 0, the same as Up.
        Assert.Equal(0, rotator.GetIDFromDirection((Direction)17));
        // Numbers outside 0 to 3 wrap in both directions: 7 is 3, 4 is 0 and -1 is 3.
        Assert.Equal(Direction.Left, rotator.GetDirectionFrimID(7));
        Assert.Equal(Direction.Up, rotator.GetDirectionFrimID(4));
        Assert.Equal(Direction.Left, rotator.GetDirectionFrimID(-1));
        Assert.Equal(0, rotator.Rotate(3));
        Assert.Equal(5, new HexTileRotator().Rotate(4));
        Assert.Equal(0, new HexTileRotator().Rotate(5));
    }

    [Fact]
    public void Hex_rotation_follows_the_clockwise_numbering_and_six_steps_return_home()
    {
        TileModel tile = Hex(TileType.Standard, 0, Point2D.N, Point2D.SE);
        // This list is taken before turning and must not change with the tile, or the comparison
        // after six steps would prove nothing.
        List<Point2D> start = tile.rotatedConnections;
        tile.Rotate();
        tile.Rotate();
        // Two steps move N from 0 to 2 (SE) and SE from 2 to 4 (SW).
        Assert.Equal([Point2D.SE, Point2D.SW], tile.rotatedConnections);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(tile.Rotate());
        }
        Assert.Equal(0, tile.rotation);
        Assert.Equal(start, tile.rotatedConnections);
        // Turning changes the rotation number alone; the stored connections stay as given.
        Assert.Equal([Point2D.N, Point2D.SE], tile.connections);
    }

    [Fact]
    public void Rotated_connections_are_a_fresh_list_and_the_stored_list_is_shared()
    {
        List<Point2D> stored = [Point2D.up];
        TileModel tile = TileFactory.CreateTile(typeof(Direction), 4, new Point2D(1, 2), 1, 0, stored, null, TileType.Standard)!;
        // The tile holds the caller's own list, so a later change to that list reaches the tile as
        // well.
        Assert.Same(stored, tile.connections);
        // The added side goes into a temporary list and is gone at the next read, so connections
        // cannot be added this way.
        tile.rotatedConnections.Add(Point2D.down);
        Assert.Equal([Point2D.right], tile.rotatedConnections);
        Assert.True(tile.IsConnectionAvailable(Point2D.right));
        // Availability is asked about the turned sides: at rotation 1 the stored Up counts as
        // Right.
        Assert.False(tile.IsConnectionAvailable(Point2D.up));
    }

    [Fact]
    public void A_tile_without_connections_rotates_freely()
    {
        TileModel tile = TileFactory.CreateTile(typeof(Direction), 0, Point2D.zero, 0, 0, null, null, TileType.Standard)!;
        // A null list is replaced by an empty one, so callers can read connections without a null
        // check.
        Assert.NotNull(tile.connections);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(tile.Rotate());
            Assert.Empty(tile.rotatedConnections);
        }
        // Five turns of a square wrap once and end at 5 % 4 = 1.
        Assert.Equal(1, tile.rotation);
    }

    [Fact]
    public void Adding_a_connection_twice_fails()
    {
        TileModel tile = Square(TileType.Standard, 0, Point2D.up);
        tile.AddConnection(Point2D.down);
        Assert.Equal([Point2D.up, Point2D.down], tile.connections);
        Assert.Equal("Unable to add already existing connection!",
            Assert.Throws<Exception>(() => tile.AddConnection(Point2D.up)).Message);
    }

    [Fact]
    public void A_connection_that_is_not_a_side_breaks_rotation_with_the_conversion_error()
    {
        // The message without a vector comes from the plain ToDirection used for squares, the one
        // with (1, 0) from the generic version used for hexes.
        Assert.Equal("Cannot convert this vector to direction!",
            Assert.Throws<Exception>(() => Square(TileType.Standard, 0, Point2D.one).rotatedConnections).Message);
        Assert.Equal("Cannot convert this vector (1, 0) to direction!",
            Assert.Throws<Exception>(() => Hex(TileType.Standard, 0, Point2D.E).rotatedConnections).Message);
    }

    [Theory]
    [InlineData(TileType.Standard, typeof(TileModel), true, false)]
    [InlineData(TileType.Destination, typeof(TileModel), true, false)]
    [InlineData(TileType.Source, typeof(SourceTileModel), false, true)]
    [InlineData(TileType.Teleport, typeof(TeleportTileModel), true, false)]
    public void The_factory_builds_the_class_of_each_kind(TileType kind, Type expectedClass, bool rotates, bool powered)
    {
        TileModel square = Square(kind, 0, Point2D.up);
        Assert.IsType(expectedClass, square);
        Assert.IsType<TetraTileRotator>(square.rotator);
        Assert.IsType<HexTileRotator>(Hex(kind, 0).rotator);
        Assert.Equal(kind, square.tileType);
        Assert.Equal(rotates, square.RotationEnabled);
        Assert.Equal(powered, square.hasEnergy);
        Assert.Equal(typeof(Direction), square.orientationType);
        Assert.False(square.recursivelyChecked);
        Assert.Equal(0, square.currentDistance);
        // Rotate reports whether the tile turned. A source returns false and stays at 0, so
        // callers can tell a tap that had no effect.
        Assert.Equal(rotates, square.Rotate());
        Assert.Equal(rotates ? 1 : 0, square.rotation);
    }

    [Fact]
    public void The_factory_returns_no_tile_for_an_unknown_kind()
    {
        Assert.Null(TileFactory.CreateTile(typeof(Direction), 0, Point2D.zero, 0, 0, null, null, (TileType)4));
    }

    [Fact]
    public void A_source_stays_powered_through_deenergize_and_is_marked_used_by_the_generator()
    {
        var source = (SourceTileModel)Square(TileType.Source, 0, Point2D.up);
        source.recursivelyChecked = true;
        // Deenergize clears the visited mark on both kinds of tile, but a source keeps its energy.
        // Without that, a map could not be powered again after a reset.
        source.Deenergize();
        Assert.True(source.hasEnergy);
        Assert.False(source.recursivelyChecked);
        Assert.False(source.inUse);
        source.SetUsed();
        Assert.True(source.inUse);

        TileModel plain = Square(TileType.Standard, 0, Point2D.up);
        plain.hasEnergy = true;
        plain.recursivelyChecked = true;
        plain.Deenergize();
        Assert.False(plain.hasEnergy);
        Assert.False(plain.recursivelyChecked);
    }

    [Fact]
    public void The_quick_connection_test_agrees_with_the_rotated_list_for_every_rotation_and_side()
    {
        foreach (Type type in new[] { typeof(Direction), typeof(DirectionHex) })
        {
            IReadOnlyList<Point2D> sides = DirectionSet.SideVectors(type);
            // Besides the real sides, vectors that are no side of the shape are asked for, and
            // they must give false and not throw. On a hex, (1, 1) is the NE side, so there it
            // merely repeats a real one.
            Point2D[] asked = [.. sides, Point2D.one, Point2D.zero, new Point2D(2, 0), Point2D.NNE];
            // Each bit of the mask switches one side on, so mask 5 means sides 0 and 2. Squares
            // have 16 sets and hexes 64, and each is tried at every rotation, the empty set
            // included.
            for (int mask = 0; mask < 1 << sides.Count; mask++)
            {
                List<Point2D> connections = [.. sides.Where((_, i) => (mask & (1 << i)) != 0)];
                for (int rotation = 0; rotation < sides.Count; rotation++)
                {
                    TileModel tile = TileFactory.CreateTile(type, 0, Point2D.zero, rotation, 0, connections, null, TileType.Standard)!;
                    List<Point2D> rotated = tile.rotatedConnections;
                    foreach (Point2D side in asked)
                    {
                        Assert.Equal(rotated.Contains(side), tile.IsConnectionAvailable(side));
                    }
                }
            }
        }
    }
}
