using System.Numerics;
using System.Text;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Text;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib.Text;

/// <summary>
/// Faces read from font files, measured from their own tables and drawn from glyph atlases. Layout
/// and drawing use the same float advances, so what the engine measured is what appears. Handle 0 is
/// Raylib's built-in face, the fallback when no font file can be used. It is also the shaper of the
/// scripts that need one: shaped runs are drawn glyph by glyph from atlases keyed by glyph id.
/// </summary>
internal sealed class RaylibTextBackend : ITextBackend, ITextShaper, IDisposable
{
    private const int MIN_ATLAS_SIZE = 4;
    private const int MAX_ATLAS_SIZE = 256;

    private readonly List<Face?> faces = [null];
    private readonly Dictionary<(string, int), FontHandle> loaded = [];
    private readonly List<Texture2D> retired = [];
    private readonly Action<Texture2D> retire;
    private Font defaultFont;
    private Texture2D defaultTexture;
    private Dictionary<int, int>? defaultGlyphs;
    private HarfBuzzShaper? shaper;
    private bool shapingUnavailable;
    private long frame;

    public RaylibTextBackend()
    {
        retire = retired.Add;
    }

    public bool TryLoadFont(string path, int faceIndex, out FontHandle font)
    {
        font = FontHandle.Fallback;
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }
        string full = Path.GetFullPath(path);
        if (loaded.TryGetValue((full, faceIndex), out font))
        {
            return true;
        }
        OpenTypeFace face;
        try
        {
            face = OpenTypeFace.Parse(File.ReadAllBytes(full), faceIndex);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
        var entry = new Face(face);
        // Make sure the rasteriser takes the face before anyone lays text out with it.
        if (!entry.AtlasFor(16, retire).EnsureBuilt())
        {
            entry.Dispose();
            return false;
        }
        faces.Add(entry);
        font = new FontHandle(faces.Count - 1);
        loaded[(full, faceIndex)] = font;
        return true;
    }

    public bool HasGlyph(FontHandle font, int codePoint)
    {
        Face? face = FaceOf(font);
        return face is null ? DefaultGlyphs().ContainsKey(codePoint) : face.OpenType.HasGlyph(codePoint);
    }

    public float GetAdvance(FontHandle font, int codePoint, float sizePx)
    {
        Face? face = FaceOf(font);
        if (face is null)
        {
            if (!DefaultGlyphs().TryGetValue(codePoint, out int index))
            {
                return 0f;
            }
            unsafe
            {
                GlyphInfo glyph = defaultFont.Glyphs[index];
                float width = glyph.AdvanceX != 0 ? glyph.AdvanceX : defaultFont.Recs[index].Width;
                return ((width / defaultFont.BaseSize) + 0.1f) * sizePx;
            }
        }
        // Layout measures before it draws: warm the atlas so the first draw builds it once.
        float rasterPx = face.RasterPx(sizePx);
        face.AtlasFor(AtlasSize(rasterPx), retire).Request(codePoint);
        return face.OpenType.AdvanceUnits(codePoint) * face.OpenType.ScaleForPixelHeight(rasterPx);
    }

    public FontMetrics GetMetrics(FontHandle font, float sizePx)
    {
        Face? face = FaceOf(font);
        if (face is null)
        {
            return new FontMetrics(sizePx * 0.8f, sizePx * 0.2f, sizePx * 1.2f);
        }
        OpenTypeFace ot = face.OpenType;
        float scale = ot.ScaleForPixelHeight(face.RasterPx(sizePx));
        return new FontMetrics(ot.Ascender * scale, -ot.Descender * scale, (ot.Ascender - ot.Descender + ot.LineGap) * scale);
    }

    public bool NeedsShaping(ReadOnlySpan<char> run) => ComplexScripts.NeedsShaping(run);

    public void Shape(FontHandle font, ReadOnlySpan<char> run, float sizePx, bool rightToLeft, List<ShapedGlyph> glyphs)
    {
        // The built-in face has no tables to shape with; its runs are drawn per character.
        if (shapingUnavailable || FaceOf(font) is not { } face)
        {
            return;
        }
        try
        {
            shaper ??= new HarfBuzzShaper();
            shaper.Shape(face.OpenType, run, face.RasterPx(sizePx), rightToLeft, glyphs);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            // A platform without HarfBuzz's native library still draws every letter, unjoined.
            shapingUnavailable = true;
            glyphs.Clear();
            Console.Error.WriteLine("brightweir: text shaping is unavailable (" + e.Message + "); Arabic, Hindi and Thai are drawn unshaped");
        }
    }

