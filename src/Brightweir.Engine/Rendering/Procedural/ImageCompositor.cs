namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// Draws images into images on the CPU, the way the renderer draws textured sprites: tinted by a
/// colour (multiplied), turned about their centre, sampled bilinearly, composited over. Used for
/// contact sheets and for checking pictures in tests.
/// </summary>
public static class ImageCompositor
{
    /// <summary>
    /// Draws <paramref name="source"/> centred at pixel (<paramref name="centerX"/>, <paramref name="centerY"/>)
    /// of <paramref name="target"/>, turned clockwise on screen by <paramref name="clockwiseDegrees"/>
    /// and scaled by <paramref name="scale"/>.
    /// </summary>
    public static void DrawTinted(PixelImage target, PixelImage source, float centerX, float centerY,
        float clockwiseDegrees, RgbaColor tint, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        var radians = clockwiseDegrees * (MathF.PI / 180f);
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var halfW = source.Width * 0.5f;
        var halfH = source.Height * 0.5f;
        var reach = MathF.Sqrt((halfW * halfW) + (halfH * halfH)) * scale;
        var x0 = Math.Max(0, (int)MathF.Floor(centerX - reach));
        var x1 = Math.Min(target.Width - 1, (int)MathF.Ceiling(centerX + reach));
        var y0 = Math.Max(0, (int)MathF.Floor(centerY - reach));
        var y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling(centerY + reach));
        var tr = tint.r * tint.a;
        var tg = tint.g * tint.a;
        var tb = tint.b * tint.a;
        var ta = tint.a;
        var dst = target.Pixels;
        var src = source.Pixels;

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Screen y grows downwards, so a clockwise turn on screen is a positive angle here;
                // sampling undoes it.
                var dx = (x + 0.5f - centerX) / scale;
                var dy = (y + 0.5f - centerY) / scale;
                var sx = (cos * dx) + (sin * dy) + halfW - 0.5f;
                var sy = (-sin * dx) + (cos * dy) + halfH - 0.5f;
                if (sx <= -1f || sy <= -1f || sx >= source.Width || sy >= source.Height)
                {
                    continue;
                }

                Sample(src, source.Width, source.Height, sx, sy, out var r, out var g, out var b, out var a);
                a *= ta;
                if (a <= 0f)
                {
                    continue;
                }

                var i = ((y * target.Width) + x) * 4;
                var keep = 1f - a;
                dst[i] = ToByte((r * tr) + (dst[i] / 255f * keep));
                dst[i + 1] = ToByte((g * tg) + (dst[i + 1] / 255f * keep));
                dst[i + 2] = ToByte((b * tb) + (dst[i + 2] / 255f * keep));
                dst[i + 3] = ToByte(a + (dst[i + 3] / 255f * keep));
            }
        }
    }

    /// <summary>Fills a rectangle with an opaque vertical gradient, <paramref name="top"/> at its upper edge.</summary>
    public static void FillVerticalGradient(PixelImage target, int left, int topRow, int width, int height,
        RgbaColor top, RgbaColor bottom)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var y = Math.Max(0, topRow); y < Math.Min(target.Height, topRow + height); y++)
        {
            var t = height > 1 ? (y - topRow) / (float)(height - 1) : 0f;
            var c = RgbaColor.Lerp(top, bottom, t);
            for (var x = Math.Max(0, left); x < Math.Min(target.Width, left + width); x++)
            {
                target.SetPixel(x, y, c.R8, c.G8, c.B8, 255);
            }
        }
    }

    private static void Sample(byte[] src, int width, int height, float sx, float sy,
        out float r, out float g, out float b, out float a)
    {
        var ix = (int)MathF.Floor(sx);
        var iy = (int)MathF.Floor(sy);
        var fx = sx - ix;
        var fy = sy - iy;
        r = g = b = a = 0f;
        Accumulate(ix, iy, (1f - fx) * (1f - fy), ref r, ref g, ref b, ref a);
        Accumulate(ix + 1, iy, fx * (1f - fy), ref r, ref g, ref b, ref a);
        Accumulate(ix, iy + 1, (1f - fx) * fy, ref r, ref g, ref b, ref a);
        Accumulate(ix + 1, iy + 1, fx * fy, ref r, ref g, ref b, ref a);

        void Accumulate(int px, int py, float w, ref float r0, ref float g0, ref float b0, ref float a0)
        {
            if (w <= 0f || (uint)px >= (uint)width || (uint)py >= (uint)height)
            {
                return;
            }

            var i = ((py * width) + px) * 4;
            r0 += src[i] / 255f * w;
            g0 += src[i + 1] / 255f * w;
            b0 += src[i + 2] / 255f * w;
            a0 += src[i + 3] / 255f * w;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
