using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// Consecutive characters of one line drawn in one face: <c>Text[Start .. Start + Length]</c> of the laid-out
/// text, starting <see cref="X"/> pixels from the line's left edge. A run is also the unit a shaper would
/// turn into glyphs for scripts that need shaping.
/// </summary>
public readonly record struct TextRun(int Start, int Length, FontHandle Font, float X, float Width);
