using Brightweir.App.Desktop;
using Brightweir.Generation;

namespace Brightweir.App.Commands;

/// <summary>
/// What a command runs against: where its output and its problems go, how the window is opened, where
/// the player's data folder is by default and which authored data folder the tools use. The process
/// gets the console and the real places; tests and the fuzzer give their own, so no run of theirs opens
/// a window or touches a real folder.
/// </summary>
public sealed class CommandContext
{
    public required TextWriter Output { get; init; }

    public required TextWriter Errors { get; init; }

    /// <summary>Opens the window and plays until it closes; returns the exit code.</summary>
    public Func<PlayOptions, int> Play { get; init; } = PlayCommand.OpenWindow;

    /// <summary>The data folder used when no --data-dir is given.</summary>
    public Func<string> DefaultDataDirectory { get; init; } = PlayOptions.DefaultDataDirectory;

    /// <summary>The authored data folder every tool reads and writes; null for the usual search.</summary>
    public GameDataDirectory? GameData { get; init; }

    /// <summary>Ends long runs (autoplay, daily-seeds) early, as Ctrl+C does.</summary>
    public CancellationToken Stop { get; init; }

    public static CommandContext ForConsole() => new() { Output = Console.Out, Errors = Console.Error };

    /// <summary>The data the tools read: the given folder, else the one the game reads.</summary>
    internal GameDataDirectory ReadData() => GameData ?? GameDataDirectory.Find();

    /// <summary>
    /// The data the tools write: the given folder, else the override variable's, else the repository's
    /// own (the one that gets committed), else the one beside the executable.
    /// </summary>
    internal GameDataDirectory WriteData()
    {
        if (GameData is not null)
        {
            return GameData;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(GameDataDirectory.OVERRIDE_VARIABLE)))
        {
            return GameDataDirectory.Find();
        }
        return GameDataDirectory.FindSource() ?? GameDataDirectory.Find();
    }
}
