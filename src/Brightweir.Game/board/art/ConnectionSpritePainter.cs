using System.Numerics;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Art;

/// <summary>
/// Draws the picture of one connection shape: thick lines from the cell's centre to the middle of
/// each connected side, in white and greys so that the tile view's tint gives them the palette's
/// colour. Powered pictures carry their glow baked in.
/// </summary>
public static class ConnectionSpritePainter
{
    /// <summary>Fillet where three or more lines meet, so a junction reads as one cast piece.</summary>
    public const float JUNCTION_FILLET = 0.06f;

    /// <summary>The knob at the inner end of a single stub.</summary>
    public const float END_RADIUS = 0.15f;

    /// <summary>Radius of the socket ring that special tiles draw around their symbol.</summary>
    public const float SOCKET_RADIUS = 0.29f;

    public const float SOCKET_HALF_WIDTH = 0.04f;

    // How far the socket's glow reaches in towards the symbol.
    private const float SOCKET_GLOW_FADE = 0.07f;

    // The glow fades out across the cell's outline over this width; mirrored on the neighbour's side
    // the two fades add up to one, so a glowing line crosses the joint without a seam or a band.
    private const float GLOW_CLIP_RAMP = 0.16f;

    private const float GLOW_NEAR_SIGMA = 0.045f;
    private const float GLOW_NEAR_STRENGTH = 0.5f;
    private const float GLOW_FAR_SIGMA = 0.14f;
    private const float GLOW_FAR_STRENGTH = 0.22f;

    // Past this distance from a line both glow terms are below half a percent.
    private const float GLOW_REACH = GLOW_FAR_SIGMA * 2.4f;

