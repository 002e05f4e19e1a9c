using BenchmarkDotNet.Attributes;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Benchmarks;

/// <summary>Encoding a captured frame (24-bit RGB) as PNG, and reading it back (as the tests do), at window sizes.</summary>
[MemoryDiagnoser]
public class PngEncoderBenchmarks
{
    private byte[] rgb = [];
    private byte[] png = [];

    [Params(540, 1080)]
    public int Width { get; set; }

    private int Height => Width * 16 / 9;

    [GlobalSetup]
    public void Setup()
    {
        // A gradient with some sprites' worth of detail, like a board frame.
        rgb = new byte[Width * Height * 3];
        var random = new Random(1);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 3;
                var detail = (x / 40 + y / 40) % 7 == 0 ? random.Next(256) : 0;
                rgb[i] = (byte)(10 + (y * 30 / Height) + detail);
                rgb[i + 1] = (byte)(20 + (y * 20 / Height));
                rgb[i + 2] = (byte)(50 + (y * 40 / Height) + (detail / 2));
            }
        }

        png = PngEncoder.EncodeRgb(rgb, Width, Height);
    }

    [Benchmark]
    public byte[] EncodeFrame() => PngEncoder.EncodeRgb(rgb, Width, Height);

    [Benchmark]
    public byte[] DecodeFrame() => StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;
}
