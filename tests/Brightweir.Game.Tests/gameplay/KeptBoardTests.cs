/*
 * Checks that a half-played board survives closing and reopening the game, and that a stored board
 * which no longer fits is dropped so the level opens fresh. Most tests run several BoardRig
 * instances in turn over one temporary folder: an earlier rig plays or edits the save and is
 * disposed, and the next one starts from what was written. FolderAtLevel prepares that folder and
 * returns the fresh rotations that later starts are compared with. One test skips the folder and
 * calls BoardKeeper directly on a map.
 */
using Brightweir.Engine.Core;
using Brightweir.Game.Tests.Board;
using Brightweir.Gameplay;
using Brightweir.Save;

namespace Brightweir.Game.Tests.Gameplay;

/// <summary>The board of the level in progress outlives quitting the game, and only on the map it was taken from.</summary>
public class KeptBoardTests
{
    private const int LEVEL = 3;

    /// <summary>
    /// Only makes up a path; the GUID keeps tests that run side by side from sharing a save.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "brightweir-kept-" + Guid.NewGuid().ToString("N"));

    /// <summary>A data folder whose progress stands at the first generated level, and that level's rotations as it opens fresh.</summary>
    private static (string Folder, List<int> Fresh) FolderAtLevel()
    {
        string folder = NewFolder();
        // This rig must be disposed before the second one opens the same folder, because the
        // second start is expected to read the progress set here.
        using (var first = new BoardRig(folder))
        {
            first.RunUntilPlaying();
            first.Session.PlayerSave!.maxLevelID = LEVEL;
        }
        // No tile is touched in this run, so the rotations it returns are those of the level as it
        // opens.
        using var second = new BoardRig(folder);
        second.RunUntilPlaying();
        Assert.Equal(LEVEL, second.Info.currentLevelID);
        return (folder, Rotations(second));
    }

    /// <summary>
    /// Copies the numbers out in tile order, so the list stays valid after the rig is disposed and
    /// can be compared place by place with that of another rig.
    /// </summary>
    private static List<int> Rotations(BoardRig rig) => rig.Wrapper.mapModel!.AllTiles().Select(t => t.rotation).ToList();

    private static void Settle(BoardRig rig) => rig.RunUntil(() => rig.Settled, 600);

