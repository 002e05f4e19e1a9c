/*
 * Checks the rules of DailyChallenges: how months and days are numbered, how stars are stored and
 * when a month's trophy is won. Stars go to the preferences as one integer a month, under a code
 * such as "2021-02", with the day number as the bit. Trophies go to the player save, in a 64-bit
 * mask for months 0 to 63 and in a list of month numbers that also holds later ones.
 * DailyChallenges is static, so the constructor hands it a fresh save and store before each test
 * and Dispose takes them away.
 */
using System.Text.Json;
using Brightweir.Engine.Storage;
using Brightweir.Game.Tests.Save;
using Brightweir.Modes;
using Brightweir.Save;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Modes;

public sealed class DailyChallengesTests : IDisposable
{
    private readonly MemoryPreferences store = new();
    private readonly RecordingSaveService cloud = new();
    private readonly PlayerSave save;

    public DailyChallengesTests()
    {
        // The clock given to the save stands still at zero, so no result here depends on time
        // passing.
        save = new PlayerSave(() => 0f);
        save.Initialize(cloud, new RecordingSaveService());
        DailyChallenges.PlayerSave = save;
        DailyChallenges.Preferences = store;
    }

    public void Dispose()
    {
        // The static references would otherwise carry this test's save and store into whatever
        // runs next.
        DailyChallenges.PlayerSave = null;
        DailyChallenges.Preferences = null;
    }

