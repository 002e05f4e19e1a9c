/*
 * Pins down the rules of a move in GameplayModel: how energy runs from the sources through facing
 * stubs and between teleports, when the level is won, and what is reported afterwards. A tap goes
 * through HandlePlayerInput, which updates the board and then publishes a MoveCompletedData. That
 * report groups tiles by their distance from the tapped tile, with the tapped tile itself at index
 * 0. The distances follow a counter and not the number of steps, so several tests fix the exact
 * groups as text.
 */
using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class GameplayModelTests
{
    /// <summary>
    /// Subscribes when it is built, which the tests do after Play, so anything raised during
    /// Initialize is not counted.
    /// </summary>
    private sealed class Recorder
    {
        public List<MoveCompletedData> Moves { get; } = [];

        public int Wins { get; private set; }

        public Recorder(GameplayModel gameplay)
        {
            gameplay.OnMoveCompleted += Moves.Add;
            gameplay.OnGameplayWon += () => Wins++;
        }
    }

    private static GameplayModel Play(string art)
    {
        var gameplay = new GameplayModel(MapTextArt.Parse(art));
        gameplay.Initialize();
        return gameplay;
    }

    /// <summary>
    /// Groups are separated by bars and tiles by spaces, so the text fixes the order within a group
    /// too. An empty group shows as two bars with only spaces between them.
    /// </summary>
    private static string Ranges(MoveCompletedData move) =>
        string.Join(" | ", move.tilesSortedByRange.Select(tiles => string.Join(" ", tiles.Select(t => t.position))));

    [Fact]
    public void A_source_and_one_neighbour_win_when_the_stubs_face_each_other()
    {
        GameplayModel gameplay = Play("""
            square 2x1

             S- o-
            """);
        var recorder = new Recorder(gameplay);
        TileModel neighbour = gameplay.mapModel.GetTile(1, 0)!;
        Assert.False(neighbour.hasEnergy);

        // The stub starts on the right, turns down here, and reaches the left side with the next
        // tap, so exactly one win is expected after two moves.
        gameplay.HandlePlayerInput(neighbour.id, false, 0f);
        Assert.False(gameplay.CheckVictoryConditions());
        Assert.Equal(0, recorder.Wins);

        gameplay.HandlePlayerInput(neighbour.id, false, 0f);
        Assert.True(neighbour.hasEnergy);
        Assert.True(gameplay.CheckVictoryConditions());
        Assert.Equal(1, recorder.Wins);
        Assert.Equal(2, recorder.Moves.Count);
        Assert.Same(recorder.Moves[^1], gameplay.moveCompletedData);
        // Each move gets its own report object, so a listener that keeps an earlier one does not
        // see it overwritten.
        Assert.NotSame(recorder.Moves[0], recorder.Moves[1]);
        Assert.Null(recorder.Moves[^1].impossibleTileMove);
    }

    [Fact]
    public void Stubs_pointing_off_the_grid_or_at_empty_cells_do_not_stop_the_win()
    {
        GameplayModel gameplay = Play("""
            square 3x2
                |
             S--o- .
                |
                |
             . -o
            """);
        // Winning depends on the tiles having energy, not on each stub having a partner. Here
        // stubs point up off the grid and sideways at empty cells, yet all three tiles are lit.
        Assert.True(gameplay.CheckVictoryConditions());
    }

    [Fact]
    public void Energy_needs_matching_stubs_on_the_shared_side()
    {
        GameplayModel gameplay = Play("""
            hex 3x1

             S       D
              \ \ / /
                 o
            """);
        MapModel map = gameplay.mapModel;
        Assert.True(map.GetTile(1, 0)!.hasEnergy);
        Assert.True(map.GetTile(2, 0)!.hasEnergy);

        // One tap breaks the middle tile's link to the source, so the lamp behind it goes dark
        // too, while the source keeps its own energy.
        gameplay.HandlePlayerInput(map.GetTile(1, 0)!.id);
        Assert.False(map.GetTile(1, 0)!.hasEnergy);
        Assert.False(map.GetTile(2, 0)!.hasEnergy);
        Assert.True(map.GetTile(0, 0)!.hasEnergy);
    }

    [Fact]
    public void Teleports_pass_energy_to_each_other_without_stubs()
    {
        GameplayModel gameplay = Play("""
            square 5x1

             S--T  .  T--D
            """);
        MapModel map = gameplay.mapModel;
        Assert.True(gameplay.CheckVictoryConditions());

        // The tap turns the first teleport's stub from left to up. The second teleport and its
        // lamp go dark as well, since their energy came only through the first.
        gameplay.HandlePlayerInput(map.GetTile(1, 0)!.id);
        Assert.False(map.GetTile(1, 0)!.hasEnergy);
        Assert.False(map.GetTile(3, 0)!.hasEnergy);
        Assert.False(map.GetTile(4, 0)!.hasEnergy);
    }

    [Fact]
    public void Tapping_a_source_is_an_impossible_move_that_still_recomputes_energy()
    {
        GameplayModel gameplay = Play("""
            square 2x1

             S--o
            """);
        var recorder = new Recorder(gameplay);
        TileModel source = gameplay.mapModel.GetTile(0, 0)!;
        TileModel neighbour = gameplay.mapModel.GetTile(1, 0)!;
        // Cleared by hand, so that the flag can only be set again by a new energy pass after the
        // refused tap.
        neighbour.hasEnergy = false;

        gameplay.HandlePlayerInput(source.id, false, 0f);

        MoveCompletedData move = Assert.Single(recorder.Moves);
        Assert.Same(source, move.impossibleTileMove);
        Assert.Equal(0, source.rotation);
        Assert.Equal(0, neighbour.rotation);
        Assert.True(neighbour.hasEnergy);
        Assert.Equal("(0, 0) | (1, 0)", Ranges(move));
        // The win is raised although nothing turned, because the new pass finds both tiles lit.
        Assert.Equal(1, recorder.Wins);
    }

    [Fact]
    public void A_broken_path_reports_the_cut_off_tiles_at_their_distances()
    {
        GameplayModel gameplay = Play("""
            square 4x1

             S--o--o--D
            """);
        TileModel moved = gameplay.mapModel.GetTile(1, 0)!;

        gameplay.HandlePlayerInput(moved.id, false, 0f);

        // Holds the stubs from before the turn, then those from after it. Right and left become
        // down and up, which join nothing here, so only the old sides lead to the tiles that were
        // just cut off.
        Assert.Equal([Point2D.right, Point2D.left, Point2D.down, Point2D.up], gameplay.rotatedTileConnections);
        Assert.False(gameplay.mapModel.GetTile(2, 0)!.hasEnergy);
        Assert.False(gameplay.mapModel.GetTile(3, 0)!.hasEnergy);
        // The far lamp is the first joined neighbour of (2, 0), so it shares its distance.
        Assert.Equal("(1, 0) | (0, 0) (2, 0) (3, 0)", Ranges(gameplay.moveCompletedData));
    }

    [Fact]
    public void The_distance_counter_rises_after_every_joined_neighbour_even_one_already_nearer()
    {
        // The junction's sides are Right, Left, Up: the right lamp gets 1, the source (already 0) uses up
        // 2, and the top lamp receives 3.
        GameplayModel gameplay = Play("""
            square 3x2

                D
                |
                |
             S--o--D
            """);
        // Tapping the source is refused, but the distances are still counted from it.
        gameplay.HandlePlayerInput(gameplay.mapModel.GetTile(0, 0)!.id);

        MoveCompletedData move = gameplay.moveCompletedData;
        Assert.Equal("(0, 0) | (1, 0) (2, 0) |  | (1, 1)", Ranges(move));
        // The empty group for distance 2 is kept, so an index into the array is always the
        // distance: four groups for distances 0 to 3.
        Assert.Equal(4, move.tilesSortedByRange.Length);
        Assert.Empty(move.tilesSortedByRange[2]);
    }

    [Fact]
    public void A_side_kept_through_the_move_is_followed_twice_and_every_neighbour_of_the_moved_tile_starts_at_one()
    {
        // A corner (up, right) in the middle turns to (right, down); lamps on all four sides face it.
        MapModel map = MapFactory.CreateTetraMap(new Point2D(3, 3));
        var centre = new TileModel(typeof(Direction), 0, Point2D.one, 0, 0, [Point2D.up, Point2D.right], new TetraTileRotator(), map, TileType.Standard);
        map.AddTile(centre);
        int id = 1;
        foreach (Point2D side in new[] { Point2D.up, Point2D.right, Point2D.down, Point2D.left })
        {
            // Each lamp has a single stub facing the centre, so whether it is reached depends only
            // on the centre's sides.
            map.AddTile(TileFactory.CreateTile(typeof(Direction), id++, Point2D.one + side, 0, 0, [side.Opposite()], map, TileType.Destination)!);
        }
        var gameplay = new GameplayModel(map);

        gameplay.HandlePlayerInput(centre.id, false, 0f);

        // Right is listed twice, as a side before the turn and again after it, yet the right lamp
        // appears once in the report and keeps distance 1. The lamps come by x and then y there,
        // not in the order of these sides.
        Assert.Equal([Point2D.up, Point2D.right, Point2D.right, Point2D.down], gameplay.rotatedTileConnections);
        // The left lamp was joined neither before nor after, so the wave never reaches it.
        Assert.Equal("(1, 1) | (1, 0) (1, 2) (2, 1)", Ranges(gameplay.moveCompletedData));
        // A tile that the move did not reach has distance -1 and is left out of the groups.
        Assert.Equal(-1, map.GetTile(0, 1)!.currentDistance);
    }

    [Fact]
    public void Teleports_hand_on_a_rising_distance_to_every_teleport_in_list_order()
    {
        GameplayModel gameplay = Play("""
            square 5x1

             o--T  T  T  .
            """);
        gameplay.HandlePlayerInput(gameplay.mapModel.GetTile(0, 0)!.id);
        // There is no source on this board, so the result shows that distances are counted without
        // regard to energy. The first teleport is joined by the stub the tapped tile had before
        // its turn.
        Assert.Equal("(0, 0) | (1, 0) | (2, 0) | (3, 0)", Ranges(gameplay.moveCompletedData));
    }

    [Fact]
    public void Moving_a_teleport_starts_every_teleport_at_distance_one()
    {
        GameplayModel gameplay = Play("""
            square 5x1

             S--T  .  T--D
            """);
        gameplay.HandlePlayerInput(gameplay.mapModel.GetTile(1, 0)!.id);
        // The source is reached through the old stub and the far teleport directly, both at 1. The
        // lamp is that teleport's first joined neighbour and shares its distance.
        Assert.Equal("(1, 0) | (0, 0) (3, 0) (4, 0)", Ranges(gameplay.moveCompletedData));
    }

    [Fact]
    public void Tiles_the_move_never_reached_are_left_out_of_the_report()
    {
        GameplayModel gameplay = Play("""
            square 3x1

             S- o  o
            """);
        gameplay.HandlePlayerInput(gameplay.mapModel.GetTile(1, 0)!.id);
        // The tapped tile has no stubs, so the source's stub beside it finds no partner and the
        // report ends after its first group.
        Assert.Equal("(1, 0)", Ranges(gameplay.moveCompletedData));
        Assert.Equal(-1, gameplay.mapModel.GetTile(2, 0)!.currentDistance);
    }

    [Fact]
    public void A_long_snake_does_not_exhaust_the_stack()
    {
        const int side = 30;
        MapModel map = MapFactory.CreateTetraMap(new Point2D(side, side));
        var path = new List<Point2D>();
        for (int y = 0; y < side; y++)
        {
            for (int i = 0; i < side; i++)
            {
                // Even rows run left to right and odd rows back again, so consecutive entries are
                // always neighbours: row 0 ends at x 29 and row 1 starts there.
                path.Add(new Point2D(y % 2 == 0 ? i : side - 1 - i, y));
            }
        }
        for (int i = 0; i < path.Count; i++)
        {
            var connections = new List<Point2D>();
            // Each tile gets a stub towards the one before and the one after it, and the two ends
            // get just one. The result is a single line of 900 tiles, which a search calling
            // itself once per tile would follow about 900 calls deep.
            if (i > 0)
            {
                connections.Add(path[i - 1] - path[i]);
            }
            if (i < path.Count - 1)
            {
                connections.Add(path[i + 1] - path[i]);
            }
            map.AddTile(TileFactory.CreateTile(typeof(Direction), i, path[i], 0, 0, connections, map, i == 0 ? TileType.Source : TileType.Standard)!);
        }
        var gameplay = new GameplayModel(map);
        gameplay.Initialize();
        Assert.True(gameplay.CheckVictoryConditions());

        // IDs follow the path, so this turns the tile next to the source and cuts off the whole
        // rest of the line.
        gameplay.HandlePlayerInput(1);
        Assert.False(map.GetTile(path[^1])!.hasEnergy);
        // All 900 tiles must still be reported, each exactly once in total, although almost all of
        // them have just lost their energy.
        Assert.Equal(path.Count, gameplay.moveCompletedData.tilesSortedByRange.Sum(tiles => tiles.Count));
    }
}
