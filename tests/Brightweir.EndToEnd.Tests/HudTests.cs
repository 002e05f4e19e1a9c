using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>The HUD in the real window, driven by real X input: the navigation keys and buttons, and the menu.</summary>
public sealed class HudTests
{
    // Where the portrait HUD puts its buttons in a 540x960 window.
    private const int NAV_Y = 875;
    private const int PREVIOUS_X = 110;
    private const int NEXT_X = 430;
    private const int MENU_XY = 55;

    [DisplayFact]
    public void Next_previous_and_restart_change_the_level_on_screen_by_key_and_by_click()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            PlayerTests.StartAtLevel(dir, 5);
            using var game = GameWindow.Start(dir);
            var start = game.WaitForLayout();
            Assert.Equal(5, start.Level);
            Thread.Sleep(2500);

            Assert.Equal(4, After(game, () => game.Key("Page_Up")).Level);
            Assert.Equal(3, After(game, () => game.Click(PREVIOUS_X, NAV_Y)).Level);
            Assert.Equal(4, After(game, () => game.Key("bracketright")).Level);
            Assert.Equal(5, After(game, () => game.Click(NEXT_X, NAV_Y)).Level);
            var restarted = After(game, () => game.Key("r"));
            Assert.Equal(5, restarted.Level);
            // Held past the long-press time, previous goes back to the first level.
            Assert.Equal(0, After(game, () => game.HoldKey("Page_Up", TimeSpan.FromSeconds(1.2))).Level);
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void The_menu_button_shrinks_the_board_and_a_tap_beside_it_brings_it_back()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            // A generated level: the tutorial levels' pulsing highlight would make the lit height waver.
            PlayerTests.StartAtLevel(dir, 3);
            using var game = GameWindow.Start(dir);
            game.WaitForLayout();
            Thread.Sleep(1500);
            var playing = BoardHeight(game.Capture());

            game.Click(MENU_XY, MENU_XY);
            Thread.Sleep(800);
            var open = BoardHeight(game.Capture());
            Assert.InRange(open, playing * 0.65, playing * 0.85);

            game.Click(270, 150);
            Thread.Sleep(800);
            var closed = BoardHeight(game.Capture());
            Assert.InRange(closed, playing * 0.95, playing * 1.05);
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The next board the game lays out after <paramref name="act"/>. The buttons stay shut until the
    /// previous board's reveal has ended, which a busy machine can stretch: an act that brings no board
    /// within a few seconds is taken again.
    /// </summary>
    private static BoardLayoutLine After(GameWindow game, Action act)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = game.Lines.Count;
            act();
            if (game.TryWaitForLine(l => BoardLayoutLine.TryParse(l) != null, mark, TimeSpan.FromSeconds(6)) is { } line)
            {
                // Let the reveal end: the buttons open again once it has.
                Thread.Sleep(2000);
                return BoardLayoutLine.TryParse(line)!;
            }
        }

        throw new TimeoutException("No board came after three tries.");
    }

    /// <summary>
    /// Rows between the highest and the lowest pixel that stands clearly above the background of its row
    /// (lines lit or not, symbols, glow): the board's drawn height, whatever the level's palette.
    /// </summary>
    private static double BoardHeight(PixelImage image)
    {
        int top = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            // The window's edge shows the background gradient at this height.
            var background = Luma(image, 2, y);
            for (var x = 0; x < image.Width; x += 2)
            {
                if (Luma(image, x, y) > background + 40)
                {
                    top = top < 0 ? y : top;
                    bottom = y;
                    break;
                }
            }
        }

        Assert.True(top >= 0, "Nothing stands out on screen.");
        return bottom - top;
    }

    private static double Luma(PixelImage image, int x, int y)
    {
        var (r, g, b, _) = image.GetPixel(x, y);
        return (0.3 * r) + (0.59 * g) + (0.11 * b);
    }
}
