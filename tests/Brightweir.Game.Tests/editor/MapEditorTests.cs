/*
 * Drives the map editor on a headless bench, mostly by simulated clicks and keys, and checks the
 * level records, messages and files that come out. Many tests begin with DrawLine, which lays a
 * source, a straight and a lamp along row 1 and is winnable as drawn. Record turns a level into
 * one line of text, and the undo and round-trip tests compare such lines to tell whether the board
 * is back in an earlier state. Each bench has a folder of its own that Dispose deletes, so files
 * put there need no further clean-up.
 */
using Brightweir.Editor;
using Brightweir.Engine.Input;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Editor;

public class MapEditorTests
{
    /// <summary>The sheet's text of a key up to its first blank, in whichever language this thread's game set.</summary>
    private static string Sheet(string key)
    {
        // The two control characters are passed as the text's arguments, so cutting at the first
        // U+0001 leaves the words that come before that argument. A text without it is returned
        // whole.
        string text = Kelvo.Localization.LocalizationService.GetLocalization(key, false, "\u0001", "\u0002");
        int blank = text.IndexOf('\u0001', StringComparison.Ordinal);
        return blank < 0 ? text : text[..blank];
    }

    /// <summary>
    /// Tiles and connections are written in the order the record holds them, so a change of order
    /// alone makes two texts differ. Size, hex flag and id are not included and need their own
    /// checks.
    /// </summary>
    private static string Record(LevelObject record) =>
        string.Join(" | ", record.tiles.Select(t => $"{t.position} {t.tileType} r{t.rotation}/{t.correctRotation} [{string.Join(",", t.connections)}]"));

    [Fact]
    public void A_level_drawn_with_clicks_and_keys_becomes_a_record_of_its_stubbed_tiles_only()
    {
        using var bench = new EditorBench();
        bench.DrawLine();
        // A cell turned and cleared again, and one only given a kind, hold no stub: they stay out.
        bench.Click(3, 2, Point2D.up);
        bench.RightClick(3, 2);
        bench.Key(Key.Digit4, 3, 0);

        LevelObject record = bench.Controller.Create()!;
        // The size is that of the whole 4 by 3 board, not of the box around the three tiles.
        Assert.Equal(new Point2D(4, 3), record.size);
        Assert.False(record.hex);
        // The straight lists right before left although DrawLine clicks left first, so the order
        // of the connections does not follow the order of the clicks.
        Assert.Equal(
            $"{new Point2D(0, 1)} Source r0/0 [{Point2D.right}] | {new Point2D(1, 1)} Standard r0/0 [{Point2D.right},{Point2D.left}] | {new Point2D(2, 1)} Destination r0/0 [{Point2D.left}]",
            Record(record));
        Assert.True(bench.Controller.IsWinnable());
    }

    [Fact]
    public void A_click_in_the_middle_turns_a_tile_clockwise_and_the_shuffle_turns_everything_but_sources()
    {
        using var bench = new EditorBench();
        bench.DrawLine();
        bench.Click(1, 1);
        // One quarter turn takes left and right to up and down. Sorting by y keeps the check
        // independent of the order in which OnSides returns them.
        Assert.Equal([Point2D.down, Point2D.up], bench.Tile(1, 1).OnSides().OrderBy(p => p.y).ToList());
        // A click turns even a source: its stub goes from right to down, away from the straight.
        bench.Click(0, 1);
        Assert.Equal([Point2D.down], bench.Tile(0, 1).OnSides());

        // The source now points at a cell without stubs, so no turning of the other tiles can win,
        // and IsWinnable must stay false after each shuffle. Twenty rounds make it unlikely that
        // the source kept its direction by chance.
        for (int round = 0; round < 20; round++)
        {
            bench.Key(Key.X);
            Assert.Equal([Point2D.down], bench.Tile(0, 1).OnSides());
            // However the stubs were moved, the level as drawn is still the one that is checked.
            Assert.False(bench.Controller.IsWinnable());
        }
        // A single tile view, set up without a board. Rotate(true) leaves a source where it is,
        // while Rotate(false) turns it by one side, moving the stub from connection 0 to
        // connection 1.
        var hexBench = new EditorTileView();
        hexBench.Setup(new Point2D(0, 0), true, null, null);
        hexBench.connections[0].on = true;
        hexBench.tileType = TileType.Source;
        hexBench.Rotate(true);
        Assert.True(hexBench.connections[0].on);
        hexBench.Rotate(false);
        Assert.True(hexBench.connections[1].on);
        Assert.False(hexBench.connections[0].on);
    }

