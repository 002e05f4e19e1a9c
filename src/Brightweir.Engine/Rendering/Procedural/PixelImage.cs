namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// A CPU-side picture: <see cref="Width"/> × <see cref="Height"/> pixels of RGBA bytes with
/// premultiplied alpha, row 0 at the top. Premultiplied so that compositing and bilinear
/// texture filtering never bleed dark fringes around soft edges.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if ((long)width * height > int.MaxValue / 4)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Image is too large.");
        }

        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Wraps existing premultiplied RGBA bytes (not copied).</summary>
    public PixelImage(int width, int height, byte[] premultipliedRgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(premultipliedRgba);
        if (premultipliedRgba.LongLength != (long)width * height * 4)
        {
            throw new ArgumentException("Pixel buffer does not match the image size.", nameof(premultipliedRgba));
        }

        Width = width;
        Height = height;
        Pixels = premultipliedRgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied RGBA, 4 bytes per pixel, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    public int Stride => Width * 4;

    /// <summary>The premultiplied bytes of one pixel.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = IndexOf(x, y);
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>The colour of one pixel with alpha divided back out, channels 0..1.</summary>
    public RgbaColor GetColor(int x, int y)
    {
        var (r, g, b, a) = GetPixel(x, y);
        if (a == 0)
        {
            return new RgbaColor(0, 0, 0, 0);
        }

        var inv = 1f / a;
        return new RgbaColor(r * inv, g * inv, b * inv, a / 255f);
    }

    public void Clear() => Array.Clear(Pixels);

    /// <summary>Builds an image from straight (not premultiplied) RGBA bytes, as PNG files hold them.</summary>
    public static PixelImage FromStraightRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var image = new PixelImage(width, height);
        if (rgba.Length != image.Pixels.Length)
        {
            throw new ArgumentException("Pixel buffer does not match the image size.", nameof(rgba));
        }

        var dst = image.Pixels;
        for (var i = 0; i < dst.Length; i += 4)
        {
            int a = rgba[i + 3];
            dst[i] = (byte)((rgba[i] * a + 127) / 255);
            dst[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }

        return image;
    }

    /// <summary>The pixels with alpha divided out: what a PNG file stores.</summary>
    public byte[] ToStraightRgba()
    {
        var src = Pixels;
        var dst = new byte[src.Length];
        for (var i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            if (a == 0)
            {
                continue;
            }

            dst[i] = (byte)Math.Min(255, ((src[i] * 255) + (a / 2)) / a);
            dst[i + 1] = (byte)Math.Min(255, ((src[i + 1] * 255) + (a / 2)) / a);
            dst[i + 2] = (byte)Math.Min(255, ((src[i + 2] * 255) + (a / 2)) / a);
            dst[i + 3] = (byte)a;
        }

        return dst;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y));
        }

        return ((y * Width) + x) * 4;
    }
}
