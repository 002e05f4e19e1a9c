/*
 * Builds a whole PNG file in memory from packed pixel rows. The public methods choose the pixel
 * layout and lead to the private Encode, which checks the sizes and writes signature, header, one
 * image data chunk and end chunk in that order. Compress has FilterRow try each filter on a row
 * and feeds the cheapest result to a single zlib stream. Paeth is also used by the decoder, so
 * changing it affects both directions.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// Writes 8-bit truecolour PNG files (RGB for screenshots, RGBA for art), non-interlaced.
/// Each row takes whichever of the five PNG filters gives the smallest sum of absolute
/// residuals, the usual heuristic that keeps flat art and gradients small.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes tightly packed RGB rows, top row first.</summary>
    public static byte[] EncodeRgb(ReadOnlySpan<byte> rgb, int width, int height) =>
        Encode(rgb, width, height, 3, 2);

    /// <summary>Encodes tightly packed straight (not premultiplied) RGBA rows, top row first.</summary>
    public static byte[] EncodeRgba(ReadOnlySpan<byte> rgba, int width, int height) =>
        Encode(rgba, width, height, 4, 6);

    /// <summary>Encodes a premultiplied image as a straight-alpha RGBA file.</summary>
    public static byte[] Encode(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        // Alpha is divided out first because PNG stores straight colour. Pixels with zero alpha
        // become four zero bytes.
        return EncodeRgba(image.ToStraightRgba(), image.Width, image.Height);
    }

    private static byte[] Encode(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel, byte colorType)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var stride = (long)width * bytesPerPixel;
        // Subtracting the height leaves room for the filter byte that Compress puts before each
        // row.
        if (stride * height > int.MaxValue - height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Image is too large.");
        }

        if (pixels.Length != stride * height)
        {
            throw new ArgumentException(
                $"Expected {stride * height} bytes for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        }

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Eight bits per sample, then the colour type; the three zeros select the standard
        // compression and filter methods and no interlacing, which are the values PngDecoder
        // accepts.
        header[8] = 8;
        header[9] = colorType;
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);

        WriteChunk(output, "IDAT"u8, Compress(pixels, (int)stride, height, bytesPerPixel));
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    private static byte[] Compress(ReadOnlySpan<byte> pixels, int stride, int height, int bpp)
    {
        using var compressed = new MemoryStream();
        // The zlib stream must be disposed before the result is read, since disposal writes the
        // last block and the checksum. leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var candidates = new byte[5][];
            for (var f = 0; f < 5; f++)
            {
                candidates[f] = new byte[stride + 1];
                // The filter number sits in front of the residuals, so the winning buffer can be
                // written as it stands. The five buffers are reused for every row.
                candidates[f][0] = (byte)f;
            }

            ReadOnlySpan<byte> zeroRow = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                var row = pixels.Slice(y * stride, stride);
                // The first row has nothing above it, and the format treats that missing row as
                // zeros.
                var prior = y == 0 ? zeroRow : pixels.Slice((y - 1) * stride, stride);
                var best = 0;
                var bestScore = long.MaxValue;
                for (var f = 0; f < 5; f++)
                {
                    var score = FilterRow(f, row, prior, bpp, candidates[f].AsSpan(1));
                    // The strict comparison gives ties to the lower filter number, so a row of
                    // zeros is stored unfiltered.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = f;
                    }
                }

                zlib.Write(candidates[best]);
            }
        }

        return compressed.ToArray();
    }

    /// <summary>
    /// Fills dst with the residuals of one row and returns their total cost. Predictions use the
    /// unfiltered row and prior, which match what the decoder has restored by the time it needs
    /// them.
    /// </summary>
    private static long FilterRow(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prior, int bpp, Span<byte> dst)
    {
        // One tight loop per filter: this runs for every byte of every captured frame, five times.
        long score = 0;
        var n = row.Length;
        switch (filter)
        {
            case 0:
                for (var i = 0; i < n; i++)
                {
                    score += Cost(dst[i] = row[i]);
                }

                break;
            case 1:
                // The first pixel has no left neighbour, so its bytes are predicted from zero.
                // Handling them separately spares the main loop a test per byte; the later cases
                // split the row the same way.
                for (var i = 0; i < bpp; i++)
                {
                    score += Cost(dst[i] = row[i]);
                }

                for (var i = bpp; i < n; i++)
                {
                    // Differences wrap to a byte: 3 - 5 becomes 254, which Cost counts as 2.
                    score += Cost(dst[i] = (byte)(row[i] - row[i - bpp]));
                }

                break;
            case 2:
                for (var i = 0; i < n; i++)
                {
                    score += Cost(dst[i] = (byte)(row[i] - prior[i]));
                }

                break;
            case 3:
                for (var i = 0; i < bpp; i++)
                {
                    score += Cost(dst[i] = (byte)(row[i] - (prior[i] >> 1)));
                }

                for (var i = bpp; i < n; i++)
                {
                    score += Cost(dst[i] = (byte)(row[i] - ((row[i - bpp] + prior[i]) >> 1)));
                }

                break;
            default:
                for (var i = 0; i < bpp; i++)
                {
                    // With left and upper-left both zero, Paeth returns the byte above, so the
                    // call is skipped.
                    score += Cost(dst[i] = (byte)(row[i] - prior[i]));
                }

                for (var i = bpp; i < n; i++)
                {
                    score += Cost(dst[i] = (byte)(row[i] - Paeth(row[i - bpp], prior[i], prior[i - bpp])));
                }

                break;
        }

        return score;
    }

    // Residuals near zero (either sign) compress best.
    private static int Cost(byte v) => v < 128 ? v : 256 - v;

    /// <summary>
    /// Returns whichever neighbour lies closest to a + b - c, with ties going to a, then b. For a =
    /// 10, b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    internal static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the CRC below covers type and data. The 4-byte
        // buffer can be reused because its contents are already written out.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCrc.Compute(type, data));
        output.Write(word);
    }
}
