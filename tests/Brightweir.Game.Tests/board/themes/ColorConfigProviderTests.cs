/*
 * Checks how a ColorConfigProvider turns a level number into a palette index, when it reads the
 * special list instead, and that random backgrounds keep to their brightness ranges. The palettes
 * are synthetic, each built from a single shade, so a colour read back through the provider tells
 * which palette it came from. The provider tests build their own provider, call Init with a level,
 * then read currentIndex or the colour getters.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Random;
using Brightweir.Engine.Rendering;

namespace Brightweir.Game.Tests.Board.Themes;

public class ColorConfigProviderTests
{
    /// <summary>
    /// The shade marks the palette: with i / 100f, palette 7 has 0.07 in its non-zero channels, so
    /// equal colours mean the same index.
    /// </summary>
    private static ColorConfig Palette(float shade) => new(
        new GradientColors(new Color(0f, 0f, shade), new Color(0f, shade, 0f)),
        new PowerlineColors(new Color(shade, 0f, 0f), new Color(shade, shade, shade)));

    private static ColorConfigProvider Provider(int normalCount, RandomSource? random = null) => new(
        new ColorConfigContainer(Enumerable.Range(0, normalCount).Select(i => Palette(i / 100f)).ToList()),
        new ColorConfigContainer([Palette(0.9f), Palette(0.8f)]),
        random ?? new RandomSource(0));

    [Fact]
    public void The_same_level_always_gets_the_same_palette_whatever_ran_before()
    {
        var provider = Provider(26);
        provider.Init(17);
        var first = provider.currentIndex;
        provider.Init(4);
        provider.Init(17);
        Assert.Equal(first, provider.currentIndex);
        Assert.Equal(Palette(first / 100f).powerline.on, provider.GetForegroundOnColor());
    }

    [Fact]
    public void Levels_spread_over_the_palettes()
    {
        var provider = Provider(26);
        var seen = new HashSet<int>();
        for (var level = 0; level < 200; level++)
        {
            provider.Init(level);
            Assert.InRange(provider.currentIndex, 0, 25);
            seen.Add(provider.currentIndex);
        }

        // 200 levels over 26 palettes must reach at least 21 of them, so a choice that keeps to a
        // few indices fails.
        Assert.True(seen.Count > 20, $"only {seen.Count} palettes used");
    }

    [Fact]
    public void A_single_palette_serves_every_level()
    {
        var provider = Provider(1);
        for (var level = 0; level < 20; level++)
        {
            provider.Init(level);
            Assert.Equal(0, provider.currentIndex);
        }
    }

    [Fact]
    public void A_rewarded_level_shows_the_first_special_palette_for_every_query()
    {
        var provider = Provider(26);
        provider.Init(5);
        // Set after Init, so the switch to the special list has to take effect without another
        // Init. Shade 0.9 is that list's first entry, 0.8 its second.
        provider.IsSpecialLevel = () => true;
        Assert.Equal(Palette(0.9f).gradient, provider.GetBackgroundColors());
        Assert.Equal(Palette(0.9f).powerline.off, provider.GetForegroundColor());
        Assert.Equal(Palette(0.9f).powerline.on, provider.GetForegroundOnColor());
    }

    [Fact]
    public void Random_backgrounds_stay_in_their_brightness_bands()
    {
        var random = new RandomSource(3);
        for (var i = 0; i < 100; i++)
        {
            var colors = RandomBackgroundColors.Draw(random);
            // The largest channel is the colour's HSV value; the 1e-4 margins below allow for
            // float rounding.
            var top = Math.Max(colors.top.R, Math.Max(colors.top.G, colors.top.B));
            var bottom = Math.Max(colors.bottom.R, Math.Max(colors.bottom.G, colors.bottom.B));
            Assert.InRange(top, 0.25f - 1e-4f, 0.5f + 1e-4f);
            Assert.InRange(bottom, 0.5f - 1e-4f, 0.75f + 1e-4f);
            // Saturation 1 at the top: its darkest channel is black.
            Assert.True(Math.Min(colors.top.R, Math.Min(colors.top.G, colors.top.B)) < 1e-4f);
        }
    }
}
