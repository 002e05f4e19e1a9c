using Brightweir.App.Commands;

namespace Brightweir.App;

/// <summary>The one executable: the game itself and the tools that share its code.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return Run(args, CommandContext.ForConsole());
        }
        catch (Exception e)
        {
            // Last resort: a player sees one line, never a stack trace; the game's own log has the rest.
            Console.Error.WriteLine($"brightweir: unexpected {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    /// <summary>The whole command line, in process: what Main runs, with the places the caller gives.</summary>
    public static int Run(string[] args, CommandContext context) => CommandLine.Run(args, context);
}
