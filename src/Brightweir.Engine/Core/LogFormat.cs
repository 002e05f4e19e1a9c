/*
 * Renders a log entry as culture-independent text: time of day, level, then message.
 */
using System.Globalization;

namespace Brightweir.Engine.Core;

internal static class LogFormat
{
    public static string Line(in LogEntry entry)
    {
        // Names are padded to five characters so messages line up.
        var level = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{entry.TimeUtc:HH:mm:ss.fff} {level} {entry.Message}");
    }
}
