/*
 * Plays the game on a 360 by 360 watch screen through simulated touches and checks swipes, side
 * panel, level changes and layout, with phone-sized runs for contrast. WatchGame starts a rig and
 * waits for the side panel, and Drag and Tap turn positions into pointer input spread over frames,
 * which the swipe detection needs to see movement. Sideways swipes to the left toggle the panel,
 * and vertical ones change the level. Two tests use a bare HeadlessRunner instead, where single
 * components are told through isWatch which kind of screen they are on.
 */
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Save;
using Brightweir.Scenes;
using Brightweir.UI;
using Brightweir.UI.Hud;
using Brightweir.UI.Icons;
using Brightweir.UI.Menu;
using Brightweir.Watch;

namespace Brightweir.Game.Tests.Watch;

public class WatchLayoutTests
{
    /// <summary>
    /// Holds the pointer down for one frame at the start, then moves it in eight equal steps, one
    /// per frame, and releases it at the exact end point. From x = 340 to 60 that is 35 pixels a
    /// step and ten frames in all.
    /// </summary>
    private static void Drag(GameRig rig, Vector2 from, Vector2 to)
    {
        rig.Backend.PointerPosition = from;
        rig.Backend.IsPointerDown = true;
        rig.Frames(1);
        for (int i = 1; i <= 8; i++)
        {
            rig.Backend.PointerPosition = Vector2.Lerp(from, to, i / 8f);
            rig.Frames(1);
        }
        rig.Backend.IsPointerDown = false;
        rig.Frames(1);
    }

    /// <summary>
    /// Keeps the pointer still for two frames down and two frames up, so the touch counts as a
    /// press and not as a swipe.
    /// </summary>
    private static void Tap(GameRig rig, Vector2 at)
    {
        rig.Backend.PointerPosition = at;
        rig.Backend.IsPointerDown = true;
        rig.Frames(2);
        rig.Backend.IsPointerDown = false;
        rig.Frames(2);
    }

    /// <summary>
    /// The side panel can appear later than the playing state, so it is waited for separately. The
    /// caller owns the rig and disposes it.
    /// </summary>
    private static GameRig WatchGame()
    {
        var rig = new GameRig(watch: true, width: 360, height: 360);
        rig.RunUntilPlaying();
        rig.RunUntil(() => rig.Host.FindComponent<SidePanelWatch>() is not null);
        rig.Frames(5);
        return rig;
    }

    [Fact]
    public void Two_left_swipes_show_the_side_panel_over_a_backdrop_that_swallows_taps_then_hide_it_again()
    {
        using GameRig rig = WatchGame();
        SidePanelWatch panel = rig.Host.FindComponent<SidePanelWatch>()!;
        Assert.False(panel.Expanded);
        Drag(rig, new Vector2(340f, 180f), new Vector2(60f, 180f));
        Assert.True(panel.Expanded);
        // The panel counts as expanded at once, but its backdrop fades over several frames, so its
        // colour is only checked after a wait.
        rig.Frames(30);
        Assert.True(panel.BackDrop!.RaycastTarget);
        Assert.Equal(0.5f, panel.BackDrop.Color.A, 2);

        // A short drag is no swipe: the threshold is a fifth of the screen's height.
        Drag(rig, new Vector2(200f, 180f), new Vector2(200f - 72f, 180f));
        // The drag was exactly 72 pixels, which is 360 / 5, so the threshold has to be exceeded
        // and not merely reached.
        Assert.True(panel.Expanded);
        // The same left swipe that opened the panel closes it; the direction does not change.
        Drag(rig, new Vector2(340f, 180f), new Vector2(60f, 180f));
        Assert.False(panel.Expanded);
        rig.Frames(30);
        Assert.False(panel.BackDrop.RaycastTarget);
        Assert.Equal(0f, panel.BackDrop.Color.A, 2);
    }

