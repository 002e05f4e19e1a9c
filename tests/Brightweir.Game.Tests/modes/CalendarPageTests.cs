using Brightweir.Modes;
using Brightweir.Modes.Daily;

namespace Brightweir.Game.Tests.Modes;

public sealed class CalendarPageTests
{
    private static DateTime Day(int year, int month, int day) => new(year, month, day, 0, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(2020, 11, 0)] // starts on a Sunday
    [InlineData(2021, 5, 6)] // starts on a Saturday
    [InlineData(2026, 12, 2)]
    public void Weeks_start_on_Sunday(int year, int month, int blanks)
    {
        // The blanks depend on the month and not on the day, so the 20th gives the same count as
        // the 1st. Cells count from 0, which puts the 1st right after the blanks.
        Assert.Equal(blanks, CalendarPage.LeadingBlanks(Day(year, month, 20)));
        Assert.Equal(blanks, CalendarPage.CellOf(Day(year, month, 1)));
    }

    [Fact]
    public void Today_can_be_played_tomorrow_cannot_and_every_day_of_a_past_month_can()
    {
        DateTime today = Day(2026, 12, 24);
        Assert.True(CalendarPage.IsPlayable(today, today));
        Assert.False(CalendarPage.IsPlayable(today.AddDays(1), today));
        // Indexes count days from 0: the 24th is 23, a finished November gives 29, and a month
        // still to come gives -1.
        Assert.Equal(23, CalendarPage.LatestUnlockedItemIndex(today, today));
        Assert.Equal(29, CalendarPage.LatestUnlockedItemIndex(Day(2026, 11, 1), today));
        Assert.False(CalendarPage.IsPlayable(Day(2020, 10, 31), today));
        Assert.Equal(-1, CalendarPage.LatestUnlockedItemIndex(Day(2027, 1, 1), today));
    }

    [Fact]
    public void The_calendar_opens_on_the_stored_day_or_today_when_the_stored_one_is_not_offered()
    {
        DateTime today = Day(2026, 12, 24);
        // The time of day is dropped from the stored value.
        Assert.Equal(Day(2021, 2, 14), CalendarPage.OpeningDay(new DateTime(2021, 2, 14, 18, 0, 0), today));
        Assert.Equal(today, CalendarPage.OpeningDay(Day(2019, 5, 1), today));
        Assert.Equal(today, CalendarPage.OpeningDay(Day(2027, 5, 1), today));
        Assert.Equal(74, CalendarPage.MonthCount(today));
        // A clock before the first day still offers the first month.
        Assert.Equal(1, CalendarPage.MonthCount(Day(2019, 1, 1)));
        Assert.Equal(DailyChallenges.STARTDATE.Date, CalendarPage.OpeningDay(Day(2019, 1, 1), Day(2019, 1, 1)));
    }

    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(59.9f, "00:59")]
    [InlineData(120f, "02:00")]
    [InlineData(-3f, "00:00")]
    public void The_countdown_reads_minutes_and_whole_seconds(float remaining, string text) =>
        Assert.Equal(text, TimerUI.Format(remaining));

    [Fact]
    public void Every_month_to_the_end_of_the_seed_table_has_a_trophy_colour_of_its_own()
    {
        // Day 5905 falls in January 2037, month index 194, and adding 1 turns the index into a
        // count of 195 colours.
        int months = DailyChallenges.MonthFromStart(DailyChallenges.STARTDATE.AddDays(5905)) + 1;
        var colours = Enumerable.Range(0, months).Select(TrophyArt.ColorOf).ToList();
        Assert.Equal(months, colours.Distinct().Count());
        Assert.NotEqual(TrophyArt.ColorOf(0), TrophyArt.ColorOf(64));
    }

    [Theory]
    // current, offset, velocity → page (of 10, pages 1000 apart)
    [InlineData(5, 0f, 0f, 5)]
    [InlineData(5, -300f, 0f, 5)] // a slow drag short of half a page snaps back
    [InlineData(5, -600f, 0f, 6)] // past half a page, the next page is nearest
    [InlineData(5, 600f, 0f, 4)]
    [InlineData(5, -500f, 0f, 5)] // a tie goes to the first of the two
    [InlineData(5, 500f, 0f, 4)]
    [InlineData(5, -30f, -400f, 6)] // a fast leftward flick with the nearest page left of the middle: one further
    [InlineData(5, 30f, 400f, 4)]
    [InlineData(5, -30f, 400f, 5)] // fast, but back towards the page: it stays
    [InlineData(5, -30f, -49f, 5)] // below the threshold
    [InlineData(5, -30f, -50f, 6)] // at the threshold
    [InlineData(5, -600f, -400f, 6)] // the nearest is already the next, and to the right of the middle: no further
    [InlineData(9, -3000f, -900f, 9)] // never past the ends
    [InlineData(0, 3000f, 900f, 0)]
    [InlineData(5, float.NaN, 0f, 5)]
    public void The_month_strip_snaps_to_the_nearest_page_or_one_further_after_a_fast_release(int current, float offset, float velocity, int page)
    {
        Assert.Equal(page, MonthStrip.SnapTarget(current, 10, offset, 1000f, velocity));
    }
}
