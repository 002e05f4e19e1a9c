/*
 * Drives a complete headless game through its input backend and checks what clicks, modifier keys,
 * cursor keys and an advertisement do to the board. A test builds a BoardRig, waits with
 * RunUntilPlaying, then sends input through the helpers, which run frames and mostly wait until
 * animations end. Results are read from the tile models, the tile views and the log lines the rig
 * collects. The wait has to come first, because the board and gameplay model are looked up from
 * the running game.
 */
using Brightweir.Board;
using Brightweir.Engine.Input;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Board;

/// <summary>The mouse's other buttons, the modifiers and the keyboard cursor, played through the whole headless game.</summary>
public class BoardInputFlowTests
{
    /// <summary>
    /// Counts moves by their log lines, so a test takes the count before and after an input and
    /// compares the two.
    /// </summary>
    private static int Moves(BoardRig rig) => rig.Lines.Entries.Count(e => e.Message.StartsWith(BoardLayout.MOVE_PREFIX, StringComparison.Ordinal));

    /// <summary>
    /// Fails the test if animations are still running after 600 frames, which is ten seconds at the
    /// rig's 1/60 step.
    /// </summary>
    private static void Settle(BoardRig rig) => rig.RunUntil(() => rig.Settled, 600);

    private static void Press(BoardRig rig, Key key)
    {
        rig.Backend.EnqueueKey(key);
        rig.Frames(2);
        Settle(rig);
    }

    /// <summary>
    /// The pointer is placed first because a queued button key carries no position of its own.
    /// </summary>
    private static void Click(BoardRig rig, int tileId, Key button)
    {
        rig.Backend.PointerPosition = rig.ScreenOf(tileId);
        Press(rig, button);
    }

    /// <summary>
    /// The modifier stays down through both the press and the release of the tap, and is let go
    /// before the wait so that it cannot affect later input.
    /// </summary>
    private static void TapWith(BoardRig rig, int tileId, Key modifier)
    {
        rig.Backend.HoldKey(modifier);
        rig.TapTile(tileId);
        rig.Backend.ReleaseKey(modifier);
        Settle(rig);
    }

    /// <summary>
    /// Picks an unpowered tile that can turn; First throws if the level has none.
    /// </summary>
    private static TileModel Turnable(BoardRig rig) => rig.Wrapper.mapModel!.AllTiles().First(t => t.RotationEnabled && !t.hasEnergy);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_click_and_shift_click_turn_back_as_one_move_with_its_animation(bool shift)
    {
        using var rig = new BoardRig();
        rig.RunUntilPlaying();
        var tile = Turnable(rig);
        var view = rig.Board.GetTile(tile.id)!;
        var sides = DirectionSet.SideCount(tile.orientationType);
        var before = tile.rotation;
        var moves = Moves(rig);

        if (shift)
        {
            TapWith(rig, tile.id, Key.Shift);
        }
        else
        {
            Click(rig, tile.id, Key.MouseRight);
        }

        // Adding sides before the remainder keeps the result from going negative: on a four-sided
        // tile, rotation 0 turns back to 3.
        Assert.Equal((before + sides - 1) % sides, tile.rotation);
        Assert.Equal(moves + 1, Moves(rig));
        // Brings the gap between drawn and expected angle into 0 to 360, so whole turns cancel
        // out. A gap of -0.005 becomes 359.995, which is why values close to 360 pass as well.
        var shown = ((view.rootTransform.LocalRotation - (view.rotationDegrees * tile.rotation)) % 360f + 360f) % 360f;
        Assert.True(shown < 0.01f || shown > 359.99f, $"drawn at {view.rootTransform.LocalRotation}");
    }

    [Fact]
    public void Middle_click_locks_a_tile_against_taps_and_control_click_unlocks_it()
    {
        using var rig = new BoardRig();
        rig.RunUntilPlaying();
        var tile = Turnable(rig);
        var view = rig.Board.GetTile(tile.id)!;
        var before = tile.rotation;

        Click(rig, tile.id, Key.MouseMiddle);
        Assert.True(view.playerLocked);
        Assert.True(view.lockSpriteRenderer!.Enabled);
        rig.TapTile(tile.id);
        // A locked tile has to refuse the backward turn as well as the tap before it.
        Click(rig, tile.id, Key.MouseRight);
        Settle(rig);
        Assert.Equal(before, tile.rotation);

        TapWith(rig, tile.id, Key.Control);
        Assert.False(view.playerLocked);
        rig.TapTile(tile.id);
        Settle(rig);
        Assert.NotEqual(before, tile.rotation);
        Assert.Contains(rig.Lines.Entries, e => e.Message == $"[Board] lock {tile.id} on");
        Assert.Contains(rig.Lines.Entries, e => e.Message == $"[Board] lock {tile.id} off");
    }

