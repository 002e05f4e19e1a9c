using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// The back key in the real window, with real X input: Escape (or the mouse's back button) on the playing
/// screen asks whether to quit, Escape or the close control takes the question away again and the game
/// goes on, and confirming ends the process with exit code 0.
/// </summary>
public sealed class QuitWindowTests
{
    // Where the quit question's controls sit in a 540x960 window (half the reference size, centred).
    private const int QUIT_X = 370;
    private const int QUIT_Y = 555;
    private const int CLOSE_X = 456;
    private const int CLOSE_Y = 379;
    private const string SHOWN = "[WindowManager] show Application Quit Window";
    private const string HIDDEN = "[WindowManager] hide Application Quit Window";

    [DisplayFact]
    public void Escape_asks_to_quit_escape_or_the_close_control_says_no_and_confirming_exits_0()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            using var game = GameWindow.Start(dir);
            game.WaitForLayout();
            game.Focus();
            Thread.Sleep(800);
            PixelImage playing = game.Capture();

            int mark = game.Lines.Count;
            game.Key("Escape");
            game.WaitForLine(l => l.Contains(SHOWN, StringComparison.Ordinal), mark);
            Thread.Sleep(600);
            PixelImage asking = game.Capture();
            Assert.True(PlayerTests.Luma(asking, QUIT_X, QUIT_Y, 12) > PlayerTests.Luma(playing, QUIT_X, QUIT_Y, 12) + 60, "The quit button is not on screen.");

            mark = game.Lines.Count;
            game.Key("Escape");
            game.WaitForLine(l => l.Contains(HIDDEN, StringComparison.Ordinal), mark);
            Thread.Sleep(700);
            Assert.True(Math.Abs(PlayerTests.Luma(game.Capture(), QUIT_X, QUIT_Y, 12) - PlayerTests.Luma(playing, QUIT_X, QUIT_Y, 12)) < 8, "The question is still on screen after Escape.");

            mark = game.Lines.Count;
            game.MouseButton(8);
            game.WaitForLine(l => l.Contains(SHOWN, StringComparison.Ordinal), mark);
            Thread.Sleep(600);
            mark = game.Lines.Count;
            game.Click(CLOSE_X, CLOSE_Y);
            game.WaitForLine(l => l.Contains(HIDDEN, StringComparison.Ordinal), mark);
            Assert.Null(game.WaitForExit(TimeSpan.FromMilliseconds(300)));

            mark = game.Lines.Count;
            game.Key("Escape");
            game.WaitForLine(l => l.Contains(SHOWN, StringComparison.Ordinal), mark);
            Thread.Sleep(600);
            game.Click(QUIT_X, QUIT_Y);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
