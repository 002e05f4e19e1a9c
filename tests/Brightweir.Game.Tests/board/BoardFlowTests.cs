/*
 * Plays the whole headless game through BoardRig and checks that the board's views keep up with
 * the map model over opening, turning, winning and resizing. Each test owns a rig and calls
 * RunUntilPlaying first, because the board and map are there only once the level is up. Pointer
 * and window changes go into the backend and take effect only as frames run, so assertions follow
 * Frames or RunUntil.
 */
using Brightweir.Board;
using Brightweir.Engine.Rendering;

namespace Brightweir.Game.Tests.Board;

/// <summary>The board played through the pointer on the headless game: taps turn tiles, levels are won and replaced.</summary>
public sealed class BoardFlowTests
{
    [Fact]
    public void The_first_level_opens_with_every_tile_drawn_and_logged()
    {
        using var rig = new BoardRig();
        rig.RunUntilPlaying();
        var map = rig.Wrapper.mapModel!;
        // TileViewFactory returns null for a tile it can't draw, so equal counts show that no tile
        // of this level was dropped.
        Assert.Equal(map.TileCount(), rig.Board.tileViews.Count);
        foreach (var tile in map.AllTiles())
        {
            var view = rig.Board.GetTile(tile.id)!;
            Assert.Equal(tile.hasEnergy, view.hasEnergy);
            Assert.NotNull(view.spriteRenderer.Sprite);
        }

        Assert.Contains(rig.Lines.Entries, e => e.Message.StartsWith(BoardLayout.PREFIX, StringComparison.Ordinal));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_tap_on_a_tile_turns_it_one_step()
    {
        using var rig = new BoardRig();
        rig.RunUntilPlaying();
        var tile = rig.Wrapper.mapModel!.AllTiles().First(t => t.RotationEnabled);
        var view = rig.Board.GetTile(tile.id)!;
        var before = tile.rotation;
        rig.TapTile(tile.id);
        rig.RunUntil(() => rig.Settled, 600);
        Assert.NotEqual(before, tile.rotation);
        // The drawn angle is the step size times the model's rotation: with the -90 degree step of
        // a square tile, rotation 1 is drawn at -90.
        Assert.Equal(view.rotationDegrees * tile.rotation, view.rootTransform.LocalRotation, 2);
    }

    [Fact]
    public void A_tap_beside_the_board_during_play_does_nothing()
    {
        using var rig = new BoardRig();
        rig.RunUntilPlaying();
        var level = rig.Info.currentLevelID;
        // ToList takes a snapshot; a lazy query would read the rotations after the taps and
        // compare them with themselves.
        var rotations = rig.Wrapper.mapModel!.AllTiles().Select(t => t.rotation).ToList();
        // Empty places beside the board, clear of the menu button and the navigation row.
        rig.TapScreen(new System.Numerics.Vector2(270, 760));
        rig.TapScreen(new System.Numerics.Vector2(500, 300));
        rig.Frames(30);
        Assert.Equal(level, rig.Info.currentLevelID);
        Assert.Equal(rotations, rig.Wrapper.mapModel!.AllTiles().Select(t => t.rotation).ToList());
        Assert.False(rig.Host.FindComponent<TouchPanelView>()!.enabled);
    }

    [Fact]
    public void A_won_level_sweeps_waits_for_a_tap_and_reveals_the_next_board()
    {
        using var rig = new BoardRig();
        rig.RunUntilPlaying();
        // rig.Board looks up the current board on each access, so the first one is kept here to be
        // recognised after the swap.
        var first = rig.Board;
        var level = rig.Info.currentLevelID;
        rig.SolveByTapping();
        Assert.True(rig.Info.won);
        var panel = rig.Host.FindComponent<TouchPanelView>()!;
        rig.RunUntil(() => panel.enabled, 600);
        Assert.All(first.tileViews.Values, t => Assert.True(t.locked));

        var model = rig.Wrapper.gameplayModel;
        // Beside the board, clear of the navigation buttons along the bottom.
        rig.Backend.PointerPosition = new System.Numerics.Vector2(270, 760);
        // TapScreen would run four frames at once and could pass the swap unseen. Here the pointer
        // is down for one frame and the loop releases it.
        rig.Backend.IsPointerDown = true;
        // Frame by frame: the next board is built in the very frame its map arrives.
        for (var frame = 0; frame < 600 && rig.Wrapper.gameplayModel == model; frame++)
        {
            Assert.Same(first, rig.Container.newMapView);
            rig.Frames(1);
            rig.Backend.IsPointerDown = false;
        }

        Assert.NotSame(model, rig.Wrapper.gameplayModel);
        Assert.NotSame(first, rig.Container.newMapView);
        // During the reveal both boards exist: the new one is current and the won one waits in
        // oldMapView.
        Assert.Same(first, rig.Container.oldMapView);
        Assert.Equal(rig.Wrapper.mapModel!.TileCount(), rig.Board.tileViews.Count);
        rig.RunUntil(() => rig.Container.oldMapView == null && rig.Container.newMapView != first, 900);
        rig.Frames(2);
        Assert.Equal(level + 1, rig.Info.currentLevelID);
        Assert.True(first.IsDestroyed);
        // A mask setting left over from the reveal would keep clipping the tiles.
        Assert.All(rig.Board.tileViews.Values, t => Assert.Equal(SpriteMaskInteraction.None, t.spriteRenderer.MaskInteraction));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public async Task After_a_window_resize_the_tiles_are_drawn_again_at_the_new_density()
    {
        using var rig = new BoardRig();
        rig.RunUntilPlaying();
        var tile = rig.Board.tileViews.Values.First();
        // The old sprite is held so that the release of its texture can be checked after the
        // renderer has moved on.
        var before = tile.spriteRenderer.Sprite!;
        var sprites = rig.Host.FindComponent<BoardSprites>(includeInactive: true)!;
        rig.Backend.Resize(1080, 1920);
        rig.Frames(1);
        Assert.NotNull(sprites.pendingRedraw);
        // The redraw is a task of its own, so running frames alone would not guarantee that it has
        // finished.
        await sprites.pendingRedraw!;
        rig.Frames(2);
        var camera = rig.Host.Renderer.MainCamera!;
        Assert.Equal(BoardSprites.PixelsPerUnitFor(1920, camera.OrthographicSize), (int)tile.spriteRenderer.Sprite!.PixelsPerUnit);
        Assert.True(before.Texture.IsDestroyed);
        rig.Backend.Resize(540, 960);
        rig.Frames(1);
        // There may be no pending task on the way back, so it is awaited only if present; the
        // density check applies in both cases.
        if (sprites.pendingRedraw is { } back)
        {
            await back;
        }

        rig.Frames(2);
        Assert.Equal(BoardSprites.PixelsPerUnitFor(960, camera.OrthographicSize), (int)tile.spriteRenderer.Sprite!.PixelsPerUnit);
    }
}
