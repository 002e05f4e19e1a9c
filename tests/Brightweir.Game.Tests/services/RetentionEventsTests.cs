/*
 * Checks the retention events, which report how many days after the first start the game is opened
 * again. Each call compares the given time with the first and last open dates kept in the
 * preferences, reports the milestones passed since the last open, and stores the new date. The
 * preferences live through a whole test, so the order of the StartOn calls matters.
 */
using Brightweir.Engine.Storage;
using Brightweir.Game.Tests.Gameplay;
using Kelvo.Analytics;

namespace Brightweir.Game.Tests.Services;

public sealed class RetentionEventsTests
{
    private static readonly DateTime First = new(2026, 3, 2, 9, 30, 0);

    private readonly MemoryPreferences preferences = new();
    private readonly RecordingAnalytics analytics = new();

    /// <summary>
    /// Clears the recorder first and returns a copy, so the result holds only the events of this
    /// one start.
    /// </summary>
    private List<string> StartOn(DateTime when)
    {
        analytics.Events.Clear();
        RetentionAndLevelCompletedEvents.SendRetentionEvent(analytics, preferences, when);
        return [.. analytics.Events];
    }

    [Fact]
    public void The_first_start_writes_both_dates_and_reports_nothing()
    {
        Assert.Empty(StartOn(First));
        Assert.True(preferences.HasKey(RetentionAndLevelCompletedEvents.FIRST_OPEN));
        Assert.True(preferences.HasKey(RetentionAndLevelCompletedEvents.LAST_OPEN));
    }

    /// <summary>
    /// On day 8 the milestones 1, 2, 3 and 7 are all due. Five hours later is still the same date,
    /// so nothing repeats. Day 10 adds only D10, and day 400 adds the two that remain.
    /// </summary>
    [Fact]
    public void Skipped_days_are_reported_together_in_order_and_only_on_the_first_start_of_a_day()
    {
        StartOn(First);
        Assert.Equal(["D1", "D2", "D3", "D7"], StartOn(First.AddDays(8)));
        Assert.Empty(StartOn(First.AddDays(8).AddHours(5)));
        Assert.Equal(["D10"], StartOn(First.AddDays(10)));
        Assert.Equal(["D30", "D90"], StartOn(First.AddDays(400)));
    }

    [Fact]
    public void The_running_game_counts_in_its_own_preferences_by_its_own_clock()
    {
        RetentionAndLevelCompletedEvents.SendRententionEvent(analytics);
        Assert.Empty(analytics.Events);

        var clock = new FixedLocalClock(First);
        // The clock has to be in the options before Start, because starting the game stores the
        // first open date.
        using var rig = new Flows.GameRig(start: false);
        rig.Options = rig.Options with { Clock = clock };
        rig.Start();
        rig.RunUntilPlaying();
        clock.Now = First.AddDays(8);
        RetentionAndLevelCompletedEvents.SendRententionEvent(analytics);
        Assert.Equal(["D1", "D2", "D3", "D7"], analytics.Events);
    }

    [Fact]
    public void A_clock_set_back_before_the_first_start_reports_nothing()
    {
        StartOn(First);
        Assert.Empty(StartOn(First.AddDays(-3)));
    }

    [Fact]
    public void An_unreadable_first_open_counts_from_today_and_an_unreadable_last_open_as_today()
    {
        // The unreadable first date is replaced by today. At day 2 the unreadable last date counts
        // as today, so D1 and D2 are lost; day 3 then reports only D3.
        preferences.SetString(RetentionAndLevelCompletedEvents.FIRST_OPEN, "not a date");
        Assert.Empty(StartOn(First));
        preferences.SetString(RetentionAndLevelCompletedEvents.LAST_OPEN, "garbage");
        Assert.Empty(StartOn(First.AddDays(2)));
        Assert.Equal(["D3"], StartOn(First.AddDays(3)));
    }
}
