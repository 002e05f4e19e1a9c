using Brightweir.App;
using Brightweir.App.Commands;
using Brightweir.App.Desktop;
using Brightweir.Generation;

namespace Brightweir.EndToEnd.Tests.CommandLine;

/// <summary>
/// The executable's entry point run in this process against a temporary world: a copy of the authored
/// data, a default data folder, and a stand-in for the window, so no run opens one or writes anywhere
/// real. Paths in arguments may name <c>{tmp}</c>, <c>{file}</c> (a regular file) and <c>{levels}</c>
/// (a stored level file: the first baked seed table).
/// </summary>
public sealed class CommandRig : IDisposable
{
    public CommandRig()
    {
        Root = Directory.CreateTempSubdirectory("brightweir-cli-").FullName;
        GameData = Path.Combine(Root, "gamedata");
        CopyFolder(RepositoryData(), GameData);
        DefaultDataDirectory = Path.Combine(Root, "home-data");
        RegularFile = Path.Combine(Root, "plain.txt");
        File.WriteAllText(RegularFile, "not a level\n");
    }

    public string Root { get; }

    public string GameData { get; }

    public string DefaultDataDirectory { get; }

    public string RegularFile { get; }

    public string LevelFile => Path.Combine(GameData, "baked", "levels-0000-0019.json");

    /// <summary>The options each run of play was given, in order.</summary>
    public List<PlayOptions> Plays { get; } = [];

    public static string RepositoryData()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Brightweir.sln")))
            {
                return Path.Combine(folder.FullName, "data");
            }
        }
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    public string Expand(string text) => text
        .Replace("{tmp}", Root, StringComparison.Ordinal)
        .Replace("{file}", RegularFile, StringComparison.Ordinal)
        .Replace("{levels}", LevelFile, StringComparison.Ordinal);

    public CommandRun Run(params string[] args) => Run(CancellationToken.None, args);

    public CommandRun Run(CancellationToken stop, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var context = new CommandContext
        {
            Output = output,
            Errors = errors,
            Play = options =>
            {
                Plays.Add(options);
                return 0;
            },
            DefaultDataDirectory = () => DefaultDataDirectory,
            GameData = new GameDataDirectory(GameData),
            Stop = stop,
        };
        int code = Program.Run([.. args.Select(Expand)], context);
        return new CommandRun(code, output.ToString(), errors.ToString());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (string folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
