namespace Brightweir.Engine.Core;

/// <summary>
/// Appends lines to a file (the log under the data folder). Each line is flushed as written so a crash
/// keeps everything logged before it. If the file cannot be opened the sink stays silent rather than
/// taking the game down.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (IOException)
        {
            writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public string Path { get; }

    /// <summary>The game's log file inside the data folder: DATA/logs/brightweir.log.</summary>
    public static FileLogSink InDataFolder(string dataFolder) =>
        new(System.IO.Path.Combine(dataFolder, "logs", "brightweir.log"));

    public bool IsOpen => writer != null;

    public void Write(in LogEntry entry)
    {
        try
        {
            writer?.WriteLine(LogFormat.Line(entry));
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the line is lost.
        }
    }

    public void Dispose() => writer?.Dispose();
}