    [Fact]
    public void The_keyboard_cursor_shows_on_the_first_key_then_moves_turns_and_undoes()
    {
        // A generated level: on a tutorial level the first turn can already win it.
        using var rig = BoardRig.AtLevel(3);
        rig.RunUntilPlaying();
        Assert.DoesNotContain(rig.Board.tileViews.Values, v => v.focused);

        Press(rig, Key.Right);
        var first = Assert.Single(rig.Board.tileViews.Values, v => v.focused);
        Assert.True(first.cursorSpriteRenderer!.Enabled);

        // Walk until a tile that turns, then turn it and take it back.
        var map = rig.Wrapper.mapModel!;
        TileModel? focus = map.GetTile(first.id);
        // Steps right and down in turn to cross the board diagonally, and gives up after 20 keys
        // so that a board without a reachable turnable tile fails below instead of looping.
        for (var guard = 0; focus is { RotationEnabled: false } && guard < 20; guard++)
        {
            Press(rig, guard % 2 == 0 ? Key.Right : Key.Down);
            focus = map.GetTile(Assert.Single(rig.Board.tileViews.Values, v => v.focused).id);
        }
        Assert.NotNull(focus);
        Assert.True(focus.RotationEnabled);
        var before = focus.rotation;
        var sides = DirectionSet.SideCount(focus.orientationType);

        Press(rig, Key.Space);
        Assert.Equal((before + 1) % sides, focus.rotation);
        // Backspace turns the tile back one step and is itself a move. From rotation 0 of 4, Space
        // gives 1 and the two Backspaces give 0 and then 3.
        Press(rig, Key.Backspace);
        Press(rig, Key.Backspace);
        Assert.Equal((before + sides - 1) % sides, focus.rotation);

        // Control stays held for the three presses. Two undos take back both Backspaces (3, 0, 1
        // in the same example), and Y redoes the first of them, which returns the tile to its
        // starting rotation.
        rig.Backend.HoldKey(Key.Control);
        Press(rig, Key.Z);
        Press(rig, Key.Z);
        Assert.Equal((before + 1) % sides, focus.rotation);
        Press(rig, Key.Y);
        Assert.Equal(before, focus.rotation);
        rig.Backend.ReleaseKey(Key.Control);

        Press(rig, Key.L);
        Assert.True(rig.Wrapper.gameplayModel!.IsLocked(focus.id));
        Press(rig, Key.Space);
        Assert.Equal(before, focus.rotation);
        Assert.Contains(rig.Lines.Entries, e => e.Message == "[Board] undo done");
    }

    [Fact]
    public void An_advertisement_over_the_board_takes_its_taps_and_keys()
    {
        // Game time stands still under the card: a move played there would wait for good.
        using var rig = BoardRig.AtLevel(3);
        rig.RunUntilPlaying();
        var network = rig.Host.FindComponent<Kelvo.Ads.SimulatedAdNetwork>(includeInactive: true)!;
        rig.RunUntil(() => network.IsInterstitialReady, 600);
        network.ShowInterstitial(() => { });
        rig.Frames(2);
        Assert.True(network.Card!.IsOpen);
        // ToList takes a snapshot here; a lazy query would read the rotations only at the
        // comparison and prove nothing.
        var rotations = rig.Wrapper.mapModel!.AllTiles().Select(t => t.rotation).ToList();
        foreach (var tile in rig.Wrapper.mapModel.AllTiles().Where(t => t.RotationEnabled).Take(5))
        {
            rig.TapTile(tile.id);
        }
        // Runs frames directly instead of calling Press, so no wait for animations comes between
        // the keys and the checks below.
        foreach (var key in new[] { Key.Right, Key.Space, Key.Enter, Key.Down, Key.Backspace, Key.L })
        {
            rig.Backend.EnqueueKey(key);
            rig.Frames(2);
        }
        Assert.Equal(rotations, rig.Wrapper.mapModel.AllTiles().Select(t => t.rotation).ToList());
        Assert.Empty(rig.Wrapper.gameplayModel!.LockedTiles);
    }
}
