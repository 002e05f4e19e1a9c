using Brightweir.App.Commands;

namespace Brightweir.App;

/// <summary>The one executable: the game itself and the tools that share its code.</summary>
public static class Program
{
    public const string USAGE = """
        usage:
          brightweir [play] [--watch] [--data-dir DIR] [--lang xx_YY] [--window WxH]
          brightweir level show FILE [--id N]
          brightweir generate --level N [--watch]
          brightweir generate --daily YYYY-MM-DD
          brightweir bake --name NAME --from A --to B [--bundle ID] [--watch] [--out FILE]
          brightweir daily-seeds --until YYYY-MM-DD [--out FILE]
          brightweir autoplay --levels N [--from L] [--data-dir DIR]
        """;

    public static int Main(string[] args)
    {
        try
        {
            if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
            {
                return PlayCommand.Run(args);
            }
            string[] rest = args[1..];
            return args[0] switch
            {
                "play" => PlayCommand.Run(rest),
                "level" => LevelCommand.Run(rest),
                "generate" => GenerateCommand.Run(rest),
                "bake" => BakeCommand.Run(rest),
                "daily-seeds" => DailySeedsCommand.Run(rest),
                "autoplay" => AutoplayCommand.Run(rest),
                "help" or "-h" or "--help" => Help(),
                _ => throw new UsageException($"unknown command '{args[0]}'"),
            };
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"brightweir: {e.Message}");
            Console.Error.WriteLine(USAGE);
            return 2;
        }
    }

    private static int Help()
    {
        Console.WriteLine(USAGE);
        return 0;
    }
}
