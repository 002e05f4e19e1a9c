/*
 * Checks the sequences TileAnimationFactory builds for a board, and the circles that spread over
 * it, on headless runners. Board wires a factory, an empty MapView and a sequencer to one runner;
 * CreateSpawnSequence then fills the board with views, which the move tests need before they build
 * a move. The tests change the map model by hand and compare the colours of the views frame by
 * frame. The circle tests use their own runner and follow the pool of
 * AnimationCircleContainerView.
 */
using System.Numerics;
using Brightweir.Board;
using Brightweir.Board.Animations;
using Brightweir.Gameplay;
using Brightweir.Model;
using Kelvo.Animation;

namespace Brightweir.Game.Tests.Board;

/// <summary>The sequences a board plays: the opening, the tutorial tiles, a move's wave; and the circles.</summary>
public sealed class BoardAnimationTests
{
    /// <summary>
    /// Levels count from 0. Tile (3, 0) pulses on level 0 and its neighbour (2, 0) does not; (3, 0)
    /// no longer pulses on level 3, where the tutorial is over.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, true)]
    [InlineData(0, 2, 0, false)]
    [InlineData(1, 5, 4, false)]
    [InlineData(1, 5, 3, true)]
    [InlineData(2, 2, 5, false)]
    [InlineData(2, 0, 0, true)]
    [InlineData(3, 3, 0, false)]
    public void Only_the_first_three_levels_pulse_the_tiles_to_tap(int level, int i, int j, bool pulse) =>
        Assert.Equal(pulse, TileAnimationFactory.GetTutorialTile(level, i, j));

    /// <summary>
    /// No tile views are made here. The map is handed back unchanged so that a test can take
    /// everything from one tuple.
    /// </summary>
    private static (Kelvo.Animation.AnimationSequencer Sequencer, TileAnimationFactory Factory, MapView Board, MapModel Map, Engine.Headless.HeadlessRunner Runner) Board(
        MapModel map, CurrentGameplayInfo info)
    {
        var runner = BoardFixtures.Runner(halfHeight: 4.5f);
        var tiles = BoardFixtures.TileFactory(runner);
        var factory = new TileAnimationFactory { tileViewFactory = tiles, currentGameplayInfo = info };
        var boardEntity = runner.Host.CreateEntity("Board");
        var container = runner.Host.CreateEntity("Tiles", boardEntity);
        var board = boardEntity.AddComponent(new MapView(container.Transform));
        var sequencer = runner.Host.CreateEntity("Sequencer").AddComponent<AnimationSequencer>();
        return (sequencer, factory, board, map, runner);
    }

    [Fact]
    public void The_opening_makes_every_view_at_once_and_pulses_column_three_of_the_first_level()
    {
        var info = new CurrentGameplayInfo();
        var (_, factory, board, map, _) = Board(BoardFixtures.Square(5, 2), info);
        // The sequence is only built and never run, so the views and their pulse must already be
        // there when this call returns. The 5 by 2 map gives ten views and ten parallel steps.
        var spawn = factory.CreateSpawnSequence(board, map);
        Assert.Equal(10, board.tileViews.Count);
        Assert.Equal(10, spawn.Count);
        Assert.True(spawn.parallel);
        foreach (var tile in map.AllTiles())
        {
            var pulsing = board.GetTile(tile.id)!.tutorialSpriteRenderer.Color.A > 0f;
            // Comparing both ways also catches a tile outside column 3 that pulses.
            Assert.Equal(tile.position.x == 3, pulsing);
        }
    }

    [Fact]
    public void A_rewarded_level_or_a_daily_challenge_never_pulses()
    {
        var special = new CurrentGameplayInfo();
        special.ActivateSpecial(0);
        var daily = new CurrentGameplayInfo();
        daily.ActivateDailyChallenge(new DateTime(2021, 3, 1));
        // The same 5 by 2 board pulses in an ordinary first level, so only the gameplay info makes
        // the difference here.
        foreach (var info in new[] { special, daily })
        {
            var (_, factory, board, map, _) = Board(BoardFixtures.Square(5, 2), info);
            factory.CreateSpawnSequence(board, map);
            Assert.All(board.tileViews.Values, v => Assert.Equal(0f, v.tutorialSpriteRenderer.Color.A));
        }
    }

    [Fact]
    public void A_move_turns_the_tile_then_spreads_power_group_by_group()
    {
        var info = new CurrentGameplayInfo();
        info.Initialize(10);
        var (sequencer, factory, board, map, runner) = Board(BoardFixtures.Square(3, 1), info);
        factory.CreateSpawnSequence(board, map);
        var tiles = map.AllTiles().ToList();
        // Power is cleared in the model after the views were made, and the energize sequence below
        // carries that over to them. The move then starts from a dark board.
        foreach (var t in tiles)
        {
            t.hasEnergy = false;
        }

        sequencer.RunSequence(factory.CreateEnergizeSequence(board, null, map));
        runner.Frames(2);
        // The model already holds the outcome when the move sequence is built, as the sequence
        // only shows it. The third tile stays without power.
        tiles[0].rotation = 1;
        tiles[0].hasEnergy = true;
        tiles[1].hasEnergy = true;
        // Each inner list is one group of the wave, in order. The empty last one shows that a
        // group without tiles does no harm.
        var data = new MoveCompletedData { tilesSortedByRange = [[tiles[0]], [tiles[1]], []] };
        var move = factory.CreatePlayerMoveSequence(board, data);
        sequencer.RunSequence(move);
        var first = board.GetTile(tiles[0].id)!;
        var second = board.GetTile(tiles[1].id)!;
        // The views take over the new power state at once, while their colours wait for the
        // animation.
        Assert.True(first.hasEnergy);
        Assert.True(second.hasEnergy);
        // The turn comes first; power shows only once it is done.
        Assert.NotEqual(first.energizedColor, first.spriteRenderer.Color);
        // The turn's duration is rounded to whole frames of 1/60 s. At its end the first group has
        // its colour, and the second follows exactly one frame later.
        runner.Frames((int)MathF.Round(first.rotationDuration * 60f));
        Assert.Equal(first.energizedColor, first.spriteRenderer.Color);
        Assert.NotEqual(second.energizedColor, second.spriteRenderer.Color);
        runner.Frame();
        Assert.Equal(second.energizedColor, second.spriteRenderer.Color);
        Assert.Equal(second.deenergizedColor, board.GetTile(tiles[2].id)!.spriteRenderer.Color);
    }