    [Fact]
    public void Shuffling_a_winnable_level_keeps_it_winnable_and_the_record_keeps_rotation_zero()
    {
        using var bench = new EditorBench();
        bench.DrawLine();
        bench.Key(Key.X);
        bench.Key(Key.X);
        // Winnable means that some turning of the tiles wins, not that they are in place now, so
        // shuffling must not change the answer.
        Assert.True(bench.Controller.IsWinnable());
        // A shuffle moves the stubs themselves and is not stored as a rotation, so both values
        // stay 0 wherever the stubs ended up.
        Assert.All(bench.Controller.Create()!.tiles, t => Assert.Equal((0, 0), (t.rotation, t.correctRotation)));
    }

    [Fact]
    public void Undo_and_redo_walk_the_edits_and_a_new_edit_forgets_what_could_be_redone()
    {
        using var bench = new EditorBench();
        // Reads the board directly and not through Controller.Create, whose result can be null,
        // because the empty board is one of the states compared.
        string Now() => Record(CreateMapModelCommand.Execute(false, bench.Map.size, bench.Map.tileViews));
        string empty = Now();
        bench.Click(0, 1, Point2D.right);
        string one = Now();
        bench.Key(Key.Digit2, 0, 1);
        string source = Now();
        bench.Key(Key.X);
        // The three undos take back the shuffle, then the kind set by Digit2, then the first stub,
        // one edit at a time.
        bench.Key(Key.Control | Key.Z);
        Assert.Equal(source, Now());
        bench.Key(Key.Control | Key.Z);
        Assert.Equal(one, Now());
        bench.Key(Key.Control | Key.Z);
        Assert.Equal(empty, Now());
        // All three edits are undone, so Undo reports false. That failed call must leave the redo
        // steps alone, as Ctrl+Y then brings back the first stub.
        Assert.False(bench.Controller.Undo());
        bench.Key(Key.Control | Key.Y);
        Assert.Equal(one, Now());
        // Plain Z is not Ctrl+Z.
        bench.Key(Key.Z);
        Assert.Equal(one, Now());

        bench.Click(2, 2, Point2D.up);
        // The source kind and the shuffle could still be redone before the new stub was drawn;
        // that edit drops both.
        Assert.False(bench.Controller.Redo());
        bench.Key(Key.Control | Key.Z);
        Assert.Equal(one, Now());
    }

