/*
 * Wraps a read-only list of palettes and serves the gradient or line colours of one entry by
 * index.
 */
namespace Brightweir.Board.Themes;

/// <summary>A list of palettes, as authored.</summary>
public sealed class ColorConfigContainer
{
    public ColorConfigContainer(IReadOnlyList<ColorConfig> colorConfigs)
    {
        ArgumentNullException.ThrowIfNull(colorConfigs);
        // Kept by reference, so later changes to the caller's list show here; an empty list is
        // accepted.
        this.colorConfigs = colorConfigs;
    }

    public IReadOnlyList<ColorConfig> colorConfigs { get; }

    public int Count => colorConfigs.Count;

    public GradientColors GetBackgroundColor(int index) => colorConfigs[index].gradient;

    public PowerlineColors GetPowerlineColor(int index) => colorConfigs[index].powerline;
}
