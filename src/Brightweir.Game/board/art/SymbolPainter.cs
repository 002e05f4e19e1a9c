using System.Numerics;
using System.Runtime.CompilerServices;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Art;

/// <summary>
/// The symbols drawn on top of special tiles (inside the socket ring of their connection picture)
/// and the soft glow drawn behind them. White, for tinting like the lines.
/// </summary>
public static class SymbolPainter
{
    /// <summary>Side of a symbol picture in cell units: the inside of the socket ring plus a border.</summary>
    public const float SYMBOL_SIZE = 0.6f;

    /// <summary>Radius every symbol keeps within: inside the socket ring.</summary>
    public const float SYMBOL_REACH = 0.24f;

    /// <summary>Side of the glow picture in cell units; it spills well past its cell.</summary>
    public const float GLOW_SIZE = 1.8f;

    // A halo round the socket rather than a disc: brightest just outside the ring, with a dimmer
    // centre so that the symbol keeps its contrast.
    private const float GLOW_RADIUS = 0.3f;
    private const float GLOW_SIGMA = 0.3f;
    private const float GLOW_PEAK = 0.55f;
    private const float GLOW_CENTRE = 0.3f;

    /// <summary>A sun: a bright core in a ring of eight rays.</summary>
    public static PixelImage DrawSource(int pixelsPerUnit) => Draw(pixelsPerUnit, SourceShape);

    /// <summary>A light bulb on a screw base.</summary>
    public static PixelImage DrawDestination(int pixelsPerUnit) => Draw(pixelsPerUnit, LampShape);

    /// <summary>A two-armed swirl around a core.</summary>
    public static PixelImage DrawTeleport(int pixelsPerUnit) => Draw(pixelsPerUnit, SwirlShape());

    /// <summary>The halo behind special tiles: a soft ring of light round the socket.</summary>
    public static PixelImage DrawGlow(int pixelsPerUnit)
    {
        var side = EvenPixels(GLOW_SIZE, pixelsPerUnit);
        using var canvas = RasterCanvas.Centered(side, side, pixelsPerUnit);
        var edge = GLOW_SIZE * 0.5f;
        canvas.Composite(
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
            {
                var r = p.Length();
                float halo;
                if (r < GLOW_RADIUS)
                {
                    var u = r / GLOW_RADIUS;
                    halo = float.Lerp(GLOW_CENTRE, 1f, u * u * (3f - (2f * u)));
                }
                else
                {
                    var t = (r - GLOW_RADIUS) / GLOW_SIGMA;
                    halo = MathF.Exp(-t * t);
                }

                // Eased to exactly zero at the picture's border, so no square edge ever shows.
                var fade = Math.Clamp((edge - r) / (edge * 0.35f), 0f, 1f);
                return GLOW_PEAK * halo * fade * fade;
            },
            RgbaColor.White);
        return canvas.ToImage();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float SourceShape(Vector2 p)
    {
        var d = Sdf.Circle(p, Vector2.Zero, 0.095f);
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var length = k % 2 == 0 ? 0.195f : 0.172f;
            d = MathF.Min(d, Sdf.Capsule(p, dir * 0.142f, dir * length, 0.021f));
        }

        return d;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float LampShape(Vector2 p)
    {
        // Glass: a round bulb narrowing into a neck.
        var bulb = Sdf.Circle(p, new Vector2(0f, 0.05f), 0.118f);
        var neck = Sdf.RoundedBox(p, new Vector2(0f, -0.055f), new Vector2(0.052f, 0.05f), 0.012f);
        var glass = Sdf.SmoothUnion(bulb, neck, 0.05f);
        // A glint cut out of the glass reads as a lit bulb even in one colour.
        var glint = Sdf.Arc(p, new Vector2(0f, 0.05f), 0.075f, 105f, 55f, 0.017f);
        glass = MathF.Max(glass, -glint);
        // Stop the glass above the base, leaving a thin gap.
        glass = MathF.Max(glass, -0.092f - p.Y);

        var thread1 = Sdf.RoundedBox(p, new Vector2(0f, -0.118f), new Vector2(0.056f, 0.014f), 0.014f);
        var thread2 = Sdf.RoundedBox(p, new Vector2(0f, -0.152f), new Vector2(0.048f, 0.013f), 0.013f);
        var tip = Sdf.RoundedBox(p, new Vector2(0f, -0.182f), new Vector2(0.022f, 0.011f), 0.011f);
        return MathF.Min(glass, MathF.Min(thread1, MathF.Min(thread2, tip)));
    }

    internal static SignedDistance SwirlShape()
    {
        const int steps = 28;
        var arms = new List<(Vector2 A, Vector2 B, float HalfWidth)>();
        for (var arm = 0; arm < 2; arm++)
        {
            var start = (arm * MathF.PI) + (MathF.PI / 2f);
            Vector2? previous = null;
            for (var i = 0; i <= steps; i++)
            {
                var t = i / (float)steps;
                var r = 0.07f + (0.14f * t);
                var theta = start - (t * 1.15f * MathF.PI);
                var point = new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * r;
                if (previous is { } prev)
                {
                    arms.Add((prev, point, float.Lerp(0.03f, 0.018f, t)));
                }

                previous = point;
            }
        }

        var segments = arms.ToArray();
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var d = Sdf.Circle(p, Vector2.Zero, 0.05f);
            foreach (var (a, b, halfWidth) in segments)
            {
                d = MathF.Min(d, Sdf.Capsule(p, a, b, halfWidth));
            }

            return d;
        };
    }

    private static PixelImage Draw(int pixelsPerUnit, SignedDistance shape)
    {
        var side = EvenPixels(SYMBOL_SIZE, pixelsPerUnit);
        using var canvas = RasterCanvas.Centered(side, side, pixelsPerUnit);
        // Every symbol stays inside this circle: the corners need no distance worked out.
        var reach = SYMBOL_REACH + (1f / pixelsPerUnit);
        canvas.Fill(p => p.LengthSquared() > reach * reach ? 1f : shape(p), RgbaColor.White);
        return canvas.ToImage();
    }

    // Same parity as the cell pictures, so symbol and tile centres land on the same sub-pixel.
    private static int EvenPixels(float units, int pixelsPerUnit)
    {
        var side = (int)MathF.Ceiling(units * pixelsPerUnit);
        return ((side - pixelsPerUnit) & 1) == 0 ? side : side + 1;
    }
}
