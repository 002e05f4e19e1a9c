namespace Brightweir.Engine.Storage;

/// <summary>A file could not be read; <see cref="Exception.Message"/> is one line naming the path and the reason.</summary>
public sealed class InputFileException : IOException
{
    public InputFileException(string path, string reason, Exception? inner = null)
        : base($"cannot read {path}: {reason}", inner)
    {
        SourcePath = path;
        Reason = reason;
    }

    public string SourcePath { get; }

    public string Reason { get; }
}