    /// <summary>Draws the shape of <paramref name="code"/> (4 or 6 characters) at the given resolution.</summary>
    /// <param name="special">Leaves the centre free for a source, destination or teleport symbol.</param>
    /// <param name="powered">The bright, glowing picture of a tile that receives energy.</param>
    public static PixelImage Draw(string code, bool special, bool powered, int pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(code);
        var sides = code.Length;
        if (sides is not (4 or 6) || code.Any(c => c is not ('0' or '1')) || !code.Contains('1'))
        {
            throw new ArgumentException($"Not a connection code: \"{code}\".", nameof(code));
        }

        var (width, height) = ConnectionGeometry.CanvasSize(sides, pixelsPerUnit);
        using var canvas = RasterCanvas.Centered(width, height, pixelsPerUnit);
        var directions = Enumerable.Range(0, sides).Where(k => code[k] == '1')
            .Select(k => ConnectionGeometry.SideDirection(sides, k)).ToArray();

        // Stubs run a pixel and a half past the side so that neighbours overlap instead of leaving a hairline.
        var reach = ConnectionGeometry.APOTHEM + (1.5f / pixelsPerUnit);
        var halfWidth = ConnectionGeometry.LINE_WIDTH * 0.5f;
        var shape = Shape(directions, special, reach, halfWidth);

        var pixel = canvas.PixelSize;
        if (!powered)
        {
            canvas.Composite(p => Coverage(shape(p), ConnectionGeometry.CellDistance(p, sides), pixel), RgbaColor.White);
            return canvas.ToImage();
        }

        // The same lines carried on past the cell: what a neighbour's matching stub continues.
        var continued = Shape(directions, special, 4f, halfWidth);
        canvas.ShadePremultiplied(p =>
        {
            var along = continued(p);
            if (along > GLOW_REACH)
            {
                return Vector4.Zero;
            }

            var cell = ConnectionGeometry.CellDistance(p, sides);
            var glow = (GLOW_NEAR_STRENGTH * RasterCanvas.GlowFalloff(along, GLOW_NEAR_SIGMA))
                + (GLOW_FAR_STRENGTH * RasterCanvas.GlowFalloff(along, GLOW_FAR_SIGMA));
            // Split as optical depth, (1 - g)^w, so that the two tiles' halves laid over each other
            // at a joint multiply back to exactly the undivided glow.
            var weight = GlowClip(cell);
            if (special)
            {
                // Keep the inside of the socket dark, so the symbol stands out against it.
                var inner = SOCKET_RADIUS - SOCKET_HALF_WIDTH;
                glow *= SmoothStep(inner - SOCKET_GLOW_FADE, inner, p.Length());
            }

            var glowAlpha = weight >= 1f ? glow : weight <= 0f ? 0f : 1f - MathF.Pow(1f - Math.Min(glow, 0.999f), weight);

            var coverage = Coverage(shape(p), cell, pixel);
            if (coverage <= 0f)
            {
                return new Vector4(glowAlpha, glowAlpha, glowAlpha, glowAlpha);
            }

            var under = glowAlpha * (1f - coverage);
            var a = coverage + under;
            return new Vector4(a, a, a, a);
        });

        return canvas.ToImage();
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>The weight of the glow at <paramref name="p"/>: 1 inside the cell, fading to 0 across its outline.</summary>
    public static float GlowClip(Vector2 p, int sides) => GlowClip(ConnectionGeometry.CellDistance(p, sides));

    private static float GlowClip(float cellDistance) => Math.Clamp(0.5f - (cellDistance / GLOW_CLIP_RAMP), 0f, 1f);

    /// <summary>
    /// Anti-aliased coverage, except past the cell's outline: there a stub overlaps the neighbour's
    /// stub, and only fully covered pixels are drawn, so the soft edge pixels of the two lines are
    /// never laid twice (which shows as bright ticks at every joint).
    /// </summary>
    private static float Coverage(float distance, float cellDistance, float pixel)
    {
        var coverage = Sdf.Coverage(distance, pixel);
        return cellDistance > 0f && coverage < 1f ? 0f : coverage;
    }

    private static SignedDistance Shape(Vector2[] directions, bool special, float reach, float halfWidth)
    {
        if (special)
        {
            return p =>
            {
                var d = Sdf.Ring(p, Vector2.Zero, SOCKET_RADIUS, SOCKET_HALF_WIDTH);
                foreach (var dir in directions)
                {
                    var along = Vector2.Dot(p, dir);
                    var stub = MathF.Max(Sdf.CapsuleButtEnd(p, dir * SOCKET_RADIUS, dir * reach, halfWidth), SOCKET_RADIUS - along);
                    d = MathF.Min(d, stub);
                }

                return d;
            };
        }

        var knob = directions.Length == 1 ? END_RADIUS : 0f;
        var fillet = directions.Length >= 2 ? JUNCTION_FILLET : 0f;

        // Opposite stubs become one bar through the centre, so the fillet only rounds the inner
        // corners between lines that meet at an angle and never swells a straight run.
        var bars = new List<(Vector2 From, Vector2 To)>();
        var paired = new bool[directions.Length];
        for (var i = 0; i < directions.Length; i++)
        {
            if (paired[i])
            {
                continue;
            }

            var opposite = Array.FindIndex(directions, i + 1, d => Vector2.Dot(d, directions[i]) < -0.999f);
            if (opposite >= 0 && !paired[opposite])
            {
                paired[opposite] = true;
                bars.Add((-directions[i] * reach, directions[i] * reach));
            }
            else
            {
                bars.Add((Vector2.Zero, directions[i] * reach));
            }
        }

        var barArray = bars.ToArray();
        return p =>
        {
            var d = knob > 0f ? Sdf.Circle(p, Vector2.Zero, knob) : float.PositiveInfinity;
            foreach (var dir in directions)
            {
                d = MathF.Min(d, Sdf.CapsuleButtEnd(p, Vector2.Zero, dir * reach, halfWidth));
            }

            if (fillet > 0f && barArray.Length > 1)
            {
                var f = Sdf.Bar(p, barArray[0].From, barArray[0].To, halfWidth);
                for (var k = 1; k < barArray.Length; k++)
                {
                    f = Sdf.SmoothUnion(f, Sdf.Bar(p, barArray[k].From, barArray[k].To, halfWidth), fillet);
                }

                d = MathF.Min(d, f);
            }

            return d;
        };
    }
}
