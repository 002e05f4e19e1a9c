using Brightweir.Board.Art;
using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Game.Tests.Board.Art;

public class ContactSheetTests
{
    /// <summary>
    /// Draws the sheet of every sprite over two palettes. Set BRIGHTWEIR_CONTACT_SHEET=1 to write it
    /// to docs/art/contact-sheet.png, with docs/art/palettes.png beside it (or to a path given as the value); otherwise it is drawn small
    /// and thrown away, which still proves every tile of the sample boards finds its sprite.
    /// </summary>
    [Fact]
    public void Contact_sheet_draws_every_sprite_and_both_sample_boards()
    {
        var target = Environment.GetEnvironmentVariable("BRIGHTWEIR_CONTACT_SHEET");
        var ppu = string.IsNullOrEmpty(target) ? 16 : 96;
        var palettes = ColorPalletHelper.LoadOrDefault(RepositoryFiles.PathOf("data/palettes/" + "palettes.json"));
        var pick = new[] { palettes.normalColor.colorConfigs[0], palettes.normalColor.colorConfigs[1] };
        var pack = ConnectionArt.CreateThemePack(ppu);
        var sheet = ContactSheet.Draw(pack, pick, ppu);
        var all = palettes.normalColor.colorConfigs.Concat(palettes.specialLevelColor.colorConfigs).ToList();
        var paletteSheet = ContactSheet.DrawPalettes(ConnectionArt.CreateThemePack(ppu / 2), all, ppu / 2);
        Assert.True(sheet.Width > 0 && paletteSheet.Width > 0);

        if (!string.IsNullOrEmpty(target))
        {
            var path = target == "1" ? RepositoryFiles.PathOf("docs/art/contact-sheet.png") : target;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WriteOpaque(Path.Combine(Path.GetDirectoryName(path)!, "palettes.png"), paletteSheet);
            var phone = ConnectionArt.CreateThemePack(88);
            WriteOpaque(Path.Combine(Path.GetDirectoryName(path)!, "screen-square.png"),
                ContactSheet.DrawScreen(phone, SampleBoard.Square(5, 7, seed: 21), palettes.normalColor.colorConfigs[4], 540, 960));
            WriteOpaque(Path.Combine(Path.GetDirectoryName(path)!, "screen-hex.png"),
                ContactSheet.DrawScreen(phone, SampleBoard.Hex(6, 7, seed: 23), palettes.normalColor.colorConfigs[3], 540, 960));
            WriteOpaque(path, sheet);
        }
    }

    // The sheets are opaque: stored as RGB.
    private static void WriteOpaque(string path, PixelImage sheet)
    {
        var rgba = sheet.ToStraightRgba();
        var rgb = new byte[sheet.Width * sheet.Height * 3];
        for (var i = 0; i < sheet.Width * sheet.Height; i++)
        {
            rgb[i * 3] = rgba[i * 4];
            rgb[(i * 3) + 1] = rgba[(i * 4) + 1];
            rgb[(i * 3) + 2] = rgba[(i * 4) + 2];
        }

        File.WriteAllBytes(path, PngEncoder.EncodeRgb(rgb, sheet.Width, sheet.Height));
    }
}