    internal void Draw(RaylibRenderBackend render, in TextDraw text)
    {
        Face? face = FaceOf(text.Font);
        Color color = RaylibRenderBackend.Premultiply(text.Color);
        if (face is null)
        {
            DrawDefault(render, text, color);
            return;
        }
        if (!text.Glyphs.IsEmpty)
        {
            DrawShaped(render, text, face, color);
            return;
        }
        float rasterPx = face.RasterPx(text.SizePx);
        int atlasSize = AtlasSize(rasterPx);
        GlyphAtlas atlas = face.AtlasFor(atlasSize, retire);
        atlas.LastDrawn = frame;
        foreach (Rune rune in text.Span.EnumerateRunes())
        {
            atlas.Request(rune.Value);
        }
        if (!atlas.EnsureBuilt())
        {
            return;
        }
        float scale = rasterPx / atlasSize;
        bool snap = MathF.Abs(scale - 1f) < 0.01f;
        float unitsToPx = face.OpenType.ScaleForPixelHeight(rasterPx);
        Texture2D texture = atlas.Texture;
        float pen = text.Origin.X;
        float top = text.Origin.Y + face.BaselineShift(text.SizePx);
        foreach (Rune rune in text.Span.EnumerateRunes())
        {
            int cp = rune.Value;
            if (atlas.TryGet(cp, out Rectangle rect, out Vector2 offset) && rect.Width > 0 && rect.Height > 0)
            {
                var position = new Vector2(pen + ((offset.X - GlyphAtlas.PADDING) * scale), top + ((offset.Y - GlyphAtlas.PADDING) * scale));
                if (snap)
                {
                    position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
                }
                EmitGlyph(render, texture.Id, texture.Width, texture.Height, rect, GlyphAtlas.PADDING, position, scale, color);
            }
            pen += face.OpenType.AdvanceUnits(cp) * unitsToPx;
        }
    }

    private void DrawShaped(RaylibRenderBackend render, in TextDraw text, Face face, Color color)
    {
        float rasterPx = face.RasterPx(text.SizePx);
        int atlasSize = AtlasSize(rasterPx);
        GlyphAtlas atlas = face.GlyphAtlasFor(atlasSize, retire);
        atlas.LastDrawn = frame;
        ReadOnlySpan<ShapedGlyph> glyphs = text.Glyphs.Span;
        foreach (ShapedGlyph glyph in glyphs)
        {
            atlas.Request(glyph.GlyphIndex);
        }
        if (!atlas.EnsureBuilt())
        {
            return;
        }
        float scale = rasterPx / atlasSize;
        Texture2D texture = atlas.Texture;
        float pen = text.Origin.X;
        float top = text.Origin.Y + face.BaselineShift(text.SizePx);
        foreach (ShapedGlyph glyph in glyphs)
        {
            if (atlas.TryGet(glyph.GlyphIndex, out Rectangle rect, out Vector2 offset) && rect.Width > 0 && rect.Height > 0)
            {
                // Shaping offsets point up; the screen's y points down.
                var position = new Vector2(
                    pen + glyph.XOffset + ((offset.X - GlyphAtlas.PADDING) * scale),
                    top - glyph.YOffset + ((offset.Y - GlyphAtlas.PADDING) * scale));
                EmitGlyph(render, texture.Id, texture.Width, texture.Height, rect, GlyphAtlas.PADDING, position, scale, color);
            }
            pen += glyph.XAdvance;
        }
    }

    /// <summary>After a frame is on the screen: atlases over the budget go, least recently drawn first, and retired textures are unloaded.</summary>
    internal void EndFrame()
    {
        EvictIdleAtlases();
        ReleaseRetired();
        frame++;
    }

    /// <summary>Texture bytes the atlases hold now, for tests and measurements.</summary>
    internal long AtlasBytes => faces.Sum(static face => face?.Atlases.Sum(static atlas => atlas.Bytes) ?? 0);

