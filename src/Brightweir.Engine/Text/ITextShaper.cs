using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// Turns runs of scripts that need it (Arabic, Devanagari, Thai) into positioned glyphs. The layout asks only
/// for runs <see cref="NeedsShaping"/> accepts; everything else is laid out per code point.
/// </summary>
public interface ITextShaper
{
    bool NeedsShaping(ReadOnlySpan<char> run);

    /// <summary>Appends the run's glyphs in visual (left to right) order.</summary>
    void Shape(FontHandle font, ReadOnlySpan<char> run, float sizePx, bool rightToLeft, List<ShapedGlyph> glyphs);
}
