using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>The daily challenge's seeds, one per day from <see cref="STARTDATE"/> on.</summary>
public sealed class LevelSeedContainer(int[]? seeds = null, IGameLog? log = null)
{
    /// <summary>The first day of the daily challenges (local time).</summary>
    public static readonly DateTime STARTDATE = new(2020, 11, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private readonly IGameLog log = log ?? NullGenerationLog.Instance;

    /// <summary>One seed per day; day d is <c>seeds[d]</c>.</summary>
    public int[] seeds { get; set; } = seeds ?? [];

    /// <summary>Whole days from the start date to <paramref name="date"/>, counted towards zero.</summary>
    public static int DayIndex(DateTime date) => (date - STARTDATE).Days;

    public int GetSeed(DateTime date)
    {
        int days = DayIndex(date);
        if (seeds.Length == 0)
        {
            // Nothing to play from; -1 lets the driver search a seed instead of crashing the level start.
            log.Error("Please add more seed to the list. Days exceeded seed array length.");
            return -1;
        }
        if (days < 0)
        {
            // The calendar never offers such a day; a negative index would crash, so play the first day.
            log.Error("No daily challenge before " + STARTDATE.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + "; playing the first day's seed.");
            return seeds[0];
        }
        if (days < seeds.Length)
        {
            return seeds[days];
        }
        log.Error("Please add more seed to the list. Days exceeded seed array length.");
        return seeds[0];
    }
}
