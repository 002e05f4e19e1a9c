/*
 * Checks when a procedural sprite calls its draw function, and how pixels convert between straight
 * and premultiplied alpha.
 */
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Engine.Tests.Rendering.Procedural;

public class ProceduralSpriteTests
{
    [Fact]
    public void Redraw_replaces_the_picture_only_when_the_resolution_changes()
    {
        var draws = 0;
        var sprite = new ProceduralSprite("dot", ppu =>
        {
            draws++;
            return new PixelImage(ppu * 2, ppu);
        });
        Assert.Equal(0, sprite.Version);
        Assert.Equal(0f, sprite.WorldWidth);

        sprite.Redraw(16);
        // A repeated resolution must neither draw again nor raise Version, which texture caches
        // can use to notice a new picture.
        sprite.Redraw(16);
        Assert.Equal((1, 1), (draws, sprite.Version));
        // World size is pixels divided by pixels per unit: 32x16 at 16 gives 2x1, and 64 pixels at
        // 32 is still 2 wide.
        Assert.Equal((2f, 1f), (sprite.WorldWidth, sprite.WorldHeight));

        sprite.Redraw(32);
        Assert.Equal((2, 2), (draws, sprite.Version));
        Assert.Equal(64, sprite.Image.Width);
        Assert.Equal(2f, sprite.WorldWidth);
    }

    [Fact]
    public void Straight_and_premultiplied_forms_convert_both_ways()
    {
        var image = PixelImage.FromStraightRgba([200, 100, 50, 128, 10, 20, 30, 0], 2, 1);
        // 200 * 128 / 255 is about 100. In the second pixel alpha 0 wipes the colour, which cannot
        // be recovered.
        Assert.Equal((100, 50, 25, 128), ((int)image.GetPixel(0, 0).R, (int)image.GetPixel(0, 0).G, (int)image.GetPixel(0, 0).B, (int)image.GetPixel(0, 0).A));
        Assert.Equal((0, 0, 0, 0), ((int)image.GetPixel(1, 0).R, (int)image.GetPixel(1, 0).G, (int)image.GetPixel(1, 0).B, (int)image.GetPixel(1, 0).A));
        // Premultiplied bytes lose a little precision at partial alpha: within one step.
        var back = image.ToStraightRgba();
        Assert.All(new[] { (200, back[0]), (100, back[1]), (50, back[2]), (128, back[3]) },
            pair => Assert.InRange(pair.Item2, pair.Item1 - 1, pair.Item1 + 1));
    }
}
