/*
 * Covers the player's extra controls in GameplayModel: counter-turns, tile locks, and undo and
 * redo, along with how hints and a won level affect them. Each test starts a fresh board from text
 * art, acts through tile IDs, and then compares tile state, return values and the events raised.
 * Handlers are attached after Initialize, so only what the test itself does is recorded.
 */
using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

public class CounterTurnLockUndoTests
{
    // The straight next to the source is in place; the next one needs a tap, the lamp three.
    private const string SQUARE = """
        square 4x1
               |  |
         S--o- o  D
              1| 3
        """;

    /// <summary>
    /// The six-sided counterpart, where a counter-turn equals five clockwise steps instead of
    /// three.
    /// </summary>
    private const string HEX = """
        hex 3x1

         S       D
          \ \ / /
             o
        """;

    /// <summary>
    /// Initialize has to run first, because it sets the energy flags that State includes.
    /// </summary>
    private static GameplayModel Play(string art)
    {
        var gameplay = new GameplayModel(MapTextArt.Parse(art));
        gameplay.Initialize();
        return gameplay;
    }

    /// <summary>
    /// Puts the whole board into one string for comparison: a tile with ID 2, turned once and
    /// unlit, reads "2:1-". Locks are not part of it, so tests check them separately.
    /// </summary>
    private static string State(GameplayModel gameplay) =>
        string.Join(" ", gameplay.mapModel.AllTiles().Select(t => $"{t.id}:{t.rotation}{(t.hasEnergy ? "+" : "-")}"));

    [Theory]
    [InlineData(SQUARE)]
    [InlineData(HEX)]
    public void A_counter_turn_is_one_move_that_ends_where_the_clockwise_steps_end(string art)
    {
        // Only lists the tiles that can turn. Each of them is then tried on two new boards, so no
        // turn carries over to the next tile.
        GameplayModel probe = Play(art);
        foreach (TileModel tile in probe.mapModel.AllTiles().Where(t => t.RotationEnabled))
        {
            GameplayModel back = Play(art);
            GameplayModel forth = Play(art);
            var moves = new List<MoveCompletedData>();
            back.OnMoveCompleted += moves.Add;

            back.HandlePlayerCounterTurn(tile.id);
            // Starting at 1 gives one step fewer than the tile has sides, which is where a single
            // step backwards ends.
            for (int i = 1; i < DirectionSet.SideCount(tile.orientationType); i++)
            {
                forth.HandlePlayerInput(tile.id);
            }

            Assert.Equal(State(forth), State(back));
            // A counter-turn made of repeated clockwise moves would reach the same state, but
            // would report three or five moves instead of one.
            Assert.Single(moves);
            Assert.Same(back.mapModel.GetTile(tile.id), moves[0].tilesSortedByRange[0][0]);
        }
    }

    [Fact]
    public void A_counter_turn_of_a_source_is_refused_like_a_click()
    {
        GameplayModel gameplay = Play(SQUARE);
        var moves = new List<MoveCompletedData>();
        gameplay.OnMoveCompleted += moves.Add;
        TileModel source = gameplay.mapModel.sourceTiles[0];

        gameplay.HandlePlayerCounterTurn(source.id);

        // The refusal is still reported as a move, with the source as impossibleTileMove, but it
        // leaves nothing to undo.
        Assert.Same(source, Assert.Single(moves).impossibleTileMove);
        Assert.Equal(UndoResult.Nothing, gameplay.Undo());
    }

    [Fact]
    public void A_locked_tile_ignores_both_turns_until_unlocked()
    {
        GameplayModel gameplay = Play(SQUARE);
        var moves = new List<MoveCompletedData>();
        var locks = new List<(int, bool)>();
        gameplay.OnMoveCompleted += moves.Add;
        gameplay.OnLockChanged += (id, on) => locks.Add((id, on));
        TileModel middle = gameplay.mapModel.GetTile(1, 0)!;
        int rotation = middle.rotation;

        // ToggleLock returns true for locking and for unlocking alike: it tells that the toggle
        // was carried out, not whether the tile is now locked. The new state arrives through
        // OnLockChanged. An unknown ID gives false, as the last line shows.
        Assert.True(gameplay.ToggleLock(middle.id));
        gameplay.HandlePlayerInput(middle.id);
        gameplay.HandlePlayerCounterTurn(middle.id);
        // A locked tile raises no event at all, unlike a source, whose refusal is reported.
        Assert.Empty(moves);
        Assert.Equal(rotation, middle.rotation);

        Assert.True(gameplay.ToggleLock(middle.id));
        gameplay.HandlePlayerInput(middle.id);
        Assert.Single(moves);
        Assert.Equal([(middle.id, true), (middle.id, false)], locks);
        Assert.False(gameplay.ToggleLock(999));
    }

