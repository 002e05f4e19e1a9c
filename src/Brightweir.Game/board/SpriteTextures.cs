using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board;

/// <summary>
/// The textures behind procedurally drawn pictures: each picture is uploaded once and again only after
/// it was redrawn, so the board draws textured quads and never rasterises anything per frame.
/// </summary>
public sealed class SpriteTextures
{
    private readonly GameHost host;
    private readonly Dictionary<ProceduralSprite, (int Version, Sprite Sprite)> cache = new(ReferenceEqualityComparer.Instance);

    public SpriteTextures(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
    }

    /// <summary>Bumped every time a picture is uploaded again, so views know to pick up the new sprite.</summary>
    public int Generation { get; private set; }

    public int Count => cache.Count;

    /// <summary>The engine sprite of <paramref name="picture"/>, uploaded now if it is new or was redrawn.</summary>
    public Sprite? Get(ProceduralSprite? picture)
    {
        if (picture == null)
        {
            return null;
        }

        if (cache.TryGetValue(picture, out var entry) && entry.Version == picture.Version)
        {
            return entry.Sprite;
        }

        var image = picture.Image;
        var version = picture.Version;
        entry.Sprite?.Texture.Destroy();
        var sprite = new Sprite(host.Renderer.CreateTexture(image), picture.PixelsPerUnit) { Name = picture.Name };
        cache[picture] = (version, sprite);
        return sprite;
    }

    /// <summary>Destroys the texture of a picture nothing shows any more.</summary>
    public void Release(ProceduralSprite picture)
    {
        if (cache.Remove(picture, out var entry))
        {
            entry.Sprite.Texture.Destroy();
        }
    }

    /// <summary>Uploads again every picture that was redrawn since its last upload.</summary>
    public void Refresh()
    {
        var changed = false;
        foreach (var picture in cache.Keys.ToArray())
        {
            if (cache[picture].Version != picture.Version)
            {
                Get(picture);
                changed = true;
            }
        }

        if (changed)
        {
            Generation++;
        }
    }
}