    [Fact]
    public void Save_and_load_round_trip_through_the_level_file_format()
    {
        // Kept outside the benches' folders because it must outlive the first bench, whose Dispose
        // deletes its folder. The finally block removes it.
        string file = Path.Combine(Path.GetTempPath(), "brightweir-editor-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            string saved;
            using (var bench = new EditorBench(new EditorOptions { Size = new Point2D(4, 3), File = file }))
            {
                bench.DrawLine();
                bench.Key(Key.X);
                bench.Key(Key.Control | Key.S);
                Assert.True(File.Exists(file), bench.Controller.message);
                saved = Record(bench.Controller.currentLoadedLevel!);
            }
            LevelLoadResult<LevelObjectContainer> read = LevelRecordLoader.LoadLevels(file);
            Assert.True(read.Ok, read.Error);
            Assert.Equal(saved, Record(Assert.Single(read.Value.levelObjects!)!));

            // A new editor on the file opens it at the file's size and kind.
            using var again = new EditorBench(new EditorOptions { File = file });
            Assert.Equal(new Point2D(4, 3), again.Map.size);
            Assert.Equal(saved, Record(again.Controller.Create()!));
            // Clears the straight so that loading has something to restore. Undoing the load then
            // goes back to the board without it, which is why the last comparison expects a
            // difference.
            again.RightClick(1, 1);
            again.Key(Key.Control | Key.O);
            Assert.Equal(saved, Record(again.Controller.Create()!));
            // Loading is an edit too.
            again.Key(Key.Control | Key.Z);
            Assert.NotEqual(saved, Record(again.Controller.Create()!));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Saving_over_an_existing_file_asks_first_and_writes_only_after_yes()
    {
        using var bench = new EditorBench();
        string file = Path.Combine(bench.Folder, "taken.json");
        File.WriteAllText(file, "{ \"levelObjects\": [] }");
        // The path is set after the editor opened without a file, so this file has been neither
        // loaded nor saved here and the first save has to ask.
        bench.Controller.filePath = file;
        bench.DrawLine();

        bench.Key(Key.Control | Key.S);
        Assert.Equal(EditorMessageKind.Question, bench.Controller.messageKind);
        // pendingReplace holds the path while the question is open and is null once it is answered
        // or dropped.
        Assert.Equal(file, bench.Controller.pendingReplace);
        Assert.Equal("{ \"levelObjects\": [] }", File.ReadAllText(file));
        bench.Key(Key.Escape);
        Assert.Null(bench.Controller.pendingReplace);
        Assert.Equal("{ \"levelObjects\": [] }", File.ReadAllText(file));

        // Any edit while the question waits drops it, unanswered.
        bench.Key(Key.Control | Key.S);
        bench.Click(3, 0, Point2D.up);
        Assert.Null(bench.Controller.pendingReplace);
        // Takes the extra stub back, so the agreed save below writes three tiles.
        bench.Key(Key.Control | Key.Z);

        bench.Key(Key.Control | Key.S);
        bench.Key(Key.Enter);
        Assert.Null(bench.Controller.pendingReplace);
        Assert.Equal(3, LevelRecordLoader.LoadLevels(file).Value!.levelObjects![0]!.tiles.Count);
        // Once agreed, later saves of the same file go straight through.
        bench.Click(3, 0, Point2D.up);
        // No Enter follows, so the fourth tile can reach the file only if the save went ahead
        // without asking.
        bench.Key(Key.Control | Key.S);
        Assert.Equal(4, LevelRecordLoader.LoadLevels(file).Value!.levelObjects![0]!.tiles.Count);
    }

    [Fact]
    public void Saving_one_level_of_a_collection_replaces_that_record_and_keeps_the_others()
    {
        // This bench only lends its folder; the editing happens in the second bench, opened on the
        // file.
        using var bench = new EditorBench();
        string file = Path.Combine(bench.Folder, "many.json");
        // The two records differ in id, size and kind, so a mix-up between them would show.
        var first = MapSerializer.Serialize(false, [new SerializedTile(new Point2D(0, 0), 0, 0, [Point2D.up], TileType.Source)], new Point2D(2, 2));
        first.id = 7;
        var second = MapSerializer.Serialize(true, [new SerializedTile(new Point2D(1, 1), 0, 0, [Point2D.N], TileType.Source)], new Point2D(3, 3));
        second.id = 8;
        LevelRecordWriter.Save(file, LevelRecordWriter.Write(new LevelObjectContainer { levelObjects = [first, second] }));

        using var editing = new EditorBench(new EditorOptions { File = file });
        // With no level chosen, the editor opens the first record of the collection.
        Assert.Equal(7, editing.Controller.levelID);
        editing.Click(1, 1, Point2D.left);
        // Passing replace: true gives the consent up front, so no question has to be answered. The
        // new stub at (1,1) makes the first record two tiles.
        editing.Controller.Save(replace: true);
        List<LevelObject?> records = LevelRecordLoader.LoadLevels(file).Value!.levelObjects!;
        Assert.Equal(2, records.Count);
        Assert.Equal(2, records[0]!.tiles.Count);
        Assert.Equal(7, records[0]!.id);
        Assert.True(records[1]!.hex);
    }

    [Fact]
    public void Nothing_to_save_or_play_a_wrong_kind_and_an_unwritable_file_each_say_so()
    {
        using var bench = new EditorBench();
        // With no stub on the board, Play and Save both refuse; the message is shown and also
        // written to the log.
        Assert.False(bench.Controller.Play());
        Assert.Equal(MapEditorController.NO_LEVEL, bench.Controller.message);
        Assert.False(bench.Controller.Save());
        Assert.Contains(bench.Run.Log.Entries, e => e.Message == MapEditorController.NO_LEVEL);

        // A lamp nobody feeds: the validator's verdict, before anything plays.
        bench.Click(0, 0, Point2D.up);
        bench.Key(Key.Digit3, 0, 0);
        bool played = false;
        // This callback only raises a flag, so played tells whether Play really handed a level on.
        bench.Controller.playLevel = _ => played = true;
        Assert.False(bench.Controller.Play());
        Assert.False(played);
        Assert.Equal(Sheet("EDITOR_UNWINNABLE"), bench.Controller.message);
        bench.DrawLine();
        // The unfed lamp at (0,0) would still make the level unwinnable; clearing it leaves just
        // the line.
        bench.RightClick(0, 0);
        Assert.True(bench.Controller.Play());
        Assert.True(played);

        string hexFile = Path.Combine(bench.Folder, "hex.json");
        var hexLevel = MapSerializer.Serialize(true, [new SerializedTile(new Point2D(0, 0), 0, 0, [Point2D.N], TileType.Source)], new Point2D(2, 2));
        LevelRecordWriter.Save(hexFile, LevelRecordWriter.Write(new LevelObjectContainer { levelObjects = [hexLevel] }));
        bench.Controller.filePath = hexFile;
        // The open board is square, and Load refuses a hex level instead of changing the board's
        // kind.
        Assert.False(bench.Controller.Load());
        Assert.Equal(MapEditorController.WRONG_TYPE, bench.Controller.message);

        // The file's folder is a plain file: the write fails and says where.
        string blocker = Path.Combine(bench.Folder, "blocker");
        File.WriteAllText(blocker, "x");
        bench.Controller.filePath = Path.Combine(blocker, "level.json");
        Assert.False(bench.Controller.Save());
        Assert.Equal(EditorMessageKind.Problem, bench.Controller.messageKind);
        Assert.StartsWith(Sheet("EDITOR_SAVE_FAILED"), bench.Controller.message, StringComparison.Ordinal);

        bench.Controller.filePath = Path.Combine(bench.Folder, "broken.json");
        File.WriteAllText(bench.Controller.filePath, "{ not json");
        Assert.False(bench.Controller.Load());
        Assert.StartsWith(Sheet("EDITOR_LOAD_FAILED"), bench.Controller.message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_without_a_name_or_file_is_saved_under_the_local_time_in_the_custom_levels_folder()
    {
        using var bench = new EditorBench();
        bench.DrawLine();
        bench.Controller.levelName = "";
        // A constant clock makes the name predictable: two digits each for year, month and day, a
        // dash, then hour and minute, with the seconds left out.
        bench.Controller.now = () => new DateTime(2026, 3, 7, 14, 5, 0);
        Assert.True(bench.Controller.Save());
        Assert.Equal("260307-1405", bench.Controller.levelName);
        Assert.True(File.Exists(Path.Combine(bench.Folder, MapEditorController.CUSTOM_LEVELS_FOLDER, "260307-1405.json")));

        bench.Controller.levelName = "../../outside";
        // Each dot and slash turns into an underscore, so the six characters of ../../ become six
        // underscores and the path stays in the custom levels folder.
        Assert.Equal(Path.Combine(bench.Folder, MapEditorController.CUSTOM_LEVELS_FOLDER, "______outside.json"), bench.Controller.SavePath());
    }
}
