/*
 * Checks the settings window from its parts up to the running game: the path check, the switch
 * rows and the clipboard reader are tested alone, the rest inside a GameRig that advances frames
 * on demand. Open brings a rig to play and opens the window through its button; Press queues a key
 * and runs the frame that handles it, so an assertion straight after sees the result. Rows are
 * addressed by index, so the order asserted in the keyboard test is relied on elsewhere. Tests
 * that need real folders make temporary ones and delete them in finally blocks.
 */
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Input;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Engine.Storage;
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Brightweir.Services.Sync;
using Brightweir.UI.Menu;
using Brightweir.UI.Settings;
using Kelvo.Analytics;
using Kelvo.Animation;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.UI;

/// <summary>The settings window: its rows switch and keep their settings, and the sync folder is typed in and checked.</summary>
public class SettingsWindowTests
{
    /// <summary>Typed paths and what the check says; {tmp} is an existing folder, {file} a file in it, {link} a link to it.</summary>
    [Theory]
    [InlineData("{tmp}", null)]
    [InlineData("  {tmp}  ", null)]
    [InlineData("{tmp}/../{name}", null)]
    [InlineData("{link}", null)]
    [InlineData("~", null)]
    [InlineData("~/inner", null)]
    [InlineData("", SyncFolderPathCheck.EMPTY)]
    [InlineData("   ", SyncFolderPathCheck.EMPTY)]
    [InlineData("{tmp}/a\0b", SyncFolderPathCheck.EMPTY)]
    [InlineData("relative/folder", SyncFolderPathCheck.RELATIVE)]
    [InlineData("~someone/folder", SyncFolderPathCheck.RELATIVE)]
    [InlineData("{tmp}/missing", SyncFolderPathCheck.MISSING)]
    [InlineData("{file}", SyncFolderPathCheck.FILE)]
    [InlineData("/dev/null", SyncFolderPathCheck.FILE)]
    [InlineData("/proc", SyncFolderPathCheck.READ_ONLY)]
    public void A_typed_sync_folder_must_be_an_existing_writable_folder(string typed, string? problem)
    {
        DirectoryInfo tmp = Directory.CreateTempSubdirectory("brightweir-sync-check-");
        try
        {
            // The temporary folder is passed as home below, so this subfolder is what makes
            // "~/inner" an existing path.
            Directory.CreateDirectory(Path.Combine(tmp.FullName, "inner"));
            File.WriteAllText(Path.Combine(tmp.FullName, "plain.txt"), "x");
            // The link sits beside the folder, not in it, so the recursive delete at the end does
            // not reach it and it needs its own cleanup.
            string link = tmp.FullName + "-link";
            File.CreateSymbolicLink(link, tmp.FullName);
            try
            {
                // Attribute arguments must be constants, so the rows carry placeholders that are
                // filled in here. "{tmp}/../{name}" goes out of the folder and back in by its own
                // name, which must still pass.
                string text = typed.Replace("{tmp}", tmp.FullName, StringComparison.Ordinal)
                    .Replace("{file}", Path.Combine(tmp.FullName, "plain.txt"), StringComparison.Ordinal)
                    .Replace("{link}", link, StringComparison.Ordinal)
                    .Replace("{name}", tmp.Name, StringComparison.Ordinal);
                (string? folder, string? said) = SyncFolderPathCheck.Check(text, home: tmp.FullName);
                Assert.Equal(problem, said);
                // The two sides must agree in both directions: without a problem the folder is a
                // full path that exists, and with one no usable folder may come back beside the
                // message.
                Assert.Equal(problem is null, folder is not null && Path.IsPathFullyQualified(folder) && Directory.Exists(folder));
                // The check leaves nothing behind in the folder it tried.
                Assert.Empty(Directory.GetFiles(tmp.FullName, "*brightweir-progress*"));
            }
            finally
            {
                // Removes only the link; the folder it points to is deleted by the outer finally.
                File.Delete(link);
            }
        }
        finally
        {
            tmp.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_switch_rows_change_their_setting_and_it_is_there_after_a_restart()
    {
        DirectoryInfo tmp = Directory.CreateTempSubdirectory("brightweir-settings-");
        try
        {
            var store = FilePreferences.OpenInFolder(tmp.FullName);
            var applied = new List<string>();
            // Each row writes the store itself and then reports through its callback, so the
            // shared list records the order in which changes were applied.
            var cue = new ColorBlindCueRow(store, on => applied.Add("cue " + on));
            var speed = new AnimationSpeedRow(store, s => applied.Add("speed " + s));
            // An identity translation makes Value return the raw text key, which keeps the
            // assertions free of any language.
            Func<string, string> key = k => k;

            Assert.Equal("OFF", cue.Value(key));
            cue.Activate();
            Assert.Equal("ON", cue.Value(key));
            Assert.Equal("SPEED_NORMAL", speed.Value(key));
            // Activate moves one choice on, Normal to Fast, and Step(1) then goes from Fast to
            // Instant.
            speed.Activate();
            speed.Step(1);
            Assert.Equal("SPEED_INSTANT", speed.Value(key));
            // Instant is the last choice, so a step forward wraps to Normal and a step back wraps
            // to Instant again. Both moves show up as the last two entries of the applied list.
            speed.Step(1);
            speed.Step(-1);
            Assert.Equal(["cue True", "speed Fast", "speed Instant", "speed Normal", "speed Instant"], applied);

            // A second store over the same folder stands for the restart: it can only know the
            // values if the first one had already written them to disk, with no explicit save.
            var reopened = FilePreferences.OpenInFolder(tmp.FullName);
            Assert.True(ColorBlindCueSetting.Get(reopened));
            Assert.Equal(AnimationSpeed.Instant, AnimationSpeedSetting.Get(reopened));

            // A hand-edited speed no choice has reads as the normal one.
            reopened.SetInt(AnimationSpeedSetting.KEY, 99);
            Assert.Equal(AnimationSpeed.Normal, AnimationSpeedSetting.Get(reopened));
        }
        finally
        {
            tmp.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Waits until the intro logo is gone, for up to 600 frames, before opening the window through
    /// the menu button, then gives it 30 frames to come up. The final check makes sure that keys
    /// sent afterwards reach this window and not another one. The rig must be started and stays the
    /// caller's to dispose.
    /// </summary>
    private static SettingsWindow Open(GameRig rig)
    {
        rig.RunUntilPlaying();
        rig.RunUntil(() => rig.Host.FindComponent<IntroLogo>(includeInactive: true) is null, 600);
        var button = rig.Host.FindComponent<SettingsMenuButton>(includeInactive: true)!;
        button.Open();
        rig.Frames(30);
        var window = button.window!;
        Assert.Same(window, WindowManager.GetTopWindow());
        return window;
    }

    /// <summary>
    /// Queued input is only read when a frame runs, so the single frame here is what delivers the
    /// key. Anything queued before the call is handled in that same frame.
    /// </summary>
    private static void Press(GameRig rig, Key key)
    {
        rig.Backend.EnqueueKey(key);
        rig.Frames(1);
    }

    [Fact]
    public void The_keyboard_moves_between_rows_switches_them_types_the_sync_folder_and_escape_closes()
    {
        using var rig = new GameRig();
        var window = Open(rig);
        var preferences = rig.Session.Environment.Preferences;
        // The tiles are collected before any setting changes, so the later checks prove that tiles
        // already on the board are updated, not just ones made afterwards.
        var tiles = new List<TileView>();
        rig.Host.FindComponents(tiles);
        Assert.NotEmpty(tiles);
        Assert.Equal(["COLOR_BLIND_CUE", "ANIMATION_SPEED", "SYNC_FOLDER", "USAGE_STATISTICS", "CONSENT_SETTINGS"], window.rows.Select(r => r.LabelKey));

        // No row has been chosen yet, so Space acting on the colour cue shows that the focus
        // starts on row 0.
        Press(rig, Key.Space);
        Assert.True(ColorBlindCueSetting.Get(preferences));
        Assert.All(tiles, t => Assert.True(t.colorBlindCue));
        // Letters go to the window, not to the board's own C key behind it.
        Press(rig, Key.C);
        Assert.True(ColorBlindCueSetting.Get(preferences));

        // Tab moves to the speed row, where Right steps Normal to Fast; Enter further down takes
        // the next step, to Instant.
        Press(rig, Key.Tab);
        Press(rig, Key.Right);
        Assert.Equal(AnimationSpeed.Fast, AnimationSpeedSetting.Get(preferences));
        // The new speed reaches the live tiles at once: Fast plays their animations at 0.4 of the
        // normal length.
        Assert.All(tiles, t => Assert.Equal(0.4f, t.animationScale));
        Press(rig, Key.Enter);
        Assert.Equal(AnimationSpeed.Instant, AnimationSpeedSetting.Get(preferences));

        Press(rig, Key.Down);
        Assert.Equal(2, window.focused);
        var setting = rig.Host.FindComponent<SyncFolderComponent>(includeInactive: true)!.Setting;
        DirectoryInfo sync = Directory.CreateTempSubdirectory("brightweir-settings-sync-");
        try
        {
            // Enter on this row starts editing. The draft is null when nothing is being edited,
            // and an empty string here because no folder is set yet.
            Press(rig, Key.Enter);
            Assert.Equal("", window.draft);
            rig.Backend.EnqueueText("not/whole");
            Press(rig, Key.Enter);
            // A refused path leaves the setting alone and keeps the editing open with its text,
            // which is why that text has to be erased before the next try.
            Assert.Equal("Give the whole path, starting with / or ~.", window.message!.Text);
            Assert.Null(setting.Folder);

            // One backspace for each typed character, all queued first and then handled together
            // in the single frame after the loop.
            for (int i = 0; i < "not/whole".Length; i++)
            {
                rig.Backend.EnqueueKey(Key.Backspace);
            }
            rig.Frames(1);
            Assert.Equal("", window.draft);
            rig.Backend.EnqueueText(sync.FullName);
            rig.Frames(1);
            Press(rig, Key.Enter);
            Assert.Equal(sync.FullName, setting.Folder);
            // An accepted path ends the editing, so the draft goes back to null and the row shows
            // the stored folder.
            Assert.Null(window.draft);
            Assert.Equal(sync.FullName, window.rows[2].Value(k => k));

            // An emptied path turns syncing off.
            Press(rig, Key.Enter);
            // Editing a set folder starts with its path in the draft, so it takes as many
            // backspaces as the path has characters to empty it.
            for (int i = 0; i < sync.FullName.Length; i++)
            {
                rig.Backend.EnqueueKey(Key.Backspace);
            }
            rig.Frames(1);
            // The path check reports an empty text as a problem, but confirming an empty draft in
            // the window clears the folder instead of being refused.
            Press(rig, Key.Enter);
            Assert.Null(setting.Folder);
            Assert.Equal("Off", window.rows[2].Value(k => k == "OFF" ? "Off" : k));

            // Up from the first row wraps round to the last.
            Press(rig, Key.Up);
            // The focus is on row 2, so the presses lead to 1, then 0, then round to the last row.
            Press(rig, Key.Up);
            Press(rig, Key.Up);
            Assert.Equal(window.rows.Count - 1, window.focused);

            Press(rig, Key.Escape);
            // Closing takes some frames, so the window is only expected to be gone after a wait.
            rig.Frames(60);
            Assert.Null(WindowManager.GetTopWindow());
        }
        finally
        {
            sync.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_usage_statistics_row_flips_the_local_file_and_the_consent_row_asks_again_with_the_settings_closed()
    {
        using var rig = new GameRig();
        var window = Open(rig);
        var main = rig.Session.MainContext!;
        Assert.False(main.LocalAnalytics.Enabled);

        // Index 3 is the usage statistics row and index 4, clicked below, the consent row.
        window.Click(3);
        rig.Frames(1);
        Assert.True(main.LocalAnalytics.Enabled);
        // A fresh switch over the same preferences reads the stored value, so this proves the
        // choice was saved and not just applied to the running object.
        Assert.True(new LocalAnalyticsSwitch(rig.Session.Environment.Preferences).Enabled);

        // The consent question must not end up behind the settings, so the settings window has to
        // give up the top place before the question shows.
        window.Click(4);
        rig.Frames(60);
        Assert.NotSame(window, WindowManager.GetTopWindow());
        Assert.NotNull(main.Consent.Showing);
    }

    /// <summary>Frames from a turn until the board is still, at each speed.</summary>
    [Fact]
    public void A_faster_speed_really_shortens_the_turn_and_the_power_wave()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        // The pattern fails on a null sequencer too, so the wait ends only when one exists and has
        // nothing left to play. Starting from a still board keeps leftover animations out of the
        // first count.
        rig.RunUntil(() => rig.Host.FindComponent<AnimationSequencer>() is { sequenceCount: 0 }, 600);
        var preferences = rig.Session.Environment.Preferences;
        var tiles = new List<TileView>();
        rig.Host.FindComponents(tiles);
        // The same tile is turned at all three speeds, so the frame counts differ by speed and not
        // by which tile was picked.
        var tile = rig.Wrapper.mapModel!.AllTiles().First(t => t.RotationEnabled);
        var frames = new Dictionary<AnimationSpeed, int>();
        foreach (var speed in new[] { AnimationSpeed.Normal, AnimationSpeed.Fast, AnimationSpeed.Instant })
        {
            AnimationSpeedSetting.Set(preferences, speed);
            // The preference is written directly here, without the row's callback, so the tiles
            // have to be given the matching scale by hand.
            tiles.ForEach(t => t.animationScale = AnimationSpeedSetting.Scale(speed));
            rig.Wrapper.HandlePlayerInput(tile.id);
            // RunUntil returns how many frames it ran, which is the length of the turn with its
            // power wave.
            frames[speed] = rig.RunUntil(() => rig.Host.FindComponent<AnimationSequencer>() is { sequenceCount: 0 }, 600);
        }
        Assert.True(frames[AnimationSpeed.Normal] > frames[AnimationSpeed.Fast] && frames[AnimationSpeed.Fast] > frames[AnimationSpeed.Instant],
            string.Join(", ", frames.Select(f => $"{f.Key} {f.Value}")));
        Assert.InRange(frames[AnimationSpeed.Instant], 0, 2);
        // A scale of 0 does not give a sweep of zero length: the duration stops at the shortest
        // allowed one.
        Assert.Equal(AnimationSpeedSetting.SHORTEST_SWEEP, AnimationSpeedSetting.SweepDuration(AnimationConstants.INVERT_DURATION, 0f));
    }

    /// <summary>Frames from the continue tap after a win until the next board is fully revealed and its background painted, at each speed.</summary>
    [Fact]
    public void The_reveal_of_the_next_board_follows_the_speed()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var preferences = rig.Session.Environment.Preferences;
        var revealed = 0;
        // Counting the signal, instead of keeping a flag, lets the loop below tell this round's
        // reveal from earlier ones and catch a reveal that fires twice.
        rig.Main.Injector.GetInstance<MapViewLoadAnimationCompleteSignal>().AddListener(() => revealed++);
        var background = rig.Host.FindComponent<BackgroundView>()!;
        var reveal = new Dictionary<AnimationSpeed, int>();
        var paint = new Dictionary<AnimationSpeed, int>();
        foreach (var speed in new[] { AnimationSpeed.Normal, AnimationSpeed.Fast, AnimationSpeed.Instant })
        {
            AnimationSpeedSetting.Set(preferences, speed);
            rig.SolveLevel();
            // Sends the signal that the end-of-level animations are over, so the measurement
            // starts at the continue tap and leaves out the win animation.
            rig.Session.GameplayContext!.Injector.GetInstance<GameplayAnimationsCompletedSignal>().Dispatch();
            int level = rig.Info.currentLevelID;
            int before = revealed;
            var next = new LevelCompleteContinue();
            // The command is made with new, so its dependencies must be injected before Continue
            // is called.
            rig.Main.Injector.Inject(next);
            next.Continue();
            Assert.Equal(level + 1, rig.Info.currentLevelID);
            // Read after the level number has moved on, so these are the colours the background
            // has to arrive at, not the ones it comes from.
            var target = rig.Main.Injector.GetInstance<ColorConfigProvider>().GetBackgroundColors();
            int frames = 0;
            // Both conditions are checked before each frame, and the count is overwritten for as
            // long as its condition is pending. If the signal comes during the 45th frame, the
            // last write happens at frames = 44 and stores 45. The limit of 300 stops a reveal
            // that never ends, and the assertion after the loop then fails.
            for (; frames < 300 && (revealed == before || background.quad.TopColor != target.top || background.quad.BottomColor != target.bottom); frames++)
            {
                if (revealed == before)
                {
                    reveal[speed] = frames + 1;
                }
                if (background.quad.TopColor != target.top || background.quad.BottomColor != target.bottom)
                {
                    // Nothing is written when the background already has its colours before the
                    // first frame, so a missing entry means 0 frames. That is why the later checks
                    // read the faster speeds with GetValueOrDefault.
                    paint[speed] = frames + 1;
                }
                rig.Frames(1);
            }
            Assert.Equal(before + 1, revealed);
            // The old board is gone and the new one shows whole once the reveal has ended.
            Assert.Null(rig.Host.FindComponent<MapContainerView>()!.oldMapView);
        }
        string seen = string.Join(", ", reveal.Select(f => $"{f.Key} {f.Value}/{paint.GetValueOrDefault(f.Key)}"));
        Assert.True(reveal[AnimationSpeed.Normal] > reveal[AnimationSpeed.Fast] && reveal[AnimationSpeed.Fast] > reveal[AnimationSpeed.Instant], seen);
        Assert.InRange(reveal[AnimationSpeed.Normal], 40, 50);
        Assert.InRange(reveal[AnimationSpeed.Instant], 1, 4);
        Assert.True(paint.GetValueOrDefault(AnimationSpeed.Instant) <= 1, seen);
        Assert.True(paint.GetValueOrDefault(AnimationSpeed.Fast) < paint[AnimationSpeed.Normal], seen);
        Assert.Empty(rig.Errors);
    }

    public static TheoryData<string, string?> Clipboards => new()
    {
        { "/home/me/Sync\n", "/home/me/Sync" },
        { "  /srv/a b/c \r\n", "/srv/a b/c" },
        { "/first\n/second", "/first" },
        { "\n\n  /after/blank", "/after/blank" },
        { "/a\tb\u0007c", "/abc" },
        { "file:///home/me/My%20Sync", "/home/me/My Sync" },
        { "FILE://localhost/srv/x", "/srv/x" },
        { "file:///a%0Ab%00c", "/abc" },
        // Another computer's file is not a path here; left as it came, the check refuses it.
        { "file://otherhost/srv/x", "file://otherhost/srv/x" },
        { "~/Sync; rm -rf ~", "~/Sync; rm -rf ~" },
        { "", null },
        { " \n\t ", null },
    };

    /// <summary>
    /// Answers for one variable and one program only, so the choice of xclip does not depend on the
    /// machine that runs the tests.
    /// </summary>
    private static readonly DesktopClipboard OnX = new(name => name == "DISPLAY" ? ":0" : null, program => program == "xclip");

    [Theory]
    [MemberData(nameof(Clipboards))]
    public void The_clipboard_is_read_through_xclip_as_one_line_of_path(string clipboard, string? pasted)
    {
        var launcher = new FakeProcessLauncher { Output = clipboard };
        Assert.Equal(pasted, new SyncFolderClipboard(launcher, OnX).Paste(out string error));
        // The error text and the pasted path exclude each other: exactly one of them is present.
        Assert.Equal(pasted is null, error.Length > 0);
        Assert.Equal("xclip", launcher.Started[0].Program);
        Assert.Equal(["-selection", "clipboard", "-o"], launcher.Started[0].Arguments);
    }

    [Fact]
    public void A_clipboard_that_cannot_be_read_pastes_nothing_and_a_huge_one_is_cut()
    {
        var none = new FakeProcessLauncher { Output = "/x" };
        Assert.Null(new SyncFolderClipboard(none, DesktopClipboard.None).Paste(out _));
        // With no clipboard tool to use, the launcher must not be asked to start anything, even
        // though it has output ready.
        Assert.Empty(none.Started);
        Assert.Null(new SyncFolderClipboard(null, OnX).Paste(out _));
        Assert.Null(new SyncFolderClipboard(new FakeProcessLauncher { FailWith = "xclip: not found" }, OnX).Paste(out string error));
        Assert.Contains("xclip", error, StringComparison.Ordinal);

        // The output is 1,000,001 characters long. What is kept may not exceed MAX_PASTE, yet
        // still reaches at least the longest path the check accepts.
        string? huge = new SyncFolderClipboard(new FakeProcessLauncher { Output = "/" + new string('x', 1_000_000) }, OnX).Paste(out _);
        Assert.InRange(huge!.Length, SyncFolderPathCheck.MAX_LENGTH, SyncFolderClipboard.MAX_PASTE);
    }

    [Fact]
    public void Ctrl_V_pastes_into_the_sync_folder_row_and_only_there()
    {
        using var rig = new GameRig();
        var window = Open(rig);
        var preferences = rig.Session.Environment.Preferences;
        var row = Assert.IsType<SyncFolderRow>(window.rows[2]);
        var setting = rig.Host.FindComponent<SyncFolderComponent>(includeInactive: true)!.Setting;
        var launcher = new FakeProcessLauncher();
        // Swapped in before any key is pressed, so the test never reads the real clipboard and can
        // count the launches.
        row.Clipboard = new SyncFolderClipboard(launcher, OnX);
        DirectoryInfo sync = Directory.CreateTempSubdirectory("brightweir-settings-paste-");
        try
        {
            // On another row the paste key changes nothing and reads no clipboard.
            launcher.Output = sync.FullName;
            Press(rig, Key.Down);
            Press(rig, Key.Control | Key.V);
            Assert.Equal(AnimationSpeed.Normal, AnimationSpeedSetting.Get(preferences));
            Assert.Null(window.draft);
            Assert.Empty(launcher.Started);

            // On the sync row it starts the editing, and is added where typing goes.
            Press(rig, Key.Down);
            // The path is pasted in two pieces to show that a second paste adds to the draft and
            // does not replace it.
            launcher.Output = sync.FullName[..5];
            Press(rig, Key.Control | Key.V);
            Assert.Equal(sync.FullName[..5], window.draft);
            launcher.Output = sync.FullName[5..] + "\n";
            // Control can arrive as part of the key event, as above, or as a key held down while V
            // comes alone; both have to paste.
            rig.Backend.HoldKey(Key.Control);
            Press(rig, Key.V);
            rig.Backend.ReleaseKey(Key.Control);
            Assert.Equal(sync.FullName, window.draft);
            Press(rig, Key.Enter);
            Assert.Equal(sync.FullName, setting.Folder);

            // An empty clipboard says so in one line and leaves the draft as it was.
            launcher.Output = "";
            // Editing starts again with the stored folder as the draft, so a paste that fails has
            // something it could damage.
            Press(rig, Key.Enter);
            Press(rig, Key.Control | Key.V);
            Assert.Equal(sync.FullName, window.draft);
            Assert.Equal("The clipboard holds no path to paste.", window.message!.Text);
            Assert.Contains(rig.Lines.Entries, e => e.Message.Contains("[Settings] nothing pasted", StringComparison.Ordinal));
            // The draft was not confirmed, so the setting keeps its earlier value.
            Assert.Equal(sync.FullName, setting.Folder);
        }
        finally
        {
            sync.Delete(recursive: true);
        }
    }

    /// <summary>The settings open over the menu, whose buttons have letter keys of their own: a typed path must not work them.</summary>
    [Fact]
    public void Letters_typed_into_the_settings_over_the_menu_open_no_other_screen()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        rig.RunUntil(() => rig.Host.FindComponent<IntroLogo>(includeInactive: true) is null, 600);
        rig.Host.FindComponent<MenuButtonView>(includeInactive: true)!.Entity.GetComponent<Brightweir.Engine.UI.Button>()!.Click();
        rig.Frames(40);
        var daily = rig.Host.FindComponent<Brightweir.Modes.Daily.DailyChallengeMenuButton>(includeInactive: true)!;
        // Guards the test itself: a button that could not be used would ignore its key anyway, and
        // the checks below would pass without proving anything.
        Assert.True(daily.interactable);
        var window = Open(rig);
        var model = rig.Wrapper.gameplayModel;
        // Remembers how long the log is now, so that lines written while starting up and opening
        // the menu are not held against the typed letters.
        int mark = rig.Lines.Entries.Count;

        Press(rig, Key.Down);
        Press(rig, Key.Down);
        Press(rig, Key.Enter);
        foreach (Key key in new[] { Brightweir.Modes.Daily.DailyChallengeMenuButton.KEY, Brightweir.Modes.FreePlay.FreePlayMenuButton.KEY, Key.T, Key.H })
        {
            // Sends both the character and the key press, as a real keyboard does: the text should
            // fill the draft while the key must not reach the menu buttons.
            rig.Backend.EnqueueText(key.ToString().ToLowerInvariant());
            Press(rig, key);
        }
        // Gives a screen opened by mistake the time to appear before the checks look for it.
        rig.Frames(60);
        Assert.Equal("cfth", window.draft);
        Assert.Same(window, WindowManager.GetTopWindow());
        Assert.DoesNotContain(rig.Lines.Entries.Skip(mark), e => e.Message.StartsWith("[DailyChallenge]", StringComparison.Ordinal)
            || e.Message.StartsWith("[TrophyRoom]", StringComparison.Ordinal) || e.Message.StartsWith("[FreePlay]", StringComparison.Ordinal));
        Assert.False(rig.Host.FindComponent<Brightweir.Modes.Daily.DailyChallengeMenuUI>(includeInactive: true)!.Showing);
        Assert.Null(rig.Info.freePlay);
        // The same model object means that no other game was started behind the window.
        Assert.Same(model, rig.Wrapper.gameplayModel);
    }
}
