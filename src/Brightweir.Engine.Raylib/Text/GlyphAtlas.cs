using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib.Text;

/// <summary>
/// The glyphs of one face rasterised at one pixel size, packed into one premultiplied texture. Code
/// points are added as text asks for them and the atlas is rebuilt once before the next draw; only code
/// points the face's own character map lists ever reach the rasteriser.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int PADDING = 2;

    private readonly OpenTypeFace face;
    private readonly int pixelSize;
    private readonly Action<Texture2D> retire;
    private readonly HashSet<int> wanted = [];
    private readonly Dictionary<int, (Rectangle Rect, Vector2 Offset)> glyphs = [];
    private Texture2D texture;
    private bool dirty;

    public GlyphAtlas(OpenTypeFace face, int pixelSize, Action<Texture2D> retire)
    {
        this.face = face;
        this.pixelSize = pixelSize;
        this.retire = retire;
        for (int c = 0x20; c < 0x7F; c++)
        {
            Request(c);
        }
    }

    public int PixelSize => pixelSize;

    public Texture2D Texture => texture;

    public void Request(int codePoint)
    {
        if (!glyphs.ContainsKey(codePoint) && face.HasGlyph(codePoint) && wanted.Add(codePoint))
        {
            dirty = true;
        }
    }

    public bool TryGet(int codePoint, out Rectangle rect, out Vector2 offset)
    {
        if (glyphs.TryGetValue(codePoint, out var glyph))
        {
            rect = glyph.Rect;
            offset = glyph.Offset;
            return true;
        }
        rect = default;
        offset = default;
        return false;
    }

    /// <summary>Rasterises what was requested since the last build. False when the face could not be rasterised at all.</summary>
    public unsafe bool EnsureBuilt()
    {
        if (!dirty)
        {
            return texture.Id != 0;
        }
        dirty = false;
        int[] codePoints = [.. glyphs.Keys.Concat(wanted).Distinct().Order()];
        wanted.Clear();
        if (codePoints.Length == 0)
        {
            return texture.Id != 0;
        }
        byte[] data = face.StandaloneData;
        GlyphInfo* infos;
        fixed (byte* file = data)
        fixed (int* points = codePoints)
        {
            infos = RaylibApi.LoadFontData(file, data.Length, pixelSize, points, codePoints.Length, FontType.Default);
        }
        if (infos is null)
        {
            return texture.Id != 0;
        }
        try
        {
            // Packed here rather than by Raylib's atlas builder, which writes past its image when a glyph is
            // taller than the pixel size (accents and marks often are) and corrupts the heap.
            var sizes = new (int W, int H)[codePoints.Length];
            for (int i = 0; i < sizes.Length; i++)
            {
                Image image = infos[i].Image;
                bool usable = image.Data is not null && image.Format == PixelFormat.UncompressedGrayscale && image.Width > 0 && image.Height > 0;
                sizes[i] = usable ? (image.Width, image.Height) : (0, 0);
            }
            (int width, int height, Rectangle[] rects) = Pack(sizes);
            var rgba = new byte[width * height * 4];
            for (int i = 0; i < sizes.Length; i++)
            {
                (int w, int h) = sizes[i];
                var source = new ReadOnlySpan<byte>(infos[i].Image.Data, w * h);
                int left = (int)rects[i].X;
                int top = (int)rects[i].Y;
                for (int y = 0; y < h; y++)
                {
                    Span<byte> row = rgba.AsSpan((((top + y) * width) + left) * 4, w * 4);
                    for (int x = 0; x < w; x++)
                    {
                        // White glyphs, premultiplied: coverage in every channel.
                        byte a = source[(y * w) + x];
                        row[(x * 4) + 0] = a;
                        row[(x * 4) + 1] = a;
                        row[(x * 4) + 2] = a;
                        row[(x * 4) + 3] = a;
                    }
                }
            }
            Texture2D built;
            fixed (byte* pixels = rgba)
            {
                built = RaylibApi.LoadTextureFromImage(new Image
                {
                    Data = pixels,
                    Width = width,
                    Height = height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
            if (built.Id == 0)
            {
                return texture.Id != 0;
            }
            RaylibApi.SetTextureFilter(built, TextureFilter.Bilinear);
            RaylibApi.SetTextureWrap(built, TextureWrap.Clamp);
            if (texture.Id != 0)
            {
                retire(texture);
            }
            texture = built;
            glyphs.Clear();
            for (int i = 0; i < codePoints.Length; i++)
            {
                glyphs[codePoints[i]] = (rects[i], new Vector2(infos[i].OffsetX, infos[i].OffsetY));
            }
            return true;
        }
        finally
        {
            RaylibApi.UnloadFontData(infos, codePoints.Length);
        }
    }

    /// <summary>
    /// Shelf-packs glyph boxes (each with <see cref="PADDING"/> clear pixels around it) into the narrowest
    /// power-of-two square-ish atlas that holds them. Returns the glyph rectangles without their padding.
    /// </summary>
    internal static (int Width, int Height, Rectangle[] Rects) Pack(IReadOnlyList<(int W, int H)> sizes)
    {
        long area = 0;
        int widest = 1;
        foreach ((int w, int h) in sizes)
        {
            area += (long)(w + (2 * PADDING)) * (h + (2 * PADDING));
            widest = Math.Max(widest, w + (2 * PADDING));
        }
        int width = 64;
        while ((long)width * width < area || width < widest)
        {
            width *= 2;
        }
        var rects = new Rectangle[sizes.Count];
        int x = 0;
        int y = 0;
        int shelf = 0;
        for (int i = 0; i < sizes.Count; i++)
        {
            (int w, int h) = sizes[i];
            int bw = w + (2 * PADDING);
            int bh = h + (2 * PADDING);
            if (x + bw > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            rects[i] = new Rectangle(x + PADDING, y + PADDING, w, h);
            x += bw;
            shelf = Math.Max(shelf, bh);
        }
        int height = 1;
        while (height < y + shelf)
        {
            height *= 2;
        }
        return (width, Math.Max(height, 1), rects);
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            retire(texture);
            texture = default;
        }
    }
}
