namespace Brightweir.Engine.Core;

/// <summary>
/// Info to standard output; warnings and errors to standard error, so command-line use keeps stdout
/// clean. A player's terminal sees warnings and errors only (<see cref="MinimumLevel"/>); the whole log
/// is in the data folder's file, and on the terminal too when asked for (--verbose).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output;
    private readonly TextWriter? errors;

    /// <param name="output">Where info lines go; the process's standard output when null.</param>
    /// <param name="errors">Where warnings and errors go; the process's standard error when null.</param>
    public ConsoleLogSink(TextWriter? output = null, TextWriter? errors = null)
    {
        this.output = output;
        this.errors = errors;
    }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Warning;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        var writer = entry.Level == LogLevel.Info ? output ?? Console.Out : errors ?? Console.Error;
        writer.WriteLine(LogFormat.Line(entry));
    }
}
