/*
 * Checks how IconSprites counts the holders of a picture and limits the pictures nobody holds. Get
 * adds a holder for a kind and size, Release takes one away, and KEPT_UNUSED bounds how many
 * unheld pictures stay. Both tests push many sizes through and then look at whether a held texture
 * was destroyed.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.UI.Icons;

namespace Brightweir.Game.Tests.UI;

public sealed class IconSpritesTests
{
    [Fact]
    public void A_storm_of_sizes_keeps_what_is_shown_and_a_bounded_number_of_unused_pictures()
    {
        var backend = new HeadlessBackend();
        var host = new GameHost(backend);
        var icons = host.CreateEntity("Icons").AddComponent<IconSprites>();
        var held = icons.Get(IconKind.Menu, 40)!;
        var texturesAtStart = backend.LiveTextureCount;

        // Two icons follow the window through 300 sizes, each letting go of its last size.
        for (var size = 41; size < 341; size++)
        {
            _ = icons.Get(IconKind.Back, size);
            _ = icons.Get(IconKind.Next, size);
            // Size 41 has no earlier size to release. From 42 on, the new size is taken before the
            // old one is let go.
            if (size > 41)
            {
                icons.Release(IconKind.Back, size - 1);
                icons.Release(IconKind.Next, size - 1);
            }
        }

        // Three pictures are still held here: Menu at 40, and Back and Next at 340. The texture
        // limit below adds only 2 because Menu was already counted in texturesAtStart.
        Assert.True(icons.Count <= IconSprites.KEPT_UNUSED + 3, $"{icons.Count} pictures kept");
        Assert.True(backend.LiveTextureCount <= texturesAtStart + IconSprites.KEPT_UNUSED + 2, $"{backend.LiveTextureCount} textures live");
        // The picture still shown was never given back, and a recent size comes back without painting.
        Assert.False(held.Texture.IsDestroyed);
        Assert.Same(icons.Get(IconKind.Back, 330), icons.Get(IconKind.Back, 330));
        var recent = icons.Get(IconKind.Next, 335)!;
        Assert.False(recent.Texture.IsDestroyed);
    }

    [Fact]
    public void A_picture_two_images_show_stays_until_both_let_go()
    {
        var host = new GameHost(new HeadlessBackend());
        var icons = host.CreateEntity("Icons").AddComponent<IconSprites>();
        var shared = icons.Get(IconKind.Restart, 64)!;
        _ = icons.Get(IconKind.Restart, 64);

        icons.Release(IconKind.Restart, 64);
        for (var size = 100; size < 100 + IconSprites.KEPT_UNUSED + 10; size++)
        {
            // Each turn leaves one more unused picture, ten more than the limit in all, enough to
            // push out Restart if it were unused too.
            _ = icons.Get(IconKind.Quit, size);
            icons.Release(IconKind.Quit, size);
        }

        Assert.False(shared.Texture.IsDestroyed);
        icons.Release(IconKind.Restart, 64);
        for (var size = 200; size < 200 + IconSprites.KEPT_UNUSED + 10; size++)
        {
            _ = icons.Get(IconKind.Quit, size);
            icons.Release(IconKind.Quit, size);
        }

        Assert.True(shared.Texture.IsDestroyed);
    }
}
