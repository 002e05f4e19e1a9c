using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Themes;

/// <summary>One drawable connection shape: its code and its powered and unpowered pictures.</summary>
public sealed class ConnectionSpriteContainer
{
    public ConnectionSpriteContainer(string code, ProceduralSprite spriteOn, ProceduralSprite spriteOff)
    {
        ArgumentNullException.ThrowIfNull(code);
        ArgumentNullException.ThrowIfNull(spriteOn);
        ArgumentNullException.ThrowIfNull(spriteOff);
        this.code = code;
        sprite_on = spriteOn;
        sprite_off = spriteOff;
    }

    /// <summary>Shown while the tile is powered.</summary>
    public ProceduralSprite sprite_on { get; }

    /// <summary>Shown while the tile is unpowered.</summary>
    public ProceduralSprite sprite_off { get; }

    /// <summary>One "0"/"1" per side, in the order up, right, down, left (or N … NW).</summary>
    public string code { get; }

    public override string ToString() => code;
}
