/*
 * Converts between the two colour types by copying the four channels in order, with no scaling or
 * clamping.
 */
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board;

/// <summary>Palette colours as the renderers take them.</summary>
public static class BoardColors
{
    public static Color ToColor(RgbaColor color) => new(color.r, color.g, color.b, color.a);

    public static RgbaColor ToRgba(Color color) => new(color.R, color.G, color.B, color.A);
}
