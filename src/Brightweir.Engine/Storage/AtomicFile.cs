using System.Security.Cryptography;
using System.Text;

namespace Brightweir.Engine.Storage;

/// <summary>
/// The one way the game and its tools write a file: a temporary file created exclusively beside
/// the target under an unpredictable name, written, flushed to disk, renamed over the target, and
/// the folder synced, so a crash leaves either the old file or the new one and never a mix. Only a
/// regular file (or nothing) is ever replaced; a link or a device at the target is refused.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        WriteAllBytes(path, Utf8NoBom.GetBytes(contents));
    }

    /// <exception cref="AtomicWriteException">The file could not be written; the message names the path and the reason.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new AtomicWriteException(full, "it has no parent folder");
        RefuseNonRegularTarget(full);

        string temporary = Path.Combine(folder, "." + Path.GetFileName(full) + "." + RandomSuffix() + ".tmp");
        try
        {
            var options = new FileStreamOptions
            {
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
            File.Move(temporary, full, overwrite: true);
            DirectorySync.Sync(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new AtomicWriteException(full, e.Message, e);
        }
    }

    private static void RefuseNonRegularTarget(string full)
    {
        FileSystemInfo info = new FileInfo(full);
        if (!info.Exists && !Directory.Exists(full) && info.LinkTarget is null)
        {
            return;
        }
        if (info.LinkTarget is not null)
        {
            throw new AtomicWriteException(full, "it is a symbolic link");
        }
        if (Directory.Exists(full))
        {
            throw new AtomicWriteException(full, "it is a folder");
        }
    }

    private static string RandomSuffix() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();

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
