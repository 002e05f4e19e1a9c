/*
 * Turns the bytes of an xwd dump into a PixelImage in one pass: big-endian header words give the
 * layout and the colour masks, and each pixel is then put together from its bytes and split into
 * channels by those masks.
 */
using System.Buffers.Binary;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>Reads the X server's window dumps (xwd, true-colour ZPixmap of 24 or 32 bits a pixel) into an image.</summary>
internal static class XwdImage
{
    public static PixelImage Decode(byte[] data)
    {
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(index * 4, 4));
        int headerSize = (int)Field(0);
        int format = (int)Field(2);
        int width = (int)Field(4);
        int height = (int)Field(5);
        bool lsbFirst = Field(7) == 0;
        int bitsPerPixel = (int)Field(11);
        int bytesPerLine = (int)Field(12);
        uint red = Field(14), green = Field(15), blue = Field(16);
        int colors = (int)Field(19);
        if (format != 2 || (bitsPerPixel != 32 && bitsPerPixel != 24))
        {
            throw new NotSupportedException($"xwd format {format} at {bitsPerPixel} bits a pixel");
        }

        // The colour map lies between header and pixels at 12 bytes an entry, so 256 entries push
        // the first pixel 3072 bytes further on.
        int start = headerSize + (colors * 12);
        int bytes = bitsPerPixel / 8;
        var image = new PixelImage(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var at = data.AsSpan(start + (y * bytesPerLine) + (x * bytes), bytes);
                uint pixel = 0;
                for (int i = 0; i < bytes; i++)
                {
                    // With bytes 11 22 33 (hex), least significant first gives 332211, and the
                    // other order gives 112233.
                    pixel |= (uint)at[lsbFirst ? i : bytes - 1 - i] << (8 * i);
                }

                image.SetPixel(x, y, Channel(pixel, red), Channel(pixel, green), Channel(pixel, blue), 255);
            }
        }

        return image;
    }

    private static byte Channel(uint pixel, uint mask)
    {
        // A zero mask would make max zero below, and the division would throw.
        if (mask == 0)
        {
            return 0;
        }

        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        uint max = mask >> shift;
        // Stretches narrow channels to the full byte range: with a five-bit mask max is 31, so 31
        // becomes 255 and 16 becomes 131.
        return (byte)(((pixel & mask) >> shift) * 255 / max);
    }
}
