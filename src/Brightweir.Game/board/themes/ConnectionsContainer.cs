using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Themes;

/// <summary>The complete sprite set of one tile shape (square or hexagonal).</summary>
/// <remarks>Settable like any authored asset; lists start empty and sprites start empty, never null.</remarks>
public sealed class ConnectionsContainer
{
    public ConnectionsContainer()
    {
    }

    public ConnectionsContainer(
        IEnumerable<ConnectionSpriteContainer> sprites,
        IEnumerable<ConnectionSpriteContainer> specialSprites,
        ProceduralSprite destinationSprite,
        ProceduralSprite sourceSprite,
        ProceduralSprite teleportSprite,
        ProceduralSprite glowSprite)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(specialSprites);
        ArgumentNullException.ThrowIfNull(destinationSprite);
        ArgumentNullException.ThrowIfNull(sourceSprite);
        ArgumentNullException.ThrowIfNull(teleportSprite);
        ArgumentNullException.ThrowIfNull(glowSprite);
        this.sprites = [.. sprites];
        this.specialSprites = [.. specialSprites];
        this.destinationSprite = destinationSprite;
        this.sourceSprite = sourceSprite;
        this.teleportSprite = teleportSprite;
        this.glowSprite = glowSprite;
    }

    /// <summary>Shapes of tiles of type Standard.</summary>
    public List<ConnectionSpriteContainer> sprites { get; set; } = [];

    /// <summary>Shapes of every other tile type (Source, Destination, Teleport): they leave room for the symbol.</summary>
    public List<ConnectionSpriteContainer> specialSprites { get; set; } = [];

    public ProceduralSprite destinationSprite { get; set; } = ProceduralSprite.Empty("destination");

    public ProceduralSprite sourceSprite { get; set; } = ProceduralSprite.Empty("source");

    public ProceduralSprite teleportSprite { get; set; } = ProceduralSprite.Empty("teleport");

    /// <summary>Drawn behind every non-standard tile.</summary>
    public ProceduralSprite glowSprite { get; set; } = ProceduralSprite.Empty("glow");

    /// <summary>Every sprite of the set, each once.</summary>
    public IEnumerable<ProceduralSprite> AllSprites()
    {
        foreach (var shape in sprites.Concat(specialSprites))
        {
            yield return shape.sprite_on;
            yield return shape.sprite_off;
            yield return shape.sprite_core;
        }

        yield return destinationSprite;
        yield return sourceSprite;
        yield return teleportSprite;
        yield return glowSprite;
    }
}
