/*
 * Follows one procedural sprite through the texture cache on a headless backend, counting live
 * textures to show that redrawing and disposing leave none behind.
 */
using Brightweir.Engine.Headless;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Engine.Tests.Rendering.Procedural;

public class ProceduralSpriteTexturesTests
{
    [Fact]
    public void A_sprite_gets_one_texture_until_it_is_redrawn_and_the_old_one_is_freed()
    {
        var run = new HeadlessRunner();
        var dot = new ProceduralSprite("dot", ppu => new PixelImage(ppu, ppu));
        dot.Redraw(8);
        using var textures = new ProceduralSpriteTextures(run.Host.Renderer);
        // Counted after the cache exists, so textures made during setup do not distort the later
        // differences.
        var baseline = run.Backend.LiveTextureCount;

        var first = textures.GetSprite(dot);
        Assert.Same(first, textures.GetSprite(dot));
        Assert.Equal((8, 8), (first.Texture.Width, first.Texture.Height));
        Assert.Equal(1f, first.Size.X, 4);

        dot.Redraw(16);
        var second = textures.GetSprite(dot);
        Assert.NotSame(first, second);
        Assert.True(first.Texture.IsDestroyed);
        Assert.Equal(1f, second.Size.X, 4);
        Assert.Equal(baseline + 1, run.Backend.LiveTextureCount);

        // The using declaration disposes the cache again at the end of the test, so Dispose must
        // tolerate a second call.
        textures.Dispose();
        Assert.Equal(baseline, run.Backend.LiveTextureCount);
    }
}
