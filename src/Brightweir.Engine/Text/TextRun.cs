using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// Consecutive characters of one line drawn in one face: <c>Text[Start .. Start + Length]</c> of the laid-out
/// text, starting <see cref="X"/> pixels from the line's left edge. A shaped run also names its glyphs in
/// <see cref="TextLayout.Glyphs"/>; <see cref="RightToLeft"/> runs are in a right-to-left script.
/// </summary>
public readonly record struct TextRun(int Start, int Length, FontHandle Font, float X, float Width)
{
    public int GlyphStart { get; init; }

    public int GlyphCount { get; init; }

    public bool RightToLeft { get; init; }

    public bool IsShaped => GlyphCount > 0;
}
