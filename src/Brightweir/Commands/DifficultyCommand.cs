using Brightweir.Generation;
using Brightweir.Solving;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir difficulty --from A --to B</c>: for each level, the deduction steps, the hardest rule
/// needed, whether search was needed, and its difficulty band.
/// </summary>
public static class DifficultyCommand
{
    /// <returns>0; 2 for a bad range and 1 when the game data cannot be read, with a message on <paramref name="errors"/>.</returns>
    public static int Run(int from, int to, TextWriter output, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        // The range alone first, so a bad one is refused before any data is read.
        string? problem = DifficultyReport.CheckRange(from, to, 1);
        if (problem is not null)
        {
            errors.WriteLine($"brightweir: {problem}");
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
        if (catalogue.PhoneBundles.Count == 0)
        {
            errors.WriteLine("brightweir: no generator bundles are loaded");
            return 1;
        }
        problem = DifficultyReport.CheckRange(from, to, catalogue.PhoneBundles[0].seedsPerLevel);
        if (problem is not null)
        {
            errors.WriteLine($"brightweir: {problem}");
            return 2;
        }
        foreach (string line in DifficultyReport.Lines(new LevelMaps(catalogue), from, to))
        {
            output.WriteLine(line);
        }
        return 0;
    }
}
