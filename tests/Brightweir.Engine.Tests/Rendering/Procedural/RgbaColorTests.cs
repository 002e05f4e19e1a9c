/*
 * Checks colour conversions against known values: contrast ratio, hex text in both directions, and
 * HSV to RGB.
 */
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Engine.Tests.Rendering.Procedural;

public class RgbaColorTests
{
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#FF0000", "#FFFFFF", 4.0)]
    [InlineData("#123456", "#123456", 1.0)]
    public void Contrast_ratio_matches_the_accessibility_formula(string first, string second, double expected)
    {
        var ratio = RgbaColor.ContrastRatio(RgbaColor.FromHex(first), RgbaColor.FromHex(second));
        Assert.Equal(expected, ratio, 2);
        // Swapping the colours must not change the ratio, so the lighter one is put on top
        // whatever the order: white and black give (1 + 0.05) / (0 + 0.05) = 21.
        Assert.Equal(ratio, RgbaColor.ContrastRatio(RgbaColor.FromHex(second), RgbaColor.FromHex(first)), 6);
    }

    [Theory]
    [InlineData("#1A2B3C", "#1A2B3C")]
    [InlineData("1a2b3c", "#1A2B3C")]
    [InlineData("#1A2B3C80", "#1A2B3C80")]
    public void Hex_text_round_trips(string text, string expected)
    {
        // The output has a leading # and capitals, and carries alpha digits when the colour is not
        // opaque.
        Assert.Equal(expected, RgbaColor.FromHex(text).ToHex());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData(null)]
    public void Bad_hex_text_is_refused(string? text)
    {
        Assert.False(RgbaColor.TryFromHex(text, out _));
    }

    [Theory]
    [InlineData(0f, 1f, 1f, "#FF0000")]
    [InlineData(1f / 3f, 1f, 1f, "#00FF00")]
    [InlineData(2f / 3f, 1f, 0.5f, "#000080")]
    [InlineData(0.5f, 0f, 0.4f, "#666666")]
    [InlineData(1.5f, 1f, 1f, "#00FFFF")]
    public void Hsv_converts_to_rgb(float hue, float saturation, float value, string expected)
    {
        // Hue is counted in whole turns, so 1/3 is green and 1.5 wraps to 0.5, cyan. With
        // saturation 0 the hue has no effect.
        Assert.Equal(expected, RgbaColor.FromHsv(hue, saturation, value).ToHex());
    }
}
