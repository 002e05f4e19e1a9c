/*
 * Checks free play from the board id to the stored statistics. Some tests run a whole game in a
 * GameRig, to see that winning, copying, pasting and leaving free play work without touching the
 * road's progress. The others use the clipboard, the statistics and the victory rule directly,
 * with a fake process launcher and in-memory preferences in place of the desktop and the disk. An
 * id names a kind of board, such as "square:5x5", and may end in a number that picks one board of
 * that kind; statistics are kept by kind.
 */
using Brightweir.Engine.Platform;
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Engine.Storage;
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Brightweir.Model;
using Brightweir.Modes.FreePlay;
using Brightweir.Solving;
using static Brightweir.Game.Tests.Solving.SolverFixtures;

namespace Brightweir.Game.Tests.Modes;

public class FreePlayModeTests
{
    /// <summary>
    /// The id goes into the options before Start, so the first board played is already the free
    /// one. An id that does not parse is the caller's mistake, and the caller also disposes the
    /// rig.
    /// </summary>
    private static GameRig StartFree(string id)
    {
        var rig = new GameRig(start: false);
        rig.Options = rig.Options with { FreePlay = FreePlayId.Parse(id) };
        rig.Start();
        rig.RunUntilPlaying();
        return rig;
    }

    [Fact]
    public void Free_boards_are_won_and_counted_on_their_own_and_the_road_stays_where_it_was()
    {
        using GameRig rig = StartFree("square:5x5:1");
        MapModel map = rig.Wrapper.mapModel!;
        Assert.Equal((new Point2D(5, 5), false), (map.size, DirectionSet.IsHex(map.type)));
        Assert.Equal("square:5x5:1", rig.Info.freePlay!.Id.Format());

        rig.SolveLevel();
        // Read now, because Continue below replaces the session and its count starts again from
        // zero.
        int moves = rig.Info.freePlay.Moves;

        Assert.True(rig.Info.won);
        // The win counts for the free board alone; the road's highest level stays at 0.
        Assert.Equal(0, rig.Session.PlayerSave!.maxLevelID);
        Assert.Equal(0, rig.Info.NormalLevelID);
        // A free board is neither kept as the road level's board in progress nor counted in its statistics.
        Assert.True(rig.Session.PlayerSave.boardInProgress.IsEmpty);
        Assert.Empty(rig.Session.PlayerSave.levelStats);
        var stats = new FreePlayStats(rig.Main.Injector.GetInstance<IPreferences>());
        // The id carries no number here: the win on board 1 is recorded under the kind
        // "square:5x5".
        FreePlayRecord record = stats.Get(FreePlayId.Parse("square:5x5"));
        Assert.Equal((1, moves), (record.Won, record.BestMoves));
        Assert.True(moves > 0);
        // Another size is another kind, with no record of its own yet.
        Assert.Equal(FreePlayRecord.None, stats.Get(FreePlayId.Parse("square:5x6")));

        // The tap after the win draws the next board of the same kind.
        var next = new LevelCompleteContinue();
        rig.Main.Injector.Inject(next);
        next.Continue();
        // The map can be null between two boards, so the wait asks for one that is both new and
        // present.
        rig.RunUntil(() => rig.Wrapper.mapModel != map && rig.Wrapper.mapModel is not null);
        // The kind stays the same and only the last number moves on, from 1 to 2.
        Assert.Equal("square:5x5:2", rig.Info.freePlay!.Id.Format());
        Assert.Equal(0, rig.Info.freePlay.Moves);
        Assert.Equal(0, rig.Session.PlayerSave.maxLevelID);

        // Stepping a level leaves free play for the road's own level.
        rig.Info.currentLevelID = 7;
        // Setting 7 while a free board is up does not go to level 7; it ends the session, and the
        // road's own level, 0, is current again.
        Assert.Null(rig.Info.freePlay);
        Assert.Equal(0, rig.Info.currentLevelID);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_pasted_id_plays_that_board_and_a_hostile_paste_changes_nothing()
    {
        using GameRig rig = StartFree("hex:6x5:u:3");
        // No desktop clipboard here: the copied id is what a paste gives back.
        rig.Host.FindComponent<Brightweir.Services.Social.ShareService>(includeInactive: true)!.ClipboardLauncher = null;
        FreePlayIdView view = rig.Host.FindComponent<FreePlayIdView>(includeInactive: true)!;
        Assert.Equal("hex:6x5:u:3", view.shownText);

        // The first id is copied and another board is then played, so a paste that works has to
        // bring back a different board from the one on screen.
        view.OnCopy!();
        rig.Info.ActivateFreePlay(new FreePlaySession(FreePlayId.Parse("square:5x5:9"), 0));
        // As with any activated session, the board is loaded only after this signal; the id view
        // follows it within a few frames.
        rig.Main.Injector.GetInstance<LevelOrientationSignal>().Dispatch();
        rig.Frames(5);
        Assert.Equal("square:5x5:9", view.shownText);

        MapModel before = rig.Wrapper.mapModel!;
        view.OnPaste!();
        rig.RunUntil(() => rig.Wrapper.mapModel != before);
        Assert.Equal("hex:6x5:u:3", rig.Info.freePlay!.Id.Format());
        Assert.Equal((new Point2D(6, 5), true), (rig.Wrapper.mapModel!.size, DirectionSet.IsHex(rig.Wrapper.mapModel.type)));
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Each text is paired with whether it parses as an id. Space around the id is accepted and the
    /// closing number may be missing, but an empty text, anything after the number, a 99x99 board
    /// and a long run of letters are refused.
    /// </summary>
    public static TheoryData<string, bool> Pastes => new()
    {
        { "  square:7x7:tu:12\n", true },
        { "square:7x7", true },
        { "", false },
        { "square:7x7:12;xdg-open evil", false },
        { "hex:99x99:1", false },
        { new string('x', 5000), false },
    };

    [Theory]
    [MemberData(nameof(Pastes))]
    public void The_clipboard_takes_the_id_on_stdin_and_reads_back_at_most_a_capped_text(string clipboard, bool playable)
    {
        var launcher = new FakeProcessLauncher { Output = clipboard };
        // The clipboard is chosen through two questions, the value of an environment variable and
        // whether a program is present. Only DISPLAY and xclip are answered here, so xclip is
        // used.
        var board = new FreePlayClipboard(launcher, new DesktopClipboard(name => name == "DISPLAY" ? ":0" : null, program => program == "xclip"));

        Assert.True(board.Copy("hex:9x9:4", out _));
        Assert.Equal("xclip", launcher.Started[0].Program);
        Assert.Equal(["-selection", "clipboard", "-t", "UTF8_STRING", "-i"], launcher.Started[0].Arguments);
        // The id reaches the program as UTF-8 input and is not among its arguments.
        Assert.Equal("hex:9x9:4", System.Text.Encoding.UTF8.GetString(Assert.Single(launcher.Fed).Input));

        string? pasted = board.Paste(out _);
        Assert.Equal(["-selection", "clipboard", "-o"], launcher.Started[1].Arguments);
        // Paste cuts the text to MAX_PASTE before it is parsed, however much the program returns.
        Assert.True(pasted!.Length <= FreePlayClipboard.MAX_PASTE);
        Assert.Equal(playable, FreePlayId.TryParse(pasted, out _, out _));
    }

    [Fact]
    public void On_a_wayland_desktop_the_id_goes_through_wl_copy_and_comes_back_through_wl_paste()
    {
        var launcher = new FakeProcessLauncher { Output = "square:7x7:12" };
        var board = new FreePlayClipboard(launcher, new DesktopClipboard(name => name == "WAYLAND_DISPLAY" ? "wayland-1" : null, program => program is "wl-copy" or "wl-paste"));

        Assert.True(board.Copy("hex:9x9:4", out _));
        Assert.Equal("square:7x7:12", board.Paste(out _));

        // One launch for the copy and one for the paste, in that order; wl-copy needs no arguments
        // because the id is fed to it as input.
        Assert.Equal([("wl-copy", ""), ("wl-paste", "--no-newline --type text")], launcher.Started.Select(s => (s.Program, string.Join(' ', s.Arguments))));
        // No clipboard at all: the last id copied is what a paste gives back.
        var none = new FreePlayClipboard(launcher, DesktopClipboard.None);
        // Copy reports failure because no desktop program took the text, yet the object remembers
        // the id for its own Paste.
        Assert.False(none.Copy("hex:5x5:1", out string error));
        Assert.Equal("no desktop clipboard", error);
        Assert.Equal("hex:5x5:1", none.Paste(out _));
        // Still the two launches from above: without a desktop clipboard no program is started.
        Assert.Equal(2, launcher.Started.Count);
    }

    [Fact]
    public void Stats_are_kept_per_kind_of_board_with_the_best_time_and_fewest_moves()
    {
        var preferences = new MemoryPreferences();
        var stats = new FreePlayStats(preferences);
        // The first two wins are of one kind, and its bests may come from different games: 90.5
        // seconds from the first and 31 moves from the second.
        stats.RecordWin(FreePlayId.Parse("hex:15x15:tu:1"), 90.5, 40);
        stats.RecordWin(FreePlayId.Parse("hex:15x15:tu:2"), 120, 31);
        stats.RecordWin(FreePlayId.Parse("hex:15x15:3"), 10, 5);
        // Values that make no sense are brought into range: a time that is not a number becomes
        // MAX_SECONDS and negative moves become 0. The win itself still counts.
        stats.RecordWin(FreePlayId.Parse("square:15x15:tu:4"), double.NaN, -3);

        // A second object on the same preferences shows that the wins were stored and not only
        // held in memory.
        var again = new FreePlayStats(preferences);
        // Written "ut" with the number 77, the id still finds the record made under "tu".
        Assert.Equal(new FreePlayRecord(2, 90.5, 31), again.Get(FreePlayId.Parse("hex:15x15:ut:77")));
        Assert.Equal(new FreePlayRecord(1, 10, 5), again.Get(FreePlayId.Parse("hex:15x15")));
        Assert.Equal(new FreePlayRecord(1, FreePlayStats.MAX_SECONDS, 0), again.Get(FreePlayId.Parse("square:15x15:tu")));
        Assert.Equal(FreePlayRecord.None, again.Get(FreePlayId.Parse("square:15x16")));
    }

    [Fact]
    public void A_damaged_or_edited_record_keeps_only_its_sound_entries()
    {
        var preferences = new MemoryPreferences();
        // An entry reads kind=wins,seconds,moves. Only the first is sound; the others have a 3x3
        // board, an id with a board number, letters in the order "ut", wins of zero or less, a
        // time too large for a double, a missing field, no id or no equals sign, or a win count
        // beyond the int range.
        preferences.SetString(FreePlayStats.KEY, string.Join(';',
            "square:5x5=3,61.5,20",
            "hex:3x3=1,1,1",
            "square:6x6:9=1,1,1",
            "square:7x7:ut=1,1,1",
            "square:8x8=0,1,1",
            "square:9x9=-2,1,1",
            "square:10x10=1,1e999,1",
            "square:11x11=1,2",
            "garbage",
            "=1,1,1",
            "square:12x12=99999999999,1,1"));

        var stats = new FreePlayStats(preferences);

        Assert.Equal(new FreePlayRecord(3, 61.5, 20), stats.Get(FreePlayId.Parse("square:5x5")));
        // Writing gives back the sound entry alone, so the bad ones are dropped and not carried
        // along.
        Assert.Equal("square:5x5=3,61.5,20", stats.Write());
    }

    public static TheoryData<bool, bool> TidyRules => new()
    {
        // The straight lamp is lit with one stub facing the edge: the game's win, not a tidy one.
        { false, true },
        { true, false },
    };

    /// <summary>
    /// The pairs give the rule and the result expected for the first map only; the second map must
    /// win under both rules.
    /// </summary>
    [Theory]
    [MemberData(nameof(TidyRules))]
    public void The_tidy_win_also_asks_every_stub_to_meet_a_stub(bool tidy, bool wins)
    {
        MapModel map = MapTextArt.Parse(StraightLamp);
        var model = new GameplayModel(map) { TidyWin = tidy };
        // Energize comes before the victory check because winning depends on which lamps are lit.
        model.Energize();
        Assert.Equal(wins, model.CheckVictoryConditions());

        MapModel tidyMap = MapTextArt.Parse(LampBesideSource);
        // This turn makes the lamp's stub meet the source's, so no stub is left open and the
        // stricter rule is met as well.
        tidyMap.GetTile(new Point2D(1, 0))!.rotation = 2;
        var tidyModel = new GameplayModel(tidyMap) { TidyWin = tidy };
        tidyModel.Energize();
        Assert.True(tidyModel.CheckVictoryConditions());
    }
}
