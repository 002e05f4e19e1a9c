/*
 * Prints the overview when no words follow, or the usage of the one command they name. The list of
 * verbs arrives as a function because this command is itself in that list, which CommandLine fills
 * only after constructing it.
 */
using System.CommandLine;

namespace Brightweir.App.Commands;

/// <summary><c>brightweir help [COMMAND]</c>: the game's usage, or one command's with its options.</summary>
internal sealed class HelpCommand : Verb
{
    private readonly Argument<string[]> words = new("COMMAND") { Description = "the command to describe", Arity = ArgumentArity.ZeroOrMore };
    private readonly Func<IReadOnlyList<Verb>> verbs;

    public HelpCommand(Func<IReadOnlyList<Verb>> verbs)
        : base(new Command("help", "the usage of the game, or of one command with its options"))
    {
        this.verbs = verbs;
        Command.Arguments.Add(words);
    }

    public override string Name => "help";

    public override IReadOnlyList<UsageForm> Forms => [UsageForm.Of("help", (words, true))];

    public override int Run(ParseResult parse, CommandContext context)
    {
        string[] asked = parse.GetValue(words) ?? [];
        if (asked.Length == 0)
        {
            context.Output.Write(UsageText.Overview(verbs()));
            return 0;
        }
        // Joined with single spaces so that a Name of several words can match. The bare word
        // "level" is accepted for LevelCommand too, and an unmatched name ends as a usage error.
        string name = string.Join(' ', asked);
        Verb verb = verbs().FirstOrDefault(v => v.Name == name || v.Command.Name == name || (v is LevelCommand && name == "level"))
            ?? throw new UsageException($"unknown command '{name}'");
        context.Output.Write(UsageText.Of(verb));
        return 0;
    }
}
