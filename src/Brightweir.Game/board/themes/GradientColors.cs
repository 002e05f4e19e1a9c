/*
 * Holds two colours as an immutable value that compares by content. Equality and hash both take
 * the colours in order, so swapping top and bottom gives a different gradient.
 */
using Brightweir.Engine.Rendering;

namespace Brightweir.Board.Themes;

/// <summary>The two colours of a level's vertical background gradient.</summary>
public readonly struct GradientColors : IEquatable<GradientColors>
{
    public readonly Color top;
    public readonly Color bottom;

    /// <summary>
    /// Both parameters have the same type, so arguments passed in the wrong order still compile and
    /// turn the gradient upside down.
    /// </summary>
    public GradientColors(Color top, Color bottom)
    {
        this.top = top;
        this.bottom = bottom;
    }

    public Color Top => top;

    public Color Bottom => bottom;

    public bool Equals(GradientColors other) => top == other.top && bottom == other.bottom;

    public override bool Equals(object? obj) => obj is GradientColors other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(top, bottom);

    public static bool operator ==(GradientColors left, GradientColors right) => left.Equals(right);

    public static bool operator !=(GradientColors left, GradientColors right) => !left.Equals(right);
}
