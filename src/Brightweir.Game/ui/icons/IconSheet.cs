/*
 * Lays the icons out as one wide image, with a band for each palette and a column for each kind in
 * Shown. Draw paints the pictures once, white, then tints the same ones for every palette. Within
 * a band each layer covers the one before, so the gradient goes first.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.UI.Icons;

/// <summary>
/// Every icon over the backgrounds of some palettes, in the colours the interface gives them: plain in
/// the powered colour, on a button face, and small, to judge line weight and crispness by eye
/// (docs/art/icons.png).
/// </summary>
public static class IconSheet
{
    /// <summary>The icons a player meets, in sheet order.</summary>
    public static readonly IReadOnlyList<IconKind> Shown =
    [
        IconKind.Menu, IconKind.Back, IconKind.Previous, IconKind.Next, IconKind.Restart, IconKind.Quit,
        IconKind.Gift, IconKind.SoundAndMusic, IconKind.Sound, IconKind.SoundOff, IconKind.Music, IconKind.Vibration, IconKind.VibrationOff,
        IconKind.Calendar, IconKind.Bell, IconKind.Trophy, IconKind.Share, IconKind.Rate, IconKind.Lamp, IconKind.Logo,
        IconKind.Settings, IconKind.Leaderboard, IconKind.Community, IconKind.Chat, IconKind.Games,
    ];

    public static PixelImage Draw(IReadOnlyList<ColorConfig> palettes, int pixels)
    {
        ArgumentNullException.ThrowIfNull(palettes);
        var pitch = pixels * 5 / 4;
        var small = Math.Max(8, pixels / 3);
        // For 100 pixels the pitch is 125 and the small icon 33, so a band is 250 + 33 + 31 = 314
        // high.
        var rowHeight = (pitch * 2) + small + (pitch / 4);
        var width = (Shown.Count * pitch) + (pitch / 2);
        var sheet = new PixelImage(width, rowHeight * palettes.Count);
        // ToDictionary throws on a repeated key, so a kind may appear in Shown only once.
        var images = Shown.ToDictionary(k => k, k => IconPainter.Draw(k, pixels));
        var smallImages = Shown.ToDictionary(k => k, k => IconPainter.Draw(k, small));
        var disc = IconPainter.Draw(IconKind.Disc, pixels);
        for (var row = 0; row < palettes.Count; row++)
        {
            var palette = palettes[row];
            var top = row * rowHeight;
            ImageCompositor.FillVerticalGradient(sheet, 0, top, width, rowHeight, palette.gradient.top, palette.gradient.bottom);
            var on = palette.powerline.on;
            var bottom = palette.gradient.bottom;
            for (var i = 0; i < Shown.Count; i++)
            {
                var x = (pitch / 2f) + (i * pitch) + (pitch / 4f);
                var kind = Shown[i];
                ImageCompositor.DrawTinted(sheet, images[kind], x, top + (pitch * 0.6f), 0f, on);
                // The disc goes down before its icon, which takes the gradient's bottom colour and
                // so looks cut through the face.
                ImageCompositor.DrawTinted(sheet, disc, x, top + (pitch * 1.7f), 0f, on);
                ImageCompositor.DrawTinted(sheet, images[kind], x, top + (pitch * 1.7f), 0f, bottom);
                ImageCompositor.DrawTinted(sheet, smallImages[kind], x, top + (pitch * 2.25f) + (small * 0.5f), 0f, on);
            }
        }

        return sheet;
    }
}
