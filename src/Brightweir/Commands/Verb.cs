using System.CommandLine;

namespace Brightweir.App.Commands;

/// <summary>
/// One command of the executable: its declaration (options, arguments, description), the usage lines
/// made from it, and what it runs once the parser has accepted a command line for it.
/// </summary>
internal abstract class Verb
{
    protected Verb(Command command)
    {
        Command = command;
    }

    public Command Command { get; }

    /// <summary>The words after "brightweir" that name it in help ("level show").</summary>
    public abstract string Name { get; }

    public abstract IReadOnlyList<UsageForm> Forms { get; }

    /// <summary>Runs the accepted command line; a <see cref="UsageException"/> is bad usage (exit 2).</summary>
    public abstract int Run(System.CommandLine.ParseResult parse, CommandContext context);

    /// <summary>The message for a plain word the command does not take.</summary>
    public virtual string StrayWord(string word) => $"{Name} takes no plain arguments, not '{word}'";
}
