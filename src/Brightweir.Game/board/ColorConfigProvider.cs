using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Random;
using Brightweir.Engine.Rendering;
using Brightweir.Gameplay;

namespace Brightweir.Board;

/// <summary>
/// The palette of the level being played: drawn from the level id, so a level always comes back in the
/// same colours; a rewarded level always takes the first rewarded palette.
/// </summary>
public sealed class ColorConfigProvider : Component
{
    private readonly RandomSource random = new(0);
    private ColorConfigContainer normal;
    private ColorConfigContainer specialColors;

    public ColorConfigProvider()
        : this(ColorPalletHelper.DefaultPalettes())
    {
    }

    public ColorConfigProvider(ColorPalettes palettes)
    {
        ArgumentNullException.ThrowIfNull(palettes);
        normal = palettes.normalColor;
        specialColors = palettes.specialLevelColor;
    }

    [Inject]
    public CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    public ColorConfigContainer normalColor
    {
        get => normal;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            normal = value;
            currentIndex = Math.Clamp(currentIndex, 0, Math.Max(0, value.Count - 1));
        }
    }

    public ColorConfigContainer specialLevelColor
    {
        get => specialColors;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            specialColors = value;
        }
    }

    public int currentIndex { get; private set; }

    /// <summary>Chooses the palette of an ordinary level from its id.</summary>
    public void Init(int seed)
    {
        random.InitState(seed);
        currentIndex = random.Range(0, normal.Count);
    }

    public GradientColors GetBackgroundColors() => Current().gradient;

    /// <summary>The unpowered line colour: idle tiles and the quieter interface elements.</summary>
    public Color GetForegroundColor() => BoardColors.ToColor(Current().powerline.off);

    /// <summary>The powered line colour: lit tiles, the circles, and the interface in its won state.</summary>
    public Color GetForegroundOnColor() => BoardColors.ToColor(Current().powerline.on);

    private ColorConfig Current()
    {
        // Without gameplay info (a bare board in a tool or test) every level counts as ordinary.
        var special = currentGameplayInfo?.special ?? false;
        return special ? specialColors.colorConfigs[0] : normal.colorConfigs[currentIndex];
    }
}
