/*
 * Bakes a seed table for a range of levels with one generator bundle and, when the table lands in
 * the baked folder, adds it to the index there. Run checks the range and the output path before
 * any generation, then loads the bundle list and checks the bundle number and the seed range
 * against it. Bake does the generation, and the table is written only once it returns, so a bake
 * that throws leaves no new file behind. ListInIndex comes last.
 */
using System.CommandLine;
using Brightweir.Engine.Random;
using Brightweir.Engine.Storage;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir bake --name NAME --from A --to B [--bundle ID] [--watch] [--out FILE]</c>: fills a baked
/// seed table with the first seed of each level's search that passes validation, using one bundle
/// (id 0 unless told) of the repository's bundle list.
/// </summary>
internal sealed class BakeCommand : Verb
{
    private readonly Option<string?> nameOption = TypedOptions.Value<string>("--name", "NAME", "the table's name; it is written as NAME.json in the baked folder", CheckName);
    private readonly Option<int?> fromOption = TypedOptions.WholeNumber("--from", "A", "the first level of the table, counting from 0", 0);
    private readonly Option<int?> toOption = TypedOptions.WholeNumber("--to", "B", "the last level of the table", 0);
    /// <summary>
    /// The number is used as a position in the loaded list, so Run checks it again once the list's
    /// length is known.
    /// </summary>
    private readonly Option<int?> bundleOption = TypedOptions.WholeNumber("--bundle", "ID", "the generator bundle to bake with (0 unless told)", 0, byte.MaxValue);
    private readonly Option<bool> watchOption = TypedOptions.Flag("--watch", "the watch's bundle list instead of the phone's");
    private readonly Option<string?> outOption = OutputFileOption.Create("where to write the table instead (a regular file or a new one)");

    public BakeCommand()
        : base(new Command("bake", "bakes a seed table: each level's first seed that passes validation"))
    {
        nameOption.Required = true;
        fromOption.Required = true;
        toOption.Required = true;
        Command.Options.Add(nameOption);
        Command.Options.Add(fromOption);
        Command.Options.Add(toOption);
        Command.Options.Add(bundleOption);
        Command.Options.Add(watchOption);
        Command.Options.Add(outOption);
    }

    public override string Name => "bake";

    public override IReadOnlyList<UsageForm> Forms =>
    [
        UsageForm.Of("bake", (nameOption, false), (fromOption, false), (toOption, false), (bundleOption, true), (watchOption, true), (outOption, true)),
    ];

