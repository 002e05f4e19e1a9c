namespace Brightweir.Engine.Storage;

/// <summary>A file could not be written; <see cref="Exception.Message"/> is one line naming the path and the reason.</summary>
public sealed class AtomicWriteException : IOException
{
    public AtomicWriteException(string path, string reason, Exception? inner = null)
        : base($"cannot write {path}: {reason}", inner)
    {
        TargetPath = path;
        Reason = reason;
    }

    public string TargetPath { get; }

    public string Reason { get; }
}
