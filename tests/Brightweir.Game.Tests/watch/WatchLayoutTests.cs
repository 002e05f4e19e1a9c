/*
 * Exercises the watch version of the game through simulated finger drags and the marker components
 * through a bare headless runner. WatchGame starts a 360x360 game and waits for the side panel,
 * and Drag then feeds pointer positions frame by frame. Horizontal swipes are checked against the
 * panel and vertical ones against the current level. The last test confirms that a phone-sized
 * game has neither.
 */
using System.Numerics;
using Brightweir.Engine.Headless;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Save;
using Brightweir.Watch;

namespace Brightweir.Game.Tests.Watch;

public class WatchLayoutTests
{
    /// <summary>
    /// Presses for one frame, moves in eight equal steps of one frame each and releases in a frame
    /// of its own, so the swipe is seen as movement over time. A drag from x = 340 to 60 moves 35
    /// pixels per frame.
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
    /// The side panel can appear after play has begun, hence the second wait. The caller owns the
    /// returned game and must dispose it.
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
        rig.Frames(30);
        Assert.True(panel.BackDrop!.RaycastTarget);
        Assert.Equal(0.5f, panel.BackDrop.Color.A, 2);

        // A short drag is no swipe: the threshold is a fifth of the screen's height.
        Drag(rig, new Vector2(200f, 180f), new Vector2(200f - 72f, 180f));
        // The drag covered exactly 72 pixels, 360 / 5, and did not close the panel, so a swipe has
        // to exceed the threshold.
        Assert.True(panel.Expanded);
        Drag(rig, new Vector2(340f, 180f), new Vector2(60f, 180f));
        Assert.False(panel.Expanded);
        rig.Frames(30);
        // The hidden backdrop must stop catching taps, or the board beneath it could not be
        // played.
        Assert.False(panel.BackDrop.RaycastTarget);
        Assert.Equal(0f, panel.BackDrop.Color.A, 2);
    }

    [Fact]
    public void Up_goes_to_the_next_level_only_while_it_is_open_and_down_at_level_zero_stays_there()
    {
        using GameRig rig = WatchGame();
        IPlayerSave save = rig.Main.Injector.GetInstance<IPlayerSave>();
        // Opens level 1 but not level 2, so the first upward swipe below moves on and the second
        // has nowhere to go.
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Markers_keep_their_objects_on_their_own_kind_of_screen_and_texts_shrink_on_a_watch(bool watch)
    {
        var run = new HeadlessRunner(360, 360);
        var keep = run.Host.CreateEntity("watch only");
        // The watch check is passed in as a delegate, so both kinds of screen can be tried on one
        // machine.
        keep.AddComponent(new KeepOnWatch { isWatch = () => watch });
        var destroy = run.Host.CreateEntity("phone only");
        destroy.AddComponent(new DestroyOnWatch { isWatch = () => watch });
        var camera = run.Host.CreateEntity("camera");
        camera.AddComponent<Engine.Rendering.Camera>().OrthographicSize = 4.5f;
        camera.AddComponent(new WearCameraOrthographicSize { isWatch = () => watch, OrthographicSize = 3f });
        var text = run.Host.CreateEntity("text");
        RectTransform.Of(text);
        text.AddComponent<Label>().FontSize = 30f;
        // Added after the font size is set, so the factor works on 30.
        var resize = text.AddComponent(new WatchTextResize { isWatch = () => watch, ScaleBy = 0.75f });
        run.Frames(2);

        Assert.Equal(watch, !keep.IsDestroyed);
        Assert.Equal(watch, destroy.IsDestroyed);
        Assert.Equal(watch ? 3f : 4.5f, camera.GetComponent<Engine.Rendering.Camera>()!.OrthographicSize);
        // 30 * 0.75 is 22.5, which ends up as 22.
        Assert.Equal(watch ? 22f : 30f, text.GetComponent<Label>()!.FontSize);
        // Every enabling applies the factor again.
        resize.Enabled = false;
        resize.Enabled = true;
        // The factor is applied to the already reduced size: 22 * 0.75 = 16.5, which ends up as
        // 16.
        Assert.Equal(watch ? 16f : 30f, text.GetComponent<Label>()!.FontSize);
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
}
