namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// One glyph out of a shaper: a glyph index of the face (not a code point), the character offset in the run it
/// came from, and its advance and offsets in pixels (y down).
/// </summary>
public readonly record struct ShapedGlyph(int GlyphIndex, int Cluster, float XAdvance, float XOffset, float YOffset);
