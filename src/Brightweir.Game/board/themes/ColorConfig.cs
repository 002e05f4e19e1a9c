/*
 * Bundles a background gradient and a pair of line colours into one immutable value. Equality
 * rests on the two parts' own operators, so two palettes are equal only when all four colours
 * match, and the hash is built from the same two parts to stay in step with that. For text, each
 * engine colour goes through RgbaColor to become hex.
 */
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Themes;

/// <summary>One palette: the background gradient and the two line colours.</summary>
public readonly struct ColorConfig : IEquatable<ColorConfig>
{
    public readonly GradientColors gradient;
    public readonly PowerlineColors powerline;

    public ColorConfig(GradientColors gradient, PowerlineColors powerline)
    {
        this.gradient = gradient;
        this.powerline = powerline;
    }

    public bool Equals(ColorConfig other) => gradient == other.gradient && powerline == other.powerline;

    public override bool Equals(object? obj) => obj is ColorConfig other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(gradient, powerline);

    public override string ToString() =>
        $"on {Hex(powerline.on)} off {Hex(powerline.off)} top {Hex(gradient.top)} bottom {Hex(gradient.bottom)}";

    private static string Hex(Color color) => RgbaColor.FromColor(color).ToHex();

    public static bool operator ==(ColorConfig left, ColorConfig right) => left.Equals(right);

    public static bool operator !=(ColorConfig left, ColorConfig right) => !left.Equals(right);
}
