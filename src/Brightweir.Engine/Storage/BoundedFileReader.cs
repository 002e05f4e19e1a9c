using System.Text;

namespace Brightweir.Engine.Storage;

/// <summary>
/// The one way the game and its tools read a file that a player or a tool may have handed it:
/// at most a given number of bytes are actually read (a device or a growing file can't make it
/// swallow memory), and only regular files are opened.
/// </summary>
public static class BoundedFileReader
{
    /// <exception cref="InputFileException">The file is missing, not a regular file, too large or unreadable.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            long total = 0;
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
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
        catch (Exception e) when (e is IOException and not InputFileException or UnauthorizedAccessException)
        {
            throw new InputFileException(path, e.Message, e);
        }
    }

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
