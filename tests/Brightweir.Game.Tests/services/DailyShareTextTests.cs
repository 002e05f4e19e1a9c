/*
 * Follows a daily challenge result from the wording of its line to the clipboard program that
 * receives it and the window that tells the player. OnDay starts a game on a fixed day with a
 * recording share sheet and process launcher, and OnX and OnWayland describe a desktop by its
 * environment variables and programs, which decides the command started. Tests of wording alone
 * call DailyShareText directly, but the texts of the locale must be loaded first.
 */
using System.Numerics;
using System.Text;
using Brightweir.Engine.Core;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Game.Tests.Flows;
using Brightweir.Generation;
using Brightweir.Modes;
using Brightweir.Modes.Daily;
using Brightweir.Services.Social;
using Kelvo.Localization;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Services;

public sealed class DailyShareTextTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 599.99 stays 9:59. Hours appear only when needed, and the
    /// minutes are then padded: 3727 is 3600 + 2 * 60 + 7, so 1:02:07. Negative, NaN and infinite
    /// times read as zero, while a finite time that is too long stops at 99:59:59.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(7.9f, "0:07")]
    [InlineData(67f, "1:07")]
    [InlineData(599.99f, "9:59")]
    [InlineData(3727f, "1:02:07")]
    [InlineData(-3f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    [InlineData(float.PositiveInfinity, "0:00")]
    [InlineData(1e12f, "99:59:59")]
    public void The_time_taken_reads_as_a_clock(float seconds, string expected) =>
        Assert.Equal(expected, DailyShareText.Duration(seconds));

    [Fact]
    public void A_won_daily_challenge_puts_its_line_on_the_clipboard_in_the_players_language()
    {
        (GameRig rig, FakeShareSheet sheet, FakeProcessLauncher launcher, _) = OnDay(OnX);
        // A deconstructed variable cannot itself be declared with using, so this second name
        // disposes the rig.
        using var owned = rig;
        // Lets the daily clock run before the level is solved; the pattern below accepts 0:05 to
        // 0:59, so a time that never started would fail.
        rig.Frames(300);
        rig.SolveLevel();
        ShareButton button = rig.Host.FindComponent<ShareButton>()!;
        // The button becomes usable only some time after the win, and the click has to wait for
        // that.
        rig.RunUntil(() => button.interactable, 600);
        button.button.Click();
        rig.RunUntil(() => sheet.Shares.Count == 1, 60);

        (string program, string[] arguments) = Assert.Single(launcher.Started);
        Assert.Equal("xclip", program);
        // The arguments name only the selection and the type; the line itself is piped in, which
        // is why it is read from Fed.
        Assert.Equal(["-selection", "clipboard", "-t", "UTF8_STRING", "-i"], arguments);
        string line = Encoding.UTF8.GetString(Assert.Single(launcher.Fed).Input);
        // The exact second depends on how many frames the solving takes, so a range is matched.
        Assert.Matches(@"^Brightweir daily challenge 2021-02-14: ★ solved in 0:(0[5-9]|[1-5]\d)$", line);
        rig.RunUntil(() => rig.Host.FindComponent<InfoWindow>() is not null, 240);
        Assert.StartsWith("Your result is on the clipboard", rig.Host.FindComponent<InfoWindow>()!.description!.Text, StringComparison.Ordinal);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData("de_DE", "Brightweir-Tagesrätsel 2021-02-14: ★ gelöst in 1:07")]
    [InlineData("ja_JP", "2021-02-14")]
    [InlineData("ar_EG", "1:07")]
    public void The_line_is_in_the_players_language(string locale, string expected)
    {
        using var rig = new GameRig(start: false);
        // The locale has to be in the options before Start, which loads the game's texts.
        rig.Options = rig.Options with { Locale = new FakeLocaleService(locale) };
        rig.Start();
        rig.RunUntilPlaying();
        string line = DailyShareText.Won(new DateTime(2021, 2, 14), 67f);
        // Only the German case gives the whole line; the other two check that the date and the
        // time keep these digits in Japanese and Arabic.
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Contains("★", line, StringComparison.Ordinal);
        // A piece of the text's key in the line would mean that the lookup found no translation.
        Assert.DoesNotContain("SHARE_DAILY", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_clipboard_the_line_is_shown_in_the_window()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        ShareService share = rig.Host.FindComponent<ShareService>()!;
        share.ShareSheet = new FakeShareSheet();
        share.Clipboard = DesktopClipboard.None;
        // Taken first, because the window also names the folder of ScreenshotPath.
        Assert.True(share.CaptureScreenshot());

        share.Share("Brightweir daily challenge 2021-02-14: ★ solved in 1:07");
        rig.RunUntil(() => rig.Host.FindComponent<InfoWindow>() is not null, 240);

        InfoWindow window = rig.Host.FindComponent<InfoWindow>()!;
        // The line comes first and ends with a line break, so it stands apart from the note on
        // where the picture is.
        Assert.StartsWith("Brightweir daily challenge 2021-02-14: ★ solved in 1:07\n", window.description!.Text, StringComparison.Ordinal);
        Assert.Contains(Path.GetDirectoryName(share.ScreenshotPath)!, window.description.Text, StringComparison.Ordinal);
        // A picture share says where the file is too; the log tells once that there is no clipboard.
        share.Share();
        share.Share("Brightweir daily challenge 2021-02-14: out of time");
        // Three shares have gone without a clipboard by now, yet only one entry may say so, and
        // the next check keeps it below a warning.
        Assert.Single(rig.Lines.Entries, e => e.Message.Contains("no desktop clipboard", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Lines.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>A game on the day 2021-02-14's board, sharing through fakes with the given clipboard.</summary>
    private static (GameRig Rig, FakeShareSheet Sheet, FakeProcessLauncher Launcher, ShareService Share) OnDay(DesktopClipboard clipboard)
    {
        var sheet = new FakeShareSheet();
        var rig = new GameRig(start: false);
        // The share sheet goes in through the options before Start, while the launcher and the
        // clipboard are set later on the ShareService, which is looked up in the running game.
        rig.Options = rig.Options with { Share = sheet };
        rig.Start();
        rig.RunUntilPlaying();
        var launcher = new FakeProcessLauncher();
        ShareService share = rig.Host.FindComponent<ShareService>()!;
        share.ClipboardLauncher = launcher;
        share.Clipboard = clipboard;
        // The first day ever played opens with its introduction, which holds the clock until it is closed.
        rig.Session.PlayerSave!.dailyChallengeIntroductionShown = true;
        rig.Info.ActivateDailyChallenge(new DateTime(2021, 2, 14, 18, 30, 0));
        // Kept by reference, so the wait below ends when the daily board's model has replaced it.
        // It has to be read before the dispatch, or the new model could be taken for the old one.
        var normal = rig.Wrapper.gameplayModel;
        rig.Main.Injector.GetInstance<Brightweir.Gameplay.LevelOrientationSignal>().Dispatch();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != normal);
        return (rig, sheet, launcher, share);
    }

    /// <summary>
    /// The first function answers for environment variables and the second for installed programs:
    /// here only DISPLAY is set and only xclip is found.
    /// </summary>
    private static readonly DesktopClipboard OnX = new(name => name == "DISPLAY" ? ":0" : null, program => program == "xclip");

    /// <summary>
    /// Only WAYLAND_DISPLAY is set, and both wl-copy and wl-paste are found.
    /// </summary>
    private static readonly DesktopClipboard OnWayland = new(name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null, program => program is "wl-copy" or "wl-paste");

    /// <summary>
    /// Locale, whether the day was won, and the whole line expected. A lost day carries no time;
    /// the won ones show 1:07 for the 67.5 seconds passed in below.
    /// </summary>
    public static TheoryData<string, bool, string> Lines => new()
    {
        { "en_US", true, "Brightweir daily challenge 2021-02-14: ★ solved in 1:07" },
        { "en_US", false, "Brightweir daily challenge 2021-02-14: out of time" },
        { "de_DE", true, "Brightweir-Tagesrätsel 2021-02-14: ★ gelöst in 1:07" },
        { "de_DE", false, "Brightweir-Tagesrätsel 2021-02-14: Zeit abgelaufen" },
        // French sets a no-break space before the colon, so the line never breaks there.
        { "fr_FR", false, "Défi quotidien Brightweir du 2021-02-14\u00A0: temps écoulé" },
        { "ja_JP", false, "Brightweir デイリーチャレンジ 2021-02-14：タイムアップ" },
        // Right to left: the mark in front keeps the Latin name and the date in their places.
        { "ar_EG", false, "\u200Fالتحدي اليومي في Brightweir بتاريخ 2021-02-14: انتهى الوقت" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_won_and_a_lost_day_read_in_the_players_language(string locale, bool won, string expected)
    {
        string sheet = Path.Combine(GameDataDirectory.Find().Root, "localization", "localization.tsv");
        // DailyShareText is called without a service below, so this parse has to come first for it
        // to find the locale's texts.
        new LocalizationService { Locale = new FakeLocaleService(locale), Log = new EngineLog() }.Parse(File.ReadAllText(sheet));
        // A minute before midnight, so a date rounded or shifted forward would read as the 15th.
        var day = new DateTime(2021, 2, 14, 23, 59, 0);

        Assert.Equal(expected, won ? DailyShareText.Won(day, 67.5f) : DailyShareText.Lost(day));
    }

    [Fact]
    public void The_lost_screen_shares_the_board_and_puts_the_lost_line_on_a_wayland_clipboard()
    {
        (GameRig rig, FakeShareSheet sheet, FakeProcessLauncher launcher, ShareService share) = OnDay(OnWayland);
        using var owned = rig;
        rig.Frames(120);
        // The view is inactive until the day is lost, so the search has to include inactive
        // components.
        DailyChallengeLostView lost = rig.Host.FindComponent<DailyChallengeLostView>(includeInactive: true)!;
        Assert.NotNull(lost.shareButton);
        // Not offered before the time runs out.
        lost.shareButton!.Click();
        // A few frames give a wrongly accepted click time to reach the share sheet before it is
        // checked.
        rig.Frames(5);
        Assert.Empty(sheet.Shares);

        TimerService timer = rig.Host.FindComponent<TimerService>(includeInactive: true)!;
        // Measured while the board still stands, since it moves away once the time has run out.
        ScreenBoxes.Box board = ScreenBoxes.Board(rig);
        // One tick of exactly the time left brings the clock to zero without running the whole
        // countdown.
        timer.Tick(timer.TimeRemaning);
        rig.RunUntil(() => lost.Showing, 120);
        // By the time the share is pressed the board has stepped away from under the screen.
        rig.Frames(90);
        lost.shareButton.Click();
        rig.RunUntil(() => sheet.Shares.Count == 1, 60);

        // The picture is the board as the clock left it: a visible draw of a tile's size for every tile
        // where the board stood (a board stepping away shrinks to nothing).
        int tiles = rig.Wrapper.mapModel!.AllTiles().Count();
        // The board's width over its number of columns gives the width of one tile's place: 600
        // units with 6 columns would give 100, and draws with a top edge over 30 would count.
        float pitch = (board.Max.X - board.Min.X) / rig.Wrapper.mapModel.size.x;
        // Counts quads that are more than half opaque, large enough and centred on the board's old
        // place. The top edge is measured from corner to corner, so a turned tile keeps its size.
        int onBoard = rig.Backend.LastCapture.Count(d =>
        {
            var centre = (d.TopLeft + d.BottomRight) / 2f;
            return d.Kind == Brightweir.Engine.Headless.DrawRecordKind.Quad && d.Color.A > 0.5f
                && Vector2.Distance(d.TopLeft, d.TopRight) > pitch * 0.3f
                && board.Overlaps(new ScreenBoxes.Box("draw", centre, centre + Vector2.One));
        });
        // A tile may take several draws, so the number of tiles is a lower bound and not an exact
        // count.
        Assert.True(onBoard >= tiles, $"{onBoard} visible draws on the board's place for {tiles} tiles");

        (string program, string[] arguments) = Assert.Single(launcher.Started);
        Assert.Equal("wl-copy", program);
        // No type is named for text, unlike for a picture; the line arrives through the program's
        // input.
        Assert.Empty(arguments);
        Assert.Equal("Brightweir daily challenge 2021-02-14: out of time", Encoding.UTF8.GetString(Assert.Single(launcher.Fed).Input));
        // One press serves both ways: the picture's file goes to the share sheet and the line to
        // the clipboard.
        Assert.Equal(share.ScreenshotPath, sheet.Shares[0].FilePath);
        rig.RunUntil(() => rig.Host.FindComponent<InfoWindow>() is not null, 240);
        Assert.StartsWith("Your result is on the clipboard", rig.Host.FindComponent<InfoWindow>()!.description!.Text, StringComparison.Ordinal);
        // The screen stays for its own choices, its share ready again.
        Assert.True(lost.Showing);
        Assert.True(lost.shareButton.Interactable);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_picture_share_pipes_the_png_to_the_clipboard_program()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var launcher = new FakeProcessLauncher();
        ShareService share = rig.Host.FindComponent<ShareService>()!;
        share.ShareSheet = new FakeShareSheet();
        share.ClipboardLauncher = launcher;
        share.Clipboard = OnWayland;
        // Writes the file that Share sends and that is read again below for the comparison.
        Assert.True(share.CaptureScreenshot());

        // Without a line to share, the picture itself goes to the clipboard.
        share.Share();

        (string program, string[] arguments) = Assert.Single(launcher.Started);
        Assert.Equal("wl-copy", program);
        Assert.Equal(["--type", "image/png"], arguments);
        // Compared byte for byte, since a PNG passed through a text encoding would be damaged.
        Assert.Equal(File.ReadAllBytes(share.ScreenshotPath), Assert.Single(launcher.Fed).Input);
        rig.RunUntil(() => rig.Host.FindComponent<InfoWindow>() is not null, 240);
        Assert.StartsWith("Screenshot copied to the clipboard", rig.Host.FindComponent<InfoWindow>()!.description!.Text, StringComparison.Ordinal);
    }
}
