using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class HintTests
{
    /// <summary>
    /// A row of <paramref name="all"/> tiles: a powered chain of <paramref name="solved"/> from a source,
    /// then <paramref name="lampsInPlace"/> unpowered lamps in their solved rotation, then scrambled tiles.
    /// </summary>
    private static GameplayModel Row(int all, int solved, int lampsInPlace)
    {
        MapModel map = MapFactory.CreateTetraMap(new Point2D(all, 1));
        for (int x = 0; x < all; x++)
        {
            bool chained = x < solved;
            List<Point2D> connections = chained ? [Point2D.left, Point2D.right] : [];
            TileType kind = x == 0 && solved > 0 ? TileType.Source
                : x >= solved && x < solved + lampsInPlace ? TileType.Destination
                : TileType.Standard;
            int rotation = x < solved + lampsInPlace ? 0 : 1;
            map.AddTile(TileFactory.CreateTile(typeof(Direction), x, new Point2D(x, 0), rotation, 0, connections, map, kind)!);
        }
        var gameplay = new GameplayModel(map);
        gameplay.Initialize();
        return gameplay;
    }

    [Theory]
    [InlineData(10, 2, 0, 7)]
    [InlineData(10, 2, 1, 7)]
    [InlineData(4, 3, 0, 3)]
    [InlineData(4, 3, 1, 2)]
    [InlineData(5, 0, 0, 2)] // 2.5 rounds to the even 2
    [InlineData(7, 0, 0, 4)] // 3.5 rounds to the even 4
    [InlineData(9, 3, 0, 8)] // exactly 7.5, although 3 / 9 + 0.5 is a hair under in floating point
    [InlineData(7, 1, 0, 4)] // 4.5 rounds down to the even 4
    [InlineData(9, 1, 0, 6)] // 5.5 rounds up to the even 6
    [InlineData(6, 6, 0, 5)] // a solved board still leaves one tile for the player
    [InlineData(1, 1, 0, 0)]
    public void The_target_is_half_the_board_more_but_never_all_of_it(int all, int solved, int lamps, int target)
    {
        Assert.Equal(target, Row(all, solved, lamps).HintTarget());
    }

    [Fact]
    public void The_walk_turns_tiles_outwards_from_the_source_with_staggered_delays()
    {
        // Five tiles, one solved (the source): the target is round(3.5) = 4, so the lamp stays as it is.
        GameplayModel gameplay = new(MapTextArt.Parse("""
            square 5x1

             S--o--o--o--D
            """));
        MapModel map = gameplay.mapModel;
        map.GetTile(1, 0)!.rotation = 1;
        map.GetTile(2, 0)!.rotation = 2;
        map.GetTile(3, 0)!.rotation = 3;
        map.GetTile(4, 0)!.rotation = 1;
        var scheduler = new FakeRealTimeScheduler();
        gameplay.RealTimeScheduler = scheduler;
        gameplay.Initialize();
        var moves = new List<MoveCompletedData>();
        gameplay.OnMoveCompleted += moves.Add;

        gameplay.ShowHints();

        Assert.All(moves, move => Assert.True(move.isHints));
        Assert.Equal([0f, 0f, 0f, 0.05f, 0.05f, 2 * 0.05f], moves.Select(move => move.hintsDelay));
        Assert.Equal([0, 0, 0, 0, 1], map.AllTiles().Select(tile => tile.rotation));
        Assert.False(gameplay.CheckVictoryConditions());

        (float seconds, _) = Assert.Single(scheduler.Pending);
        Assert.Equal(0.5f, seconds);
        map.GetTile(1, 0)!.hasEnergy = false;
        scheduler.RunAll();
        Assert.True(map.GetTile(1, 0)!.hasEnergy);
    }

    [Fact]
    public void The_walk_starts_at_sources_then_teleports_and_follows_sides_after_turning()
    {
        // Queue: S, T. The tile above S is queued although it has no stub facing S; once T has turned
        // its stub points off the board, so the tile above T is never queued.
        GameplayModel gameplay = new(MapTextArt.Parse("""
            square 3x2

             o  .  o

             |     |
             S  .  T
            """));
        MapModel map = gameplay.mapModel;
        foreach (TileModel tile in map.AllTiles().Where(tile => tile.tileType != TileType.Source))
        {
            tile.correctRotation = 1;
        }
        gameplay.Initialize();
        Assert.Equal(3, gameplay.HintTarget());
        var moves = new List<MoveCompletedData>();
        gameplay.OnMoveCompleted += moves.Add;

        gameplay.ShowHints();

        Assert.Equal([map.GetTile(2, 0)!, map.GetTile(0, 1)!], moves.Select(move => move.tilesSortedByRange[0].Single()));
        Assert.Equal([0f, 0.05f], moves.Select(move => move.hintsDelay));
        Assert.Equal(0, map.GetTile(2, 1)!.rotation);
    }

    [Fact]
    public void The_walk_stops_when_the_queue_runs_dry_below_the_target()
    {
        GameplayModel gameplay = new(MapTextArt.Parse("""
            square 5x1

             S--o  .  o  o
            """));
        MapModel map = gameplay.mapModel;
        foreach (TileModel tile in map.AllTiles().Skip(1))
        {
            tile.rotation = 3;
        }
        gameplay.Initialize();
        Assert.Equal(3, gameplay.HintTarget());
        var moves = new List<MoveCompletedData>();
        gameplay.OnMoveCompleted += moves.Add;

        gameplay.ShowHints();

        Assert.Single(moves);
        Assert.Equal([0, 0, 3, 3], map.AllTiles().Select(tile => tile.rotation));
    }

    [Fact]
    public void A_hint_can_win_the_level_and_reports_it()
    {
        // Three tiles, the source solved: the target is round(2.5) = 2, enough to reach the broken elbow.
        GameplayModel gameplay = new(MapTextArt.Parse("""
            square 2x2

             .  o
                |
                |
             S--o
            """));
        gameplay.mapModel.GetTile(1, 0)!.rotation = 1;
        gameplay.Initialize();
        int wins = 0;
        gameplay.OnGameplayWon += () => wins++;

        gameplay.ShowHints();

        Assert.Equal(0, gameplay.mapModel.GetTile(1, 0)!.rotation);
        Assert.Equal(1, wins);
    }

    [Fact]
    public void A_straight_piece_passes_through_a_winning_rotation_on_its_way_to_the_solved_one()
    {
        // Winning is judged by energy, hints by rotation: the half turn wins, the full turn wins again.
        GameplayModel gameplay = new(MapTextArt.Parse("""
            square 3x1

             S--o--o
            """));
        gameplay.mapModel.GetTile(1, 0)!.rotation = 1;
        gameplay.Initialize();
        int wins = 0;
        gameplay.OnGameplayWon += () => wins++;

        gameplay.ShowHints();

        Assert.Equal(2, wins);
    }

    [Fact]
    public void A_tile_that_cannot_reach_its_solved_rotation_does_not_hang_the_walk()
    {
        // Damaged data: a source stored out of its solved rotation, then a solved rotation no tap reaches.
        MapModel map = MapFactory.CreateTetraMap(new Point2D(4, 1));
        map.AddTile(TileFactory.CreateTile(typeof(Direction), 0, new Point2D(0, 0), 0, 2, [Point2D.right], map, TileType.Source)!);
        map.AddTile(TileFactory.CreateTile(typeof(Direction), 1, new Point2D(1, 0), 0, 9, [Point2D.left, Point2D.right], map, TileType.Standard)!);
        map.AddTile(TileFactory.CreateTile(typeof(Direction), 2, new Point2D(2, 0), 0, 0, [Point2D.left], map, TileType.Standard)!);
        map.AddTile(TileFactory.CreateTile(typeof(Direction), 3, new Point2D(3, 0), 1, 0, [], map, TileType.Standard)!);
        var gameplay = new GameplayModel(map);
        gameplay.Initialize();
        Assert.Equal(3, gameplay.HintTarget());
        var moves = new List<MoveCompletedData>();
        gameplay.OnMoveCompleted += moves.Add;

        gameplay.ShowHints();

        Assert.Empty(moves);
        Assert.Equal([0, 0, 0, 1], map.AllTiles().Select(tile => tile.rotation));
    }
}