    [Fact]
    public void The_side_panel_slides_the_menu_buttons_in_inside_the_round_screen_and_they_work_there()
    {
        using GameRig rig = WatchGame();
        SidePanelWatch panel = rig.Host.FindComponent<SidePanelWatch>()!;
        List<string> names = panel.ButtonViews.Select(b => b.Entity.Name).ToList();
        Assert.Contains("Sound Button", names);
        Assert.Contains("Haptic Button", names);
        Assert.All(panel.ButtonViews, b => Assert.False(b.shown));

        Drag(rig, new Vector2(340f, 180f), new Vector2(60f, 180f));
        rig.Frames(40);
        var centres = panel.ButtonViews.Select(UIGeometry.ScreenCentre).ToList();
        // The button's size is in canvas units, and the canvas scale turns it into screen pixels,
        // the unit of the centres and the pointer. The first button's width stands for all of
        // them.
        float side = RectTransform.Of(panel.ButtonViews[0].Entity).SizeDelta.X * rig.Host.FindComponent<HudLayout>()!.Entity.GetComponent<Canvas>()!.Scale;
        Assert.True(side >= 36f, $"buttons of {side} pixels are too small to hit");
        // Half the diagonal of a square is about 0.707 of its side, rounded up to 0.71 here. If
        // the centre's distance from the middle plus that stays within 180, the corners are inside
        // the circle too; a 36-pixel button may be at most about 154 pixels out.
        foreach (Vector2 centre in centres)
        {
            // Whole within the 360-pixel circle, right of the middle.
            Assert.True(Vector2.Distance(centre, new Vector2(180f, 180f)) + (side * 0.71f) <= 180f, $"{centre} leaves the round screen");
            Assert.True(centre.X > 240f, $"{centre} is not at the side");
        }
        // The list runs in order of rising Y, so neighbours a full side apart cannot overlap.
        for (int i = 1; i < centres.Count; i++)
        {
            Assert.True(centres[i].Y - centres[i - 1].Y >= side, "buttons overlap");
        }

        // Over the backdrop, a button still takes its tap: the sound button changes its face.
        BottomPanelAnimatedButtonView sound = panel.ButtonViews.Single(b => b.Entity.Name == "Sound Button");
        IconImage face = sound.Entity.GetComponent<SoundButtonGraphic>()!.icon!;
        IconKind before = face.Kind;
        // The centre list was built from ButtonViews in the same order, so an index in one is
        // valid in the other.
        Tap(rig, centres[panel.ButtonViews.IndexOf(sound)]);
        Assert.NotEqual(before, face.Kind);
        // The board's middle tile, under the backdrop, does not turn.
        string Turns() => string.Join(",", rig.Wrapper.mapModel!.AllTiles().Select(t => t.rotation));
        // Joins the rotation of all tiles into one text, so a turn of any tile makes it differ.
        string turns = Turns();
        Tap(rig, new Vector2(180f, 180f));
        rig.Frames(10);
        Assert.Equal(turns, Turns());

        Drag(rig, new Vector2(340f, 180f), new Vector2(60f, 180f));
        rig.Frames(40);
        Assert.All(panel.ButtonViews, b => Assert.False(b.shown || b.interactable));
        // The same tap that did nothing under the backdrop now turns a tile, which proves that the
        // backdrop was what stopped it.
        Tap(rig, new Vector2(180f, 180f));
        rig.Frames(10);
        Assert.NotEqual(turns, Turns());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_swipe_is_a_short_press_of_the_navigation_button_whose_level_loads_after_its_quiet_time()
    {
        using GameRig rig = WatchGame();
        // Opens the levels up to 5, since an upward swipe does not go past the highest open level.
        rig.Main.Injector.GetInstance<IPlayerSave>().maxLevelID = 5;
        object? board = rig.Wrapper.mapModel;
        Drag(rig, new Vector2(180f, 320f), new Vector2(180f, 40f));
        // The level number changes at once while the old board stays; the two agree again only
        // after the pending load.
        Assert.Equal(1, rig.Info.currentLevelID);
        // A second swipe within the quiet time adds its step to the same pending load.
        Drag(rig, new Vector2(180f, 320f), new Vector2(180f, 40f));
        Assert.Equal(2, rig.Info.currentLevelID);
        rig.Frames(5);
        // Five frames after the second swipe the board object is still the old one, so neither
        // swipe has loaded its level yet.
        Assert.Same(board, rig.Wrapper.mapModel);
        rig.RunUntil(() => !ReferenceEquals(board, rig.Wrapper.mapModel), 300);
        Assert.NotSame(board, rig.Wrapper.mapModel);
        // Only one load was awaited, and it ended at level 2, the sum of both swipes.
        Assert.Equal(2, rig.Info.currentLevelID);

        // The panel may stay open across a level change: its buttons take presses again on the new board.
        SidePanelWatch panel = rig.Host.FindComponent<SidePanelWatch>()!;
        Drag(rig, new Vector2(340f, 180f), new Vector2(60f, 180f));
        Drag(rig, new Vector2(180f, 40f), new Vector2(180f, 320f));
        // Both conditions are needed: the number drops to 1 at the swipe itself, while the buttons
        // take presses again only later.
        rig.RunUntil(() => rig.Info.currentLevelID == 1 && panel.ButtonViews.All(b => b.interactable), 600);
        Assert.Equal(1, rig.Info.currentLevelID);
        Assert.All(panel.ButtonViews, b => Assert.True(b.shown && b.interactable, b.Entity.Name));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Up_goes_to_the_next_level_only_while_it_is_open_and_down_at_level_zero_stays_there()
    {
        using GameRig rig = WatchGame();
        IPlayerSave save = rig.Main.Injector.GetInstance<IPlayerSave>();
        // Levels 0 and 1 are open, so the first swipe up works and the second has nowhere to go.
        save.maxLevelID = 1;
        Assert.Equal(0, rig.Info.currentLevelID);
        Drag(rig, new Vector2(180f, 320f), new Vector2(180f, 40f));
        Assert.Equal(1, rig.Info.currentLevelID);
        Drag(rig, new Vector2(180f, 320f), new Vector2(180f, 40f));
        Assert.Equal(1, rig.Info.currentLevelID);
        Drag(rig, new Vector2(180f, 40f), new Vector2(180f, 320f));
        Assert.Equal(0, rig.Info.currentLevelID);
        Drag(rig, new Vector2(180f, 40f), new Vector2(180f, 320f));
        Assert.Equal(0, rig.Info.currentLevelID);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Under_the_quit_question_swipes_neither_change_the_level_nor_open_the_panel()
    {
        using GameRig rig = WatchGame();
        rig.Main.Injector.GetInstance<IPlayerSave>().maxLevelID = 3;
        // In the middle of the open range 0 to 3, a swipe in either direction could change the
        // level, so an unchanged number is not just a limit being hit.
        rig.Info.currentLevelID = 2;
        rig.Frames(60);
        rig.Backend.EnqueueKey(Engine.Input.Key.Escape);
        // The swipes mean something only once the question is on top, so the window is awaited
        // rather than a fixed number of frames.
        rig.RunUntil(() => Kelvo.Windows.WindowManager.GetTopWindow() is not null, 120);
        SidePanelWatch panel = rig.Host.FindComponent<SidePanelWatch>()!;
        Drag(rig, new Vector2(180f, 40f), new Vector2(180f, 320f));
        Drag(rig, new Vector2(340f, 180f), new Vector2(60f, 180f));
        Assert.Equal(2, rig.Info.currentLevelID);
        Assert.False(panel.Expanded);

        // Closed again, the swipes work as before.
        rig.Backend.EnqueueKey(Engine.Input.Key.Escape);
        rig.RunUntil(() => Kelvo.Windows.WindowManager.GetTopWindow() is null, 120);
        // The level goes from 2 to 3 now, so the swipes above were held back by the window and not
        // by a broken setup.
        Drag(rig, new Vector2(180f, 320f), new Vector2(180f, 40f));
        Assert.Equal(3, rig.Info.currentLevelID);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Markers_keep_their_objects_on_their_own_kind_of_screen_and_texts_shrink_on_a_watch(bool watch)
    {
        var run = new HeadlessRunner(360, 360);
        var keep = run.Host.CreateEntity("watch only");
        // The check for a watch is replaced per component, so both kinds of screen can be tested
        // without touching the platform.
        keep.AddComponent(new KeepOnWatch { isWatch = () => watch });
        var destroy = run.Host.CreateEntity("phone only");
        destroy.AddComponent(new DestroyOnWatch { isWatch = () => watch });
        var camera = run.Host.CreateEntity("camera");
        camera.AddComponent<Engine.Rendering.Camera>().OrthographicSize = 4.5f;
        camera.AddComponent(new WearCameraOrthographicSize { isWatch = () => watch, OrthographicSize = 3f });
        var text = run.Host.CreateEntity("text");
        RectTransform.Of(text);
        text.AddComponent<Label>().FontSize = 30f;
        var resize = text.AddComponent(new WatchTextResize { isWatch = () => watch, ScaleBy = 0.75f });
        // Lets the components start and the pending removals take effect before the results are
        // read.
        run.Frames(2);

        Assert.Equal(watch, !keep.IsDestroyed);
        Assert.Equal(watch, destroy.IsDestroyed);
        Assert.Equal(watch ? 3f : 4.5f, camera.GetComponent<Engine.Rendering.Camera>()!.OrthographicSize);
        // 30 * 0.75 is 22.5, which ends up as a size of 22.
        Assert.Equal(watch ? 22f : 30f, text.GetComponent<Label>()!.FontSize);
        // Every enabling applies the factor again.
        resize.Enabled = false;
        // The second pass starts from the shrunken 22, not from the first 30: 22 * 0.75 is 16.5
        // and becomes 16. Switching the component off and on therefore keeps shrinking the text.
        resize.Enabled = true;
        Assert.Equal(watch ? 16f : 30f, text.GetComponent<Label>()!.FontSize);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void In_the_development_tools_with_the_simulation_on_the_right_arrow_stands_in_for_the_left_swipe(bool tools, bool simulation, bool toggles)
    {
        var run = new HeadlessRunner(360, 360);
        // This platform object is static and outlives the test, so it is set before the panel
        // starts and cleared in the finally block even when an assertion fails.
        Brackwell.Platform.Current = new Gameplay.FakeWatchEnvironment { Settings = new WatchSettings { EditorSimulation = simulation, ScreenSize = 6f } };
        try
        {
            SidePanelWatch panel = run.Host.CreateEntity("panel").AddComponent(new SidePanelWatch { isWatch = () => true, editorSimulation = tools });
            run.Frames(2);
            // Held over two frames and then released, so the panel sees one complete key press. It
            // toggles only when both the tools flag and the simulation setting are on.
            run.Backend.HoldKey(Engine.Input.Key.Right);
            run.Frames(2);
            run.Backend.ReleaseKey(Engine.Input.Key.Right);
            run.Frames(2);
            Assert.Equal(toggles, panel.Expanded);
        }
        finally
        {
            Brackwell.Platform.Current = null;
        }
    }

    [Fact]
    public void A_phone_screen_gets_no_swipes_and_no_side_panel()
    {
        using var rig = new GameRig(width: 540, height: 960);
        rig.RunUntilPlaying();
        rig.Frames(5);
        Assert.Null(rig.Host.FindComponent<Brackwell.SwipeDetector>());
        Assert.Null(rig.Host.FindComponent<SidePanelWatch>());
    }

    [Fact]
    public void A_watch_plays_its_own_collection_and_generates_late_levels_within_its_own_bundles()
    {
        GameDataDirectory data = GameDataDirectory.Find();
        List<MapGeneratorParametersBundle> bundles = GeneratorDataFiles.LoadBundles(data.WatchBundlesFile);
        // The limits take the larger of the square and hex maps over all bundles, width and height
        // apart, so they bound whichever kind of board gets generated.
        int widest = bundles.Max(b => Math.Max(b.tetraGeneratorParameters.mapSizeXMax, b.hexGeneratorParameters.mapSizeXMax));
        int tallest = bundles.Max(b => Math.Max(b.tetraGeneratorParameters.mapSizeYMax, b.hexGeneratorParameters.mapSizeYMax));
        var areas = new Dictionary<bool, int>();
        foreach (bool watch in new[] { true, false })
        {
            using var rig = new GameRig(watch: watch, width: 360, height: watch ? 360 : 640);
            rig.RunUntilPlaying();
            // The container in use must be the very object of the watch collection on a watch, and
            // a different one on a phone.
            Assert.Equal(watch, ReferenceEquals(rig.Main.Injector.GetInstance<LevelContainer>().mLevelContainer, rig.Main.Injector.GetInstance<LevelContainer>().watchLevelContainer));
            object? first = rig.Wrapper.mapModel;
            rig.Main.Injector.GetInstance<IPlayerSave>().maxLevelID = 400;
            // Jumps straight to the late level; setting the number alone loads nothing, so the
            // signal below has to start the load.
            rig.Info.currentLevelID = 400;
            rig.Main.Injector.GetInstance<Brightweir.Gameplay.LevelOrientationSignal>().Dispatch();
            // Generating a late board can take long, so the limit is generous. The pattern also
            // skips frames in which there is no map, and comparing with the first board keeps the
            // old one from being measured.
            rig.RunUntil(() => rig.Wrapper.mapModel is { } map && !ReferenceEquals(map, first), 4000);
            Point2D size = rig.Wrapper.mapModel!.size;
            if (watch)
            {
                Assert.True(size.x <= widest && size.y <= tallest, $"a {size} board is larger than the watch's bundles allow");
            }
            areas[watch] = size.x * size.y;
            Assert.Empty(rig.Errors);
        }
        // Bounds alone would also hold if both kinds of screen used the same data, so the watch's
        // board must be strictly smaller in area as well.
        Assert.True(areas[true] < areas[false], "the watch's late level is no smaller than the phone's");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_button_top_panel_lamp_and_calendar_are_phone_only_and_the_numbers_shrink_on_a_watch(bool watch)
    {
        using var rig = new GameRig(watch: watch, width: 360, height: watch ? 360 : 640);
        rig.RunUntilPlaying();
        rig.Frames(5);
        var present = new HashSet<string>();
        var all = new List<Component>();
        // Inactive objects are included, so a missing name means that the object does not exist,
        // not merely that it is hidden.
        rig.Host.FindComponents(all, includeInactive: true);
        foreach (Component component in all)
        {
            present.Add(component.Entity.Name);
        }

        string[] phoneOnly = ["Menu Button", "Top Panel", "Quit Button", "Hint Canvas", "Hint Button", "Daily Challenges Button"];
        // Each name is checked in both directions: present on a phone and absent on a watch.
        Assert.All(phoneOnly, name => Assert.Equal(!watch, present.Contains(name)));
        Assert.Equal(watch, present.Contains("Watch Side Panel Canvas"));
        Assert.Equal(watch ? 137f : 110f, rig.Host.FindComponent<LevelNumberView>()!.text.FontSize);
        Assert.Empty(rig.Errors);
    }
}
