/*
 * Holds a colour as four floats and converts it to and from hex text, bytes, HSV and the
 * renderer's colour type. Hex input runs from FromHex through TryFromHex to FromBytes; output goes
 * back through the byte properties, which share ToByte. The constructor does not clamp, so
 * channels outside 0..1 survive until they are turned into bytes or into luminance. Values are
 * immutable, so every operation returns a new colour.
 */
using System.Globalization;

namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// A straight (not premultiplied) sRGB colour with float channels 0..1, the form palettes and
/// tints are authored in.
/// </summary>
public readonly record struct RgbaColor(float r, float g, float b, float a = 1f)
{
    public static RgbaColor White => new(1f, 1f, 1f, 1f);

    public static RgbaColor Transparent => new(0f, 0f, 0f, 0f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static RgbaColor FromHex(string hex)
    {
        if (!TryFromHex(hex, out var color))
        {
            throw new FormatException($"Not a colour: \"{hex}\".");
        }

        return color;
    }

    /// <summary>
    /// Returns false with a default (all-zero) colour for null, blank or malformed text;
    /// surrounding whitespace is ignored.
    /// </summary>
    public static bool TryFromHex(string? hex, out RgbaColor color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(hex))
        {
            return false;
        }

        var s = hex.Trim();
        if (s.StartsWith('#'))
        {
            s = s[1..];
        }

        // The length is checked first because the parser alone would accept shorter numbers such
        // as "FFF". AllowHexSpecifier permits no sign or inner spaces.
        if ((s.Length != 6 && s.Length != 8)
            || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (s.Length == 6)
        {
            // Shifts RGB up to make room for an opaque alpha byte, so both forms unpack alike:
            // FF8000 becomes FF8000FF, giving 255, 128, 0, 255.
            v = (v << 8) | 0xFF;
        }

        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static RgbaColor FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Hue, saturation and value all 0..1 (hue wraps).</summary>
    public static RgbaColor FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        // Subtracting the floor wraps negative hues too: -0.25 becomes 0.75, so h is 4.5, sector 4
        // with f 0.5. At full saturation and value that yields (0.5, 0, 1).
        var h = (hue - MathF.Floor(hue)) * 6f;
        var s = Math.Clamp(saturation, 0f, 1f);
        var v = Math.Clamp(value, 0f, 1f);
        // A tiny negative hue can round up to exactly 1, making h 6; the remainder brings it back
        // to sector 0.
        var sector = (int)h % 6;
        var f = h - MathF.Floor(h);
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0 => new RgbaColor(v, t, p, alpha),
            1 => new RgbaColor(q, v, p, alpha),
            2 => new RgbaColor(p, v, t, alpha),
            3 => new RgbaColor(p, q, v, alpha),
            4 => new RgbaColor(t, p, v, alpha),
            _ => new RgbaColor(v, p, q, alpha),
        };
    }

    public byte R8 => ToByte(r);

    public byte G8 => ToByte(g);

    public byte B8 => ToByte(b);

    /// <summary>
    /// ToHex tests this rounded byte, so an alpha of 0.999 counts as opaque and is not written.
    /// </summary>
    public byte A8 => ToByte(a);

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when not opaque.</summary>
    public string ToHex() => A8 == 255
        ? string.Create(CultureInfo.InvariantCulture, $"#{R8:X2}{G8:X2}{B8:X2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}");

    public RgbaColor WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>The renderer's colour type, for tints, tweens and materials.</summary>
    public Color ToColor() => new(r, g, b, a);

    public static RgbaColor FromColor(Color color) => new(color.R, color.G, color.B, color.A);

    /// <summary>Palettes hold the renderer's colours; drawing code takes them as they are.</summary>
    public static implicit operator RgbaColor(Color color) => FromColor(color);

    /// <summary>
    /// t is not clamped, so values outside 0..1 extrapolate. Channels blend unpremultiplied:
    /// halfway from White to Transparent is 0.5 in all four, a grey.
    /// </summary>
    public static RgbaColor Lerp(RgbaColor from, RgbaColor to, float t) => new(
        from.r + ((to.r - from.r) * t),
        from.g + ((to.g - from.g) * t),
        from.b + ((to.b - from.b) * t),
        from.a + ((to.a - from.a) * t));

    /// <summary>WCAG relative luminance of the colour's RGB (alpha ignored).</summary>
    public double RelativeLuminance() =>
        (0.2126 * Linearise(r)) + (0.7152 * Linearise(g)) + (0.0722 * Linearise(b));

    /// <summary>WCAG contrast ratio of two colours, 1..21, order-free.</summary>
    public static double ContrastRatio(RgbaColor first, RgbaColor second)
    {
        var l1 = first.RelativeLuminance();
        var l2 = second.RelativeLuminance();
        // The 0.05 terms keep the divisor above zero; white against black gives 1.05 / 0.05 = 21.
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }

    public override string ToString() => ToHex();

    private static double Linearise(float channel)
    {
        double c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    /// <summary>
    /// Clamping before the cast makes 1.2 (306) come out as 255 instead of wrapping to 50.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