    private static DateTime Day(int year, int month, int day, int hour = 0) => new(year, month, day, hour, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Sets the days from first to last, both included, and keeps stars already stored, since it
    /// reads the month before writing it back. The index is the day itself. Storing stars awards no
    /// trophy; that takes EarnedStar or CheckIfWonTrophy.
    /// </summary>
    private static void StarDays(DateTime month, int first, int last)
    {
        bool[] stars = DailyChallenges.RetrieveStarsDataForMonth(month);
        for (int d = first; d <= last; d++)
        {
            stars[d] = true;
        }
        DailyChallenges.SaveStarsDataForMonth(month, stars);
    }

    /// <summary>
    /// The count is twelve per year plus the difference in months: March 2026 gives 6 * 12 + (3 -
    /// 11) = 64. October 2020 gives -1, which MonthFromStart raises to 0.
    /// </summary>
    [Theory]
    [InlineData(2020, 11, 0)]
    [InlineData(2021, 1, 2)]
    [InlineData(2020, 10, -1)]
    [InlineData(2026, 3, 64)]
    [InlineData(2026, 12, 73)]
    public void Months_are_counted_from_November_2020(int year, int month, int expected)
    {
        Assert.Equal(expected, DailyChallenges.GetMonthsFromStartDate(Day(year, month, 15)));
        Assert.Equal(Math.Max(0, expected), DailyChallenges.MonthFromStart(Day(year, month, 15)));
    }

    [Fact]
    public void Day_index_drops_the_time_of_day_and_the_save_code_names_the_month()
    {
        Assert.Equal(0, DailyChallenges.DayIndex(Day(2020, 11, 1, 18)));
        // November has 30 days, so 1 December is index 30 when 1 November is 0.
        Assert.Equal(30, DailyChallenges.DayIndex(Day(2020, 12, 1)));
        Assert.Equal("2020-11", DailyChallenges.GenerateSaveCode(Day(2020, 11, 30)));
        Assert.Equal("2026-03", DailyChallenges.GenerateSaveCode(Day(2026, 3, 1)));
    }

    [Fact]
    public void The_last_star_of_November_2020_earns_its_trophy_once()
    {
        // The 30th is left open so that EarnedStar adds the star that completes the month.
        StarDays(Day(2020, 11, 1), 1, 29);

        DailyChallenges.EarnedStar(Day(2020, 11, 30, 9), out bool wonStar, out bool wonTrophy);

        Assert.True(wonStar);
        Assert.True(wonTrophy);
        // November 2020 is month 0, so its trophy is bit 0, with the value 1.
        Assert.Equal(1L, save.trophiesEarnedMask);
        // Days 1 to 30 fill bits 1 to 30, which add up to 2^31 - 2; bit 0 stays clear.
        Assert.Equal(int.MaxValue - 1, store.GetInt("2020-11"));
        Assert.True(DailyChallenges.HasWonTrophyForMonth(Day(2020, 11, 3)));

        // The same day again: nothing changes.
        DailyChallenges.EarnedStar(Day(2020, 11, 30), out wonStar, out wonTrophy);
        Assert.False(wonStar);
        Assert.False(wonTrophy);
        Assert.Equal(int.MaxValue - 1, store.GetInt("2020-11"));
    }

    [Fact]
    public void A_star_short_of_the_month_earns_no_trophy_and_a_completed_month_with_its_trophy_earns_none_again()
    {
        // January has 31 days, so 29 stars and the 30th still leave the month one short.
        StarDays(Day(2021, 1, 1), 1, 29);
        DailyChallenges.EarnedStar(Day(2021, 1, 30), out bool wonStar, out bool wonTrophy);
        Assert.True(wonStar);
        Assert.False(wonTrophy);
        Assert.False(DailyChallenges.HasWonTrophyForMonth(Day(2021, 1, 1)));
        Assert.Equal(30, DailyChallenges.StarCount(Day(2021, 1, 1)));

        save.trophiesEarnedMask = 1L << 3; // February 2021, earned on another device
        StarDays(Day(2021, 2, 1), 1, 27);
        // The 28th completes February, but bit 3 already holds its trophy, so the star is new and
        // the trophy is not.
        DailyChallenges.EarnedStar(Day(2021, 2, 28), out wonStar, out wonTrophy);
        Assert.True(wonStar);
        Assert.False(wonTrophy);
    }

    [Fact]
    public void Every_month_past_the_mask_has_a_trophy_of_its_own()
    {
        // November 2020 and March 2026 share bit 0 of the mask; each must stand on its own.
        StarDays(Day(2020, 11, 1), 1, 30);
        Assert.True(DailyChallenges.CheckIfWonTrophy(Day(2020, 11, 1)));
        Assert.False(DailyChallenges.HasWonTrophyForMonth(Day(2026, 3, 1)));

        StarDays(Day(2026, 3, 1), 1, 30);
        // March 2026 is month 64. A shift of a long uses only the low six bits of its count, so 1L
        // << 64 equals 1L << 0 and would hit November 2020; the month list keeps the two apart.
        DailyChallenges.EarnedStar(Day(2026, 3, 31), out _, out bool wonTrophy);

        Assert.True(wonTrophy);
        Assert.True(DailyChallenges.HasWonTrophyForMonth(Day(2026, 3, 1)));
        Assert.False(DailyChallenges.HasWonTrophyForMonth(Day(2026, 4, 1)));
        // Month 64 leaves the mask alone and is recorded in the list, while month 0 is in both.
        Assert.Equal(1L, save.trophiesEarnedMask);
        Assert.Equal([0, 64], save.cloudSaveData.trophyMonthsEarned.Order());
    }

    [Fact]
    public void A_later_month_earned_first_does_not_give_the_month_that_shares_its_bit()
    {
        StarDays(Day(2026, 3, 1), 1, 31);
        Assert.True(DailyChallenges.CheckIfWonTrophy(Day(2026, 3, 1)));

        // The reverse order of the test above: month 64 must not set bit 0, or November 2020 would
        // look won.
        Assert.Equal(0L, save.trophiesEarnedMask);
        Assert.False(DailyChallenges.HasWonTrophyForMonth(Day(2020, 11, 1)));
    }

    [Fact]
    public void A_trophy_bit_written_by_an_older_build_still_counts_for_its_month()
    {
        // February 2026 is month 63, the last the mask can hold. The bit alone counts as the
        // trophy, though the list is empty, and so EarnedTrophie returns false.
        save.trophiesEarnedMask = 1L << 63; // February 2026
        Assert.True(DailyChallenges.HasWonTrophyForMonth(Day(2026, 2, 10)));
        Assert.False(DailyChallenges.EarnedTrophie(Day(2026, 2, 10)));
        Assert.Equal(1L << 63, save.trophiesEarnedMask);
    }

    [Fact]
    public void Earned_months_merge_by_union_and_survive_a_round_trip()
    {
        // The masks join by OR, 1 | 4 = 5, and the lists by union, so month 64, present on both
        // sides, appears once.
        var mine = new CloudSaveData { trophiesEarnedMask = 1, trophyMonthsEarned = [0, 64] };
        var theirs = new CloudSaveData { trophiesEarnedMask = 4, trophyMonthsEarned = [2, 64, 70] };
        mine.Merge(theirs);
        Assert.Equal(5L, mine.trophiesEarnedMask);
        Assert.Equal([0, 2, 64, 70], mine.trophyMonthsEarned.Order());

        string json = JsonSerializer.Serialize(mine, SaveJson.Default.CloudSaveData);
        var back = JsonSerializer.Deserialize(json, SaveJson.Default.CloudSaveData)!;
        Assert.Equal([0, 2, 64, 70], back.trophyMonthsEarned.Order());

        // A record from a build before the list reads as an empty list.
        var old = JsonSerializer.Deserialize("{\"maxLevelID\":3,\"trophiesEarnedMask\":1}", SaveJson.Default.CloudSaveData)!;
        Assert.Empty(old.trophyMonthsEarned);
    }

    [Fact]
    public void Stars_are_one_integer_a_month_and_bit_0_is_never_read()
    {
        // Bits 0, 1 and 2 are set, but only days 1 and 2 come back as stars.
        store.SetInt("2021-02", 0b111);
        bool[] stars = DailyChallenges.RetrieveStarsDataForMonth(Day(2021, 2, 1));
        Assert.False(stars[0]);
        Assert.True(stars[1] && stars[2]);
        Assert.False(stars[3]);
        // A month with nothing stored reads as having no stars.
        Assert.False(DailyChallenges.RetrieveStarsDataForMonth(Day(2021, 3, 1))[1]);
        // Index 0 is unused, so 31 days need 32 places, one for each bit of the integer.
        Assert.Equal(32, DailyChallenges.MaxMonthLength);
    }
}
