/*
 * Opens a window, uploads ten generated tile textures and redraws a grid of spinning quads frame
 * after frame, timing each frame with both the thread's CPU clock and the wall clock. Tile
 * supplies the pixels, and Main owns the backend, the loop and the two sample arrays, which it
 * sorts at the end to read off medians and 95th percentiles.
 */
using System.Diagnostics;
using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Rendering;

namespace Brightweir.Benchmarks.Raylib;

/// <summary>
/// Draws N textured, rotated, tinted sprites per frame in a 540x960 window as fast as it can and reports
/// the main thread's CPU time per frame (submission and buffer swap), and wall time, over many frames.
/// usage: SpriteBench [sprites=300] [frames=600] [masked=0|1]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int sprites = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300;
        int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;
        bool masked = args.Length > 2 && args[2] == "1";
        using RaylibBackend backend = RaylibBackend.Open(new RaylibWindowOptions { Width = 540, Height = 960, Antialias = Enum.Parse<AntialiasMode>(Environment.GetEnvironmentVariable("BENCH_MSAA") ?? "Auto") });
        IRenderBackend render = backend.Render;
        // Ten different tile textures, as a board of mixed tile kinds would use.
        var textures = new TextureHandle[10];
        for (int t = 0; t < textures.Length; t++)
        {
            textures[t] = render.CreateTexture(128, 128, Tile(128, t));
        }
        var cpu = new double[frames];
        var wall = new double[frames];
        var clip = new CircleClip(MaskMode.VisibleInside, new Vector2(270, 480), 400);
        // Frames -60 to -1 are drawn but not recorded, which keeps first-use costs out of the
        // samples and lets f index the arrays directly from 0.
        for (int f = -60; f < frames; f++)
        {
            backend.PollEvents();
            // Both clocks start after event polling, so only drawing and the buffer swap are
            // counted.
            double c0 = ThreadClock.Seconds();
            long w0 = Stopwatch.GetTimestamp();
            render.BeginFrame(new Color(0.1f, 0.15f, 0.3f));
            for (int i = 0; i < sprites; i++)
            {
                int column = i % 15;
                int row = i / 15;
                // Fifteen columns 36 pixels apart have centres from x 18 to 522, inside the 540
                // pixel width. The default 300 sprites fill 20 rows, the last centred at y 894.
                var centre = new Vector2(18 + (column * 36), 20 + (row * 46));
                float angle = (f * 0.02f) + (i * 0.1f);
                var x = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 20f;
                // x is half the quad's width as a rotated vector, and y is the same vector turned
                // by a right angle, so adding and subtracting the two gives the corners of a 40
                // pixel square.
                var y = new Vector2(-x.Y, x.X);
                // Stepping the texture by 7 modulo 10 visits 0, 7, 4, 1 and so on through all ten,
                // so neighbours in drawing order never share one. With masking on, only even
                // sprites are clipped, which alternates the clip state from quad to quad.
                render.DrawQuad(new QuadDraw
                {
                    Texture = textures[(i * 7) % textures.Length],
                    TopLeft = centre - x - y,
                    TopRight = centre + x - y,
                    BottomRight = centre + x + y,
                    BottomLeft = centre - x + y,
                    Uv = new Vector4(0, 0, 1, 1),
                    Tint = new Color(0.6f + (0.4f * MathF.Sin(i)), 0.8f, 1f, 0.9f),
                    Clip = masked && i % 2 == 0 ? clip : CircleClip.None,
                });
            }
            render.EndFrame();
            if (f >= 0)
            {
                cpu[f] = (ThreadClock.Seconds() - c0) * 1000.0;
                wall[f] = Stopwatch.GetElapsedTime(w0).TotalMilliseconds;
            }
        }
        // Sorting is needed for the percentile lookups below: with 600 frames the median is index
        // 300 and p95 index 570. Afterwards cpu[i] and wall[i] no longer belong to the same frame.
        Array.Sort(cpu);
        Array.Sort(wall);
        Console.WriteLine($"sprites={sprites} frames={frames} masked={(masked ? 1 : 0)} window={render.ScreenWidth}x{render.ScreenHeight} renderer='{backend.Renderer}' msaa={backend.Multisampled}");
        Console.WriteLine($"main-thread CPU ms/frame: median {cpu[frames / 2]:0.000}  p95 {cpu[frames * 95 / 100]:0.000}  mean {cpu.Average():0.000}");
        Console.WriteLine($"wall ms/frame:            median {wall[frames / 2]:0.000}  p95 {wall[frames * 95 / 100]:0.000}");
        return 0;
    }

    private static byte[] Tile(int size, int kind)
    {
        var pixels = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Max(MathF.Abs(x - c), MathF.Abs(y - c));
                // Distance from the centre is measured as a square. At size 128 the two outermost
                // pixels are transparent, the third has alpha 0.5 and everything further in is
                // opaque, giving a soft edge when the quad is rotated.
                float a = Math.Clamp((size / 2f) - 2f - d, 0f, 1f);
                // Vertical bands 16 pixels wide alternate between full and reduced strength, and
                // each kind shifts them by 9 pixels, which makes the textures differ.
                float stripe = ((x + (kind * 9)) / 16 % 2 == 0) ? 1f : 0.6f;
                int i = ((y * size) + x) * 4;
                // The colour channels are multiplied by alpha, so transparent pixels are black.
                pixels[i] = (byte)(255 * a * stripe);
                pixels[i + 1] = (byte)(200 * a);
                pixels[i + 2] = (byte)(120 * a * (1 - stripe + 0.4f));
                pixels[i + 3] = (byte)(255 * a);
            }
        }
        return pixels;
    }
}
