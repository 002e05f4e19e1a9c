using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Brightweir.App.Commands;

/// <summary>
/// The kinds of option the commands take, each converting its value itself so that a bad value is
/// refused with a message naming the option and the value, in the game's words.
/// </summary>
internal static class TypedOptions
{
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    public static Option<int?> WholeNumber(string name, string helpName, string description, int min = int.MinValue, int max = int.MaxValue) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result => Convert<int?>(result, text =>
            {
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                {
                    string unsigned = text.TrimStart('-', '+');
                    bool tooLong = text.Length - unsigned.Length <= 1 && unsigned.Length > 0 && unsigned.All(char.IsAsciiDigit);
                    return tooLong
                        ? (null, $"{name} must be between {min} and {max}, not {text}")
                        : (null, $"{name} must be a whole number, not '{text}'");
                }
                if (value < min || value > max)
                {
                    return (null, $"{name} must be between {min} and {max}, not {value}");
                }
                return (value, null);
            }),
        };

    public static Option<DateOnly?> Date(string name, string description) =>
        new(name)
        {
            Description = description,
            HelpName = "YYYY-MM-DD",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result => Convert<DateOnly?>(result, text =>
                DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date)
                    ? (date, null)
                    : (null, $"{name} must be a date written YYYY-MM-DD, not '{text}'")),
        };

    /// <param name="check">Turns the text into the value, or gives the message that refuses it.</param>
    public static Option<T?> Value<T>(string name, string helpName, string description, Func<string, (T? Value, string? Problem)> check) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result => Convert(result, check),
        };

    public static Option<string?> Text(string name, string helpName, string description) =>
        Value<string>(name, helpName, description, text => (text, null));

    private static T? Convert<T>(ArgumentResult result, Func<string, (T? Value, string? Problem)> check)
    {
        // No value or more than one: the parser reports those itself, and they are worded from the shape.
        if (result.Tokens.Count != 1)
        {
            return default;
        }
        (T? value, string? problem) = check(result.Tokens[0].Value);
        if (problem is not null)
        {
            result.AddError(problem);
        }
        return value;
    }
}
