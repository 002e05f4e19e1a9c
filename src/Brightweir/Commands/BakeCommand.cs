using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir bake --name NAME --from A --to B [--out FILE] [--bundle ID] [--watch]</c>: fills a baked
/// seed table with the first seed of each level's search that passes validation, using one bundle
/// (id 0 unless told) of the repository's bundle list.
/// </summary>
public static class BakeCommand
{
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        CommandOptions options = CommandOptions.Parse(args, "watch");
        options.AllowOnly("name", "from", "to", "out", "bundle", "watch");
        if (options.Positional.Count > 0)
        {
            throw new UsageException($"bake takes no plain arguments, not '{options.Positional[0]}'");
        }
        string name = options.Require("name");
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            throw new UsageException($"--name must be a plain file name, not '{name}'");
        }
        int from = options.GetInt("from", 0) ?? throw new UsageException("missing option --from");
        int to = options.GetInt("to", 0) ?? throw new UsageException("missing option --to");
        if (to < from)
        {
            throw new UsageException($"--to ({to}) must not come before --from ({from})");
        }
        if ((long)to - from + 1 > LevelBaker.MaxLevels)
        {
            throw new UsageException($"--from {from} --to {to} covers {(long)to - from + 1} levels; one table holds at most {LevelBaker.MaxLevels}");
        }
        int bundleID = options.GetInt("bundle", 0, byte.MaxValue) ?? 0;
        bool watch = options.Has("watch");

        GameDataDirectory data = GameDataDirectory.FindSource() ?? GameDataDirectory.Find();
        string outPath = options.Get("out") ?? Path.Combine(data.BakedFolder, name + ".json");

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
                if ((to + 1L) * perLevel - 1 > int.MaxValue)
                {
                    throw new UsageException($"--to {to} is too high: its seeds would pass {int.MaxValue} (the last level that fits is {(int.MaxValue / perLevel) - 1})");
                }
                BakedLevelsContainer table = Bake(bundles[bundleID], name, from, to, new TextWriterGenerationLog(output, errors) { ShowInfo = false, ShowWarnings = false }, output);
                GeneratorDataFiles.SaveBakedTable(outPath, table);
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

    /// <summary>Bakes one range with one bundle; the bundle alone in the driver's list is what the baker bakes.</summary>
    public static BakedLevelsContainer Bake(MapGeneratorParametersBundle bundle, string name, int from, int to, IGenerationLog log, TextWriter completion)
    {
        var runner = new SequentialRoutineRunner();
        var wrapper = new MapGeneratorWrapper([bundle], [bundle], runner.Start, false, new RandomSource(0), log);
        var baker = new LevelBaker(wrapper, new TextWriterGenerationLog(completion, completion));
        baker.Bake(name, new Model.Tuple<int, int>(from, to));
        runner.RunAll();
        return baker.bakedLevelsContainer!;
    }

    // A table written into the baked folder joins the search order at its end, so it is played.
    private static void ListInIndex(GameDataDirectory data, string outPath)
    {
        string full = Path.GetFullPath(outPath);
        if (!string.Equals(Path.GetDirectoryName(full), data.BakedFolder, StringComparison.Ordinal))
        {
            return;
        }
        List<string> tables = File.Exists(data.BakedIndexFile) ? GeneratorDataFiles.LoadBakedIndex(data.BakedIndexFile) : [];
        string file = Path.GetFileName(full);
        if (!tables.Contains(file))
        {
            tables.Add(file);
            GeneratorDataFiles.SaveBakedIndex(data.BakedIndexFile, tables);
        }
    }
}
