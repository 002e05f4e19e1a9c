/*
 * Starts a whole game in a GameRig, loads a large level and checks that the HUD boxes stay inside
 * the window, off the board and off one another. The three theories differ only in what they pass
 * to CheckLayout: the window size, a resize after the start, or the locale. CheckLayout measures
 * with the menu closed and again with it open, and hands both lists of boxes to Check.
 */
using Brightweir.Board;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Brightweir.UI.Hud;
using Brightweir.UI.Menu;

namespace Brightweir.Game.Tests.UI;

/// <summary>The HUD against the board at window sizes from a small phone to a desktop monitor, both ways up.</summary>
public sealed class HudLayoutTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 360, 640 }, { 540, 960 }, { 1080, 1920 }, { 640, 360 }, { 1280, 720 }, { 1920, 1080 }, { 800, 800 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Nothing_overlaps_the_board_or_each_other_and_everything_stays_on_screen(int width, int height) =>
        CheckLayout(width, height, resized: false);

    /// <summary>
    /// The rig starts at 500x900, so 1280x720 turns a portrait window to landscape, while 360x640
    /// stays portrait and only shrinks.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void The_hud_lays_itself_out_again_when_the_window_turns(int width, int height) =>
        CheckLayout(width, height, resized: true);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void Read_from_the_right_nothing_overlaps_either(int width, int height) =>
        CheckLayout(width, height, resized: false, locale: "ar_EG");

    private static void CheckLayout(int width, int height, bool resized, string locale = "en_US")
    {
        // A resize redraws the connection pictures, which games of the same starting size share within a
        // process: the resized game starts at a size no other test uses.
        using var rig = new GameRig(width: resized ? 500 : width, height: resized ? 900 : height, start: false);
        // The locale has to be in Options before Start, which is why the rig is built with start:
        // false.
        rig.Options = rig.Options with { Locale = new Brightweir.Engine.Platform.Fakes.FakeLocaleService(locale) };
        rig.Start();
        rig.RunUntilPlaying();
        if (resized)
        {
            // Frames run before the resize so that the HUD has stood at 500x900 first, and after
            // it so that the new size can take effect.
            rig.Frames(5);
            rig.Backend.Resize(width, height);
            rig.Frames(5);
            Assert.Empty(rig.Errors);
        }

        // A late level: one of the largest boards.
        rig.Info.currentLevelID = 400;
        rig.Main.Injector.GetInstance<LevelOrientationSignal>().Dispatch();
        // Waits for a board of more than 30 cells and for the old map view to be gone, so that the
        // boxes below are measured against the new level alone.
        rig.RunUntil(() => rig.Wrapper.mapModel is { } map && map.size.x * map.size.y > 30 && rig.Host.FindComponent<MapContainerView>()!.oldMapView == null, 4000);
        rig.Frames(60);

        var playing = new List<ScreenBoxes.Box>
        {
            ScreenBoxes.Of("menu", rig.Host.FindComponent<MenuButtonView>()!),
            ScreenBoxes.Of("previous", rig.Host.FindComponent<PreviousLevelButtonView>()!),
            ScreenBoxes.Of("restart", rig.Host.FindComponent<RestartButton>()!),
            ScreenBoxes.Of("next", rig.Host.FindComponent<NextLevelButtonView>()!),
            ScreenBoxes.Of("number", TextBox(rig.Host.FindComponent<LevelNumberView>()!.text)),
        };
        Check(playing, ScreenBoxes.Board(rig), width, height);

        // The quit button as it is once the quit window exists.
        var quit = rig.Host.FindComponent<QuitMenuButton>(includeInactive: true)!;
        quit.route = new AvailableRoute();
        var menu = rig.Host.FindComponent<MenuButtonView>()!;
        menu.mButton!.Click();
        rig.Frames(40);
        // The copy reuses the five boxes taken while the menu was closed, and adds the quit button
        // and the bottom panel's buttons as they stand 40 frames after the click.
        var open = new List<ScreenBoxes.Box>(playing) { ScreenBoxes.Of("quit", quit) };
        var buttons = new List<BottomPanelAnimatedButtonView>();
        rig.Host.FindComponents(buttons);
        open.AddRange(buttons.Select(b => ScreenBoxes.Of(b.Entity.Name, b)));
        Check(open, ScreenBoxes.Board(rig), width, height);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Reports the quit window as available. OpenQuitWindow is empty because CheckLayout measures
    /// the quit button and does not click it.
    /// </summary>
    private sealed class AvailableRoute : IQuitWindowRoute
    {
        public bool IsAvailable => true;

        public void OpenQuitWindow()
        {
        }
    }

    // The label's box is wider than its text; the text itself is what must stay clear.
    private static Label TextBox(Label label) => label;

    private static void Check(List<ScreenBoxes.Box> boxes, ScreenBoxes.Box board, int width, int height)
    {
        foreach (var box in boxes)
        {
            // The limits are inclusive: a box that reaches exactly to x = 0 or x = width still
            // counts as on screen.
            Assert.True(box.Min.X >= 0 && box.Min.Y >= 0 && box.Max.X <= width && box.Max.Y <= height, $"{box.Name} {box.Min}-{box.Max} leaves the {width}x{height} window");
            Assert.False(box.Overlaps(board), $"{box.Name} {box.Min}-{box.Max} covers the board {board.Min}-{board.Max} at {width}x{height}");
            foreach (var other in boxes)
            {
                // Boxes are told apart by name, so each needs its own name to be compared with the
                // others.
                if (other.Name != box.Name)
                {
                    Assert.False(box.Overlaps(other), $"{box.Name} overlaps {other.Name} at {width}x{height}");
                }
            }
        }
    }
}
