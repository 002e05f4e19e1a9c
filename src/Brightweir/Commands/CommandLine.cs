using System.CommandLine;
using System.CommandLine.Help;
using Brightweir.Engine.Storage;
using Brightweir.Generation;

namespace Brightweir.App.Commands;

/// <summary>
/// The executable's command line, declared once: every command with its typed options. Parsing,
/// help and usage all come from these declarations. A bad command line is one line
/// "brightweir: …" naming the bad value (and the command's usage) on stderr with exit code 2; a
/// command that fails at run time says why in one line and exits with 1.
/// </summary>
public sealed class CommandLine
{
    private static readonly ParserConfiguration Parsing = new()
    {
        EnablePosixBundling = false,
        // "@file" is a word like any other: a command line never reads files it was not asked to.
        ResponseFileTokenReplacer = null,
    };

    private readonly RootCommand root = new("Brightweir, a puzzle game of turning tiles until every one is lit");
    private readonly PlayCommand play = new();
    private readonly LevelCommand level = new();
    private readonly RemindersCommand reminders = new();
    private readonly List<Verb> verbs;

    public CommandLine()
    {
        var help = new HelpCommand(() => verbs!);
        verbs = [play, level, new GenerateCommand(), new BakeCommand(), new DailySeedsCommand(), new AutoplayCommand(), new DifficultyCommand(), new EditorCommand(), reminders, new StatsCommand(), help];
        // Directives ("[suggest]"), --version: none of it belongs to the game's usage.
        root.Directives.Clear();
        foreach (Option option in root.Options.Where(o => o is VersionOption).ToList())
        {
            root.Options.Remove(option);
        }
        play.AddOptions(root);
        // The parser wants an action on every command it may stop at; what runs is chosen in Execute.
        root.SetAction(_ => 0);
        foreach (Verb verb in verbs)
        {
            verb.Command.SetAction(_ => 0);
        }
        root.Subcommands.Add(play.Command);
        root.Subcommands.Add(level.Group);
        root.Subcommands.Add(reminders.Group);
        foreach (Verb verb in verbs.Where(v => v != play && v != level && v != reminders))
        {
            root.Subcommands.Add(verb.Command);
        }
    }

    /// <summary>The overview printed by --help, -h and help.</summary>
    public string Overview => UsageText.Overview(verbs);

    public static int Run(string[] args, CommandContext context) => new CommandLine().Execute(args, context);

    public int Execute(string[] args, CommandContext context)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(context);
        ParseResult parse = root.Parse(args, Parsing);
        Command chosen = parse.CommandResult.Command;
        Verb verb = VerbOf(chosen);
        try
        {
            if (parse.Action is HelpAction)
            {
                context.Output.Write(chosen == root ? Overview : UsageText.Of(verb));
                return 0;
            }
            if (Problem(parse, verb, args) is { } problem)
            {
                throw new UsageException(problem);
            }
            return verb.Run(parse, context);
        }
        catch (UsageException e)
        {
            context.Errors.WriteLine($"brightweir: {e.Message}");
            context.Errors.Write(UsageText.Brief(verb));
            return 2;
        }
        catch (Exception e) when (e is CommandFailure or AtomicWriteException or GeneratorDataException)
        {
            context.Errors.WriteLine($"brightweir: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Errors.WriteLine($"brightweir: {verb.Name} failed: {e.Message}");
            return 1;
        }
    }

    private Verb VerbOf(Command command) =>
        command == root || command == play.Command ? play
        : command == level.Group ? level
        : command == reminders.Group ? reminders
        : verbs.First(v => v.Command == command);

    /// <summary>What is wrong with the command line, worded from its shape, or null when it is usable.</summary>
    private string? Problem(ParseResult parse, Verb verb, string[] args)
    {
        Command chosen = parse.CommandResult.Command;
        foreach (Option option in chosen.Options.Where(o => o is not HelpOption))
        {
            if (parse.GetResult(option) is not { Implicit: false } given || given.IdentifierTokenCount == 0)
            {
                continue;
            }
            if (given.IdentifierTokenCount > 1)
            {
                return $"option {option.Name} given twice";
            }
            if (option.Arity.MinimumNumberOfValues > 0 && given.Tokens.Count == 0)
            {
                return $"option {option.Name} needs a value";
            }
        }
        if (parse.UnmatchedTokens.Count > 0)
        {
            string word = parse.UnmatchedTokens[0];
            if (word.Length > 1 && word[0] == '-' && !char.IsAsciiDigit(word[1]))
            {
                return $"unknown option {word}";
            }
            if (chosen == root && args.Length > 0 && args[0] == word)
            {
                return $"unknown command '{word}'";
            }
            if (chosen == level.Group)
            {
                return $"unknown level subcommand '{word}' (only 'show' exists)";
            }
            if (chosen == reminders.Group)
            {
                return $"unknown reminders subcommand '{word}' (only 'show-due' exists)";
            }
            return verb.StrayWord(word);
        }
        if (chosen == level.Group)
        {
            return "level needs a subcommand: level show FILE [--id N]";
        }
        if (chosen == reminders.Group)
        {
            return "reminders needs a subcommand: reminders show-due [--data-dir DIR] [--wait SECONDS]";
        }
        foreach (Option option in chosen.Options.Where(o => o.Required))
        {
            if (parse.GetResult(option) is not { IdentifierTokenCount: > 0 })
            {
                return $"missing option {option.Name}";
            }
        }
        foreach (Argument argument in chosen.Arguments)
        {
            if (argument.Arity.MinimumNumberOfValues > 0 && parse.GetResult(argument) is not { Tokens.Count: > 0 })
            {
                return $"{verb.Name} needs the {UsageForm.Label(argument)} to show";
            }
        }
        return parse.Errors.Count > 0 ? parse.Errors[0].Message : null;
    }
}
