using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.UI.Icons;

/// <summary>
/// The icon pictures of the interface scene, painted at the pixel sizes they are shown at and kept
/// for the scene's life. A window resize asks for new sizes; the old ones stay cached, so going back
/// to a size costs nothing.
/// </summary>
public sealed class IconSprites : Component
{
    private readonly Dictionary<(IconKind Kind, int Pixels), ProceduralSprite> pictures = [];
    private SpriteTextures? textures;

    public int Count => pictures.Count;

    public Sprite? Get(IconKind kind, int pixels)
    {
        pixels = Math.Clamp(pixels, 8, 1024);
        if (!pictures.TryGetValue((kind, pixels), out var picture))
        {
            picture = new ProceduralSprite("icon-" + kind + "-" + pixels, ppu => IconPainter.Draw(kind, ppu));
            picture.Redraw(pixels);
            pictures[(kind, pixels)] = picture;
        }

        textures ??= new SpriteTextures(Host);
        return textures.Get(picture);
    }
}
