using Brightweir.Board.Themes;

namespace Brightweir.Board;

/// <summary>The sprite shape that draws a tile and the rotation steps to apply to it.</summary>
public sealed class TileSpawnData
{
    public TileSpawnData(ConnectionSpriteContainer connectionSpriteContainer, int rotation)
    {
        this.connectionSpriteContainer = connectionSpriteContainer;
        this.rotation = rotation;
    }

    public ConnectionSpriteContainer connectionSpriteContainer { get; }

    public int rotation { get; }
}
