using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib.Text;

/// <summary>
/// The glyphs of one face rasterised at one pixel size, packed into one premultiplied texture. Code
/// points are added as text asks for them, all at once before the next draw; only code points the
/// face's own character map lists ever reach the rasteriser. An atlas made for glyph ids holds shaped
/// glyphs instead: its keys are glyph ids of the face, rasterised through the face's glyph-indexed copy.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int PADDING = 2;

    private readonly OpenTypeFace face;
    private readonly int pixelSize;
    private readonly Action<Texture2D> retire;
    private readonly bool byGlyphId;
    private readonly HashSet<int> wanted = [];
    private readonly Dictionary<int, (Rectangle Rect, Vector2 Offset)> glyphs = [];
    private Texture2D texture;
    private ShelfPacker? packer;
    private bool dirty;

    public GlyphAtlas(OpenTypeFace face, int pixelSize, Action<Texture2D> retire, bool byGlyphId = false)
    {
        this.face = face;
        this.pixelSize = pixelSize;
        this.retire = retire;
        this.byGlyphId = byGlyphId;
        if (byGlyphId)
        {
            return;
        }
        for (int c = 0x20; c < 0x7F; c++)
        {
            Request(c);
        }
    }

    public int PixelSize => pixelSize;

    public Texture2D Texture => texture;

    /// <summary>What its texture holds on the graphics side (nothing until it is first built).</summary>
    public long Bytes => texture.Id == 0 ? 0 : (long)texture.Width * texture.Height * 4;

    /// <summary>The frame it was last drawn from, for giving back the least recently drawn atlases.</summary>
    public long LastDrawn { get; set; } = -1;

    /// <summary>Asks for a code point (or a glyph id, in a glyph-id atlas) to be ready at the next build.</summary>
    public void Request(int codePoint)
    {
        bool known = byGlyphId ? codePoint > 0 && codePoint < face.GlyphCount : face.HasGlyph(codePoint);
        if (!glyphs.ContainsKey(codePoint) && known && wanted.Add(codePoint))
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

    /// <summary>
    /// Rasterises what was requested since the last draw: new glyphs go into the free part of the texture,
    /// and only when it is full is everything laid out again in a larger one. False when the face could
    /// not be rasterised at all.
    /// </summary>
    public bool EnsureBuilt()
    {
        if (!dirty)
        {
            return texture.Id != 0;
        }
        dirty = false;
        int[] fresh = [.. wanted.Order()];
        wanted.Clear();
        if (fresh.Length == 0 || (texture.Id != 0 && TryAppend(fresh)))
        {
            return texture.Id != 0;
        }
        Rebuild([.. glyphs.Keys.Concat(fresh).Distinct().Order()]);
        return texture.Id != 0;
    }

    /// <summary>
    /// Shelf-packs glyph boxes (each with <see cref="PADDING"/> clear pixels around it) into the narrowest
    /// power-of-two atlas that holds them. Returns the glyph rectangles without their padding, and where
    /// the next glyph would go.
    /// </summary>
    internal static PackResult Pack(IReadOnlyList<(int W, int H)> sizes)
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
        var packer = new ShelfPacker(width, int.MaxValue);
        for (int i = 0; i < sizes.Count; i++)
        {
            rects[i] = Place(packer, sizes[i].W, sizes[i].H) ?? default;
        }
        int height = 1;
        while (height < packer.Bottom)
        {
            height *= 2;
        }
        packer.Height = height;
        return new PackResult(width, height, rects, packer);
    }

    /// <summary>Places a w×h glyph with its padding; the rectangle returned is the glyph's own, inside the padding.</summary>
    internal static Rectangle? Place(ShelfPacker packer, int w, int h) =>
        packer.Place(w + (2 * PADDING), h + (2 * PADDING)) is { } box
            ? new Rectangle(box.Left + PADDING, box.Top + PADDING, w, h)
            : null;

    private unsafe bool TryAppend(int[] fresh)
    {
        GlyphInfo* infos = Rasterise(fresh);
        if (infos is null)
        {
            return false;
        }
        try
        {
            (int W, int H)[] sizes = Sizes(infos, fresh.Length);
            if (packer is null)
            {
                return false;
            }
            ShelfPacker trial = packer.Clone();
            var rects = new Rectangle[fresh.Length];
            for (int i = 0; i < fresh.Length; i++)
            {
                if (Place(trial, sizes[i].W, sizes[i].H) is not { } rect)
                {
                    return false;
                }
                rects[i] = rect;
            }
            for (int i = 0; i < fresh.Length; i++)
            {
                (int w, int h) = sizes[i];
                if (w == 0)
                {
                    continue;
                }
                int bw = w + (2 * PADDING);
                int bh = h + (2 * PADDING);
                var box = new byte[bw * bh * 4];
                CopyGlyph(infos[i].Image, box, bw, PADDING, PADDING);
                fixed (byte* pixels = box)
                {
                    // Free space only: nothing queued for drawing samples it yet.
                    RaylibApi.UpdateTextureRec(texture, new Rectangle(rects[i].X - PADDING, rects[i].Y - PADDING, bw, bh), pixels);
                }
            }
            packer = trial;
            for (int i = 0; i < fresh.Length; i++)
            {
                glyphs[fresh[i]] = (rects[i], new Vector2(infos[i].OffsetX, infos[i].OffsetY));
            }
            return true;
        }
        finally
        {
            RaylibApi.UnloadFontData(infos, fresh.Length);
        }
    }

    private unsafe void Rebuild(int[] codePoints)
    {
        GlyphInfo* infos = Rasterise(codePoints);
        if (infos is null)
        {
            return;
        }
        try
        {
            // Packed here rather than by Raylib's atlas builder, which writes past its image when a glyph is
            // taller than the pixel size (accents and marks often are) and corrupts the heap.
            (int W, int H)[] sizes = Sizes(infos, codePoints.Length);
            PackResult packed = Pack(sizes);
            int width = packed.Width;
            // Room to grow: later glyphs are added in place until this is full.
            int height = Math.Max(packed.Height * 2, Math.Min(width, 1024));
            var rgba = new byte[width * height * 4];
            for (int i = 0; i < sizes.Length; i++)
            {
                if (sizes[i].W > 0)
                {
                    CopyGlyph(infos[i].Image, rgba, width, (int)packed.Rects[i].X, (int)packed.Rects[i].Y);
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
                return;
            }
            RaylibApi.SetTextureFilter(built, TextureFilter.Bilinear);
            RaylibApi.SetTextureWrap(built, TextureWrap.Clamp);
            if (texture.Id != 0)
            {
                retire(texture);
            }
            texture = built;
            packed.Packer.Height = height;
            packer = packed.Packer;
            glyphs.Clear();
            for (int i = 0; i < codePoints.Length; i++)
            {
                glyphs[codePoints[i]] = (packed.Rects[i], new Vector2(infos[i].OffsetX, infos[i].OffsetY));
            }
        }
        finally
        {
            RaylibApi.UnloadFontData(infos, codePoints.Length);
        }
    }

    private unsafe GlyphInfo* Rasterise(int[] codePoints)
    {
        byte[] data = byGlyphId ? face.GlyphIndexedData : face.StandaloneData;
        if (byGlyphId)
        {
            codePoints = [.. codePoints.Select(static id => id + OpenTypeFace.GLYPH_CODE_BASE)];
        }
        fixed (byte* file = data)
        fixed (int* points = codePoints)
        {
            return RaylibApi.LoadFontData(file, data.Length, pixelSize, points, codePoints.Length, FontType.Default);
        }
    }

    private static unsafe (int W, int H)[] Sizes(GlyphInfo* infos, int count)
    {
        var sizes = new (int W, int H)[count];
        for (int i = 0; i < count; i++)
        {
            Image image = infos[i].Image;
            bool usable = image.Data is not null && image.Format == PixelFormat.UncompressedGrayscale && image.Width > 0 && image.Height > 0;
            sizes[i] = usable ? (image.Width, image.Height) : (0, 0);
        }
        return sizes;
    }

    /// <summary>Writes a grey-scale glyph as premultiplied white (coverage in every channel) at (left, top).</summary>
    private static unsafe void CopyGlyph(Image glyph, byte[] target, int targetWidth, int left, int top)
    {
        int w = glyph.Width;
        int h = glyph.Height;
        var source = new ReadOnlySpan<byte>(glyph.Data, w * h);
        for (int y = 0; y < h; y++)
        {
            Span<byte> row = target.AsSpan((((top + y) * targetWidth) + left) * 4, w * 4);
            for (int x = 0; x < w; x++)
            {
                byte a = source[(y * w) + x];
                row[(x * 4) + 0] = a;
                row[(x * 4) + 1] = a;
                row[(x * 4) + 2] = a;
                row[(x * 4) + 3] = a;
            }
        }
    }

    internal readonly record struct PackResult(int Width, int Height, Rectangle[] Rects, ShelfPacker Packer);

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            retire(texture);
            texture = default;
        }
    }
}
