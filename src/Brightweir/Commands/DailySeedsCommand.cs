using Brightweir.Engine.Random;
using Brightweir.Generation;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir daily-seeds --until YYYY-MM-DD [--out FILE]</c>: the daily challenge's seed for every day
/// from the first one through the given date, found with the bundle daily challenges play (id 0).
/// </summary>
public static class DailySeedsCommand
{
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        CommandOptions options = CommandOptions.Parse(args);
        options.AllowOnly("until", "out");
        if (options.Positional.Count > 0)
        {
            throw new UsageException($"daily-seeds takes no plain arguments, not '{options.Positional[0]}'");
        }
        DateOnly until = options.GetDate("until") ?? throw new UsageException("missing option --until");
        DateTime last = until.ToDateTime(TimeOnly.MinValue);
        if (last < LevelSeedContainer.STARTDATE)
        {
            throw new UsageException($"--until {until:yyyy-MM-dd} comes before the first daily challenge (2020-11-01)");
        }

        GameDataDirectory data = GameDataDirectory.FindSource() ?? GameDataDirectory.Find();
        string outPath = options.Get("out") ?? data.DailySeedsFile;
        return DataToolFailures.Run(errors, outPath, () =>
        {
            List<MapGeneratorParametersBundle> bundles = GeneratorDataFiles.LoadBundles(data.PhoneBundlesFile);
            int[] seeds = FindSeeds(bundles, last);
            GeneratorDataFiles.SaveDailySeeds(outPath, seeds);
            output.WriteLine($"wrote {outPath}: {seeds.Length} days, 2020-11-01 to {until:yyyy-MM-dd}");
            return 0;
        });
    }

    /// <summary>One seed per day from the start date through <paramref name="last"/>.</summary>
    public static int[] FindSeeds(List<MapGeneratorParametersBundle> bundles, DateTime last)
    {
        var wrapper = new MapGeneratorWrapper(bundles, bundles, _ => { }, false, new RandomSource(0));
        wrapper.generator.Initialize(wrapper.FindParametersBundle(0));
        int days = LevelSeedContainer.DayIndex(last) + 1;
        var seeds = new int[days];
        for (int day = 0; day < days; day++)
        {
            seeds[day] = wrapper.dailyChallengeLevelSeed.GenerateSeed(LevelSeedContainer.STARTDATE.AddDays(day));
        }
        return seeds;
    }
}
