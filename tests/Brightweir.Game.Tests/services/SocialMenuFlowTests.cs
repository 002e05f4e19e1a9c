/*
 * Tests the row of social buttons in the game's menu: its place on screen, the link and the
 * analytics event of each page, and the sign-in behind achievements and leaderboards. A test
 * starts a GameRig, waits until it is playing, swaps in fakes or a recorder where needed, and
 * opens the menu before pressing a button. The buttons only take presses while the menu is open.
 * Record, OpenMenu and Fakes hold the shared steps, and Record and Fakes also serve other flow
 * tests.
 */
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Game.Tests.Flows;
using Brightweir.Game.Tests.Gameplay;
using Brightweir.Services;
using Brightweir.Services.Social;
using Brightweir.UI;
using Brightweir.UI.Menu;
using Kelvo.Analytics;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Services;

public sealed class SocialMenuFlowTests
{
    [Fact]
    public void The_row_comes_down_with_the_menu_stays_on_screen_and_leaves_with_it()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        List<SocialButton> pages = [];
        rig.Host.FindComponents(pages);
        var achievements = rig.Host.FindComponent<ShowAchievementsButtonView>()!;
        var leaderboards = rig.Host.FindComponent<ShowLeaderboardsButtonView>()!;
        Assert.Equal([SocialsType.Facebook, SocialsType.Discord, SocialsType.BrackwellStore], pages.Select(p => p.buttonType));
        rig.Frames(5);
        var all = pages.Cast<ButtonView>().Append(achievements).Append(leaderboards).ToList();
        // The screen is 540 wide, so a centre below 0 or above 540 means the button waits beyond a
        // side edge during play.
        Assert.All(all, b => Assert.True(UIGeometry.ScreenCentre(b).X is < 0f or > 540f, $"{b.Entity.Name} shows in play"));
        Assert.False(achievements.interactable);

        OpenMenu(rig);

        Assert.All(pages, p => Assert.Equal(p.targetPosition, p.transform.AnchoredPosition));
        Assert.True(achievements.interactable && leaderboards.interactable);
        // Beside the shrunken board (its widest reaches 97..443) and between the level number and the panel row.
        Assert.All(all, b => Assert.True(UIGeometry.ScreenCentre(b).X is (> 20f and < 60f) or (> 480f and < 520f), $"{b.Entity.Name} at {UIGeometry.ScreenCentre(b)}"));
        Assert.All(all, b => Assert.InRange(UIGeometry.ScreenCentre(b).Y, 150f, 650f));
        // 270 is the middle of the screen: achievements belong on the left side, the pages on the
        // right.
        Assert.True(UIGeometry.ScreenCentre(achievements).X < 270f && UIGeometry.ScreenCentre(pages[0]).X > 270f);
        // Sorts the centres into cells of about 40 pixels, so (40, 200) falls in cell (1, 5). Two
        // buttons in one cell would lower the distinct count, which shows they overlap.
        Assert.Equal(all.Count, all.Select(b => (MathF.Round(UIGeometry.ScreenCentre(b).X / 40f), MathF.Round(UIGeometry.ScreenCentre(b).Y / 40f))).Distinct().Count());

        // The same button closes the menu, and the row has to return to exactly where it started,
        // or it would drift with every opening.
        rig.Host.FindComponent<MenuButtonView>()!.mButton!.Click();
        rig.Frames(40);
        Assert.All(pages, p => Assert.Equal(p.startingPosition, p.transform.AnchoredPosition));
        Assert.False(achievements.interactable);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Only Facebook has a second way to open: with its app installed, the app address replaces the
    /// web one and the reported mode changes from browser to application. The analytics key also
    /// differs, facebookOpenMode there and openMode for the others.
    /// </summary>
    [Theory]
    [InlineData(SocialsType.Facebook, false, "https://www.facebook.com/brackwellgames", "facebookIconClicked facebookOpenMode=browser")]
    [InlineData(SocialsType.Facebook, true, "https://m.facebook.com/app-page", "facebookIconClicked facebookOpenMode=application")]
    [InlineData(SocialsType.Discord, false, "https://discord.gg/brackwell", "discordIconClicked openMode=browser")]
    [InlineData(SocialsType.BrackwellStore, false, "https://brackwell.games/", "storeIconClicked openMode=browser")]
    public void Each_page_opens_in_the_browser_or_the_installed_app(SocialsType type, bool appInstalled, string expected, string reported)
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        RecordingAnalytics analytics = Record(rig);
        (SocialPlatform social, FakeLinkOpener links) = Fakes(rig);
        // Given its own value here so that the two Facebook rows expect different addresses.
        social.Settings.facebookAppURL = "https://m.facebook.com/app-page";
        if (appInstalled)
        {
            ((FakeAppInstalledQuery)social.Apps).Installed.Add(social.Settings.facebookApplicationID);
        }
        OpenMenu(rig);

        Page(rig, type).mButton!.Click();

        Assert.Equal([expected], links.Opened);
        Assert.Equal([reported], analytics.Events);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The links come from the settings, so a bad value there must cost no more than one log line:
    /// nothing opens, no error is raised and the menu can still be used.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///home/player/.bashrc")]
    [InlineData("https://brackwell.games/ --no-sandbox")]
    [InlineData("")]
    public void A_settings_link_that_is_no_web_address_starts_nothing_and_the_game_goes_on(string link)
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        (SocialPlatform social, FakeLinkOpener links) = Fakes(rig);
        social.Settings.gamesPageURL = link;
        OpenMenu(rig);
        // The platform may have logged under its tag already, so the test counts from here and
        // expects exactly one more line.
        int before = rig.Lines.Entries.Count(e => e.Message.StartsWith(SocialPlatform.TAG, StringComparison.Ordinal));

