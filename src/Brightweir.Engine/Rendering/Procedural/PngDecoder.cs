/*
 * Turns the bytes of a PNG file into RGBA pixels. DecodeRgba walks the chunks once, gathering
 * header fields, palette, transparency and compressed data in locals, and only then runs Inflate,
 * Unfilter and Expand, in that order. Inflate and Unfilter share one buffer whose rows each begin
 * with a filter byte; Unfilter restores it in place, and Expand needs that done before it reads
 * samples. Decode adds premultiplication to the same result. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// Reads non-interlaced 8-bit PNG files: greyscale, grey + alpha, RGB, RGBA and palette
/// (with tRNS). Enough for our own files, palette images from paint programs and captured
/// frames. Damaged or unsupported files raise <see cref="InvalidDataException"/> naming the fault;
/// a file never makes the reader allocate more than its declared size allows.
/// </summary>
public static class PngDecoder
{
    /// <summary>Largest image accepted (pixels), so a forged header cannot exhaust memory.</summary>
    public const int MAX_PIXELS = 64 * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Decodes to a premultiplied image.</summary>
    public static PixelImage Decode(ReadOnlySpan<byte> png)
    {
        var rgba = DecodeRgba(png, out var width, out var height);
        return PixelImage.FromStraightRgba(rgba, width, height);
    }

    /// <summary>Decodes to straight RGBA bytes, top row first.</summary>
    public static byte[] DecodeRgba(ReadOnlySpan<byte> png, out int width, out int height)
    {
        // The extra 12 bytes are the smallest possible chunk: 4 of length, 4 of type, no data and
        // 4 of CRC.
        if (png.Length < Signature.Length + 12 || !png[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file (bad signature).");
        }

        width = 0;
        height = 0;
        var colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        // A sample is never negative, so with -1 left in the keys no pixel matches and grey or RGB
        // images without a tRNS chunk come out fully opaque.
        var greyKey = -1;
        var rgbKey = (R: -1, G: -1, B: -1);
        using var idat = new MemoryStream();
        var sawEnd = false;

        var pos = Signature.Length;
        while (pos < png.Length)
        {
            if (png.Length - pos < 12)
            {
                throw new InvalidDataException("Truncated PNG chunk.");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            // The check above leaves at least 12 bytes, so the right side cannot go negative, and
            // a length that passes also fits an int. With 20 bytes left, the data may be at most 8
            // long.
            if (length > (uint)(png.Length - pos - 12))
            {
                throw new InvalidDataException("PNG chunk runs past the end of the file.");
            }

            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, (int)length);
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]);
            // The CRC covers the type and the data but not the length field. It is checked before
            // the chunk's contents are used.
            if (PngCrc.Compute(type, data) != storedCrc)
            {
                throw new InvalidDataException($"PNG chunk {System.Text.Encoding.ASCII.GetString(type)} has a bad CRC.");
            }

            // Moves to the next chunk now; type and data are slices already taken, so the branches
            // below do not depend on pos.
            pos += 12 + (int)length;

            if (type.SequenceEqual("IHDR"u8))
            {
                if (data.Length != 13)
                {
                    throw new InvalidDataException("PNG header has the wrong length.");
                }

                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var bitDepth = data[8];
                colorType = data[9];
                // The product is computed as a long because two large ints could wrap and slip
                // under the limit. The limit also keeps the RGBA buffer in Expand within an int:
                // 67,108,864 pixels take 268,435,456 bytes.
                if (width <= 0 || height <= 0 || (long)width * height > MAX_PIXELS)
                {
                    throw new InvalidDataException($"Unsupported PNG size {width}x{height}.");
                }

                if (bitDepth != 8)
                {
                    throw new InvalidDataException($"Unsupported PNG bit depth {bitDepth} (only 8 is read).");
                }

                if (colorType is not (0 or 2 or 3 or 4 or 6))
                {
                    throw new InvalidDataException($"Unsupported PNG colour type {colorType}.");
                }

                if (data[10] != 0 || data[11] != 0)
                {
                    throw new InvalidDataException("Unsupported PNG compression or filter method.");
                }

                if (data[12] != 0)
                {
                    throw new InvalidDataException("Interlaced PNG files are not supported.");
                }
            }
            else if (colorType < 0)
            {
                // The colour type stays at -1 until a header has been read, so any other chunk
                // that comes first ends up here.
                throw new InvalidDataException("PNG file does not start with a header chunk.");
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (data.Length % 3 != 0 || data.Length == 0 || data.Length > 768)
                {
                    throw new InvalidDataException("PNG palette has a bad length.");
                }

                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                if (colorType == 3)
                {
                    // This table may be shorter than the palette; Expand gives the entries beyond
                    // its end full alpha.
                    paletteAlpha = data.ToArray();
                }
                else if (colorType == 0 && data.Length >= 2)
                {
                    // The key is stored as 16 bits but compared with an 8-bit sample, so a key
                    // above 255 matches no pixel.
                    greyKey = BinaryPrimitives.ReadUInt16BigEndian(data);
                }
                else if (colorType == 2 && data.Length >= 6)
                {
                    rgbKey = (BinaryPrimitives.ReadUInt16BigEndian(data), BinaryPrimitives.ReadUInt16BigEndian(data[2..]),
                        BinaryPrimitives.ReadUInt16BigEndian(data[4..]));
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // Image data may be split over several IDAT chunks at arbitrary points. They form
                // one zlib stream, so they are joined before anything is decompressed.
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                sawEnd = true;
                // Reading stops here, so bytes after the end chunk are ignored.
                break;
            }
            else if ((type[0] & 0x20) == 0)
            {
                throw new InvalidDataException(
                    $"Unknown critical PNG chunk {System.Text.Encoding.ASCII.GetString(type)}.");
            }
        }

        if (colorType < 0)
        {
            throw new InvalidDataException("PNG file has no header chunk.");
        }

        if (!sawEnd)
        {
            throw new InvalidDataException("PNG file has no end chunk.");
        }

        if (colorType == 3 && palette is null)
        {
            throw new InvalidDataException("Palette PNG file has no palette.");
        }

        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            _ => 4,
        };
        var stride = width * channels;
        // Each row has one filter byte in front of its samples. An RGB image 10 wide and 4 high
        // needs (30 + 1) * 4 = 124 bytes.
        var raw = Inflate(idat, (long)(stride + 1) * height);
        Unfilter(raw, stride, height, channels);
        return Expand(raw, width, height, colorType, palette, paletteAlpha, greyKey, rgbKey);
    }

    /// <summary>
    /// Decompresses exactly the number of bytes the header calls for. The buffer is sized from the
    /// header rather than from the stream, so a small file that inflates to a huge amount cannot
    /// enlarge it; surplus output is left unread.
    /// </summary>
    private static byte[] Inflate(MemoryStream idat, long expected)
    {
        if (expected > int.MaxValue)
        {
            throw new InvalidDataException("PNG image is too large.");
        }

        var raw = new byte[expected];
        // Writing the chunks left the position at the end, so without this rewind the decompressor
        // would find no data.
        idat.Position = 0;
        try
        {
            using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
            var read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, hence the loop; zero means the
                // stream ended before the image was full.
                var n = zlib.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException("PNG image data is shorter than the image.");
                }

                read += n;
            }
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (IOException e)
        {
            throw new InvalidDataException("PNG image data cannot be decompressed.", e);
        }

        return raw;
    }

    /// <summary>
    /// Undoes the row filters in place. Rows must go top to bottom and bytes left to right, because
    /// each prediction reads neighbours that have already been restored.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var rowStart = (y * (stride + 1)) + 1;
            var filter = raw[rowStart - 1];
            var priorStart = rowStart - (stride + 1);
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left (a), the byte above
                // (b) and the one above left (c). Those outside the image count as zero.
                int a = i >= bpp ? raw[rowStart + i - bpp] : 0;
                int b = y > 0 ? raw[priorStart + i] : 0;
                int c = i >= bpp && y > 0 ? raw[priorStart + i - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => PngEncoder.Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Bad PNG row filter {filter} in row {y}."),
                };
                // The cast keeps the low 8 bits, which the filters rely on: a residual of 250 with
                // a predictor of 10 gives 260, stored as 4.
                raw[rowStart + i] = (byte)(raw[rowStart + i] + predictor);
            }
        }
    }

    /// <summary>
    /// Converts restored samples of any accepted colour type to four bytes per pixel. Here p walks
    /// the source by the channel count and o walks the output by 4.
    /// </summary>
    private static byte[] Expand(byte[] raw, int width, int height, int colorType, byte[]? palette,
        byte[]? paletteAlpha, int greyKey, (int R, int G, int B) rgbKey)
    {
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            _ => 4,
        };
        var rgba = new byte[width * height * 4];
        var o = 0;
        for (var y = 0; y < height; y++)
        {
            // The final 1 steps over the row's filter byte. For RGB 10 pixels wide, row 2 starts
            // at 2 * 31 + 1 = 63.
            var p = (y * ((width * channels) + 1)) + 1;
            for (var x = 0; x < width; x++, p += channels, o += 4)
            {
                switch (colorType)
                {
                    case 0:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = raw[p];
                        rgba[o + 3] = raw[p] == greyKey ? (byte)0 : (byte)255;
                        break;
                    case 2:
                        rgba[o] = raw[p];
                        rgba[o + 1] = raw[p + 1];
                        rgba[o + 2] = raw[p + 2];
                        rgba[o + 3] = raw[p] == rgbKey.R && raw[p + 1] == rgbKey.G && raw[p + 2] == rgbKey.B
                            ? (byte)0
                            : (byte)255;
                        break;
                    case 3:
                        var index = raw[p];
                        // A palette of 6 bytes holds entries 0 and 1; index 2 gives 6 >= 6 and is
                        // refused before the array is read.
                        if (index * 3 >= palette!.Length)
                        {
                            throw new InvalidDataException($"PNG pixel ({x}, {y}) uses palette entry {index}, past the palette.");
                        }

                        rgba[o] = palette[index * 3];
                        rgba[o + 1] = palette[(index * 3) + 1];
                        rgba[o + 2] = palette[(index * 3) + 2];
                        rgba[o + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = raw[p];
                        rgba[o + 3] = raw[p + 1];
                        break;
                    // Only colour type 6 gets here, since the header check admits no other
                    // remaining value.
                    default:
                        rgba[o] = raw[p];
                        rgba[o + 1] = raw[p + 1];
                        rgba[o + 2] = raw[p + 2];
                        rgba[o + 3] = raw[p + 3];
                        break;
                }
            }
        }

        return rgba;
    }
}
