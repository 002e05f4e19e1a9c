using Brightweir.Engine.Random;
using Brightweir.Engine.Rendering;

namespace Brightweir.Board.Themes;

/// <summary>
/// The palette of the current level. Ordinary levels (and daily challenges) pick one of the normal
/// palettes from the level id; a rewarded level always shows the first special palette.
/// </summary>
public sealed class ColorConfigProvider
{
    private readonly RandomSource random;

    /// <param name="random">The general-purpose generator (re-seeded here with the level id).</param>
    public ColorConfigProvider(ColorConfigContainer normalColor, ColorConfigContainer specialLevelColor, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(normalColor);
        ArgumentNullException.ThrowIfNull(specialLevelColor);
        ArgumentNullException.ThrowIfNull(random);
        if (normalColor.Count == 0 || specialLevelColor.Count == 0)
        {
            throw new ArgumentException("Both palette lists need at least one palette.");
        }

        this.normalColor = normalColor;
        this.specialLevelColor = specialLevelColor;
        this.random = random;
    }

    public ColorConfigContainer normalColor { get; }

    public ColorConfigContainer specialLevelColor { get; }

    /// <summary>The palette of the current ordinary level; changes only in <see cref="Init"/>.</summary>
    public int currentIndex { get; private set; }

    /// <summary>
    /// Whether the level being played is a rewarded (special) one. The gameplay context points this
    /// at the current gameplay info; until then every level counts as ordinary.
    /// </summary>
    public Func<bool> IsSpecialLevel { get; set; } = () => false;

    /// <summary>Chooses the palette of an ordinary level: the same level id always gets the same one.</summary>
    public void Init(int seed)
    {
        random.InitState(seed);
        currentIndex = random.Range(0, normalColor.Count);
    }

    public GradientColors GetBackgroundColors() => Current.gradient;

    /// <summary>Unpowered tiles and the calmer interface elements.</summary>
    public Color GetForegroundColor() => Current.powerline.off;

    /// <summary>Powered tiles, the reveal and win circles, interface elements in their won state.</summary>
    public Color GetForegroundOnColor() => Current.powerline.on;

    /// <summary>The whole palette, for what is worked out from all its colours at once (the plates and the pulse).</summary>
    public ColorConfig GetColorConfig() => Current;

    private ColorConfig Current => IsSpecialLevel()
        ? specialLevelColor.colorConfigs[0]
        : normalColor.colorConfigs[currentIndex];
}
