/*
 * Checks the colour palettes the game ships, the palettes built into the code, and the reading of
 * both JSON and image forms. The shipped JSON is parsed once, on first use, and shared by the
 * theory rows and several tests, so a file that does not parse fails them together. The image and
 * damaged-file tests feed small inputs to ColorPalletHelper and check the exact colours or the
 * wording of the error. The fallback test goes through LoadOrDefault, which reports a warning
 * where ParseJson throws.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Game.Tests.Board.Themes;

public class PaletteTests
{
    /// <summary>
    /// Lowest contrast ratio accepted for shipped and built-in palettes alike. It is compared with
    /// &gt;=, so exactly 3.0 passes.
    /// </summary>
    private const double MIN_CONTRAST = 3.0;

    /// <summary>
    /// Uses ParseJson rather than LoadOrDefault, so a damaged shipped file throws here instead of
    /// being quietly replaced by the built-in palettes. Lazy keeps the exception too, and throws it
    /// again at each later use.
    /// </summary>
    private static readonly Lazy<ColorPalettes> Shipped = new(() =>
        ColorPalletHelper.ParseJson(File.ReadAllText(RepositoryFiles.PathOf("data/" + ColorPalletHelper.PALETTE_FILE))));

    /// <summary>
    /// Gives one row per palette, so a failing test names the list and index at fault. New palettes
    /// in the file are covered without a change here.
    /// </summary>
    public static TheoryData<string, int> AllPalettes()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < Shipped.Value.normalColor.Count; i++)
        {
            data.Add("normal", i);
        }

        for (var i = 0; i < Shipped.Value.specialLevelColor.Count; i++)
        {
            data.Add("special", i);
        }

        return data;
    }

    [Fact]
    public void The_game_ships_enough_palettes()
    {
        Assert.True(Shipped.Value.normalColor.Count >= 24);
        Assert.True(Shipped.Value.specialLevelColor.Count >= 1);
        // Distinct follows the config type's own equality; equal counts mean it dropped no normal
        // palette as a repeat.
        Assert.Equal(Shipped.Value.normalColor.Count, Shipped.Value.normalColor.colorConfigs.Distinct().Count());
    }

    /// <summary>Both line colours stand out from both ends of the background, and from each other.</summary>
    [Theory]
    [MemberData(nameof(AllPalettes))]
    public void Line_colours_contrast_with_the_background_and_each_other(string list, int index)
    {
        // Anything but "normal" selects the special list, so the names must stay in step with
        // AllPalettes.
        var container = list == "normal" ? Shipped.Value.normalColor : Shipped.Value.specialLevelColor;
        var gradient = container.GetBackgroundColor(index);
        var lines = container.GetPowerlineColor(index);
        var pairs = new (string Name, RgbaColor A, RgbaColor B)[]
        {
            ("on/top", lines.on, gradient.top),
            ("on/bottom", lines.on, gradient.bottom),
            ("off/top", lines.off, gradient.top),
            ("off/bottom", lines.off, gradient.bottom),
            ("on/off", lines.on, lines.off),
        };
        foreach (var (name, a, b) in pairs)
        {
            var ratio = RgbaColor.ContrastRatio(a, b);
            // The message rounds to two decimals while the check does not: a ratio of 2.996 fails,
            // yet is printed as 3.00.
            Assert.True(ratio >= MIN_CONTRAST, $"{list}[{index}] {name}: {a} vs {b} is {ratio:F2}:1");
        }

        // The powered line is the bright one: it must read as lit, not as the calmer colour.
        Assert.True(RgbaColor.FromColor(lines.on).RelativeLuminance() > RgbaColor.FromColor(lines.off).RelativeLuminance());
    }

    [Fact]
    public void Palette_image_columns_read_bottom_row_first()
    {
        // One column, rows top to bottom as stored: top, bottom, off, on.
        var rgba = new byte[]
        {
            10, 10, 10, 255,
            20, 20, 20, 255,
            128, 128, 128, 255,
            255, 0, 0, 255,
        };
        // An image one pixel wide gives exactly one config. The last stored row, 255,0,0, becomes
        // the "on" colour #FF0000, and the rows above follow upwards: 128 is hex 80, 20 is 14 and
        // 10 is 0A.
        var config = Assert.Single(ColorPalletHelper.CreateColorConfigs(PixelImage.FromStraightRgba(rgba, 1, 4)));
        Assert.Equal("#FF0000", RgbaColor.FromColor(config.powerline.on).ToHex());
        Assert.Equal("#808080", RgbaColor.FromColor(config.powerline.off).ToHex());
        Assert.Equal("#141414", RgbaColor.FromColor(config.gradient.bottom).ToHex());
        Assert.Equal("#0A0A0A", RgbaColor.FromColor(config.gradient.top).ToHex());
    }

    [Fact]
    public void Palette_image_round_trips_the_shipped_palettes_in_column_order()
    {
        var configs = Shipped.Value.normalColor.colorConfigs;
        var image = ColorPalletHelper.CreatePaletteImage(configs);
        // One column per palette and one row for each of its four colours.
        Assert.Equal((configs.Count, 4), (image.Width, image.Height));
        // Goes through PNG bytes and back, so a loss in the encoder shows up here as well as one
        // in the palette conversion.
        var back = ColorPalletHelper.CreateColorConfigs(Brightweir.Tests.Shared.PngRead.Image(PngEncoder.Encode(image)));
        // Compares ordered sequences, so two swapped columns fail even though the same palettes
        // are present.
        Assert.Equal(configs.Select(c => c.ToString()), back.Select(c => c.ToString()));
    }

    [Fact]
    public void A_palette_image_without_four_rows_is_refused()
    {
        // Three rows is one short of the four colours; the width plays no part in what is tested.
        Assert.Throws<ArgumentException>(() => ColorPalletHelper.CreateColorConfigs(new PixelImage(3, 3)));
    }

    /// <summary>
    /// The cases also fix the order of the checks: {"normal": []} lacks "special" too, but the
    /// empty "normal" list is what must be reported.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "must hold an object")]
    [InlineData("{\"normal\": []}", "\"normal\" is empty")]
    [InlineData("{\"normal\": [{\"on\":\"#FFFFFF\",\"off\":\"#888888\",\"top\":\"#000000\"}], \"special\": []}", "normal[0] has no valid \"bottom\"")]
    [InlineData("{\"normal\": [{\"on\":\"#FFFFFF\",\"off\":\"#888888\",\"top\":\"#000000\",\"bottom\":\"#000000\"}]}", "no \"special\" list")]
    [InlineData("{\"normal\": [{\"on\":\"white\",\"off\":\"#888888\",\"top\":\"#000000\",\"bottom\":\"#000000\"}], \"special\": []}", "normal[0] has no valid \"on\"")]
    public void Damaged_palette_files_are_refused_naming_the_fault(string json, string message)
    {
        // Throws accepts exactly FormatException and no derived type, so a JsonException from the
        // parser must be converted before it gets here.
        var ex = Assert.Throws<FormatException>(() => ColorPalletHelper.ParseJson(json));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void An_unreadable_palette_file_falls_back_to_the_built_in_palettes_and_says_so()
    {
        var path = Path.Combine(Path.GetTempPath(), $"brightweir-palettes-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, "{ broken");
        try
        {
            var warnings = new List<string>();
            var palettes = ColorPalletHelper.LoadOrDefault(path, warnings.Add);
            Assert.Equal(1, palettes.normalColor.Count);
            Assert.Equal(1, palettes.specialLevelColor.Count);
            // Must stand before the second load, which adds to the same list; Single proves that
            // the broken file gave one warning.
            Assert.StartsWith("[Palettes]", Assert.Single(warnings));

            // A file that does not exist takes the same way out as a broken one: built-in palettes
            // and no exception.
            var missing = ColorPalletHelper.LoadOrDefault(path + ".missing", warnings.Add);
            Assert.Equal(1, missing.normalColor.Count);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Built_in_palettes_meet_the_same_contrast()
    {
        var builtIn = ColorPalletHelper.DefaultPalettes();
        // These are what the player sees when the file cannot be read, so they are held to the
        // same limit.
        foreach (var config in builtIn.normalColor.colorConfigs.Concat(builtIn.specialLevelColor.colorConfigs))
        {
            foreach (var line in new[] { config.powerline.on, config.powerline.off })
            {
                Assert.True(RgbaColor.ContrastRatio(line, config.gradient.top) >= MIN_CONTRAST);
                Assert.True(RgbaColor.ContrastRatio(line, config.gradient.bottom) >= MIN_CONTRAST);
            }

            Assert.True(RgbaColor.ContrastRatio(config.powerline.on, config.powerline.off) >= MIN_CONTRAST);
        }
    }
}
