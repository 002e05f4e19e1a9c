using System.CommandLine;
using Brightweir.Engine.Storage;
using Brightweir.Save;

namespace Brightweir.App.Commands;

/// <summary><c>brightweir stats</c>: how each level was won on this computer (moves, time, hints), one line a level.</summary>
internal sealed class StatsCommand : Verb
{
    private readonly Option<string?> dataDir = DataDirectoryOption.Create();

    public StatsCommand()
        : base(new Command("stats", "prints the moves, time and hints of each level won"))
    {
        Command.Options.Add(dataDir);
    }

    public override string Name => "stats";

    public override IReadOnlyList<UsageForm> Forms => [UsageForm.Of("stats", (dataDir, true))];

    public override int Run(ParseResult parse, CommandContext context)
    {
        string data = Path.GetFullPath(DataFolder.Resolve(parse.GetValue(dataDir) ?? context.DefaultDataDirectory()));
        string file = Path.Combine(data, FilePreferences.FILE_NAME);
        // Only read: no folder or store is made for a player who has not played.
        if (FileProbe.KindOf(file) == FileKind.None)
        {
            context.Output.WriteLine($"stats: no level won yet (no progress in {data})");
            return 0;
        }
        // Looked at, never changed: a damaged file is left for the game to keep aside.
        if (FilePreferences.Peek(file, out string? unreadable) is not { } store)
        {
            context.Errors.WriteLine($"brightweir: cannot read {file}: {unreadable}");
            return 1;
        }
        (IReadOnlyList<LevelStatsSaveData>? stats, string? problem) = LevelStatsReport.Read(store);
        if (stats is null)
        {
            context.Errors.WriteLine($"brightweir: cannot read the statistics in {file}: {problem}");
            return 1;
        }
        if (stats.Count == 0)
        {
            context.Output.WriteLine("stats: no level won yet");
            return 0;
        }
        foreach (string line in LevelStatsReport.Lines(stats))
        {
            context.Output.WriteLine(line);
        }
        return 0;
    }
}
