/*
 * Draws the icon sheet and then each IconKind alone at 64x64, counting visible pixels to prove
 * that an icon is neither blank nor too close to its edge. The checks run whether or not a file is
 * wanted. Only when the environment variable has a value is the sheet converted to RGB and written
 * as a PNG.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Game.Tests.Board;
using Brightweir.UI.Icons;

namespace Brightweir.Game.Tests.UI;

public sealed class IconSheetTests
{
    /// <summary>
    /// Draws every icon; with BRIGHTWEIR_ICON_SHEET=1 the sheet is written to docs/art/icons.png (or to
    /// the path given as the value) for judging by eye.
    /// </summary>
    [Fact]
    public void Every_icon_draws_inside_its_grid_and_the_sheet_can_be_written()
    {
        var target = Environment.GetEnvironmentVariable("BRIGHTWEIR_ICON_SHEET");
        var palettes = ColorPalletHelper.LoadOrDefault(RepositoryFiles.PathOf("data/palettes/palettes.json"));
        var pick = new[] { palettes.normalColor.colorConfigs[0], palettes.normalColor.colorConfigs[3], palettes.specialLevelColor.colorConfigs[0] };
        var sheet = IconSheet.Draw(pick, string.IsNullOrEmpty(target) ? 24 : 112);
        Assert.True(sheet.Width > 0);

        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var image = IconPainter.Draw(kind, 64);
            var inked = 0;
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    // Pixels with an alpha of 8 or less count as empty, so a faint smoothed edge
                    // neither adds ink nor breaks the margin.
                    if (image.GetPixel(x, y).A > 8)
                    {
                        inked++;
                        // The outer ring stays clear, so neighbouring buttons never touch.
                        if (kind != IconKind.Disc)
                        {
                            // Columns and rows 0 to 2 and 61 to 63 must stay empty, a margin of
                            // three pixels on each side.
                            Assert.True(x >= 3 && x < 61 && y >= 3 && y < 61, $"{kind} reaches the edge at {x},{y}");
                        }
                    }
                }
            }

            // An icon needs more than 64 of the 4096 pixels inked, so a few stray dots do not pass
            // as a drawing.
            Assert.True(inked > 64, $"{kind} draws almost nothing");
        }

        if (!string.IsNullOrEmpty(target))
        {
            var path = target == "1" ? RepositoryFiles.PathOf("docs/art/icons.png") : target;
            var rgba = sheet.ToStraightRgba();
            var rgb = new byte[sheet.Width * sheet.Height * 3];
            // Copies three of each four bytes and drops alpha: pixel 2 is read from bytes 8 to 10
            // and written to bytes 6 to 8.
            for (var i = 0; i < sheet.Width * sheet.Height; i++)
            {
                rgb[i * 3] = rgba[i * 4];
                rgb[(i * 3) + 1] = rgba[(i * 4) + 1];
                rgb[(i * 3) + 2] = rgba[(i * 4) + 2];
            }

            File.WriteAllBytes(path, PngEncoder.EncodeRgb(rgb, sheet.Width, sheet.Height));
        }
    }
}
