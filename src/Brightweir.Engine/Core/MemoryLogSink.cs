namespace Brightweir.Engine.Core;

/// <summary>Keeps every line in memory, for tests that assert on what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry) => entries.Add(entry);

    public bool Contains(string text) => entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string text) =>
        entries.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() => entries.Clear();
}
