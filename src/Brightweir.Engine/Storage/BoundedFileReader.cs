using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Brightweir.Engine.Storage;

/// <summary>
/// The one way the game and its tools read a file that a player or a tool may have handed it:
/// at most a given number of bytes are actually read (a device or a growing file can't make it
/// swallow memory, whatever length it reports), and only regular files are opened (a FIFO is
/// refused at once instead of waiting for a writer).
/// </summary>
public static class BoundedFileReader
{
    private const int CHUNK_BYTES = 81920;

    /// <exception cref="InputFileException">The file is missing, not a regular file, too large or unreadable.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            using SafeFileHandle handle = FileProbe.OpenRegularForReading(path);
            var buffer = new MemoryStream();
            var chunk = new byte[CHUNK_BYTES];
            long total = 0;
            int read;
            // Reads one byte past the cap, so a file of exactly the cap is accepted and one byte more is not.
            while ((read = RandomAccess.Read(handle, chunk.AsSpan(0, NextRead(maxBytes - total, chunk.Length)), total)) > 0)
            {
                total += read;
                if (total > maxBytes)
                {
                    throw new InputFileException(path, $"it is larger than {maxBytes} bytes");
                }
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException and not InputFileException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new InputFileException(path, e.Message, e);
        }
    }

    private static int NextRead(long remaining, int chunk) => remaining >= chunk ? chunk : (int)remaining + 1;

    /// <summary>Reads UTF-8 text (a leading byte-order mark is dropped); invalid bytes are an error, not replaced.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        try
        {
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException e)
        {
            throw new InputFileException(path, "it is not valid UTF-8 text", e);
        }
    }
}
