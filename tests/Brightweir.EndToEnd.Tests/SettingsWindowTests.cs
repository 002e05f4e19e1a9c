using System.Globalization;
using Brightweir.Board;
using Brightweir.Engine.Storage;

namespace Brightweir.EndToEnd.Tests;

/// <summary>The settings window in the real window: opened from the menu by real clicks, switched by real keys.</summary>
public sealed class SettingsWindowTests
{
    private const int MENU_XY = 55;
    private const string BUTTON_AT = "[Settings] button at ";

    /// <summary>Clicks until the game answers: under a bare X server a press right after a change is sometimes lost.</summary>
    private static string Until(GameWindow game, Action act, Func<string, bool> answer)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = game.Lines.Count;
            act();
            if (game.TryWaitForLine(answer, mark, TimeSpan.FromSeconds(3)) is { } line)
            {
                return line;
            }
        }

        Assert.Fail("The game never answered.\n" + string.Join("\n", game.Lines.TakeLast(20)));
        return "";
    }

    [DisplayFact]
    public void The_menu_opens_the_settings_and_space_switches_the_colour_blind_aid_on_the_board_and_for_good()
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            // A generated level: the tutorial levels' pulse would change the board between frames by itself.
            PlayerTests.StartAtLevel(dir, 3);
            using (var game = GameWindow.Start(dir))
            {
                game.WaitForLayout();
                Thread.Sleep(1500);
                var plain = game.Capture();

                var place = Until(game, () => game.Click(MENU_XY, MENU_XY), l => l.Contains(BUTTON_AT, StringComparison.Ordinal));
                var xy = place[(place.IndexOf(BUTTON_AT, StringComparison.Ordinal) + BUTTON_AT.Length)..].Split(',');
                var (x, y) = (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
                Until(game, () => game.Click(x, y), l => l.Contains("[Settings] opened", StringComparison.Ordinal));
                Thread.Sleep(600);
                var open = game.Capture();
                Assert.True(PlayerTests.ChangedPixels(plain, open, 270, 480, 200) > 5000, "No window shows over the board.");

                Until(game, () => game.Key("space"), l => l.Contains("[Settings] color_blind_cue on", StringComparison.Ordinal));
                Thread.Sleep(400);
                var switched = game.Capture();
                Assert.True(PlayerTests.ChangedPixels(open, switched, 270, 480, 260) > 20, "The row's value did not change on screen.");
                PlayerTests.Keep(game.CapturePath(), "settings.png");

                Until(game, () => game.Key("Escape"), l => l.Contains("[WindowManager] hide Settings Window", StringComparison.Ordinal));
                game.Quit();
            }

            Assert.True(ColorBlindCueSetting.Get(FilePreferences.OpenInFolder(dir)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
