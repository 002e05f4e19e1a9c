using System.Diagnostics.CodeAnalysis;

namespace Brightweir.Model;

/// <summary>
/// The outcome of reading a level file: the records, or one message naming the file, the record and the
/// field at fault. Callers report the message and carry on without the file.
/// </summary>
public sealed class LevelLoadResult<T>
    where T : class
{
    private LevelLoadResult(T? value, string? error, bool fileMissing)
    {
        Value = value;
        Error = error;
        FileMissing = fileMissing;
    }

    public T? Value { get; }

    public string? Error { get; }

    /// <summary>The file does not exist (as opposed to existing and being bad).</summary>
    public bool FileMissing { get; }

    [MemberNotNullWhen(true, nameof(Value))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok => Value is not null;

    public static LevelLoadResult<T> Success(T value) => new(value, null, false);

    public static LevelLoadResult<T> Failure(string error, bool fileMissing = false) => new(null, error, fileMissing);
}
