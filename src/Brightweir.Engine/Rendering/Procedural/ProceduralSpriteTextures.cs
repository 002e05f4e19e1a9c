namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// Turns procedural sprites into the renderer's sprites: one texture per picture, made on first
/// use and made again when the picture has been redrawn (a window resize), the old texture freed.
/// Ask again after a redraw and hand the fresh <see cref="Sprite"/> to the sprite renderers.
/// </summary>
public sealed class ProceduralSpriteTextures : IDisposable
{
    private readonly SceneRenderer renderer;
    private readonly Dictionary<ProceduralSprite, (int Version, Sprite Sprite)> cache = [];

    public ProceduralSpriteTextures(SceneRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        this.renderer = renderer;
    }

    public int Count => cache.Count;

    /// <summary>The renderer's sprite for the picture as it is now; centred pivot, the picture's own density.</summary>
    public Sprite GetSprite(ProceduralSprite source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var version = source.Version;
        if (cache.TryGetValue(source, out var entry) && entry.Version == version)
        {
            return entry.Sprite;
        }

        entry.Sprite?.Texture.Destroy();
        var ppu = source.PixelsPerUnit;
        var texture = renderer.CreateTexture(source.Image);
        var sprite = new Sprite(texture, ppu > 0 ? ppu : 1f) { Name = source.Name };
        cache[source] = (version, sprite);
        return sprite;
    }

    /// <summary>Frees every texture made here.</summary>
    public void Dispose()
    {
        foreach (var (_, sprite) in cache.Values)
        {
            sprite.Texture.Destroy();
        }

        cache.Clear();
    }
}
