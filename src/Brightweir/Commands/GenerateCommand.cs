using System.CommandLine;
using System.Globalization;
using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir generate --level N [--watch]</c> and <c>brightweir generate --daily YYYY-MM-DD</c>: resolves
/// the level exactly as a level start does and prints the map as text art, with where it came from.
/// </summary>
internal sealed class GenerateCommand : Verb
{
    private const int MAX_WATCH_SKIPS = 100;

    private readonly Option<int?> levelOption = TypedOptions.WholeNumber("--level", "N", "the level, counting from 0 (shown to the player as N+1)", 0);
    private readonly Option<bool> watchOption = TypedOptions.Flag("--watch", "the watch's levels and bundles");
    private readonly Option<DateOnly?> dailyOption = TypedOptions.Date("--daily", "the daily challenge of this day");

    public GenerateCommand()
        : base(new Command("generate", "the map a level or a day's challenge resolves to, with its seed and bundle"))
    {
        Command.Options.Add(levelOption);
        Command.Options.Add(watchOption);
        Command.Options.Add(dailyOption);
    }

    public override string Name => "generate";

    public override IReadOnlyList<UsageForm> Forms =>
    [
        UsageForm.Of("generate", (levelOption, false), (watchOption, true)),
        UsageForm.Of("generate", (dailyOption, false)),
    ];

    public override int Run(ParseResult parse, CommandContext context)
    {
        TextWriter output = context.Output;
        TextWriter errors = context.Errors;
        int? level = parse.GetValue(levelOption);
        DateOnly? daily = parse.GetValue(dailyOption);
        bool watch = parse.GetValue(watchOption);
        if (level is null == daily is null)
        {
            throw new UsageException("generate needs exactly one of --level N or --daily YYYY-MM-DD");
        }
        DateTime day = daily?.ToDateTime(TimeOnly.MinValue) ?? default;
        if (daily is not null && day < LevelSeedContainer.STARTDATE)
        {
            throw new UsageException($"--daily {daily:yyyy-MM-dd} comes before the first daily challenge (2020-11-01)");
        }

        // A logged error means the level start would have fallen back on something else; a tool must
        // say so and fail rather than print a map the game would not show.
        var log = new ProblemGenerationLog(errors);
        LevelCatalogue catalogue;
        try
        {
            catalogue = LevelCatalogue.Load(context.ReadData(), watch, log);
        }
        catch (GeneratorDataException e)
        {
            errors.WriteLine($"brightweir: {e.Message}");
            return 1;
        }

        log.CollectErrors = true;
        var runner = new SequentialRoutineRunner();
        MapGeneratorWrapper wrapper = catalogue.CreateWrapper(runner.Start, new RandomSource(0), log);
        var resolver = new LevelResolver(catalogue.Levels, wrapper);
        int number = level ?? 0;
        // A watch plays the phone's stored seeds with its own bundles; a level whose seed gives no watch
        // map is passed over by the level start, and so it is here.
        for (int skipped = 0; ; skipped++)
        {
            MapModel? map = null;
            int seed = -1;
            LevelResolution resolution;
            if (daily is null && resolver.Classify(number, false, day).Source == LevelSource.Search)
            {
                // Seeds of a searched level run from number × seedsPerLevel; past 32 bits they would wrap
                // onto another level's seeds.
                long perLevel = wrapper.mapGeneratorParameterBundles[0].seedsPerLevel;
                if ((number + 1L) * perLevel - 1 > int.MaxValue)
                {
                    errors.WriteLine($"brightweir: --level {number} is too high: its seeds would pass {int.MaxValue} (the last level that fits is {(int.MaxValue / perLevel) - 1})");
                    return 1;
                }
            }
            try
            {
                resolution = resolver.Resolve(number, daily is not null, day, (m, s) => (map, seed) = (m, s));
                runner.RunAll();
            }
            catch (Exception e) when (e.Message == "Seed per level count exceeded!")
            {
                errors.WriteLine($"brightweir: level {number}: no seed of its search gives a valid map ({e.Message})");
                return 1;
            }

            string what = daily is not null
                ? $"daily challenge {daily:yyyy-MM-dd} (day {LevelSeedContainer.DayIndex(day)})"
                : string.Create(CultureInfo.InvariantCulture, $"level {number} (shown as {number + 1L})");
            if (log.FirstError is { } error)
            {
                errors.WriteLine($"brightweir: {what}: {error}");
                return 1;
            }
            if (map is null)
            {
                string problem = $"{what}: stored seed {seed} with bundle {resolution.ParametersID} gives no valid map";
                if (!catalogue.IsWatch || daily is not null || skipped >= MAX_WATCH_SKIPS || number == int.MaxValue)
                {
                    errors.WriteLine($"brightweir: {problem}");
                    return 1;
                }
                output.WriteLine($"{problem} on a watch; the level start moves on to level {number + 1}");
                number++;
                continue;
            }
            output.WriteLine(resolution.Source == LevelSource.HandMade
                ? $"{what}: hand-made record"
                : $"{what}: {Describe(resolution.Source)}, seed {seed}, bundle {resolution.ParametersID}{(catalogue.IsWatch ? " (watch)" : "")}");
            output.Write(MapTextArt.Render(map));
            return 0;
        }
    }

    private static string Describe(LevelSource source) => source switch
    {
        LevelSource.DailyChallenge => "daily seed",
        LevelSource.Baked => "baked seed",
        _ => "seed search",
    };
}
