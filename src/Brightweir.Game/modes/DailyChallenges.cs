using System.Globalization;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Storage;
using Brightweir.Save;
using Kelvo.Save;

namespace Brightweir.Modes;

/// <summary>
/// The rules of the daily challenges: which day is which, the stars of each month (kept in the
/// preference store, one integer a month), and the monthly trophies (kept in the player's progress).
/// The operations are static so the screens and commands reach them without an injector; start-up
/// hands them the save and the store through <see cref="Init"/>.
/// </summary>
public sealed class DailyChallenges
{
    public const int MaxMonthLength = 32;

    /// <summary>The months the 64-bit trophy mask holds; later months live only in the earned-months list.</summary>
    public const int MaskMonths = 64;

    public static readonly DateTime STARTDATE = new(2020, 11, 1, 0, 0, 0, DateTimeKind.Local);

    // The rules belong to the game's main thread. Kept per thread, like the host scope, so several
    // games in one process (tools, tests) each keep their own save and store.
    [ThreadStatic]
    private static bool[]? starDataArray;

    [ThreadStatic]
    private static IPlayerSave? playerSaveReference;

    [ThreadStatic]
    private static IPreferences? preferencesReference;

    /// <summary>Overwritten by every read of a month's stars: use it before the next read.</summary>
    public static bool[] StarDataArray => starDataArray ??= new bool[MaxMonthLength];

    public static IPlayerSave? PlayerSave
    {
        get => playerSaveReference;
        set => playerSaveReference = value;
    }

    /// <summary>Where the stars are kept; the game's store once <see cref="Init"/> ran.</summary>
    public static IPreferences? Preferences
    {
        get => preferencesReference;
        set => preferencesReference = value;
    }

    [Inject(Optional = true)]
    internal IPlayerSave? playerSave { get; set; }

    [Inject(Optional = true)]
    internal IPreferences? preferences { get; set; }

    public bool initialized { get; private set; }

    public void Init()
    {
        PlayerSave = playerSave;
        Preferences = preferences ?? PreferencesSaveService.DefaultPreferences;
        initialized = true;
    }

    private static IPreferences Store => Preferences ?? PreferencesSaveService.DefaultPreferences;

    private static IPlayerSave Save => PlayerSave ?? throw new InvalidOperationException("The daily challenges have no save: Init was not called.");

    public static int GetMonthsFromStartDate(DateTime month) => (12 * (month.Year - 2020)) + (month.Month - 11);

    public static int MonthFromStart(DateTime month) => Math.Max(0, GetMonthsFromStartDate(month));

    /// <summary>Whole local days from the first day to <paramref name="date"/>; the time of day does not count.</summary>
    public static int DayIndex(DateTime date) => (int)(date.Date - STARTDATE.Date).TotalDays;

    /// <summary>The first day of the month <paramref name="monthFromStart"/> months after the first.</summary>
    public static DateTime MonthAt(int monthFromStart) => STARTDATE.AddMonths(monthFromStart);

    public static string GenerateSaveCode(DateTime month) => string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM}", month);

    public static bool[] RetrieveStarsDataForMonth(DateTime month)
    {
        int bits = Store.GetInt(GenerateSaveCode(month), 0);
        StarDataArray[0] = false;
        for (int day = 1; day < MaxMonthLength; day++)
        {
            StarDataArray[day] = (bits & (1 << day)) != 0;
        }
        return StarDataArray;
    }

    public static void SaveStarsDataForMonth(DateTime month, bool[] stars)
    {
        ArgumentNullException.ThrowIfNull(stars);
        int bits = 0;
        for (int i = 0; i < Math.Min(stars.Length, MaxMonthLength); i++)
        {
            if (stars[i])
            {
                bits |= 1 << i;
            }
        }
        Store.SetInt(GenerateSaveCode(month), bits);
        Store.Flush();
    }

    /// <summary>The number of stars of the month.</summary>
    public static int StarCount(DateTime month)
    {
        bool[] stars = RetrieveStarsDataForMonth(month);
        int count = 0;
        for (int day = 1; day <= DateTime.DaysInMonth(month.Year, month.Month); day++)
        {
            count += stars[day] ? 1 : 0;
        }
        return count;
    }

    public static bool HasStar(DateTime date) => RetrieveStarsDataForMonth(date)[date.Day];

    public static void EarnedStar(DateTime date, out bool wonStar, out bool wonTrophy)
    {
        wonStar = false;
        wonTrophy = false;
        bool[] stars = RetrieveStarsDataForMonth(date);
        if (stars[date.Day])
        {
            return;
        }
        stars[date.Day] = true;
        wonStar = true;
        wonTrophy = CheckIfWonTrophy(date, stars);
        SaveStarsDataForMonth(date, stars);
    }

    public static bool CheckIfWonTrophy(DateTime month) => CheckIfWonTrophy(month, RetrieveStarsDataForMonth(month));

    public static bool CheckIfWonTrophy(DateTime date, bool[] starsData)
    {
        ArgumentNullException.ThrowIfNull(starsData);
        int days = DateTime.DaysInMonth(date.Year, date.Month);
        for (int day = 1; day <= days; day++)
        {
            if (day >= starsData.Length || !starsData[day])
            {
                return false;
            }
        }
        return EarnedTrophie(date);
    }

    /// <summary>Marks the month's trophy as earned; true when it was not earned before.</summary>
    /// <remarks>
    /// The first 64 months also set their bit of the mask, as every earlier build did. A later month
    /// sets no bit: its bit is an earlier month's, which the player has not necessarily earned.
    /// </remarks>
    public static bool EarnedTrophie(DateTime date)
    {
        IPlayerSave save = Save;
        int n = MonthFromStart(date);
        bool had = HasWonTrophyForMonth(date);
        if (n < MaskMonths)
        {
            long bit = 1L << n;
            if ((save.trophiesEarnedMask & bit) == 0)
            {
                save.trophiesEarnedMask |= bit;
            }
        }
        save.AddTrophyMonth(n);
        return !had;
    }

    /// <summary>
    /// A month of the first 64 has its trophy when its bit or its list entry is there; a later month
    /// only by its entry, since its bit belongs to the month 64 months before.
    /// </summary>
    public static bool HasWonTrophyForMonth(DateTime month)
    {
        IPlayerSave save = Save;
        int n = MonthFromStart(month);
        if (n < MaskMonths && (save.trophiesEarnedMask & (1L << n)) != 0)
        {
            return true;
        }
        return save.HasTrophyMonth(n);
    }

    /// <summary>The months from the first to the current one, the first only when the clock is earlier.</summary>
    public static int MonthCount(DateTime now)
    {
        DateTime first = new(now.Year, now.Month, 1);
        return Math.Max(0, GetMonthsFromStartDate(first)) + 1;
    }
}