    /// <summary>
    /// At a memory trim, between frames: every atlas the last few frames did not draw goes, whatever
    /// the budget, and its texture with it. Every frame lays out all the text on the screen (only the
    /// pixels redrawn depend on what changed), so what those frames drew is what the screen shows; a
    /// resize storm leaves the budget full of sizes passed through, and at idle the frames that would
    /// age them out come a few a second.
    /// </summary>
    internal void ReleaseIdleAtlases()
    {
        EvictIdleAtlases(frame - 1, budget: 0, recent: IDLE_RECENT_FRAMES);
        ReleaseRetired();
    }

    private const long IDLE_RECENT_FRAMES = 3;

    private void EvictIdleAtlases() => EvictIdleAtlases(frame, AtlasEviction.BUDGET_BYTES, AtlasEviction.RECENT_FRAMES);

    private void EvictIdleAtlases(long ended, long budget, long recent)
    {
        var held = new List<(Face Face, GlyphAtlas Atlas)>();
        foreach (Face? face in faces)
        {
            if (face is not null)
            {
                held.AddRange(face.Atlases.Select(atlas => (face, atlas)));
            }
        }
        List<int> chosen = AtlasEviction.Choose([.. held.Select(static h => (h.Atlas.Bytes, h.Atlas.LastDrawn))], ended, budget, recent);
        foreach (int i in chosen)
        {
            held[i].Face.Remove(held[i].Atlas);
        }
    }

    internal void ReleaseRetired()
    {
        foreach (Texture2D texture in retired)
        {
            RaylibApi.UnloadTexture(texture);
        }
        retired.Clear();
    }

    public void Dispose()
    {
        foreach (Face? face in faces)
        {
            face?.Dispose();
        }
        faces.Clear();
        shaper?.Dispose();
        shaper = null;
        ReleaseRetired();
        if (defaultTexture.Id != 0)
        {
            RaylibApi.UnloadTexture(defaultTexture);
        }
    }

    private static int AtlasSize(float sizePx) =>
        Math.Clamp((int)MathF.Round(float.IsFinite(sizePx) ? sizePx : MIN_ATLAS_SIZE), MIN_ATLAS_SIZE, MAX_ATLAS_SIZE);

    private static void EmitGlyph(RaylibRenderBackend render, uint textureId, int atlasWidth, int atlasHeight, Rectangle rect, int padding,
        Vector2 topLeft, float scale, Color color)
    {
        float w = (rect.Width + (2 * padding)) * scale;
        float h = (rect.Height + (2 * padding)) * scale;
        var uv = new Vector4(
            (rect.X - padding) / atlasWidth,
            (rect.Y - padding) / atlasHeight,
            (rect.X + rect.Width + padding) / atlasWidth,
            (rect.Y + rect.Height + padding) / atlasHeight);
        render.Emit(textureId, topLeft, topLeft + new Vector2(w, 0f), topLeft + new Vector2(w, h), topLeft + new Vector2(0f, h), uv, color);
    }

    private unsafe void DrawDefault(RaylibRenderBackend render, in TextDraw text, Color color)
    {
        Dictionary<int, int> glyphs = DefaultGlyphs();
        float scale = text.SizePx / defaultFont.BaseSize;
        float pen = text.Origin.X;
        foreach (Rune rune in text.Span.EnumerateRunes())
        {
            if (!glyphs.TryGetValue(rune.Value, out int index))
            {
                continue;
            }
            GlyphInfo glyph = defaultFont.Glyphs[index];
            Rectangle rect = defaultFont.Recs[index];
            var topLeft = new Vector2(pen + (glyph.OffsetX * scale), text.Origin.Y + (glyph.OffsetY * scale));
            EmitGlyph(render, defaultTexture.Id, defaultTexture.Width, defaultTexture.Height, rect, 0, topLeft, scale, color);
            pen += GetAdvance(FontHandle.Fallback, rune.Value, text.SizePx);
        }
    }

