using System.Buffers.Binary;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Engine.Tests.Rendering.Procedural;

public class PngCodecTests
{
    // A 1x1 RGBA file written by another encoder: one half-transparent blue pixel, Sub-filtered.
    private const string ForeignPng =
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==";

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 33)]
    public void Rgba_round_trips_exactly(int width, int height)
    {
        var pixels = Noise(width * height * 4, seed: width * 31 + height);
        var decoded = PngDecoder.DecodeRgba(PngEncoder.EncodeRgba(pixels, width, height), out var w, out var h);
        Assert.Equal((width, height), (w, h));
        Assert.Equal(pixels, decoded);
    }

    [Fact]
    public void Rgb_round_trips_with_opaque_alpha()
    {
        const int width = 19, height = 11;
        var rgb = Gradient(width, height);
        var decoded = PngDecoder.DecodeRgba(PngEncoder.EncodeRgb(rgb, width, height), out _, out _);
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
        Assert.Equal(4, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]);
        Assert.Equal(2, png[25]);
        // The empty IEND chunk always carries the same CRC.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
        Assert.Equal(0xCBF43926u, PngCrc.Compute("123456789"u8));
    }

    [Fact]
    public void Reads_a_file_from_another_encoder()
    {
        var rgba = PngDecoder.DecodeRgba(Convert.FromBase64String(ForeignPng), out var w, out var h);
        Assert.Equal((1, 1), (w, h));
        Assert.Equal(new byte[] { 0, 0, 255, 127 }, rgba);
    }

    [Fact]
    public void Reads_a_palette_file_with_transparency()
    {
        var png = BuildPng(2, 1, colorType: 3, rows: [[0, 0, 1]],
            ("PLTE", [10, 20, 30, 200, 100, 50]), ("tRNS", [128]));
        var rgba = PngDecoder.DecodeRgba(png, out _, out _);
        Assert.Equal(new byte[] { 10, 20, 30, 128, 200, 100, 50, 255 }, rgba);
    }

    [Fact]
    public void Premultiplied_image_survives_a_file_round_trip()
    {
        var image = new PixelImage(3, 1);
        image.SetPixel(0, 0, 255, 255, 255, 255);
        image.SetPixel(1, 0, 64, 32, 0, 128);
        var back = PngDecoder.Decode(PngEncoder.Encode(image));
        Assert.Equal(image.Pixels, back.Pixels);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "signature", b => { b[1] = (byte)'X'; return b; } },
        { "CRC", b => { b[20] ^= 1; return b; } },
        { "truncated", b => b[..(b.Length - 20)] },
        { "huge header", b => ForgeHeader(b, 100_000, 100_000) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_files_are_refused_with_a_clear_error(string what, Func<byte[], byte[]> damage)
    {
        var png = PngEncoder.EncodeRgba(Noise(8 * 8 * 4, 3), 8, 8);
        var ex = Assert.Throws<InvalidDataException>(() => PngDecoder.DecodeRgba(damage(png), out _, out _));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message), what);
    }

    [Fact]
    public void Encoder_refuses_a_buffer_of_the_wrong_size()
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.EncodeRgba(new byte[10], 2, 2));
    }

    private static byte[] ForgeHeader(byte[] png, int width, int height)
    {
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), PngCrc.Compute(png.AsSpan(12, 17)));
        return png;
    }

    private static byte[] BuildPng(int width, int height, byte colorType, byte[][] rows, params (string Type, byte[] Data)[] extra)
    {
        using var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = colorType;
        Chunk(ms, "IHDR", ihdr);
        foreach (var (type, data) in extra)
        {
            Chunk(ms, type, data);
        }

        using var raw = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionLevel.Fastest, true))
        {
            foreach (var row in rows)
            {
                z.Write(row);
            }
        }

        Chunk(ms, "IDAT", raw.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(len, PngCrc.Compute(t, data));
        s.Write(len);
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
                rgb[i] = (byte)(x * 13);
                rgb[i + 1] = (byte)(y * 23);
                rgb[i + 2] = (byte)((x + y) * 7);
            }
        }

        return rgb;
    }
}