    [Fact]
    public void Quitting_mid_level_and_starting_again_shows_the_same_turns_locks_and_counts_and_a_restart_starts_fresh()
    {
        (string folder, List<int> fresh) = FolderAtLevel();
        try
        {
            List<int> played;
            int locked;
            using (var rig = new BoardRig(folder))
            {
                rig.RunUntilPlaying();
                Settle(rig);
                // Three different tiles: two are turned and the third is only locked, so a lost
                // lock cannot be hidden by a lost turn.
                var turnable = rig.Wrapper.mapModel!.AllTiles().Where(t => t.RotationEnabled).Take(3).ToList();
                rig.TapTile(turnable[0].id);
                Settle(rig);
                rig.TapTile(turnable[1].id);
                Settle(rig);
                locked = turnable[2].id;
                Assert.True(rig.Wrapper.ToggleLock(locked));
                played = Rotations(rig);
                // Guards the rest of the test: if the taps had changed nothing, a start that
                // restored nothing would pass as well.
                Assert.NotEqual(fresh, played);
            }

            using (var again = new BoardRig(folder))
            {
                again.RunUntilPlaying();
                Settle(again);
                Assert.Equal(played, Rotations(again));
                Assert.Equal([locked], again.Wrapper.gameplayModel!.LockedTiles);
                Assert.True(again.Board.GetTile(locked)!.playerLocked);
                // Two taps make two moves; the lock is not counted as one.
                Assert.Equal(2, again.Wrapper.movesMade);
                // The views show the kept turns, not the fresh ones.
                foreach (var tile in again.Wrapper.mapModel!.AllTiles())
                {
                    var view = again.Board.GetTile(tile.id)!;
                    // Brings the difference into 0 to 360, as % keeps the sign in C#. With 90
                    // degrees a step and rotation 3 the view should show 270; if it shows -90, the
                    // difference is -360, which ends as 0. A view at 269.8 gives 359.8, so values
                    // just under 360 must pass too.
                    var off = (((view.rootTransform.LocalRotation - (view.rotationDegrees * tile.rotation)) % 360f) + 360f) % 360f;
                    Assert.True(off < 0.5f || off > 359.5f, $"tile {tile.id} shows {view.rootTransform.LocalRotation} for rotation {tile.rotation}");
                }

                // This signal is the restart. The wait needs both the move count and the locks
                // cleared, as both were restored above.
                again.Main.Injector.GetInstance<LevelOrientationSignal>().Dispatch();
                again.RunUntil(() => again.Wrapper.movesMade == 0 && again.Wrapper.gameplayModel!.LockedTiles.Count == 0);
                Settle(again);
                Assert.Equal(fresh, Rotations(again));
                Assert.True(again.Session.PlayerSave!.boardInProgress.IsEmpty);
            }

            // A third start shows that the restart also cleared what is on disk, not just the
            // board in memory.
            using var afterRestart = new BoardRig(folder, ownsDirectory: true);
            afterRestart.RunUntilPlaying();
            Assert.Equal(fresh, Rotations(afterRestart));
        }
        finally
        {
            // Covers a test that fails before the last rig, the one that owns the directory, is
            // opened.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Stored boards that must not be believed: each is ignored with one warning and the level opens fresh.</summary>
    public static TheoryData<string, Action<BoardSaveData>> DamagedBoards => new()
    {
        { "one tile too few", b => b.rotations.RemoveAt(b.rotations.Count - 1) },
        { "one tile too many", b => b.rotations.Add(0) },
        { "a rotation past the sides", b => b.rotations[0] = 9 },
        { "a negative rotation", b => b.rotations[^1] = -1 },
        { "a huge rotation", b => b.rotations[1] = int.MaxValue },
        { "another map", b => b.layout = "000000000000000000000000" },
        { "a lock of no tile", b => b.locked.Add(100_000) },
        { "negative counts", b => b.moves = -5 },
    };

    /// <summary>
    /// For each case a board is stored by one turn, damaged and kept for the next start. That start
    /// must show the fresh rotations with no locks, leave the stored board empty and log no error.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedBoards))]
    public void A_damaged_kept_board_is_ignored_with_one_warning(string what, Action<BoardSaveData> damage)
    {
        (string folder, List<int> fresh) = FolderAtLevel();
        using (var rig = new BoardRig(folder))
        {
            rig.RunUntilPlaying();
            var tile = rig.Wrapper.mapModel!.AllTiles().First(t => t.RotationEnabled);
            rig.Wrapper.HandlePlayerInput(tile.id);
            BoardSaveData board = rig.Session.PlayerSave!.boardInProgress;
            // Makes sure a board of this level was really stored; otherwise there would be nothing
            // to damage.
            Assert.Equal(LEVEL, board.levelID);
            damage(board);
            rig.Session.PlayerSave.boardInProgress = board;
        }

        using var again = new BoardRig(folder, ownsDirectory: true);
        again.RunUntilPlaying();
        Assert.Equal(fresh, Rotations(again));
        Assert.Empty(again.Wrapper.gameplayModel!.LockedTiles);
        var warnings = again.Lines.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Board] the kept board", StringComparison.Ordinal)).ToList();
        // Assert.True is used for its message, which names the failing case and lists the warnings
        // found.
        Assert.True(warnings.Count == 1, what + ": " + string.Join(" | ", warnings.Select(w => w.Message)));
        Assert.True(again.Session.PlayerSave!.boardInProgress.IsEmpty, what);
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void A_board_of_a_level_the_save_says_is_finished_is_dropped_and_the_level_opens_fresh()
    {
        (string folder, _) = FolderAtLevel();
        using (var rig = new BoardRig(folder))
        {
            rig.RunUntilPlaying();
            rig.Wrapper.HandlePlayerInput(rig.Wrapper.mapModel!.AllTiles().First(t => t.RotationEnabled).id);
            // The turn above must have stored a board, or finding it empty after the next start
            // would prove nothing.
            Assert.False(rig.Session.PlayerSave!.boardInProgress.IsEmpty);
            // Won on another computer: the synced progress has moved past it.
            rig.Session.PlayerSave.maxLevelID = LEVEL + 1;
        }

        using var again = new BoardRig(folder, ownsDirectory: true);
        again.RunUntilPlaying();
        Assert.Equal(LEVEL + 1, again.Info.currentLevelID);
        Assert.True(again.Session.PlayerSave!.boardInProgress.IsEmpty);
        // Unlike a damaged board, one that is merely out of date goes without a warning.
        Assert.DoesNotContain(again.Lines.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Board]", StringComparison.Ordinal));
    }

    [Fact]
    public void BoardKeeper_puts_back_only_what_it_took_from_the_same_map()
    {
        using var rig = BoardRig.AtLevel(LEVEL);
        rig.RunUntilPlaying();
        var map = rig.Wrapper.mapModel!;
        // Taken before the turn below, so the record holds the old rotations that Apply has to
        // bring back.
        BoardSaveData board = BoardKeeper.Capture(LEVEL, map, [map.AllTiles().First().id], 4, 30, 1);
        // Problem returns null when the board fits. The same board checked against another level
        // number must give a result.
        Assert.Null(BoardKeeper.Problem(board, LEVEL, map));
        Assert.NotNull(BoardKeeper.Problem(board, LEVEL + 1, map));
        var turned = map.AllTiles().First(t => t.RotationEnabled);
        // The remainder keeps the rotation within the tile's sides: on a four-sided tile, 3 goes
        // on to 0.
        turned.rotation = (turned.rotation + 1) % Brightweir.Model.DirectionSet.SideCount(turned.orientationType);
        // Turns are not part of the map's layout: the board still fits, and puts the turn back.
        Assert.Null(BoardKeeper.Problem(board, LEVEL, map));
        BoardKeeper.Apply(board, map);
        Assert.Equal(board.rotations, map.AllTiles().Select(t => t.rotation).ToList());
    }

    [Fact]
    public void Counts_as_large_as_a_record_can_hold_carry_on_to_the_win_without_wrapping()
    {
        (string folder, _) = FolderAtLevel();
        using (var rig = new BoardRig(folder))
        {
            rig.RunUntilPlaying();
            rig.Wrapper.HandlePlayerInput(rig.Wrapper.mapModel!.AllTiles().First(t => t.RotationEnabled).id);
            BoardSaveData board = rig.Session.PlayerSave!.boardInProgress;
            (board.moves, board.seconds, board.hints) = (int.MaxValue, long.MaxValue, int.MaxValue);
            rig.Session.PlayerSave.boardInProgress = board;
        }

        // All three stored counts start at their largest value. The frames, the hints and the
        // turns below then each give a count a reason to grow.
        using var again = new BoardRig(folder, ownsDirectory: true);
        again.RunUntilPlaying();
        again.Frames(30);
        again.Wrapper.ShowHints();
        foreach (var tile in again.Wrapper.mapModel!.AllTiles().ToList())
        {
            // Stops as soon as the level is won, since energy can win it before every tile stands
            // in its correct rotation.
            while (!again.Info.won && tile.RotationEnabled && tile.rotation != tile.correctRotation)
            {
                again.Wrapper.HandlePlayerInput(tile.id);
            }
        }
        Assert.True(again.Info.won);
        LevelStatsSaveData entry = Assert.Single(again.Session.PlayerSave!.levelStats);
        // A plain addition would wrap int.MaxValue + 1 to -2147483648, so equal values show that
        // the counts stay at their limit.
        Assert.Equal((int.MaxValue, long.MaxValue, int.MaxValue), (entry.moves, entry.seconds, entry.hints));
    }
}
