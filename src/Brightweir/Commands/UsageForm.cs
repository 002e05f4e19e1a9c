using System.CommandLine;

namespace Brightweir.App.Commands;

/// <summary>
/// One line of a command's usage: the words that pick it and its options and arguments in order, each
/// either needed or optional. The text is made from the declared symbols, so it names them as parsed.
/// </summary>
internal sealed record UsageForm(string Words, IReadOnlyList<(Symbol Symbol, bool Optional)> Items)
{
    public static UsageForm Of(string words, params (Symbol Symbol, bool Optional)[] items) => new(words, items);

    public string Text()
    {
        var parts = new List<string> { "brightweir" };
        if (Words.Length > 0)
        {
            parts.Add(Words);
        }
        foreach ((Symbol symbol, bool optional) in Items)
        {
            string label = Label(symbol);
            parts.Add(optional ? "[" + label + "]" : label);
        }
        return string.Join(' ', parts);
    }

    public static string Label(Symbol symbol) => symbol switch
    {
        Option option when option.Arity.MaximumNumberOfValues == 0 => option.Name,
        Option option => option.Name + " " + (option.HelpName ?? "VALUE"),
        Argument argument => argument.HelpName ?? argument.Name,
        _ => symbol.Name,
    };
}
