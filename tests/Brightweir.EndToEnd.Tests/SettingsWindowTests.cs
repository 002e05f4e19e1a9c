/*
 * Drives the settings window of a running game with real clicks and keys, and follows it through
 * the lines the game logs, screen captures and the files it leaves. The button's position is read
 * from the log, because the menu decides where it stands. Each step waits for its log line before
 * the next input, since a key sent early could reach the wrong row or window. Both tests reopen
 * the preferences after the game has quit, to show that the setting was stored.
 */
using System.Diagnostics;
using System.Globalization;
using Brightweir.Board;
using Brightweir.Engine.Storage;
using Brightweir.Services.Sync;

namespace Brightweir.EndToEnd.Tests;

/// <summary>The settings window in the real window: opened from the menu by real clicks, switched by real keys.</summary>
public sealed class SettingsWindowTests
{
    /// <summary>
    /// Serves as both x and y of the click that opens the menu.
    /// </summary>
    private const int MENU_XY = 55;
    private const string BUTTON_AT = "[Settings] button at ";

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
                // Taken before the menu opens, as the baseline for showing that the window covers
                // the board.
                var plain = game.Capture();

                var place = game.Until(() => game.Click(MENU_XY, MENU_XY), l => l.Contains(BUTTON_AT, StringComparison.Ordinal));
                // The text after the marker is "x,y": a line ending in "button at 480,55" gives x
                // 480 and y 55.
                var xy = place[(place.IndexOf(BUTTON_AT, StringComparison.Ordinal) + BUTTON_AT.Length)..].Split(',');
                var (x, y) = (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
                game.Until(() => game.Click(x, y), l => l.Contains("[Settings] opened", StringComparison.Ordinal));
                Thread.Sleep(600);
                var open = game.Capture();
                Assert.True(PlayerTests.ChangedPixels(plain, open, 270, 480, 200) > 5000, "No window shows over the board.");

                // No arrow key comes first, so this also checks that the window opens with the
                // colour-blind row focused.
                game.Until(() => game.Key("space"), l => l.Contains("[Settings] color_blind_cue on", StringComparison.Ordinal));
                Thread.Sleep(400);
                var switched = game.Capture();
                // Only one row's value changes here, so the threshold is far below the one for a
                // whole window appearing.
                Assert.True(PlayerTests.ChangedPixels(open, switched, 270, 480, 260) > 20, "The row's value did not change on screen.");
                PlayerTests.Keep(game.CapturePath(), "settings.png");

                game.Until(() => game.Key("Escape"), l => l.Contains("[WindowManager] hide Settings Window", StringComparison.Ordinal));
                game.Quit();
            }