    [Fact]
    public void A_refused_move_only_shakes_and_a_tile_the_board_lacks_is_skipped()
    {
        var info = new CurrentGameplayInfo();
        var (sequencer, factory, board, map, runner) = Board(BoardFixtures.Square(2, 1), info);
        factory.CreateSpawnSequence(board, map);
        var tile = map.GetTile(0, 0)!;
        // The tile is also listed in a power group, but a refused move wins: the sequence holds
        // the shake and nothing else.
        var refused = factory.CreatePlayerMoveSequence(board, new MoveCompletedData { impossibleTileMove = tile, tilesSortedByRange = [[tile]] });
        Assert.Equal(1, refused.Count);
        sequencer.RunSequence(refused);
        // The shake takes 0.3 s; the extra 0.05 s leaves a few frames for the count to drop.
        runner.RunFor(AnimationConstants.IMPOSSIBLE_MOVE_DURATION + 0.05f);
        Assert.Equal(0, sequencer.sequenceCount);

        // Tile (4, 4) comes from another, larger map, so this 2 by 1 board has no view for it. The
        // sequence must still run to its end and leave nothing counted.
        var stranger = BoardFixtures.Square(5, 5).GetTile(4, 4)!;
        var sequence = factory.CreatePlayerMoveSequence(board, new MoveCompletedData { tilesSortedByRange = [[stranger]] });
        sequencer.RunSequence(sequence);
        runner.Frames(3);
        Assert.Equal(0, sequencer.sequenceCount);
    }

    [Fact]
    public void A_circle_from_a_corner_grows_to_twice_the_screen_diagonal()
    {
        var runner = BoardFixtures.Runner(halfHeight: 8f);
        var camera = runner.Host.Renderer.MainCamera!;
        // The camera looks at the origin, so half its width and height lead to a corner. The
        // farthest point from there is the opposite corner, a full diagonal away, and the scale is
        // a diameter: a 3 by 4 view would need 10 from a corner and 5 from the centre.
        var corner = new Vector2(camera.ViewWidth / 2f, camera.ViewHeight / 2f);
        var diagonal = MathF.Sqrt((camera.ViewWidth * camera.ViewWidth) + (camera.ViewHeight * camera.ViewHeight));
        Assert.Equal(2f * diagonal, AnimatedCircle.CoverScale(corner, camera), 3);
        Assert.Equal(diagonal, AnimatedCircle.CoverScale(Vector2.Zero, camera), 3);
    }

    [Fact]
    public void Three_sources_send_three_circles_and_the_end_is_told_once()
    {
        var runner = BoardFixtures.Runner(halfHeight: 4.5f);
        var tiles = BoardFixtures.TileFactory(runner);
        var map = BoardFixtures.Square(3, 1);
        var boardEntity = runner.Host.CreateEntity("Board");
        var board = boardEntity.AddComponent(new MapView(runner.Host.CreateEntity("Tiles", boardEntity).Transform));
        foreach (var tile in map.AllTiles())
        {
            // The type is set before the view is made and passed again to AddTile, so the board
            // knows all three tiles as sources.
            tile.tileType = TileType.Source;
            board.AddTile(tiles.CreateTileView(tile, board.tileViewContainer, map, false)!, TileType.Source);
        }

        var circles = runner.Host.CreateEntity("Circles").AddComponent<AnimationCircleContainerView>();
        Assert.Equal(AnimationCircleContainerView.POOL_START, circles.animatedCirclePool.Count);
        circles.mapViewReference = board;
        var ends = 0;
        circles.MultipleAnimationsCompleted = () => ends++;
        // The return value is the number of circles sent, one for each source, and the pool then
        // holds exactly those three.
        Assert.Equal(3, circles.AnimateWin(Engine.Rendering.Color.White, AnimationConstants.INVERT_DURATION));
        Assert.Equal(3, circles.multipleAnimationsPending);
        Assert.Equal(3, circles.animatedCirclePool.Count);
        // Runs 0.8 s for circles that take 0.75 s. The callback comes once for the whole group,
        // not once per circle, and every circle is ready for use again.
        runner.RunFor(AnimationConstants.INVERT_DURATION + 0.05f);
        Assert.Equal(1, ends);
        Assert.All(circles.animatedCirclePool, c => Assert.True(c.isReady));

        // A reveal while all three are busy adds a fourth.
        circles.AnimateWin(Engine.Rendering.Color.White, 1f);
        circles.AnimateReveal(Vector2.Zero, Engine.Rendering.Color.White, 1f);
        Assert.Equal(4, circles.animatedCirclePool.Count);
    }
}
