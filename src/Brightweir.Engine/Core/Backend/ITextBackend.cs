namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// Fonts and glyph metrics. The engine's text layout (line breaking, alignment, measuring) runs on these
/// answers alone, so it behaves the same headless and in a window. A shaper can later sit beside this for
/// scripts that need one; plain layout stays per code point.
/// </summary>
public interface ITextBackend
{
    /// <summary>
    /// Loads a face from a font file (.ttf/.otf; for a .ttc collection, the face at <paramref name="faceIndex"/>).
    /// Returns false when the file cannot be used; the caller falls back, it never crashes.
    /// </summary>
    bool TryLoadFont(string path, int faceIndex, out FontHandle font);

    /// <summary>Whether the face can draw this code point. Drawing a code point it lacks is never requested.</summary>
    bool HasGlyph(FontHandle font, int codePoint);

    /// <summary>Horizontal advance of one code point at the pixel size.</summary>
    float GetAdvance(FontHandle font, int codePoint, float sizePx);

    FontMetrics GetMetrics(FontHandle font, float sizePx);
}