            // The game has ended with the using block, so the value can only come from the
            // preferences saved in the folder.
            Assert.True(ColorBlindCueSetting.Get(FilePreferences.OpenInFolder(dir)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Opens the menu with F10 and the settings with a click on the button where the menu placed it.</summary>
    private static void OpenSettings(GameWindow game)
    {
        var place = game.Until(() => game.Key("F10"), l => l.Contains(BUTTON_AT, StringComparison.Ordinal));
        var xy = place[(place.IndexOf(BUTTON_AT, StringComparison.Ordinal) + BUTTON_AT.Length)..].Split(',');
        var (x, y) = (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
        game.Until(() => game.Click(x, y), l => l.Contains("[Settings] opened", StringComparison.Ordinal));
        Thread.Sleep(600);
    }

    /// <summary>Types text into the focused window as a keyboard would, key by key.</summary>
    private static void Type(GameWindow game, string text)
    {
        // xdotool sends its keys to whichever window has the focus, so the game must have it
        // first.
        game.Focus();
        // The "--" ends the options, so text starting with a dash is typed and not parsed.
        using var xdotool = Process.Start("xdotool", ["type", "--delay", "40", "--", text])!;
        xdotool.WaitForExit();
        Assert.Equal(0, xdotool.ExitCode);
        Thread.Sleep(200);
    }

    /// <summary>
    /// Makes one turn on the first tile that can turn, to give the game new progress. The colon
    /// after the id matters: without it, tile 1 would also match a move of tile 12.
    /// </summary>
    private static void Move(GameWindow game, BoardLayoutLine layout)
    {
        var tile = layout.Tiles.First(t => t.Turns);
        game.Until(() => game.Click(tile.X, tile.Y), l => l.Contains("[Board] move " + tile.Id + ":", StringComparison.Ordinal));
    }

    /// <summary>
    /// The condition is tested before the clock, so it is checked at least once, and once more
    /// after the last sleep even if the time has just run out.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, TimeSpan wait)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > wait)
            {
                return false;
            }
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>
    /// Covers both directions in one game: a typed folder must receive the file after a move, and
    /// after clearing it another move must leave that file unchanged.
    /// </summary>
    [DisplayFact]
    public void A_sync_folder_typed_into_the_settings_gets_the_progress_file_and_clearing_it_stops_the_writes()
    {
        var dir = GameWindow.NewDataDirectory();
        var sync = Directory.CreateTempSubdirectory("brightweir-e2e-sync-");
        var file = Path.Combine(sync.FullName, SyncProgressFile.FILE_NAME);
        try
        {
            PlayerTests.StartAtLevel(dir, 3);
            using (var game = GameWindow.Start(dir))
            {
                var layout = game.WaitForLayout();
                Thread.Sleep(1500);
                OpenSettings(game);

                // The sync folder is two rows below the first. Waiting for each focus line makes
                // sure Return starts editing the right row.
                game.Until(() => game.Key("Down"), l => l.Contains("[Settings] focus animation_speed", StringComparison.Ordinal));
                game.Until(() => game.Key("Down"), l => l.Contains("[Settings] focus sync_folder", StringComparison.Ordinal));
                game.Until(() => game.Key("Return"), l => l.Contains("[Settings] editing sync_folder", StringComparison.Ordinal));
                Type(game, sync.FullName);
                // Marked after typing and before Return, so the lines awaited below can only come
                // from confirming the path.
                var mark = game.Lines.Count;
                game.Key("Return");
                var taken = game.WaitForLine(l => l.Contains("[Settings] sync folder", StringComparison.Ordinal), mark);
                // Comparing the whole path to the end of the line catches a dropped or doubled
                // key.
                Assert.EndsWith("[Settings] sync folder " + sync.FullName, taken.TrimEnd(), StringComparison.Ordinal);
                game.WaitForLine(l => l.Contains("keeping the progress in " + file, StringComparison.Ordinal), mark);
                PlayerTests.Keep(game.CapturePath(), "settings-sync-folder.png");

                game.Until(() => game.Key("Escape"), l => l.Contains("[WindowManager] hide Settings Window", StringComparison.Ordinal));
                Thread.Sleep(600);
                Move(game, layout);
                // The file is written some time after the move, so its existence is polled before
                // its content is parsed.
                Assert.True(WaitFor(() => File.Exists(file), TimeSpan.FromSeconds(15)), "No progress file in the sync folder.");
                Assert.Equal(SyncFileReadStatus.Read, SyncProgressFile.Read(File.ReadAllText(file)).Status);

                // Emptied, the path turns syncing off: the file stays as it was through later moves.
                OpenSettings(game);
                game.Until(() => game.Key("Down"), l => l.Contains("[Settings] focus animation_speed", StringComparison.Ordinal));
                game.Until(() => game.Key("Down"), l => l.Contains("[Settings] focus sync_folder", StringComparison.Ordinal));
                game.Until(() => game.Key("Return"), l => l.Contains("[Settings] editing sync_folder", StringComparison.Ordinal));
                game.Focus();
                // Sends ten more presses than the path has characters, so a 40-character path gets
                // 50. The spare ones make up for lost keys and do nothing in an empty field.
                using (var erase = Process.Start("xdotool", ["key", "--delay", "15", "--repeat", (sync.FullName.Length + 10).ToString(CultureInfo.InvariantCulture), "BackSpace"])!)
                {
                    erase.WaitForExit();
                }
                Thread.Sleep(300);
                game.Until(() => game.Key("Return"), l => l.Contains("[Settings] sync folder off", StringComparison.Ordinal));
                game.Until(() => game.Key("Escape"), l => l.Contains("[WindowManager] hide Settings Window", StringComparison.Ordinal));
                Thread.Sleep(600);
                // Read after syncing is off and before the move, so any later difference would be
                // a write that should have stopped.
                string before = File.ReadAllText(file);
                Move(game, layout);
                // Waits one full poll period of the sync service plus 1.5 seconds, because an
                // unchanged file proves nothing until a poll has had time to write.
                Thread.Sleep((int)(SyncFolderSaveService.POLL_SECONDS * 1000) + 1500);
                Assert.Equal(before, File.ReadAllText(file));
                game.Quit();
            }

            // The cleared path is stored as no folder at all, so syncing stays off at the next
            // start.
            Assert.Null(new SyncFolderSetting(FilePreferences.OpenInFolder(dir)).Folder);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            sync.Delete(recursive: true);
        }
    }
}
