/*
 * Encodes small pictures to PNG in memory and compares what a separate decoder reads back with the
 * input. Two private helpers make the input: seeded noise for RGBA and a smooth pattern for RGB.
 * One test reads the file's bytes directly instead, so a mistake shared by encoder and decoder
 * cannot hide there.
 */
using System.Buffers.Binary;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Engine.Tests.Rendering.Procedural;

/// <summary>The engine's PNG encoder, read back by a decoder that is not ours.</summary>
public class PngCodecTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 33)]
    public void Rgba_round_trips_exactly(int width, int height)
    {
        // The seed depends on the size, so a failing case repeats with the same bytes. Noise also
        // pairs strong colours with low alpha, which must come back unscaled.
        var pixels = Noise(width * height * 4, seed: width * 31 + height);
        var decoded = Brightweir.Tests.Shared.PngRead.Rgba(PngEncoder.EncodeRgba(pixels, width, height), out var w, out var h);
        Assert.Equal((width, height), (w, h));
        Assert.Equal(pixels, decoded);
    }

    [Fact]
    public void Rgb_round_trips_with_opaque_alpha()
    {
        const int width = 19, height = 11;
        var rgb = Gradient(width, height);
        var decoded = Brightweir.Tests.Shared.PngRead.Rgba(PngEncoder.EncodeRgb(rgb, width, height), out _, out _);
        for (var i = 0; i < width * height; i++)
        {
            Assert.Equal(rgb[i * 3], decoded[i * 4]);
            Assert.Equal(rgb[(i * 3) + 1], decoded[(i * 4) + 1]);
            Assert.Equal(rgb[(i * 3) + 2], decoded[(i * 4) + 2]);
            Assert.Equal(255, decoded[(i * 4) + 3]);
        }
    }

    [Fact]
    public void Rgb_file_has_the_screenshot_header_and_valid_crcs()
    {
        var png = PngEncoder.EncodeRgb(new byte[4 * 3 * 3], 4, 3);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png[..8]);
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        // After the 8-byte signature come a 4-byte chunk length and the type, so width starts at
        // 16 and height at 20, followed by bit depth 8 and colour type 2, which is RGB without
        // alpha.
        Assert.Equal(4, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]);
        Assert.Equal(2, png[25]);
        // The empty IEND chunk always carries the same CRC.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
        Assert.Equal(0xCBF43926u, PngCrc.Compute("123456789"u8));
    }



    [Fact]
    public void Premultiplied_image_survives_a_file_round_trip()
    {
        var image = new PixelImage(3, 1);
        image.SetPixel(0, 0, 255, 255, 255, 255);
        // Colours are premultiplied, so none may exceed the alpha of 128. The file holds straight
        // alpha: 32 becomes 32 * 255 / 128, about 64, and returns as 64 * 128 / 255, about 32.
        image.SetPixel(1, 0, 64, 32, 0, 128);
        var back = Brightweir.Tests.Shared.PngRead.Image(PngEncoder.Encode(image));
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void Encoder_refuses_a_buffer_of_the_wrong_size()
    {
        // A 2x2 RGBA picture needs 16 bytes. Assert.Throws wants exactly ArgumentException, not a
        // subclass.
        Assert.Throws<ArgumentException>(() => PngEncoder.EncodeRgba(new byte[10], 2, 2));
    }

    private static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new System.Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Gradient(int width, int height)
    {
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 3;
                // At 19x11 the largest values are 234, 230 and 196, so the casts do not wrap, and
                // the differing factors expose swapped channels or axes.
                rgb[i] = (byte)(x * 13);
                rgb[i + 1] = (byte)(y * 23);
                rgb[i + 2] = (byte)((x + y) * 7);
            }
        }

        return rgb;
    }
}
