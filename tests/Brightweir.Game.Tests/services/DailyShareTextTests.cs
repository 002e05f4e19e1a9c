using Brightweir.Engine.Platform.Fakes;
using Brightweir.Game.Tests.Flows;
using Brightweir.Services.Social;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Services;

public sealed class DailyShareTextTests
{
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
        var sheet = new FakeShareSheet();
        using var rig = new GameRig(start: false);
        rig.Options = rig.Options with { Share = sheet };
        rig.Start();
        rig.RunUntilPlaying();
        var launcher = new FakeProcessLauncher();
        ShareService share = rig.Host.FindComponent<ShareService>()!;
        share.ClipboardLauncher = launcher;
        share.HasDisplay = () => true;
        // The first day ever played opens with its introduction, which holds the clock until it is closed.
        rig.Session.PlayerSave!.dailyChallengeIntroductionShown = true;

        rig.Info.ActivateDailyChallenge(new DateTime(2021, 2, 14, 18, 30, 0));
        var normal = rig.Wrapper.gameplayModel;
        rig.Main.Injector.GetInstance<Brightweir.Gameplay.LevelOrientationSignal>().Dispatch();
        rig.RunUntil(() => rig.Wrapper.gameplayModel != normal);
        rig.Frames(300);
        rig.SolveLevel();
        ShareButton button = rig.Host.FindComponent<ShareButton>()!;
        rig.RunUntil(() => button.interactable, 600);
        button.button.Click();
        rig.RunUntil(() => sheet.Shares.Count == 1, 60);

        (string program, string[] arguments) = Assert.Single(launcher.Started);
        Assert.Equal("xclip", program);
        Assert.Equal(["-selection", "clipboard", "-t", "UTF8_STRING", "-i", share.ResultTextPath], arguments);
        string line = File.ReadAllText(share.ResultTextPath);
        Assert.Matches(@"^Brightweir daily challenge 2021-02-14: ★ solved in 0:(0[5-9]|[1-5]\d)$", line);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, OperatingSystem.IsWindows() ? UnixFileMode.UserRead | UnixFileMode.UserWrite : File.GetUnixFileMode(share.ResultTextPath));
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
        rig.Options = rig.Options with { Locale = new FakeLocaleService(locale) };
        rig.Start();
        rig.RunUntilPlaying();
        string line = DailyShareText.Won(new DateTime(2021, 2, 14), 67f);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Contains("★", line, StringComparison.Ordinal);
        Assert.DoesNotContain("SHARE_DAILY", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_clipboard_the_line_is_shown_in_the_window()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        ShareService share = rig.Host.FindComponent<ShareService>()!;
        share.ShareSheet = new FakeShareSheet();
        share.HasDisplay = () => false;
        Assert.True(share.CaptureScreenshot());

        share.Share("Brightweir daily challenge 2021-02-14: ★ solved in 1:07");
        rig.RunUntil(() => rig.Host.FindComponent<InfoWindow>() is not null, 240);

        Assert.StartsWith("Brightweir daily challenge 2021-02-14: ★ solved in 1:07\n", rig.Host.FindComponent<InfoWindow>()!.description!.Text, StringComparison.Ordinal);
    }
}
