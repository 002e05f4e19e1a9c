/*
 * Computes a contiguous run of daily challenge seeds and saves it as one list. Run validates the
 * date and the output path before the slow work, then does the loading, searching and saving
 * inside DataToolFailures.Run, which turns data and write errors into exit code 1. FindSeeds holds
 * the search itself and reports cancellation by returning null, so the file is saved only once the
 * whole list is complete.
 */
using System.CommandLine;
using Brightweir.Engine.Random;
using Brightweir.Generation;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir daily-seeds --until YYYY-MM-DD [--out FILE]</c>: the daily challenge's seed for every day
/// from the first one through the given date, found with the bundle daily challenges play (id 0).
/// </summary>
internal sealed class DailySeedsCommand : Verb
{
    private readonly Option<DateOnly?> untilOption = TypedOptions.Date("--until", "the last day to find a seed for");
    private readonly Option<string?> outOption = OutputFileOption.Create("where to write the list instead (a regular file or a new one)");

    public DailySeedsCommand()
        : base(new Command("daily-seeds", "the daily challenge's seed for every day from 2020-11-01 through a date"))
    {
        // CommandLine reports a missing required option before Run is called; the throw in Run
        // also covers a null value.
        untilOption.Required = true;
        Command.Options.Add(untilOption);
        Command.Options.Add(outOption);
    }

    public override string Name => "daily-seeds";

    public override IReadOnlyList<UsageForm> Forms => [UsageForm.Of("daily-seeds", (untilOption, false), (outOption, true))];

    public override int Run(ParseResult parse, CommandContext context)
    {
        TextWriter output = context.Output;
        TextWriter errors = context.Errors;
        DateOnly until = parse.GetValue(untilOption) ?? throw new UsageException("missing option --until");
        // Midnight of the chosen day, so the comparison with the start date works on whole days
        // and the start date itself is accepted.
        DateTime last = until.ToDateTime(TimeOnly.MinValue);
        if (last < LevelSeedContainer.STARTDATE)
        {
            throw new UsageException($"--until {until:yyyy-MM-dd} comes before the first daily challenge (2020-11-01)");
        }

        GameDataDirectory data = context.WriteData();
        string outPath = parse.GetValue(outOption) ?? data.DailySeedsFile;
        // Checked before the search so that an unusable path fails at once, not after every seed
        // has been found.
        if (OutputFileOption.Unusable(outPath) is { } reason)
        {
            throw new CommandFailure($"cannot write {outPath}: {reason}");
        }
        return DataToolFailures.Run(errors, outPath, () =>
        {
            List<MapGeneratorParametersBundle> bundles = GeneratorDataFiles.LoadBundles(data.PhoneBundlesFile);
            int[]? seeds = FindSeeds(bundles, last, context.Stop);
            // A stop counts as a failure, exit code 1, and returns before the save, which is why
            // the message can say the file is unchanged.
            if (seeds is null)
            {
                errors.WriteLine($"brightweir: daily-seeds stopped before {until:yyyy-MM-dd}; {outPath} is unchanged");
                return 1;
            }
            GeneratorDataFiles.SaveDailySeeds(outPath, seeds);
            output.WriteLine($"wrote {outPath}: {seeds.Length} days, 2020-11-01 to {until:yyyy-MM-dd}");
            return 0;
        });
    }

    /// <summary>One seed per day from the start date through <paramref name="last"/>; null when stopped first.</summary>
    public static int[]? FindSeeds(List<MapGeneratorParametersBundle> bundles, DateTime last, CancellationToken stop = default)
    {
        var wrapper = new MapGeneratorWrapper(bundles, bundles, _ => { }, false, new RandomSource(0));
        // The generator is set up once, with bundle 0, before the loop; the seeds found depend on
        // that bundle.
        wrapper.generator.Initialize(wrapper.FindParametersBundle(0));
        // The last day is included: for 2020-11-03 the index is 2, giving three seeds, for 1, 2
        // and 3 November.
        int days = LevelSeedContainer.DayIndex(last) + 1;
        var seeds = new int[days];
        for (int day = 0; day < days; day++)
        {
            // Looks for a stop at day 0, 1024, 2048 and so on, so a request made beforehand ends
            // the search before any seed is generated, and a later one waits for the next multiple
            // of 1024.
            if ((day & 1023) == 0 && stop.IsCancellationRequested)
            {
                return null;
            }
            seeds[day] = wrapper.dailyChallengeLevelSeed.GenerateSeed(LevelSeedContainer.STARTDATE.AddDays(day));
        }
        return seeds;
    }
}
