namespace Brightweir.Engine.Core;

/// <summary>A place log lines go. Sinks are called under the log's lock, one line at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
