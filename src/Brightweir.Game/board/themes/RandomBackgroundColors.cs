using Brightweir.Engine.Random;

namespace Brightweir.Board.Themes;

/// <summary>
/// The colours of the random background shown on screens outside play: a darker, fully saturated
/// top and a lighter bottom, each with a random hue.
/// </summary>
public static class RandomBackgroundColors
{
    /// <summary>Draws the top colour first, then the bottom one, from <paramref name="random"/>.</summary>
    public static GradientColors Draw(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var top = random.ColorHsv(0f, 1f, 1f, 1f, 0.25f, 0.5f);
        var bottom = random.ColorHsv(0f, 1f, 0.5f, 1f, 0.5f, 0.75f);
        return new GradientColors(top, bottom);
    }
}
