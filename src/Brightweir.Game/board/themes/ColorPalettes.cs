namespace Brightweir.Board.Themes;

/// <summary>The game's palettes: those of ordinary levels and those of rewarded levels.</summary>
public sealed class ColorPalettes
{
    public ColorPalettes(ColorConfigContainer normalColor, ColorConfigContainer specialLevelColor)
    {
        ArgumentNullException.ThrowIfNull(normalColor);
        ArgumentNullException.ThrowIfNull(specialLevelColor);
        this.normalColor = normalColor;
        this.specialLevelColor = specialLevelColor;
    }

    /// <summary>Ordinary levels and daily challenges.</summary>
    public ColorConfigContainer normalColor { get; }

    /// <summary>Rewarded levels; only the first entry is used.</summary>
    public ColorConfigContainer specialLevelColor { get; }
}
