using System.Security.Cryptography;
using System.Text;

namespace Brightweir.Engine.Storage;

/// <summary>
/// The one way the game and its tools write a file: a temporary file created exclusively beside
/// the target under an unpredictable name, written, flushed to disk, renamed over the target, and
/// the folder synced, so a crash leaves either the old file or the new one and never a mix. Only a
/// regular file (or nothing) is ever replaced; a link, a folder or a device at the target is refused.
/// The new file is readable by its owner alone.
/// </summary>
public static class AtomicFile
{
    private const string TEMPORARY_EXTENSION = ".tmp";
    private const int RANDOM_BYTES = 8;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <exception cref="AtomicWriteException">The file could not be written; the message names the path and the reason.</exception>
    public static void WriteAllText(string path, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        byte[] bytes;
        try
        {
            bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetBytes(contents);
        }
        catch (EncoderFallbackException)
        {
            // A lone surrogate cannot be written as UTF-8; the text would not read back as written.
            throw new AtomicWriteException(Path.GetFullPath(path), "the text holds a lone surrogate and cannot be stored as UTF-8");
        }
        WriteAllBytes(path, bytes);
    }

    /// <exception cref="AtomicWriteException">The file could not be written; the message names the path and the reason.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents) => WriteAllBytes(path, contents, null);

    /// <param name="beforeReplace">Called with the temporary file's path after it is synced and before the rename; tests fail here.</param>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> contents, Action<string>? beforeReplace)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new AtomicWriteException(full, "it has no parent folder");
        if (Path.GetFileName(full).Length == 0)
        {
            throw new AtomicWriteException(full, "it names a folder, not a file");
        }
        RefuseNonRegularTarget(full);

        string temporary = TemporaryPathFor(full);
        try
        {
            var options = new FileStreamOptions
            {
                // O_CREAT | O_EXCL: fails on anything already there, a planted link included, and never follows one.
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
            };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temporary);
            // The check above and the rename are not one step; rename replaces a link placed in between
            // with the new file and never writes through it.
            File.Move(temporary, full, overwrite: true);
            DirectorySync.Sync(folder);
        }
        catch (Exception e) when (e is IOException and not AtomicWriteException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new AtomicWriteException(full, Reason(e), e);
        }
    }

    /// <summary>
    /// Tries, without touching the file, whether <paramref name="path"/> could be written now: the target
    /// must be a regular file or absent, and a temporary file beside it must be creatable, writable and
    /// flushable to disk (a read-only folder or filesystem, or a full disk, fails here).
    /// </summary>
    /// <exception cref="AtomicWriteException">It could not; the message names the path and the reason.</exception>
    public static void CheckWritable(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        RefuseNonRegularTarget(full);
        string temporary = TemporaryPathFor(full);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(temporary, options))
            {
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AtomicWriteException(full, Reason(e), e);
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// Deletes temporary files an interrupted write of <paramref name="path"/> left behind (a kill between
    /// creating and renaming), and the fixed-name one older builds used. Links are removed, never followed.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        string name = Path.GetFileName(full);
        if (folder is null || name.Length == 0 || !Directory.Exists(folder))
        {
            return;
        }
        try
        {
            foreach (string candidate in Directory.EnumerateFiles(folder, "." + name + ".*" + TEMPORARY_EXTENSION))
            {
                if (IsTemporaryName(Path.GetFileName(candidate), name))
                {
                    TryDelete(candidate);
                }
            }
            string legacy = full + TEMPORARY_EXTENSION;
            if (FileProbe.KindOf(legacy) is FileKind.Regular or FileKind.SymbolicLink)
            {
                TryDelete(legacy);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless: loading never reads them and new writes never reuse their names.
        }
    }

    /// <summary>A fresh name beside the target that no one can guess ahead of the write.</summary>
    internal static string TemporaryPathFor(string full) =>
        Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + RandomSuffix() + TEMPORARY_EXTENSION);

    private static bool IsTemporaryName(string candidate, string name)
    {
        int prefix = name.Length + 2;
        int expected = prefix + (RANDOM_BYTES * 2) + TEMPORARY_EXTENSION.Length;
        return candidate.Length == expected
            && candidate.AsSpan(prefix, RANDOM_BYTES * 2).ContainsAnyExcept("0123456789abcdef") is false;
    }

    private static void RefuseNonRegularTarget(string full)
    {
        FileKind kind = FileProbe.KindOf(full);
        if (kind is not (FileKind.None or FileKind.Regular))
        {
            throw new AtomicWriteException(full, FileProbe.Describe(kind));
        }
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "its folder does not exist",
        _ => e.Message,
    };

    private static string RandomSuffix() => Convert.ToHexString(RandomNumberGenerator.GetBytes(RANDOM_BYTES)).ToLowerInvariant();

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the name is unpredictable and the file is ours alone.
        }
    }
}
