/*
 * Drives the analytics reporters and the attribution service and checks what arrives at their far
 * end. Recorder sits below the fan-out and writes each call as one text; Backend sits below the
 * built-in reporter and keeps each event with its parameters. The dummy services have no such
 * receiver, so their log lines are read through a MemoryLogSink, which has to be added to the log
 * before the first call.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Kelvo.Analytics;
using Kelvo.Attribution;

namespace Brightweir.Game.Tests.Services;

public sealed class AnalyticsReportersTests
{
    /// <summary>
    /// The list comes from the caller so that several recorders can share it. That makes the order
    /// between reporters visible, and the name prefix tells them apart.
    /// </summary>
    private sealed class Recorder(string name, List<string> calls) : IAnalyticsService
    {
        public void ReportEvent(string eventName) => calls.Add($"{name}:{eventName}");

        public void ReportEvent(string eventName, string parameterName, object value) => calls.Add($"{name}:{eventName}:{parameterName}={value}");

        public void ReportEvent(string eventName, AnalyticsParameter[] parameters) =>
            calls.Add($"{name}:{eventName}:" + string.Join(",", parameters.Select(p => p.name + "=" + p.value)));

        public void SetUserProperty(string propertyName, string value) => calls.Add($"{name}:property:{propertyName}={value}");
    }

    private sealed class Backend : IAnalyticsBackend
    {
        public List<(string Name, Dictionary<string, object> Parameters)> Events { get; } = [];

        /// <summary>
        /// Copies the parameters, so a caller that reuses or changes its dictionary later cannot
        /// alter an event already recorded.
        /// </summary>
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Events.Add((name, new Dictionary<string, object>(parameters)));
    }

    [Fact]
    public void The_fan_out_passes_every_form_to_each_reporter_in_list_order()
    {
        var calls = new List<string>();
        var main = new MainAnalyticsService([new Recorder("a", calls), new Recorder("b", calls)]);
        main.ReportEvent("appStart");
        main.ReportEvent("gameplayStarted", "currentLevelID", 3);
        main.ReportEvent("tryShowAD", [new AnalyticsParameter("isOnline", "True"), new AnalyticsParameter("showAdSource", "normal")]);
        main.SetUserProperty("GroupAB", "B");
        // A call reaches both reporters before the next call starts: a, b, then a, b again, and
        // not all of a followed by all of b.
        Assert.Equal(
        [
            "a:appStart", "b:appStart",
            "a:gameplayStarted:currentLevelID=3", "b:gameplayStarted:currentLevelID=3",
            "a:tryShowAD:isOnline=True,showAdSource=normal", "b:tryShowAD:isOnline=True,showAdSource=normal",
            "a:property:GroupAB=B", "b:property:GroupAB=B",
        ], calls);
        // An empty list of reporters is allowed; the call must simply do nothing and not throw.
        new MainAnalyticsService([]).ReportEvent("appStart");
    }

    [Fact]
    public void The_named_dummy_reporter_logs_each_form_in_its_own_words()
    {
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var dummy = new Kelvo.Analytics.DummyAnalyticsService(log);
        AnalyticsParameter[] parameters = [new("isOnline", "True")];
        dummy.ReportEvent("appStart");
        dummy.ReportEvent("gameplayStarted", "currentLevelID", 12);
        dummy.ReportEvent("tryShowAD", parameters);
        dummy.SetUserProperty("GroupAB", "B");
        // The comparison is exact, down to the spacing. Adding an array to a string appends its
        // type name, not its elements, so the third line shows that type name and neither isOnline
        // nor True.
        Assert.Equal(
        [
            "[Dummy Analytics Service]: Reporting event appStart",
            "[Dummy Analytics Service]: Reporting event gameplayStarted currentLevelID 12",
            "[Dummy Analytics Service]: Reporting event tryShowAD " + parameters,
            "[Dummy Analytics Service]: Setting user propertyGroupAB B",
        ], sink.Entries.Select(e => e.Message));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_built_in_reporter_sends_the_parameters_and_the_user_properties_only_with_consent(bool consent)
    {
        var backend = new Backend();
        // Consent is passed as a function, which lets the reporter ask for the current answer
        // instead of holding a fixed one.
        var reporter = new BuiltInAnalyticsService(backend, () => consent);
        reporter.SetUserProperty(AnalyticsConstants.UserProperty.GROUP_AB, "A");
        reporter.SetUserProperty(AnalyticsConstants.UserProperty.GROUP_AB, "B");
        reporter.SetUserProperty(AnalyticsConstants.UserProperty.UA_SOURCE, "organic");
        reporter.ReportEvent("appStart");
        reporter.ReportEvent("gameplayStarted", "currentLevelID", 7);
        reporter.ReportEvent("notificationClicked", [new AnalyticsParameter("notificationID", "5"), new AnalyticsParameter("notificationTime", "48")]);

        // GROUP_AB was set twice and the later value, B, counts. Without consent the expected set
        // is empty, although the same properties were set.
        var personal = consent ? new Dictionary<string, object> { ["GroupAB"] = "B", ["UASource"] = "organic" } : [];
        Assert.Equal(["appStart", "gameplayStarted", "notificationClicked"], backend.Events.Select(e => e.Name));
        // The event was reported without parameters, so whatever it carries here comes from the
        // user properties.
        Assert.Equal(personal, backend.Events[0].Parameters);
        Assert.Equal(new Dictionary<string, object>(personal) { ["currentLevelID"] = 7 }, backend.Events[1].Parameters);
        // Compares order too: the event's own parameters come first, then the user properties.
        // With consent that gives notificationID, notificationTime, GroupAB, UASource; without it,
        // just the first two.
        Assert.Equal(["notificationID", "notificationTime", .. personal.Keys], backend.Events[2].Parameters.Keys);
        // This call throws whatever the consent answer is.
        Assert.Throws<NotImplementedException>(() => reporter.ReportEventOnService(new object(), "k", new BuiltInAnalyticsDictionary()));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Attribution_makes_its_dummy_object_and_starts_it_only_on_a_watch(bool watch, bool started)
    {
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var host = new GameHost(new HeadlessBackend(540, 960), log);
        // The service gets a way to create entities and a question about the watch, so it needs
        // neither the host nor the command line itself.
        var attribution = new MainAttributionService(name => host.CreateEntity(name), () => watch);
        attribution.Initialize();

        var dummy = Assert.IsType<DummyAttributionService>(attribution.ActiveService);
        Assert.Equal(DummyAttributionService.OBJECT_NAME, dummy.Entity.Name);
        // The dummy object is made in both cases; the watch decides only whether it is started and
        // logs its ACTIVE line.
        Assert.Equal(started, sink.Contains(DummyAttributionService.ACTIVE));
        // The dummy accepts values and drops them: GDPR still reads false after being set to true,
        // and DeeplinkURL stays empty.
        attribution.GDPR = true;
        Assert.False(attribution.GDPR);
        dummy.DeeplinkURL = "x";
        Assert.Equal(string.Empty, dummy.DeeplinkURL);
        // A watched ad is logged even when the dummy was not started.
        attribution.AdWatched("rewarded", 1.0, "USD", []);
        Assert.True(sink.Contains(DummyAttributionService.CALLED));
    }
}
