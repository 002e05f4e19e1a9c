/*
 * Writes a fairness report for the baked levels and the daily seeds, driven by environment
 * variables. The output variable decides whether anything runs; the step thins out levels and
 * days, and the cap limits the powered count. Levels and days are added to one FairnessReport,
 * whose lines are then written together with a closing line on the settings used.
 */
using System.Globalization;
using Brightweir.Engine.Storage;
using Brightweir.Generation;
using Brightweir.Solving;

namespace Brightweir.Game.Tests.Solving;

/// <summary>
/// The runner behind <c>scripts/fairness</c>: it does its work only when the script names an output
/// file, so an ordinary test run passes straight through it.
/// </summary>
public class FairnessRunner
{
    public const string OUTPUT_VARIABLE = "BRIGHTWEIR_FAIRNESS_OUT";

    [Fact]
    [Trait("Category", "Fairness")]
    public void Fairness_figures_over_the_baked_tables_and_the_daily_seeds()
    {
        string? output = Environment.GetEnvironmentVariable(OUTPUT_VARIABLE);
        if (string.IsNullOrEmpty(output))
        {
            return;
        }
        // NumberStyles.None accepts plain digits, so a sign, a space or a zero falls back to step
        // 1.
        int step = int.TryParse(Environment.GetEnvironmentVariable("BRIGHTWEIR_FAIRNESS_STEP"), NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s > 0 ? s : 1;
        // A cap of 1 could not tell a single solution from several, so values below 2 give the
        // default.
        int cap = int.TryParse(Environment.GetEnvironmentVariable("BRIGHTWEIR_FAIRNESS_CAP"), NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c > 1 ? c : FairnessReport.DEFAULT_POWERED_CAP;
        var maps = new LevelMaps(LevelCatalogue.Load(GameDataDirectory.Find(), false));
        var report = new FairnessReport(cap);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        report.AddLevels(maps, 0, 9999, step);
        int days = maps.Catalogue.Levels.dailyChallengeLevelContainer.seeds.Length;
        report.AddDays(maps, LevelSeedContainer.STARTDATE, days, step);
        var lines = report.Lines().ToList();
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"Every {step}. level and day ({days} days in the list), powered count capped at {cap}, {clock.Elapsed.TotalSeconds:0.0} s."));
        // Written once at the end, so a run that fails earlier leaves no partial report here.
        AtomicFile.WriteAllText(output, string.Join('\n', lines) + "\n");
    }
}
