using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// A float, premultiplied RGBA drawing surface with a world-unit <see cref="Viewport"/>. Shapes are
/// signed distance functions, so edges are anti-aliased analytically and unions never show seams;
/// layers accumulate in float and are rounded to bytes once, in <see cref="ToImage"/>.
/// The float buffer is pooled: dispose the canvas once its image is taken, so that redrawing a
/// whole theme does not churn the large-object heap.
/// </summary>
public sealed class RasterCanvas : IDisposable
{
    // Below this many pixels a canvas draws on one thread: sprites are drawn side by side already.
    private const int PARALLEL_PIXELS = 256 * 256;

    // A pool of its own, a few buffers a size: the shared pool keeps buffers per core and per thread,
    // and pictures drawn side by side at every size of a window-resize storm left tens of megabytes
    // of float buffers there for good.
    private static readonly ArrayPool<float> Buffers = ArrayPool<float>.Create(maxArrayLength: 1 << 24, maxArraysPerBucket: 4);

    private float[] data;
    private readonly int length;

    public RasterCanvas(int width, int height, Viewport viewport)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Viewport = viewport;
        length = width * height * 4;
        data = Buffers.Rent(length);
        Array.Clear(data, 0, length);
    }

    /// <summary>Gives the pixel buffer back to the pool; the canvas cannot be drawn on afterwards.</summary>
    public void Dispose()
    {
        var buffer = data;
        if (buffer.Length == 0)
        {
            return;
        }

        data = [];
        Buffers.Return(buffer);
    }

    /// <summary>A canvas of the given size with the world origin at its centre.</summary>
    public static RasterCanvas Centered(int width, int height, float pixelsPerUnit) =>
        new(width, height, new Viewport(pixelsPerUnit, width * 0.5f, height * 0.5f));

    public int Width { get; }

    public int Height { get; }

    public Viewport Viewport { get; }

    /// <summary>One pixel in world units.</summary>
    public float PixelSize => Viewport.PixelSize;

    /// <summary>Premultiplied RGBA of one pixel, channels 0..1.</summary>
    public Vector4 this[int x, int y]
    {
        get
        {
            var i = Index(x, y);
            return new Vector4(data[i], data[i + 1], data[i + 2], data[i + 3]);
        }
    }

    /// <summary>Paints <paramref name="color"/> inside <paramref name="shape"/>, anti-aliased, over what is there.</summary>
    public void Fill(SignedDistance shape, RgbaColor color)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var pixel = PixelSize;
        Composite(p => Sdf.Coverage(shape(p), pixel), color);
    }

    /// <summary>
    /// A soft halo around <paramref name="shape"/>: opacity <paramref name="strength"/> at the outline
    /// (and inside) falling off as a gaussian of the distance with width <paramref name="sigma"/>.
    /// </summary>
    public void Glow(SignedDistance shape, RgbaColor color, float sigma, float strength)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Composite(p => GlowFalloff(shape(p), sigma) * strength, color);
    }

    /// <summary>Gaussian fall-off of a distance: 1 inside the shape, e^-(d/σ)² outside.</summary>
    public static float GlowFalloff(float distance, float sigma)
    {
        if (distance <= 0f)
        {
            return 1f;
        }

        var t = distance / sigma;
        return MathF.Exp(-t * t);
    }

    /// <summary>
    /// Paints <paramref name="color"/> with a per-pixel opacity (0..1) given by
    /// <paramref name="opacity"/> at the pixel's world position, over what is there.
    /// </summary>
    public void Composite(Func<Vector2, float> opacity, RgbaColor color)
    {
        ArgumentNullException.ThrowIfNull(opacity);
        var a = color.a;
        var pr = color.r * a;
        var pg = color.g * a;
        var pb = color.b * a;
        ForEachRow([MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            var row = y * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                var k = Math.Clamp(opacity(Viewport.ToWorld(x, y)), 0f, 1f);
                if (k <= 0f)
                {
                    continue;
                }

                var i = row + (x * 4);
                var sa = a * k;
                var keep = 1f - sa;
                data[i] = (pr * k) + (data[i] * keep);
                data[i + 1] = (pg * k) + (data[i + 1] * keep);
                data[i + 2] = (pb * k) + (data[i + 2] * keep);
                data[i + 3] = sa + (data[i + 3] * keep);
            }
        });
    }

    /// <summary>
    /// Paints a per-pixel premultiplied colour (x, y, z = colour × alpha, w = alpha) over what is
    /// there: for pictures whose layers are worked out together in one pass.
    /// </summary>
    public void ShadePremultiplied(Func<Vector2, Vector4> shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        ForEachRow([MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            var row = y * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                var c = shader(Viewport.ToWorld(x, y));
                if (c.W <= 0f)
                {
                    continue;
                }

                var i = row + (x * 4);
                var keep = 1f - Math.Min(c.W, 1f);
                data[i] = c.X + (data[i] * keep);
                data[i + 1] = c.Y + (data[i + 1] * keep);
                data[i + 2] = c.Z + (data[i + 2] * keep);
                data[i + 3] = c.W + (data[i + 3] * keep);
            }
        });
    }

    /// <summary>
    /// Gaussian blur of the whole canvas (separable, edges clamp to transparent), for glows
    /// that should follow a drawn shape rather than a distance.
    /// </summary>
    public void Blur(float sigmaPixels)
    {
        if (sigmaPixels <= 0f)
        {
            return;
        }

        var radius = (int)MathF.Ceiling(sigmaPixels * 3f);
        var kernel = new float[(radius * 2) + 1];
        var sum = 0f;
        for (var k = -radius; k <= radius; k++)
        {
            var w = MathF.Exp(-(k * k) / (2f * sigmaPixels * sigmaPixels));
            kernel[k + radius] = w;
            sum += w;
        }

        for (var k = 0; k < kernel.Length; k++)
        {
            kernel[k] /= sum;
        }

        var temp = Buffers.Rent(length);
        try
        {
            ForEachRow(y => BlurLine(data, temp, y * Width * 4, 4, Width, kernel, radius));
            ForEachColumn(x => BlurLine(temp, data, x * 4, Width * 4, Height, kernel, radius));
        }
        finally
        {
            Buffers.Return(temp);
        }
    }

    /// <summary>Rounds the canvas to a byte image (premultiplied, as <see cref="PixelImage"/> holds).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelImage ToImage()
    {
        var image = new PixelImage(Width, Height);
        var dst = image.Pixels;
        for (var i = 0; i < length; i += 4)
        {
            var a = Math.Clamp(data[i + 3], 0f, 1f);
            dst[i + 3] = ToByte(a);
            // Premultiplied colour may never exceed alpha, or blending brightens past white.
            dst[i] = Math.Min(ToByte(data[i]), dst[i + 3]);
            dst[i + 1] = Math.Min(ToByte(data[i + 1]), dst[i + 3]);
            dst[i + 2] = Math.Min(ToByte(data[i + 2]), dst[i + 3]);
        }

        return image;
    }

    private static void BlurLine(float[] src, float[] dst, int start, int step, int count, float[] kernel, int radius)
    {
        for (var n = 0; n < count; n++)
        {
            float r = 0f, g = 0f, b = 0f, a = 0f;
            var from = Math.Max(0, n - radius);
            var to = Math.Min(count - 1, n + radius);
            for (var m = from; m <= to; m++)
            {
                var w = kernel[m - n + radius];
                var i = start + (m * step);
                r += src[i] * w;
                g += src[i + 1] * w;
                b += src[i + 2] * w;
                a += src[i + 3] * w;
            }

            var o = start + (n * step);
            dst[o] = r;
            dst[o + 1] = g;
            dst[o + 2] = b;
            dst[o + 3] = a;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    private void ForEachRow(Action<int> row)
    {
        if (Width * Height >= PARALLEL_PIXELS)
        {
            Parallel.For(0, Height, row);
            return;
        }

        for (var y = 0; y < Height; y++)
        {
            row(y);
        }
    }

    private void ForEachColumn(Action<int> column)
    {
        if (Width * Height >= PARALLEL_PIXELS)
        {
            Parallel.For(0, Width, column);
            return;
        }

        for (var x = 0; x < Width; x++)
        {
            column(x);
        }
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y));
        }

        return ((y * Width) + x) * 4;
    }
}
