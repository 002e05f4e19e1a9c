/*
 * Prints a difficulty report for an inclusive range of levels. Run checks the range twice, once
 * before loading anything and once with the loaded bundle's seed count, then writes the lines
 * DifficultyReport yields from the catalogue's maps. A bad range ends as a UsageException, which
 * CommandLine turns into exit code 2, while data that cannot be loaded or holds no bundles gives
 * exit code 1.
 */
using System.CommandLine;
using Brightweir.Generation;
using Brightweir.Solving;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir difficulty --from A --to B</c>: for each level, the deduction steps, the hardest rule
/// needed, whether search was needed, and its difficulty band.
/// </summary>
internal sealed class DifficultyCommand : Verb
{
    private readonly Option<int?> fromOption = TypedOptions.WholeNumber("--from", "A", "the first level, counting from 0", 0);
    private readonly Option<int?> toOption = TypedOptions.WholeNumber("--to", "B", "the last level, inclusive", 0);

    public DifficultyCommand()
        : base(new Command("difficulty", "each level's deduction steps, hardest rule, search and difficulty band"))
    {
        fromOption.Required = true;
        toOption.Required = true;
        Command.Options.Add(fromOption);
        Command.Options.Add(toOption);
    }

    public override string Name => "difficulty";

    public override IReadOnlyList<UsageForm> Forms => [UsageForm.Of("difficulty", (fromOption, false), (toOption, false))];

    public override int Run(ParseResult parse, CommandContext context)
    {
        // Both options are required and CommandLine refuses a command line without them, so the
        // zeros only satisfy the nullable type.
        int from = parse.GetValue(fromOption) ?? 0;
        int to = parse.GetValue(toOption) ?? 0;
        // The range alone first, so a bad one is refused before any data is read.
        if (DifficultyReport.CheckRange(from, to, 1) is { } problem)
        {
            throw new UsageException(problem);
        }
        LevelCatalogue catalogue;
        try
        {
            catalogue = LevelCatalogue.Load(context.ReadData(), false, new ProblemGenerationLog(context.Errors));
        }
        catch (GeneratorDataException e)
        {
            context.Errors.WriteLine($"brightweir: {e.Message}");
            return 1;
        }
        // The range check below reads the first bundle, so an empty list has to end the command
        // here.
        if (catalogue.PhoneBundles.Count == 0)
        {
            context.Errors.WriteLine("brightweir: no generator bundles are loaded");
            return 1;
        }
        // Repeats the range check with the first bundle's seedsPerLevel in place of the 1 used
        // earlier, a figure known only after loading. It comes before the first line is printed,
        // so a refused range leaves no partial report.
        if (DifficultyReport.CheckRange(from, to, catalogue.PhoneBundles[0].seedsPerLevel) is { } seeds)
        {
            throw new UsageException(seeds);
        }
        foreach (string line in DifficultyReport.Lines(new LevelMaps(catalogue), from, to))
        {
            context.Output.WriteLine(line);
        }
        return 0;
    }
}