        Page(rig, SocialsType.BrackwellStore).mButton!.Click();
        rig.Frames(10);

        Assert.Empty(links.Opened);
        Assert.Equal(before + 1, rig.Lines.Entries.Count(e => e.Message.StartsWith(SocialPlatform.TAG, StringComparison.Ordinal)));
        Assert.Empty(rig.Errors);
        Assert.True(rig.Host.FindComponent<MenuButtonView>()!.mButton!.Interactable);
    }

    /// <summary>
    /// Runs with the game's own desktop services, whose sign-in fails. After a press the loader has
    /// to be gone and a general message shown to the player, while the exact reason goes only to
    /// the log.
    /// </summary>
    [Fact]
    public void Achievements_and_leaderboards_fail_to_sign_in_on_the_desktop_and_say_so()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        RecordingAnalytics analytics = Record(rig);
        OpenMenu(rig);
        foreach (ButtonView button in new ButtonView[] { rig.Host.FindComponent<ShowAchievementsButtonView>()!, rig.Host.FindComponent<ShowLeaderboardsButtonView>()! })
        {
            button.mButton!.Click();
            rig.Frames(30);

            Assert.Null(rig.Host.FindComponent<LoaderWindow>());
            InfoWindow error = rig.Host.FindComponent<InfoWindow>()!;
            Assert.Equal("Something went wrong. Please try again later.", error.description!.Text);
            // The first button's window has to be closed before the second press, or the search
            // would find the old message and prove nothing about the second button.
            WindowManager.HideAll();
            rig.Frames(30);
        }
        Assert.Contains(rig.Lines.Entries, e => e.Message.Contains(DesktopGameServices.NO_SERVICE, StringComparison.Ordinal));
        Assert.Equal(["achievementsAnalyticsClicked", "leaderboardsAnalyticsClicked"], analytics.Events);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Sign-in can outlast the button that asked for it. An answer arriving after the button's
    /// entity is destroyed must not open a window.
    /// </summary>
    [Fact]
    public void A_sign_in_that_comes_back_after_the_button_went_shows_nothing()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        SocialPlatform social = rig.Host.FindComponent<SocialServicesContainer>()!.platform!;
        var late = new LateGameServices();
        social.GameServices = late;
        OpenMenu(rig);
        rig.Host.FindComponent<ShowAchievementsButtonView>()!.mButton!.Click();
        rig.Frames(2);
        Assert.NotNull(rig.Host.FindComponent<LoaderWindow>());

        // The interface scene goes (a new level loads it again) before the platform answers.
        rig.Host.FindComponent<ShowAchievementsButtonView>()!.Entity.Destroy();
        rig.Frames(2);
        // Fail is set only once Authenticate has been called, so this line also breaks the test if
        // the press never reached the services.
        late.Fail!("timed out");
        rig.Frames(30);

        Assert.Null(rig.Host.FindComponent<InfoWindow>());
    }

    /// <summary>Records what the game reports from now on.</summary>
    internal static RecordingAnalytics Record(GameRig rig)
    {
        // Added beside the services already in the list, so the game keeps reporting to those too.
        // Events sent before this call are not recorded.
        var analytics = new RecordingAnalytics();
        ((MainAnalyticsService)rig.Main.Injector.GetInstance<IAnalyticsService>()).serviceList.Add(analytics);
        return analytics;
    }

    /// <summary>
    /// A click before the menu button is interactable would be lost, so this waits first. The 40
    /// frames afterwards let the row reach its target position before anything is measured or
    /// pressed.
    /// </summary>
    internal static void OpenMenu(GameRig rig)
    {
        MenuButtonView menu = rig.Host.FindComponent<MenuButtonView>()!;
        rig.RunUntil(() => menu.interactable);
        menu.mButton!.Click();
        rig.Frames(40);
    }

    /// <summary>
    /// Single makes the test fail if a page is missing or exists twice.
    /// </summary>
    private static SocialButton Page(GameRig rig, SocialsType type)
    {
        List<SocialButton> pages = [];
        rig.Host.FindComponents(pages);
        return pages.Single(p => p.buttonType == type);
    }

    /// <summary>
    /// Replaces the opener and the installed-app query on the running platform, so no browser
    /// starts and no application counts as installed until a test adds one. The game services stay
    /// as they are. Has to be called after the game is playing, when the container exists.
    /// </summary>
    internal static (SocialPlatform Social, FakeLinkOpener Links) Fakes(GameRig rig)
    {
        SocialPlatform social = rig.Host.FindComponent<SocialServicesContainer>()!.platform!;
        var links = new FakeLinkOpener();
        social.Links = links;
        social.Apps = new FakeAppInstalledQuery();
        return (social, links);
    }

    /// <summary>
    /// Keeps the error callback instead of answering, so a test decides when the sign-in fails. The
    /// success callback is dropped, since no test needs it.
    /// </summary>
    private sealed class LateGameServices : IGameServices
    {
        public Action<string>? Fail { get; private set; }

        public bool IsSignedIn => false;

        public void Authenticate(Action onSuccess, Action<string> onError) => Fail = onError;
    }
}
