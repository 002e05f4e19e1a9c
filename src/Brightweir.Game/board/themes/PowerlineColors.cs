using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Themes;

/// <summary>The line colours of a level: unpowered and powered.</summary>
public readonly struct PowerlineColors : IEquatable<PowerlineColors>
{
    public readonly RgbaColor off;
    public readonly RgbaColor on;

    public PowerlineColors(RgbaColor off, RgbaColor on)
    {
        this.off = off;
        this.on = on;
    }

    public RgbaColor Off => off;

    public RgbaColor On => on;

    public bool Equals(PowerlineColors other) => off == other.off && on == other.on;

    public override bool Equals(object? obj) => obj is PowerlineColors other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(off, on);

    public static bool operator ==(PowerlineColors left, PowerlineColors right) => left.Equals(right);

    public static bool operator !=(PowerlineColors left, PowerlineColors right) => !left.Equals(right);
}
