using System.Globalization;

namespace Kelvo.Analytics;

/// <summary>The parameters of one custom event, in the order they were added; a later value of a name replaces the earlier.</summary>
public sealed class BuiltInAnalyticsDictionary : Dictionary<string, object>
{
    public BuiltInAnalyticsDictionary()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>A value as reported: numbers in the invariant culture, so a log or a file reads the same everywhere.</summary>
    public static string Text(object? value) => value switch
    {
        null => "null",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
