using System.CommandLine;
using System.Text;

namespace Brightweir.App.Commands;

/// <summary>
/// The help texts, made from the declared commands and options alone, so that what help says is what
/// the parser takes. The README's command-line block is the overview, and a test holds them equal.
/// </summary>
internal static class UsageText
{
    private const int COLUMN = 16;

    public static string Overview(IReadOnlyList<Verb> verbs)
    {
        var text = new StringBuilder("usage:\n");
        foreach (Verb verb in verbs.Where(v => v is not HelpCommand))
        {
            foreach (UsageForm form in verb.Forms)
            {
                text.Append("  ").Append(form.Text()).Append('\n');
            }
        }
        text.Append("\ncommands:\n");
        int column = Math.Max(COLUMN, verbs.Max(v => v.Name.Length) + 4);
        foreach (Verb verb in verbs)
        {
            text.Append("  ").Append(verb.Name.PadRight(column - 2)).Append(verb.Command.Description).Append('\n');
        }
        text.Append("\n'brightweir help COMMAND' or 'brightweir COMMAND --help' shows a command's options.\n");
        return text.ToString();
    }

    public static string Of(Verb verb)
    {
        var text = new StringBuilder("usage:\n");
        foreach (UsageForm form in verb.Forms)
        {
            text.Append("  ").Append(form.Text()).Append('\n');
        }
        text.Append('\n').Append(verb.Command.Description).Append('\n');
        var rows = new List<(string Label, string Description)>();
        foreach (Argument argument in verb.Command.Arguments.Where(a => !a.Hidden))
        {
            rows.Add((UsageForm.Label(argument), argument.Description ?? ""));
        }
        foreach (Option option in verb.Command.Options.Where(o => !o.Hidden))
        {
            rows.Add((UsageForm.Label(option), option.Description ?? ""));
        }
        rows.Add(("-h, --help", "shows this help"));
        int width = Math.Max(COLUMN, rows.Max(r => r.Label.Length) + 3);
        text.Append("\noptions:\n");
        foreach ((string label, string description) in rows)
        {
            text.Append("  ").Append(label.PadRight(width - 2)).Append(description).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The usage lines of one command, shown under a message about a bad command line.</summary>
    public static string Brief(Verb verb) =>
        "usage: " + string.Join("\n       ", verb.Forms.Select(f => f.Text())) + "\n";
}