    [Fact]
    public void A_hint_unlocks_a_tile_it_must_turn_and_leaves_a_solved_locked_tile_locked()
    {
        GameplayModel gameplay = Play(SQUARE);
        TileModel first = gameplay.mapModel.GetTile(1, 0)!;
        TileModel second = gameplay.mapModel.GetTile(2, 0)!;
        // These two checks pin down the starting position: without one solved and one unsolved
        // tile, the test could not tell the two lock outcomes apart.
        Assert.Equal(first.correctRotation, first.rotation);
        Assert.NotEqual(second.correctRotation, second.rotation);
        gameplay.ToggleLock(first.id);
        gameplay.ToggleLock(second.id);

        gameplay.ShowHints();

        Assert.True(gameplay.IsLocked(first.id));
        Assert.False(gameplay.IsLocked(second.id));
        Assert.Equal(second.correctRotation, second.rotation);
    }

    [Fact]
    public void Undo_and_redo_walk_the_moves_and_a_new_move_drops_the_redo()
    {
        GameplayModel gameplay = Play(SQUARE);
        TileModel a = gameplay.mapModel.GetTile(1, 0)!;
        TileModel b = gameplay.mapModel.GetTile(2, 0)!;
        string start = State(gameplay);
        gameplay.HandlePlayerInput(a.id);
        string afterOne = State(gameplay);
        // The second move is a counter-turn, so the history is tested with both kinds of turn.
        gameplay.HandlePlayerCounterTurn(b.id);
        string afterTwo = State(gameplay);
        var moves = new List<MoveCompletedData>();
        // Attached after the two moves, so the count of 2 below covers only the undos that did
        // something. The third, which returns Nothing, raises no event.
        gameplay.OnMoveCompleted += moves.Add;

        Assert.Equal(UndoResult.Done, gameplay.Undo());
        Assert.Equal(afterOne, State(gameplay));
        Assert.Equal(UndoResult.Done, gameplay.Undo());
        Assert.Equal(start, State(gameplay));
        Assert.Equal(UndoResult.Nothing, gameplay.Undo());
        Assert.Equal(2, moves.Count);

        Assert.Equal(UndoResult.Done, gameplay.Redo());
        Assert.Equal(afterOne, State(gameplay));
        Assert.Equal(UndoResult.Done, gameplay.Redo());
        Assert.Equal(afterTwo, State(gameplay));
        Assert.Equal(UndoResult.Nothing, gameplay.Redo());

        // Leaves one move to redo, which the new turn must then discard.
        gameplay.Undo();
        gameplay.HandlePlayerInput(a.id);
        Assert.False(gameplay.CanRedo);
        Assert.Equal(UndoResult.Nothing, gameplay.Redo());
    }

    [Fact]
    public void A_won_level_keeps_its_moves()
    {
        GameplayModel gameplay = Play("""
            square 2x1

             S- o-
            """);
        TileModel lamp = gameplay.mapModel.GetTile(1, 0)!;
        // The stub points right at first. This turn brings it down, and the second brings it left
        // to face the source and wins.
        gameplay.HandlePlayerInput(lamp.id);
        Assert.True(gameplay.CanUndo);
        gameplay.HandlePlayerInput(lamp.id);
        Assert.True(gameplay.won);

        // There are moves in the history, so the result is Solved and not Nothing, and the board
        // stays lit.
        Assert.Equal(UndoResult.Solved, gameplay.Undo());
        Assert.True(gameplay.CheckVictoryConditions());
        Assert.False(gameplay.ToggleLock(lamp.id));
    }

    [Fact]
    public void Undo_lifts_a_lock_set_after_the_move()
    {
        GameplayModel gameplay = Play(SQUARE);
        TileModel middle = gameplay.mapModel.GetTile(1, 0)!;
        int rotation = middle.rotation;
        gameplay.HandlePlayerInput(middle.id);
        gameplay.ToggleLock(middle.id);

        // A lock stops turns by the player, but not an undo, which restores the rotation and
        // leaves the tile unlocked.
        Assert.Equal(UndoResult.Done, gameplay.Undo());

        Assert.Equal(rotation, middle.rotation);
        Assert.False(gameplay.IsLocked(middle.id));
    }
}
