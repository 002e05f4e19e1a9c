/*
 * Computes the demo's textures pixel by pixel in memory. Both shapes turn a signed distance in
 * pixels into a coverage from 0 to 1, which gives the soft edge, and pass it with a grey level to
 * one shared writer that premultiplies and stores the four bytes. Buffers start zeroed, so a
 * skipped pixel stays fully transparent.
 */
namespace Brightweir.App.Desktop;

/// <summary>Small procedural textures for the start-up demo, premultiplied RGBA with soft edges.</summary>
public static class DemoArt
{
    /// <summary>A filled disc that fades out over its last pixel.</summary>
    public static byte[] Disc(int size)
    {
        var pixels = new byte[size * size * 4];
        float centre = (size - 1) / 2f;
        float radius = (size / 2f) - 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                // Coverage falls from 1 to 0 over one pixel centred on the radius. Size 64 gives
                // centre 31.5 and radius 31: opaque up to 30.5 away, empty from 31.5.
                Put(pixels, size, x, y, 1f, 1f, 1f, Math.Clamp(radius - d + 0.5f, 0f, 1f));
            }
        }
        return pixels;
    }

    /// <summary>A pointy-topped hexagon with a lighter ring and three connection stubs.</summary>
    public static byte[] HexTile(int size)
    {
        var pixels = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        // The corners lie r from the centre on the horizontal axis, the sides r * 0.866 from it.
        float r = (size / 2f) - 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x - c;
                float py = y - c;
                // Distance to a hexagon's edge, through its three pairs of parallel sides.
                float hex = MathF.Max(MathF.Abs(px) * 0.866f + (MathF.Abs(py) * 0.5f), MathF.Abs(py)) - (r * 0.866f);
                float alpha = Math.Clamp(0.5f - hex, 0f, 1f);
                if (alpha <= 0f)
                {
                    continue;
                }
                // Centred 12% of r inside the edge: at size 160, r is 78, so 9.36 pixels in,
                // fading out 1.5 pixels to either side.
                float ring = Math.Clamp(1.5f - MathF.Abs(hex + (r * 0.12f)), 0f, 1f);
                float stub = 0f;
                for (int k = 0; k < 3; k++)
                {
                    float angle = (MathF.PI / 6f) + (k * 2f * MathF.PI / 3f);
                    float ax = MathF.Cos(angle);
                    float ay = MathF.Sin(angle);
                    float along = (px * ax) + (py * ay);
                    float across = MathF.Abs((-px * ay) + (py * ax));
                    // Keeps only the half of the line that points at its side; otherwise each stub
                    // would also reach the opposite side.
                    if (along > 0f)
                    {
                        stub = MathF.Max(stub, Math.Clamp((r * 0.09f) - across + 0.5f, 0f, 1f));
                    }
                }
                float centreDot = Math.Clamp((r * 0.22f) - MathF.Sqrt((px * px) + (py * py)) + 0.5f, 0f, 1f);
                float light = MathF.Max(MathF.Max(stub, centreDot), ring * 0.6f);
                float shade = 0.55f + (0.45f * light);
                Put(pixels, size, x, y, shade, shade, shade, alpha);
            }
        }
        return pixels;
    }

    private static void Put(byte[] pixels, int size, int x, int y, float r, float g, float b, float a)
    {
        int i = ((y * size) + x) * 4;
        // Inputs must lie in 0 to 1, as nothing clamps them here. Shade 0.55 at alpha 0.5 stores
        // 70, with 128 for alpha.
        pixels[i] = (byte)MathF.Round(r * a * 255f);
        pixels[i + 1] = (byte)MathF.Round(g * a * 255f);
        pixels[i + 2] = (byte)MathF.Round(b * a * 255f);
        pixels[i + 3] = (byte)MathF.Round(a * 255f);
    }
}