    public override int Run(ParseResult parse, CommandContext context)
    {
        TextWriter output = context.Output;
        TextWriter errors = context.Errors;
        string name = parse.GetValue(nameOption) ?? throw new UsageException("missing option --name");
        int from = parse.GetValue(fromOption) ?? throw new UsageException("missing option --from");
        int to = parse.GetValue(toOption) ?? throw new UsageException("missing option --to");
        // Equal ends are allowed and bake a single level.
        if (to < from)
        {
            throw new UsageException($"--to ({to}) must not come before --from ({from})");
        }
        // Counted in 64 bits because both ends are included: 0 to 2147483647 is 2147483648 levels,
        // one more than an int holds.
        if ((long)to - from + 1 > LevelBaker.MaxLevels)
        {
            throw new UsageException($"--from {from} --to {to} covers {(long)to - from + 1} levels; one table holds at most {LevelBaker.MaxLevels}");
        }
        int bundleID = parse.GetValue(bundleOption) ?? 0;
        bool watch = parse.GetValue(watchOption);

        // The bundle lists are read from the same folder that the table and the index are written
        // to.
        GameDataDirectory data = context.WriteData();
        string outPath = parse.GetValue(outOption) ?? Path.Combine(data.BakedFolder, name + ".json");
        if (OutputFileOption.Unusable(outPath) is { } reason)
        {
            // Only the default place is left to check here; a given --out was checked as it was parsed.
            throw new CommandFailure($"cannot write {outPath}: {reason}");
        }

        try
        {
            return DataToolFailures.Run(errors, outPath, () =>
            {
                List<MapGeneratorParametersBundle> bundles =
                    GeneratorDataFiles.LoadBundles(watch ? data.WatchBundlesFile : data.PhoneBundlesFile);
                if (bundleID >= bundles.Count)
                {
                    throw new UsageException($"--bundle {bundleID} does not exist; the list has bundles 0 to {bundles.Count - 1}");
                }
                // A level's seeds run from level × seedsPerLevel; past 32 bits they would wrap onto another level's.
                long perLevel = bundles[bundleID].seedsPerLevel;
                // Checks the last seed of the last level. With 1000 seeds per level, level 2147482
                // ends at seed 2147482999 and fits, while level 2147483 would end at 2147483999
                // and is refused. The 1L and the long perLevel keep the product itself from
                // overflowing.
                if ((to + 1L) * perLevel - 1 > int.MaxValue)
                {
                    throw new UsageException($"--to {to} is too high: its seeds would pass {int.MaxValue} (the last level that fits is {(int.MaxValue / perLevel) - 1})");
                }
                BakedLevelsContainer table = Bake(bundles[bundleID], name, from, to, new TextWriterGenerationLog(output, errors) { ShowInfo = false, ShowWarnings = false }, output);
                string? folder = Path.GetDirectoryName(outPath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                // The table goes to disk before the index names it, so a failed write leaves the
                // index as it was.
                AtomicFile.WriteAllText(outPath, LevelRecordWriter.Write(table));
                ListInIndex(data, outPath);
                output.WriteLine($"wrote {outPath}: levels {from} to {to}, bundle {table.generatorParametersID}");
                return 0;
            });
        }
        catch (Exception e) when (e.Message == "Seed per level count exceeded!")
        {
            errors.WriteLine($"brightweir: bake stopped: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Gives back either the name or a problem, with the other one null. Names such as "a/b",
    /// "a..b" and ".a" are refused, which keeps the default output path directly inside the baked
    /// folder.
    /// </summary>
    private static (string? Value, string? Problem) CheckName(string name) =>
        name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal) || name.StartsWith('.')
            ? (null, $"--name must be a plain file name, not '{name}'")
            : (name, null);

    /// <summary>Bakes one range with one bundle; the bundle alone in the driver's list is what the baker bakes.</summary>
    public static BakedLevelsContainer Bake(MapGeneratorParametersBundle bundle, string name, int from, int to, IGameLog log, TextWriter completion)
    {
        var runner = new SequentialRoutineRunner();
        // The random source has a fixed seed, so it starts the same on every run.
        var wrapper = new MapGeneratorWrapper([bundle], [bundle], runner.Start, false, new RandomSource(0), log);
        // The baker's own messages all go to the completion writer, apart from the log given to
        // the wrapper.
        var baker = new LevelBaker(wrapper, new TextWriterGenerationLog(completion, completion));
        baker.Bake(name, new Tuple<int, int>(from, to));
        // The wrapper starts its routines on this runner, so the table is read only after they
        // have all been run.
        runner.RunAll();
        return baker.bakedLevelsContainer!;
    }

    // A table written into the baked folder joins the search order at its end, so it is played.
    private static void ListInIndex(GameDataDirectory data, string outPath)
    {
        // Made absolute first, so a relative --out that points into the baked folder is listed
        // too; a table written anywhere else leaves the index alone.
        string full = Path.GetFullPath(outPath);
        if (!string.Equals(Path.GetDirectoryName(full), data.BakedFolder, StringComparison.Ordinal))
        {
            return;
        }
        List<string> tables = File.Exists(data.BakedIndexFile) ? GeneratorDataFiles.LoadBakedIndex(data.BakedIndexFile) : [];
        string file = Path.GetFileName(full);
        // Baking a listed table again keeps its place in the search order and does not rewrite the
        // index.
        if (!tables.Contains(file))
        {
            tables.Add(file);
            GeneratorDataFiles.SaveBakedIndex(data.BakedIndexFile, tables);
        }
    }
}
