using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Themes;

/// <summary>
/// What may lie under the lines without taking them off the figure: the faint plate of every cell and the
/// tutorial pulse. Both lines keep a contrast of at least <see cref="MIN_LINE_CONTRAST"/> against whatever
/// is behind them, at both ends of the background gradient and between them.
/// </summary>
public static class BoardContrast
{
    /// <summary>The least contrast of a line against what it is drawn on.</summary>
    public const double MIN_LINE_CONTRAST = 3.0;

    /// <summary>
    /// How much the plate darkens the background under it. Darker, not lighter: the unpowered lines stand
    /// barely above 3:1 on the background, so any lightening under them would wash them out, while a
    /// darker plate only adds to their contrast.
    /// </summary>
    public const float PLATE_SHADE = 0.5f;

    /// <summary>The strongest the tutorial pulse is ever drawn, on a palette that allows it.</summary>
    public const float TUTORIAL_MAX_ALPHA = 0.5f;

    private const float ALPHA_STEP = 0.005f;

    /// <summary>The plate's tint: the background's own colour, darkened.</summary>
    public static Color PlateColor => Color.Black.WithAlpha(PLATE_SHADE);

    /// <summary>
    /// The colour of the colour-blind cue's core line: black or white, whichever stands further from the
    /// unpowered line's brightness, so that in greyscale a powered tile never reads as an unpowered one.
    /// </summary>
    public static Color CueColor(Color unpowered)
    {
        RgbaColor off = unpowered;
        return RgbaColor.ContrastRatio(Color.White, off) >= RgbaColor.ContrastRatio(Color.Black, off) ? Color.White : Color.Black;
    }

    /// <summary>Straight alpha blending in display colours, as the renderer composites.</summary>
    public static RgbaColor Over(RgbaColor under, RgbaColor over, float alpha) => new(
        under.r + ((over.r - under.r) * alpha),
        under.g + ((over.g - under.g) * alpha),
        under.b + ((over.b - under.b) * alpha),
        1f);

    /// <summary>The colours a line of <paramref name="palette"/> is drawn on: the gradient's two ends and its middle, under the plate and a pulse of <paramref name="pulseAlpha"/>.</summary>
    public static IEnumerable<RgbaColor> Surfaces(ColorConfig palette, float pulseAlpha)
    {
        RgbaColor top = palette.gradient.top;
        RgbaColor bottom = palette.gradient.bottom;
        RgbaColor on = palette.powerline.on;
        RgbaColor black = Color.Black;
        foreach (var background in new[] { top, bottom, Over(top, bottom, 0.5f) })
        {
            yield return Over(Over(background, black, PLATE_SHADE), on, pulseAlpha);
        }
    }

    /// <summary>The lowest contrast of either line of <paramref name="palette"/> against its surfaces with a pulse of <paramref name="pulseAlpha"/>.</summary>
    public static double LowestLineContrast(ColorConfig palette, float pulseAlpha)
    {
        var lowest = double.PositiveInfinity;
        foreach (var surface in Surfaces(palette, pulseAlpha))
        {
            lowest = Math.Min(lowest, RgbaColor.ContrastRatio(palette.powerline.on, surface));
            lowest = Math.Min(lowest, RgbaColor.ContrastRatio(palette.powerline.off, surface));
        }

        return lowest;
    }

    /// <summary>
    /// The peak alpha of the tutorial pulse on <paramref name="palette"/>: as strong as the lines' contrast
    /// allows, up to <see cref="TUTORIAL_MAX_ALPHA"/>. The pulse only ever falls from its peak to 0 and back,
    /// and the contrast falls as the pulse grows, so holding the rule at the peak holds it at every moment.
    /// </summary>
    public static float TutorialPeakAlpha(ColorConfig palette)
    {
        var alpha = 0f;
        while (alpha + ALPHA_STEP <= TUTORIAL_MAX_ALPHA + 1e-6f && LowestLineContrast(palette, alpha + ALPHA_STEP) >= MIN_LINE_CONTRAST)
        {
            alpha += ALPHA_STEP;
        }

        return alpha;
    }
}
