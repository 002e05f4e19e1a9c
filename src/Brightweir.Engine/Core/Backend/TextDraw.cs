using System.Numerics;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// One line of text, already laid out: the characters <c>Text[Start .. Start + Length]</c> drawn left to
/// right from <see cref="Origin"/> (top-left corner of the line box, screen pixels) in <see cref="Font"/>
/// at <see cref="SizePx"/>. Every code point in the slice is one the font reported through
/// <see cref="ITextBackend.HasGlyph"/>; the layout has already replaced the others.
/// </summary>
public readonly struct TextDraw
{
    public string Text { get; init; }
    public int Start { get; init; }
    public int Length { get; init; }
    public FontHandle Font { get; init; }
    public float SizePx { get; init; }
    public Vector2 Origin { get; init; }
    public Color Color { get; init; }

    /// <summary>
    /// When not empty, the run was shaped: draw these glyph indices of <see cref="Font"/>, left to right from
    /// <see cref="Origin"/> by their advances, instead of the characters. A backend that cannot draw glyph
    /// indices may draw the characters; the text is still there.
    /// </summary>
    public ReadOnlyMemory<ShapedGlyph> Glyphs { get; init; }

    public ReadOnlySpan<char> Span => Text.AsSpan(Start, Length);
}