    private unsafe Dictionary<int, int> DefaultGlyphs()
    {
        if (defaultGlyphs is not null)
        {
            return defaultGlyphs;
        }
        defaultGlyphs = [];
        defaultFont = RaylibApi.GetFontDefault();
        if (defaultFont.Texture.Id == 0 || defaultFont.Glyphs is null)
        {
            return defaultGlyphs;
        }
        // Only plain ASCII: the built-in face's upper half is a private encoding, not Latin-1.
        for (int i = 0; i < defaultFont.GlyphCount; i++)
        {
            int value = defaultFont.Glyphs[i].Value;
            if (value is >= 0x20 and < 0x7F)
            {
                defaultGlyphs[value] = i;
            }
        }
        Image image = RaylibApi.LoadImageFromTexture(defaultFont.Texture);
        RaylibApi.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RaylibApi.ImageAlphaPremultiply(ref image);
        defaultTexture = RaylibApi.LoadTextureFromImage(image);
        RaylibApi.UnloadImage(image);
        RaylibApi.SetTextureFilter(defaultTexture, TextureFilter.Bilinear);
        return defaultGlyphs;
    }

    private Face? FaceOf(FontHandle font) => font.Id > 0 && font.Id < faces.Count ? faces[font.Id] : null;

    private sealed class Face(OpenTypeFace openType) : IDisposable
    {
        private readonly Dictionary<int, GlyphAtlas> atlases = [];
        private readonly Dictionary<int, GlyphAtlas> glyphAtlases = [];

        // Noto Sans's ascender-to-descender height in ems. Faces are drawn at the same em size as it, so a
        // face with tall marks (Arabic) is not shrunk next to Latin text on the same line.
        private const float REFERENCE_EM_HEIGHT = 1.362f;

        // Noto Sans's ascender in ems: where every face's baseline lies below the top of the line box. The
        // rasteriser hangs each glyph from its own face's ascender, which would set Arabic (1.374 em) lower
        // and Devanagari (0.896 em) higher than the Latin words and digits beside them on one line.
        private const float REFERENCE_ASCENDER = 1.069f;

        private readonly float rasterFactor = (openType.Ascender - openType.Descender) / (REFERENCE_EM_HEIGHT * Math.Max(1, openType.UnitsPerEm));

        public OpenTypeFace OpenType { get; } = openType;

        /// <summary>The rasteriser's pixel size (it scales by ascender minus descender) that gives this face the common em size.</summary>
        public float RasterPx(float sizePx) => rasterFactor > 0f ? sizePx * rasterFactor : sizePx;

        /// <summary>
        /// How far down this face's glyphs move so that its baseline is the line's common one; whole pixels, so
        /// glyphs rasterised at their drawn size stay on the pixel grid instead of blurring across two rows.
        /// </summary>
        public float BaselineShift(float sizePx)
        {
            float common = REFERENCE_ASCENDER * sizePx / REFERENCE_EM_HEIGHT;
            float shift = common - (OpenType.Ascender * OpenType.ScaleForPixelHeight(RasterPx(sizePx)));
            return float.IsFinite(shift) ? MathF.Round(shift) : 0f;
        }

        public GlyphAtlas AtlasFor(int size, Action<Texture2D> retire)
        {
            if (!atlases.TryGetValue(size, out GlyphAtlas? atlas))
            {
                atlas = new GlyphAtlas(OpenType, size, retire);
                atlases[size] = atlas;
            }
            return atlas;
        }

        public IEnumerable<GlyphAtlas> Atlases => atlases.Values.Concat(glyphAtlases.Values);

        /// <summary>Gives an atlas back; the next text at its size makes it again.</summary>
        public void Remove(GlyphAtlas atlas)
        {
            Dictionary<int, GlyphAtlas> owner = atlases.ContainsValue(atlas) ? atlases : glyphAtlases;
            foreach ((int size, GlyphAtlas candidate) in owner)
            {
                if (ReferenceEquals(candidate, atlas))
                {
                    owner.Remove(size);
                    break;
                }
            }
            atlas.Dispose();
        }

        /// <summary>The atlas of shaped glyphs, keyed by glyph id.</summary>
        public GlyphAtlas GlyphAtlasFor(int size, Action<Texture2D> retire)
        {
            if (!glyphAtlases.TryGetValue(size, out GlyphAtlas? atlas))
            {
                atlas = new GlyphAtlas(OpenType, size, retire, byGlyphId: true);
                glyphAtlases[size] = atlas;
            }
            return atlas;
        }

        public void Dispose()
        {
            foreach (GlyphAtlas atlas in atlases.Values.Concat(glyphAtlases.Values))
            {
                atlas.Dispose();
            }
            atlases.Clear();
            glyphAtlases.Clear();
        }
    }
}
