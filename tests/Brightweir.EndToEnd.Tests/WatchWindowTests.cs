using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>The watch layout in its own 360x360 window, driven by mouse drags as swipes.</summary>
public sealed class WatchWindowTests
{
    private const int SIDE = 360;

    // The side panel's middle button, and the board's middle it dims.
    private const int PANEL_X = 304;
    private const int PANEL_Y = 180;

    [DisplayFact]
    public void Drags_open_and_close_the_side_panel_and_change_the_level_up_and_down()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            PlayerTests.StartAtLevel(dir, 3);
            using var game = GameWindow.Start(dir, ["play", "--watch"]);
            var start = game.WaitForLayout();
            Assert.Equal(3, start.Level);
            Assert.Contains($"{SIDE}x{SIDE}", start.Text, StringComparison.Ordinal);
            // The reveal first, and the window wakes to the pointer.
            Thread.Sleep(2500);
            PixelImage closed = Shot(game, "watch.png");

            game.Drag(340, 180, 60, 180);
            Thread.Sleep(800);
            PixelImage open = Shot(game, "watch-panel.png");
            Assert.True(PlayerTests.Luma(open, PANEL_X, PANEL_Y, 6) > PlayerTests.Luma(closed, PANEL_X, PANEL_Y, 6) + 60, "no button slid in at the side");
            Assert.True(Brightness(open) < Brightness(closed), "the backdrop does not dim the board");

            // A drag shorter than a swipe leaves the panel as it is; a second left swipe closes it.
            game.Drag(200, 180, 150, 180);
            Thread.Sleep(600);
            Assert.True(PlayerTests.Luma(Capture(game), PANEL_X, PANEL_Y, 6) > PlayerTests.Luma(closed, PANEL_X, PANEL_Y, 6) + 60, "a short drag closed the panel");
            game.Drag(340, 180, 60, 180);
            Thread.Sleep(800);
            Assert.True(Math.Abs(PlayerTests.Luma(Capture(game), PANEL_X, PANEL_Y, 6) - PlayerTests.Luma(closed, PANEL_X, PANEL_Y, 6)) < 25, "the panel stayed open");

            // Down: the level before; up: back to the highest reached, and no further.
            Assert.Equal(2, After(game, () => game.Drag(180, 60, 180, 320)).Level);
            Assert.Equal(3, After(game, () => game.Drag(180, 320, 180, 60)).Level);
            int before = game.Lines.Count;
            game.Drag(180, 320, 180, 60);
            Assert.Null(game.TryWaitForLine(l => BoardLayoutLine.TryParse(l) != null, before, TimeSpan.FromSeconds(2)));
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static BoardLayoutLine After(GameWindow game, Action act)
    {
        int before = game.Lines.Count;
        act();
        BoardLayoutLine layout = game.WaitForLayout(before);
        Thread.Sleep(1500);
        return layout;
    }

    private static PixelImage Capture(GameWindow game) => XWindowCapture.Capture(game.WindowId, SIDE, SIDE);

    // The window as the player sees it, HUD included; kept as a screenshot when asked for.
    private static PixelImage Shot(GameWindow game, string name)
    {
        string path = Path.Combine(game.DataDirectory, name);
        if (game.CaptureWindowTo(path))
        {
            PlayerTests.Keep(path, name);
        }
        return Capture(game);
    }

    private static double Brightness(PixelImage image) => PlayerTests.Luma(image, 150, 180, 60);
}
