/*
 * Tests which links SocialPlatform lets through to the desktop and what the social buttons do with
 * them. OpenWebLink accepts http and https addresses, passes them to a link opener and returns
 * whether one was opened; a refusal or a failure becomes one warning in the log. The tests use a
 * fake opener, except one that runs the real DesktopLinkOpener over a fake process launcher. The
 * button tests build a small headless host and press without running a frame.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Services.Social;

namespace Brightweir.Game.Tests.Services;

public sealed class SocialLinksTests
{
    /// <summary>
    /// Pairs a link with the address expected to open, where null means refused. Links containing a
    /// space or a line break are refused, as are other schemes, bare host names, paths and anything
    /// that looks like a command option. The row with $(reboot) passes, because the link is never
    /// given to a shell.
    /// </summary>
    public static TheoryData<string?, string?> Links => new()
    {
        { "https://discord.gg/brackwell", "https://discord.gg/brackwell" },
        { "HTTP://Example.COM/a b", null },
        { "https://example.com/path?a=1&b=2;rm -rf ~", null },
        { "https://example.com/path?a=1&b=$(reboot)", "https://example.com/path?a=1&b=$(reboot)" },
        { "http://example.com/%2e%2e/x", "http://example.com/%2e%2e/x" },
        { "file:///etc/passwd", null },
        { "javascript:alert(1)", null },
        { "mailto:someone@example.com", null },
        { "fb://page/123", null },
        { "data:text/html,<script>x</script>", null },
        { "--help", null },
        { "-n https://example.com", null },
        { "www.example.com", null },
        { "/usr/bin/xterm", null },
        { "http://", null },
        { "https://exa\nmple.com", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Only_web_addresses_reach_the_opener_and_anything_else_is_one_log_line(string? link, string? opened)
    {
        var log = new EngineLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var opener = new FakeLinkOpener();
        var social = new SocialPlatform(opener, new FakeAppInstalledQuery(), new DesktopGameServices(), new SocialSettings(), log);

        bool result = social.OpenWebLink(link);

        Assert.Equal(opened is not null, result);
        if (opened is null)
        {
            Assert.Empty(opener.Opened);
            LogEntry line = Assert.Single(lines.Entries);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.StartsWith(SocialPlatform.TAG, line.Message, StringComparison.Ordinal);
            // One of the refused links contains a line break, which must not reach the log, or a
            // link could forge a second line there.
            Assert.DoesNotContain('\n', line.Message);
        }
        else
        {
            // The opener receives the normalised form, so the expected text goes through Uri as
            // well before the comparison.
            Assert.Equal([new Uri(opened).AbsoluteUri], opener.Opened);
        }
    }

    [Fact]
    public void A_link_the_desktop_cannot_open_is_said_once_and_reported_as_not_opened()
    {
        var log = new EngineLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // The launcher records the start and then reports a failure, so the test can check both
        // the command and how the error travels up. Linux is named explicitly, which makes the
        // opener choose xdg-open on whatever system runs the test.
        var launcher = new FakeProcessLauncher { FailWith = "xdg-open: not found" };
        var opener = new Brightweir.Engine.Platform.DesktopLinkOpener(launcher, new Brightweir.Engine.Platform.LinkPolicy(), Brightweir.Engine.Platform.OperatingSystemKind.Linux);
        var social = new SocialPlatform(opener, new FakeAppInstalledQuery(), new DesktopGameServices(), new SocialSettings(), log);

        Assert.False(social.OpenWebLink("https://brackwell.games/?a=1&b=2"));

        // One program, the link as one argument: nothing a shell could split or run.
        (string program, string[] arguments) = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", program);
        Assert.Equal(["https://brackwell.games/?a=1&b=2"], arguments);
        LogEntry line = Assert.Single(lines.Entries);
        Assert.Contains("xdg-open: not found", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both callbacks are checked straight after the call, so Authenticate has to fail at once and
    /// not on a later frame. Callers get the reason as text through the error callback.
    /// </summary>
    [Fact]
    public void The_desktop_has_no_game_services_and_every_sign_in_fails()
    {
        var services = new DesktopGameServices();
        string? error = null;
        bool success = false;
        services.Authenticate(() => success = true, e => error = e);
        Assert.False(services.IsSignedIn);
        Assert.False(success);
        Assert.Equal(DesktopGameServices.NO_SERVICE, error);
    }

    /// <summary>
    /// This button ignores installed applications: the first row has the Facebook app present and
    /// still expects the web address from the settings. The pages in the game's menu behave
    /// differently and prefer the app.
    /// </summary>
    [Theory]
    [InlineData(SocialsType.Facebook, true)]
    [InlineData(SocialsType.Discord, false)]
    [InlineData(SocialsType.BrackwellStore, false)]
    public void A_plain_social_button_opens_the_web_page_of_its_kind_even_with_the_app_installed(SocialsType type, bool appInstalled)
    {
        var opener = new FakeLinkOpener();
        var apps = new FakeAppInstalledQuery();
        if (appInstalled)
        {
            // The id comes from fresh default settings, the same values the platform below is
            // built with, so the fake really reports this app as installed.
            apps.Installed.Add(new SocialSettings().facebookApplicationID);
        }
        var social = new SocialPlatform(opener, apps, new DesktopGameServices(), new SocialSettings(), new EngineLog());
        var host = new GameHost(new Brightweir.Engine.Headless.HeadlessBackend());
        Entity entity = host.CreateEntity("Page");
        Brightweir.Engine.UI.Button button = entity.AddComponent<Brightweir.Engine.UI.Button>();
        SocialMenuButton page = entity.AddComponent<SocialMenuButton>();
        page.type = type;
        page.social = social;

        button.Click();

        Assert.Equal([new Uri(new SocialSettings().WebAddress(type)).AbsoluteUri], opener.Opened);
    }

    /// <summary>
    /// Two conditions have to hold together: the button takes presses and the address is a web one.
    /// The second row fails the first condition, the third row fails the second.
    /// </summary>
    [Theory]
    [InlineData("https://brackwell.games/news", true, true)]
    [InlineData("https://brackwell.games/news", false, false)]
    [InlineData("file:///etc/passwd", true, false)]
    public void An_address_button_opens_its_address_only_while_it_takes_presses_and_only_a_web_one(string url, bool interactable, bool opens)
    {
        var opener = new FakeLinkOpener();
        var social = new SocialPlatform(opener, new FakeAppInstalledQuery(), new DesktopGameServices(), new SocialSettings(), new EngineLog());
        var host = new GameHost(new Brightweir.Engine.Headless.HeadlessBackend());
        Entity entity = host.CreateEntity("Address");
        Brightweir.Engine.UI.Button button = entity.AddComponent<Brightweir.Engine.UI.Button>();
        URLButton address = entity.AddComponent<URLButton>();
        address.url = url;
        address.social = social;
        button.Interactable = interactable;

        // Open is called directly instead of clicking, so the check for a disabled button has to
        // be in URLButton itself and cannot rely on the button swallowing the click.
        address.Open();

        Assert.Equal(opens ? [url] : [], opener.Opened);
    }
}
