using Brightweir.Generation;
using Brightweir.Solving;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir difficulty --from A --to B</c>: for each level, the deduction steps, the hardest rule
/// needed, whether search was needed, and its difficulty band.
/// </summary>
public static class DifficultyCommand
{
    /// <summary>The largest range one call takes: each level is generated and solved.</summary>
    public const int MAX_LEVELS = 1_000_000;

    /// <returns>0, 2 for a bad range (message on <paramref name="errors"/>), 1 when the game data cannot be read.</returns>
    public static int Run(int from, int to, TextWriter output, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        if (from < 0 || to < from)
        {
            errors.WriteLine($"brightweir: difficulty needs 0 ≤ --from ≤ --to, not --from {from} --to {to}");
            return 2;
        }
        if ((long)to - from + 1 > MAX_LEVELS)
        {
            errors.WriteLine($"brightweir: difficulty takes at most {MAX_LEVELS} levels at once, not {(long)to - from + 1}");
            return 2;
        }
        LevelCatalogue catalogue;
        try
        {
            catalogue = LevelCatalogue.Load(GameDataDirectory.Find(), false, new TextWriterGenerationLog(TextWriter.Null, errors));
        }
        catch (GeneratorDataException e)
        {
            errors.WriteLine($"brightweir: {e.Message}");
            return 1;
        }
        // Levels past the baked tables search seeds from number × seedsPerLevel; past 32 bits those
        // would wrap onto another level's seeds.
        long perLevel = Math.Max(1, catalogue.PhoneBundles.Count > 0 ? catalogue.PhoneBundles[0].seedsPerLevel : 1);
        if ((to + 1L) * perLevel - 1 > int.MaxValue)
        {
            errors.WriteLine($"brightweir: --to {to} is too high: its seeds would pass {int.MaxValue} (the last level that fits is {(int.MaxValue / perLevel) - 1})");
            return 2;
        }
        foreach (string line in DifficultyReport.Lines(new LevelMaps(catalogue), from, to))
        {
            output.WriteLine(line);
        }
        return 0;
    }
}
