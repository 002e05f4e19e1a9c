/*
 * Writes mutated copies of shipped data files to a temporary folder and lets each reader load its
 * copy. Every target carries a read function that turns the outcome into null when it is
 * acceptable or a problem text when it is not. Generator, Tuning and Palette do this for readers
 * that throw, log or call back with a warning. An exception they don't expect is not caught here
 * and reaches the fuzz runner.
 */
using Brightweir.Audio.Tuning;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Generation;
using Brightweir.Tests.Shared;
using Brightweir.Watch;

namespace Brightweir.Game.Tests.Fuzz;

/// <summary>
/// Mutated copies of the other shipped data files (bundles, daily seeds, the baked index, tuning,
/// palettes, watch settings): each reader refuses with its own one-line failure or falls back, and
/// nothing else ever escapes it.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class DataFileFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives every test its own
    /// folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brightweir-data-fuzz-" + Guid.NewGuid().ToString("N"));

    public DataFileFuzzTests()
    {
        // Creates the parent folder too, so later writes to either level find their directory.
        Directory.CreateDirectory(Path.Combine(folder, TuningLoader.TUNING_FOLDER));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Mutated_data_files_are_refused_in_one_line_or_fall_back()
    {
        // The tuning readers ignore the path because TuningLoader looks its files up by name under
        // the folder. The watch settings reader only has to return without throwing.
        GameDataDirectory shipped = GameDataDirectory.Find();
        (string Name, string Text, Func<string, string?> Read)[] targets =
        [
            ("phone.json", File.ReadAllText(shipped.PhoneBundlesFile), path => Generator(() => GeneratorDataFiles.LoadBundles(path))),
            ("seeds.json", Shorten(File.ReadAllText(shipped.DailySeedsFile)), path => Generator(() => GeneratorDataFiles.LoadDailySeeds(path))),
            ("index.json", File.ReadAllText(shipped.BakedIndexFile), path => Generator(() => GeneratorDataFiles.LoadBakedIndex(path))),
            (GeneralParameters.FILE_NAME, File.ReadAllText(Path.Combine(shipped.Root, "tuning", GeneralParameters.FILE_NAME)), _ => Tuning(l => l.LoadGeneral())),
            (NotificationParameters.FILE_NAME, File.ReadAllText(Path.Combine(shipped.Root, "tuning", NotificationParameters.FILE_NAME)), _ => Tuning(l => l.LoadNotifications())),
            ("palettes.json", File.ReadAllText(Path.Combine(shipped.Root, "palettes", "palettes.json")), path => OneLine(Palette(path))),
            (WatchSettings.FILE_NAME, File.ReadAllText(Path.Combine(shipped.Root, "tuning", WatchSettings.FILE_NAME)), path => { _ = WatchSettings.Load(path); return null; }),
        ];

        FuzzRun.Run("data-files", seed: 1618, random =>
        {
            // The target and the mutation are drawn before the check is built, so the check writes
            // exactly the text that is handed over with it.
            var target = targets[random.Next(targets.Length)];
            string text = TextMutator.Mutate(target.Text, random);
            return (text, () =>
            {
                // Tuning files must land in the subfolder the loader reads. Written beside the
                // others, they would never be the copy under test.
                string path = target.Name.EndsWith("parameters.json", StringComparison.Ordinal)
                    ? Path.Combine(folder, TuningLoader.TUNING_FOLDER, target.Name)
                    : Path.Combine(folder, target.Name);
                // Raw half surrogate pairs become replacement characters on disk; the escaped ones stay.
                File.WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));
                return target.Read(path);
            });
        }, costPerInput: 10);
    }

    /// <summary>What the fuzzer found: the reader's message quoted a bad token with its line break.</summary>
    [Fact]
    public void A_bad_token_before_a_line_break_is_still_reported_in_one_line()
    {
        string seeds = Path.Combine(folder, "seeds.json");
        File.WriteAllText(seeds, "{\"startDate\": \"2020-11-01\", \"seeds\": [1,\nf  2]}");
        Assert.Null(Generator(() => GeneratorDataFiles.LoadDailySeeds(seeds)));
        // Generator also returns null when loading succeeds, so this second load proves that the
        // file is really refused.
        Assert.Throws<GeneratorDataException>(() => GeneratorDataFiles.LoadDailySeeds(seeds));

        File.WriteAllText(Path.Combine(folder, TuningLoader.TUNING_FOLDER, GeneralParameters.FILE_NAME), "{ \"defaultAdMode\": th\",\n \"levelBasedDelay\": 3 }");
        Assert.Null(Tuning(l => l.LoadGeneral()));
    }

    private string? Tuning(Func<TuningLoader, object> load)
    {
        // A fresh log and sink per call keep out the messages of earlier inputs. The result is the
        // first message that spans lines, or null.
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        _ = load(new TuningLoader(log, folder));
        return sink.Entries.Select(e => OneLine(e.Message)).FirstOrDefault(problem => problem is not null);
    }

    private static string? Palette(string path)
    {
        // Stays null when the file loads without a warning, and OneLine accepts null.
        string? warning = null;
        _ = ColorPalletHelper.LoadOrDefault(path, w => warning = w);
        return warning;
    }

    private static string? Generator(Action load)
    {
        // Null means either a clean load or a refusal in one line. Other exception types pass
        // through.
        try
        {
            load();
            return null;
        }
        catch (GeneratorDataException e)
        {
            return OneLine(e.Message);
        }
    }

    private static string? OneLine(string? message) =>
        message is not null && message.Contains('\n', StringComparison.Ordinal) ? "the message spans lines: " + message : null;

    /// <summary>The daily list is long; its first days are as good a start for mutation.</summary>
    private static string Shorten(string seeds)
    {
        // Cuts at the first comma from index 200 on, then closes the array and the object again.
        // This needs a text of at least 200 characters whose seed list is still open at that
        // point.
        int cut = seeds.IndexOf(',', 200);
        return cut < 0 ? seeds : seeds[..cut] + "]}";
    }
}
