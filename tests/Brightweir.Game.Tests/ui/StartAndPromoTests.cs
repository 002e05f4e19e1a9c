/*
 * Follows the intro logo from the first frames to its removal, and drives the cross-promotion
 * button by hand through its view, window and mediator. Analytics and link opening are replaced by
 * recorders, so a click can be checked without leaving the test.
 */
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Scenes;
using Brightweir.UI.Menu;
using Kelvo.Analytics;
using Kelvo.Backend;

namespace Brightweir.Game.Tests.UI;

/// <summary>The intro logo over start-up, and the cross-promotion button that nothing opens by itself.</summary>
public sealed class StartAndPromoTests
{
    [Fact]
    public void The_intro_logo_covers_start_up_and_goes_once_the_interface_has_loaded()
    {
        // Started by hand, so that the logo can be seen after two frames, before loading is over.
        using var rig = new GameRig(start: false);
        rig.Start();
        rig.Frames(2);
        var logo = rig.Host.FindComponent<IntroLogo>();
        Assert.NotNull(logo);

        rig.RunUntilPlaying();
        // Play begins while the logo is still animating out; its component disappears some frames
        // later.
        Assert.Equal(IntroLogo.HIDE, logo.animator.CurrentState);
        rig.RunUntil(() => rig.Host.FindComponent<IntroLogo>() is null, 120);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_promo_button_reports_remembers_and_opens_the_escaped_market_page()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        var canvas = rig.Host.FindComponent<HudLayout>()!.Entity;
        var entity = rig.Host.CreateEntity("Promo", canvas);
        entity.AddComponent<Image>();
        entity.AddComponent<Button>();
        var view = entity.AddComponent<CrossPromoBtnView>();
        var analytics = new RecordingAnalytics();
        var links = new FakeLinkOpener();
        var mediator = new CrossPromoBtnMediator { view = view, playerSave = rig.Session.PlayerSave!, analyticsService = analytics, links = links };
        // The mediator is built without the injector, so its registration has to be called here
        // for clicks to reach it.
        mediator.OnRegister();

        // No promotion has been loaded yet, so this click must report nothing.
        view.mButton!.Click();
        Assert.Empty(analytics.Events);

        var window = rig.Host.CreateEntity("Window", canvas).AddComponent<CrossPromoWindow>();
        window.button = view;
        window.Initialize(new RemoteSingleCrossPromoData { bundleID = "com.example.other&x=1", imageURL = "https://example.com/a.png" });
        view.mButton!.Click();

        var (name, parameters) = Assert.Single(analytics.Events);
        Assert.Equal("crossSellClicked", name);
        Assert.Equal(["crossSellIMG=https://example.com/a.png", "crossSellBundleID=com.example.other&x=1", "crossSellSource=window"],
            parameters.Select(p => p.name + "=" + p.value));
        Assert.True(rig.Session.PlayerSave!.GetCrossPromoClicked("com.example.other&x=1"));
        // Unescaped, the "&" and "=" in the id would read as another query parameter; they become
        // %26 and %3D.
        Assert.Equal("market://details?id=com.example.other%26x%3D1", CrossPromoBtnMediator.MarketLink("com.example.other&x=1"));
        // Counts opened and refused links together: one attempt is expected, whichever way it
        // ended.
        Assert.Single(links.Opened.Concat(links.Refused));
    }

    /// <summary>
    /// Brings the three overloads into one list form, so the assertions need not know which one was
    /// called.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = [];

        public void ReportEvent(string name) => Events.Add((name, []));

        public void ReportEvent(string name, string parameterName, object value) => Events.Add((name, [new AnalyticsParameter(parameterName, value)]));

        public void ReportEvent(string name, AnalyticsParameter[] parameters) => Events.Add((name, parameters));

        public void SetUserProperty(string name, string value)
        {
        }
    }
}
