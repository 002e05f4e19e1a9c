using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Themes;

/// <summary>One drawable connection shape: its code and its powered and unpowered pictures.</summary>
/// <remarks>
/// Settable like any authored asset (fixtures and tools fill it field by field); the pictures
/// start as empty sprites, never null.
/// </remarks>
public sealed class ConnectionSpriteContainer
{
    public ConnectionSpriteContainer()
    {
    }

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
    public ProceduralSprite sprite_on { get; set; } = ProceduralSprite.Empty("sprite_on");

    /// <summary>Drawn over the powered picture while the colour-blind cue is on.</summary>
    public ProceduralSprite sprite_core { get; set; } = ProceduralSprite.Empty("sprite_core");

    /// <summary>Shown while the tile is unpowered.</summary>
    public ProceduralSprite sprite_off { get; set; } = ProceduralSprite.Empty("sprite_off");

    /// <summary>One "0"/"1" per side, in the order up, right, down, left (or N … NW).</summary>
    public string code { get; set; } = string.Empty;

    public override string ToString() => code;
}
