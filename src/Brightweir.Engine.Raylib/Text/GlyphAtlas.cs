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
        Rectangle* rects = null;
        Image image = RaylibApi.GenImageFontAtlas(infos, &rects, codePoints.Length, pixelSize, PADDING, 0);
        try
        {
            if (image.Data is null || rects is null)
            {
                return texture.Id != 0;
            }
            RaylibApi.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RaylibApi.ImageAlphaPremultiply(ref image);
            Texture2D built = RaylibApi.LoadTextureFromImage(image);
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
                glyphs[infos[i].Value] = (rects[i], new Vector2(infos[i].OffsetX, infos[i].OffsetY));
            }
            return true;
        }
        finally
        {
            RaylibApi.UnloadFontData(infos, codePoints.Length);
            if (rects is not null)
            {
                RaylibApi.MemFree(rects);
            }
            if (image.Data is not null)
            {
                RaylibApi.UnloadImage(image);
            }
        }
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
