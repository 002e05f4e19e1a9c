/*
 * Holds the unpowered and powered line colours as an immutable value that compares by content.
 * Equality and the hash use the same two colours, so equal pairs share a hash.
 */
using Brightweir.Engine.Rendering;

namespace Brightweir.Board.Themes;

/// <summary>The line colours of a level: unpowered and powered.</summary>
public readonly struct PowerlineColors : IEquatable<PowerlineColors>
{
    public readonly Color off;
    public readonly Color on;

    /// <summary>
    /// Takes the unpowered colour first; both are plain Color values, so the compiler won't notice
    /// a swapped pair.
    /// </summary>
    public PowerlineColors(Color off, Color on)
    {
        this.off = off;
        this.on = on;
    }

    public Color Off => off;

    public Color On => on;

    public bool Equals(PowerlineColors other) => off == other.off && on == other.on;

    public override bool Equals(object? obj) => obj is PowerlineColors other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(off, on);

    public static bool operator ==(PowerlineColors left, PowerlineColors right) => left.Equals(right);

    public static bool operator !=(PowerlineColors left, PowerlineColors right) => !left.Equals(right);
}
