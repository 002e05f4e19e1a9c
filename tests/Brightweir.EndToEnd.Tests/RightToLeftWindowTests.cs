using System.Globalization;

namespace Brightweir.EndToEnd.Tests;

/// <summary>The menu and the settings window in the real window, in a language read from the left and in one read from the right.</summary>
public sealed class RightToLeftWindowTests
{
    private const int MENU_XY = 55;
    private const int WIDTH = 540;
    private const string BUTTON_AT = "[Settings] button at ";

    /// <summary>The settings button ends the menu's row: at its right in English, at its left in Arabic.</summary>
    [DisplayTheory]
    [InlineData("en_US", false)]
    [InlineData("ar_EG", true)]
    public void The_menu_row_ends_at_the_reading_side_and_its_settings_button_opens_the_window(string language, bool rightToLeft)
    {
        var dir = GameWindow.NewDataDirectory();
        try
        {
            PlayerTests.StartAtLevel(dir, 3);
            using var game = GameWindow.Start(dir, (IReadOnlyDictionary<string, string>?)null, "--lang", language);
            game.WaitForLayout();
            Thread.Sleep(1500);

            var place = game.Until(() => game.Click(MENU_XY, MENU_XY), l => l.Contains(BUTTON_AT, StringComparison.Ordinal));
            var xy = place[(place.IndexOf(BUTTON_AT, StringComparison.Ordinal) + BUTTON_AT.Length)..].Split(',');
            var (x, y) = (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
            Assert.True(rightToLeft ? x < WIDTH / 3 : x > WIDTH * 2 / 3, $"the settings button stands at x {x} in {language}");
            Thread.Sleep(1500);
            var menu = game.Capture();

            game.Until(() => game.Click(x, y), l => l.Contains("[Settings] opened", StringComparison.Ordinal));
            Thread.Sleep(800);
            var open = game.Capture();
            Assert.True(PlayerTests.ChangedPixels(menu, open, WIDTH / 2, 480, 200) > 5000, "No window shows over the board.");
            if (rightToLeft)
            {
                game.KeepWindow("settings-ar.png");
            }

            game.Until(() => game.Key("Escape"), l => l.Contains("[WindowManager] hide Settings Window", StringComparison.Ordinal));
            game.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
