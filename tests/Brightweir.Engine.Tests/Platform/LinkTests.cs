/*
 * Checks which links the desktop opener hands to the operating system and which it refuses. Opener
 * combines a fake process launcher, a policy with one extra app scheme, and a chosen system; a
 * link first has to pass the policy, and then the system's own program is started with it. The
 * launcher records what would have been started, so no real process runs. The last test holds the
 * fake opener to the same rules.
 */
using Brightweir.Engine.Platform;
using Brightweir.Engine.Platform.Fakes;

namespace Brightweir.Engine.Tests.Platform;

public class LinkTests
{
    private readonly FakeProcessLauncher launcher = new();

    /// <summary>
    /// The system is passed in rather than detected, so the tests give the same result on any
    /// machine.
    /// </summary>
    private DesktopLinkOpener Opener(OperatingSystemKind system = OperatingSystemKind.Linux) =>
        new(launcher, new LinkPolicy(["fb"]), system);

    /// <summary>
    /// The second value is the link as handed on, in normalised form: a bare host gains a trailing
    /// slash, and scheme and host become lower case. Query strings stay whole.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/games?id=com.brackwell.brightweir&hl=en", "https://example.com/games?id=com.brackwell.brightweir&hl=en")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("mailto:support@example.com?subject=Hi", "mailto:support@example.com?subject=Hi")]
    [InlineData("HTTPS://Example.com/x", "https://example.com/x")]
    [InlineData("fb://page/12345", "fb://page/12345")]
    public void Allowed_links_reach_the_opener_as_one_argument(string url, string handedOn)
    {
        LinkOpenResult result = Opener().Open(url);

        Assert.Equal(LinkOutcome.Opened, result.Outcome);
        (string program, string[] arguments) = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", program);
        Assert.Equal([handedOn], arguments);
    }

    /// <summary>
    /// Covers links with no scheme, schemes outside the policy, a missing host or recipient, and
    /// white space inside the link. The entry that starts with dashes matters because the started
    /// program could read it as an option. The last one is well formed but its scheme was not given
    /// to the policy.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,hi")]
    [InlineData("ftp://example.com/file")]
    [InlineData("smb://server/share")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--version")]
    [InlineData("https:///nohost")]
    [InlineData("mailto:")]
    [InlineData("whatsapp://send?text=x")]
    public void Other_links_are_refused_and_nothing_is_started(string url)
    {
        LinkOpenResult result = Opener().Open(url);

        Assert.Equal(LinkOutcome.Refused, result.Outcome);
        Assert.NotEmpty(result.Detail);
        Assert.Empty(launcher.Started);
    }

    [Fact]
    public void Overlong_links_are_refused()
    {
        // The prefix adds 20 characters to MAX_LENGTH, so the link is over the limit although its
        // form is otherwise acceptable.
        string url = "https://example.com/" + new string('a', LinkPolicy.MAX_LENGTH);
        Assert.Equal(LinkOutcome.Refused, Opener().Open(url).Outcome);
    }

    [Theory]
    [InlineData(OperatingSystemKind.Linux, "xdg-open")]
    [InlineData(OperatingSystemKind.MacOS, "open")]
    [InlineData(OperatingSystemKind.Windows, "explorer.exe")]
    [InlineData(OperatingSystemKind.Other, "xdg-open")]
    public void Each_system_uses_its_own_opener(OperatingSystemKind system, string program)
    {
        Opener(system).Open("https://example.com/");
        Assert.Equal(program, Assert.Single(launcher.Started).Program);
    }

    [Fact]
    public void A_missing_opener_is_reported_as_a_failure()
    {
        // Makes the launcher report a failure. The outcome is then Failed rather than Refused: the
        // link was acceptable but could not be opened, and the launcher's message is passed on in
        // Detail.
        launcher.FailWith = "xdg-open could not be started: not found";
        LinkOpenResult result = Opener().Open("https://example.com/");
        Assert.Equal(LinkOutcome.Failed, result.Outcome);
        Assert.Contains("not found", result.Detail);
    }

    [Fact]
    public void App_link_schemes_must_be_scheme_names()
    {
        // The policy takes bare scheme names, so a separator is rejected, as is a name that starts
        // with a digit. The error comes when the policy is built, not when a link is opened.
        Assert.Throws<ArgumentException>(() => new LinkPolicy(["fb://"]));
        Assert.Throws<ArgumentException>(() => new LinkPolicy(["1x"]));
    }

    [Fact]
    public void The_fake_refuses_what_the_real_opener_refuses()
    {
        var fake = new FakeLinkOpener();
        Assert.True(fake.Open("https://example.com/").Opened);
        Assert.False(fake.Open("file:///etc/passwd").Opened);
        Assert.Equal(["https://example.com/"], fake.Opened);
        Assert.Equal(["file:///etc/passwd"], fake.Refused);
    }
}
