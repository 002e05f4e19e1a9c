/*
 * Draws tiny pictures into small targets with the compositor and reads single pixels back, whose
 * premultiplied values can be worked out by hand.
 */
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Engine.Tests.Rendering.Procedural;

public class ImageCompositorTests
{
    [Fact]
    public void A_clockwise_quarter_turn_moves_the_top_to_the_right()
    {
        // A 3x3 sprite with one white pixel in the middle of its top row.
        var sprite = new PixelImage(3, 3);
        sprite.SetPixel(1, 0, 255, 255, 255, 255);
        var target = new PixelImage(9, 9);
        // Centred on (4.5, 4.5), the sprite covers target pixels 3 to 5 both ways, so its white
        // pixel would land on (4, 3) unturned and lands on (5, 4) after the turn.
        ImageCompositor.DrawTinted(target, sprite, 4.5f, 4.5f, 90f, RgbaColor.White);
        Assert.Equal(255, target.GetPixel(5, 4).A);
        Assert.Equal(0, target.GetPixel(4, 3).A);
    }

    [Fact]
    public void Tint_multiplies_the_picture_and_its_alpha()
    {
        var sprite = new PixelImage(1, 1);
        sprite.SetPixel(0, 0, 255, 255, 255, 255);
        var target = new PixelImage(1, 1);
        ImageCompositor.DrawTinted(target, sprite, 0.5f, 0.5f, 0f, new RgbaColor(1f, 0.5f, 0f, 0.5f));
        var (r, g, b, a) = target.GetPixel(0, 0);
        // Alpha is 0.5 * 255 = 127.5, rounded to 128; green is scaled by both its tint and alpha:
        // 0.25 * 255 = 63.75, so 64.
        Assert.Equal((128, 64, 0, 128), ((int)r, (int)g, (int)b, (int)a));
    }

    [Fact]
    public void Vertical_gradient_runs_from_top_to_bottom()
    {
        var target = new PixelImage(2, 11);
        ImageCompositor.FillVerticalGradient(target, 0, 0, 2, 11, RgbaColor.White, new RgbaColor(0f, 0f, 0f));
        Assert.Equal(255, target.GetPixel(0, 0).R);
        Assert.Equal(0, target.GetPixel(1, 10).R);
        Assert.InRange(target.GetPixel(0, 5).R, 126, 129);
    }
}
