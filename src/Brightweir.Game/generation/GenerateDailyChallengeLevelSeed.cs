using System.Globalization;

namespace Brightweir.Generation;

/// <summary>
/// Finds a day's entry of the daily seed list: the date written as digits (20201101), or when that
/// map is rejected, the date plus a random offset drawn right after the failed attempt.
/// </summary>
public sealed class GenerateDailyChallengeLevelSeed(MapGenerator generator)
{
    /// <summary>
    /// A day whose every attempt fails would otherwise hang the tool; no bundle we ship comes near this.
    /// </summary>
    public const int MAX_ATTEMPTS = 100_000;

    public MapGenerator generator { get; } = generator;

    public static int BaseSeed(DateTime date) =>
        int.Parse(
            string.Format(CultureInfo.InvariantCulture, "{0}{1:D2}{2:D2}", date.Year, date.Month, date.Day),
            CultureInfo.InvariantCulture);

    public int GenerateSeed(DateTime date)
    {
        int baseSeed = BaseSeed(date);
        int seed = baseSeed;
        for (int attempt = 0; attempt < MAX_ATTEMPTS; attempt++)
        {
            if (generator.GenerateNonRotated(seed) is not null)
            {
                return seed;
            }
            seed = baseSeed + generator.Random.Range(10000000, 20000000);
        }
        throw new Exception("No daily seed found for " + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " after " + MAX_ATTEMPTS + " attempts.");
    }
}
