using Brightweir.Engine.Core;

namespace Brightweir.App.Commands;

/// <summary>Autoplay prints only what needs attention: warnings and errors, to standard error.</summary>
internal sealed class AutoplayLogSink(TextWriter errors) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
        {
            errors.WriteLine((entry.Level == LogLevel.Error ? "error: " : "warning: ") + entry.Message);
        }
    }
}
