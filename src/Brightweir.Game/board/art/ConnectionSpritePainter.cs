using System.Numerics;
using System.Runtime.CompilerServices;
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
        var directions = Enumerable.Range(0, sides).Where(k => code[k] == '1')
            .Select(k => ConnectionGeometry.SideDirection(sides, k)).ToArray();

        // Stubs run a pixel and a half past the side so that neighbours overlap instead of leaving a hairline.
        var reach = ConnectionGeometry.APOTHEM + (1.5f / pixelsPerUnit);
        var halfWidth = ConnectionGeometry.LINE_WIDTH * 0.5f;
        var shape = new StubShape(directions, special, reach, halfWidth, filleted: true);

        // The same lines carried on past the cell: what a neighbour's matching stub continues.
        // Only the glow reads it, and the glow has no use for the fillets.
        var continued = new StubShape(directions, special, 4f, halfWidth, filleted: false);
        var image = new PixelImage(width, height);
        Render(image, pixelsPerUnit, sides, powered, special, shape, continued);
        return image;
    }

    /// <summary>
    /// The core of the powered lines for the colour-blind cue: a thin line down the middle of each stub,
    /// drawn in a shade far from the unpowered lines', so powered and unpowered tiles differ in shape as
    /// well as in colour.
    /// </summary>
    public static PixelImage DrawCore(string code, bool special, int pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(code);
        var sides = code.Length;
        if (sides is not (4 or 6) || code.Any(c => c is not ('0' or '1')) || !code.Contains('1'))
        {
            throw new ArgumentException($"Not a connection code: \"{code}\".", nameof(code));
        }

        var (width, height) = ConnectionGeometry.CanvasSize(sides, pixelsPerUnit);
        var directions = Enumerable.Range(0, sides).Where(k => code[k] == '1')
            .Select(k => ConnectionGeometry.SideDirection(sides, k)).ToArray();
        var reach = ConnectionGeometry.APOTHEM + (1.5f / pixelsPerUnit);
        var halfWidth = ConnectionGeometry.LINE_WIDTH * 0.5f * CORE_SHARE;
        var shape = new StubShape(directions, special, reach, halfWidth, filleted: false);
        var image = new PixelImage(width, height);
        Render(image, pixelsPerUnit, sides, false, special, shape, shape);
        return image;
    }

    /// <summary>The cue's core line as a share of the line's width.</summary>
    public const float CORE_SHARE = 0.36f;

    // The picture is white throughout, so every channel of a premultiplied pixel equals its alpha.
    // Fully optimised from the first call: the theme is drawn at start-up, before tiering kicks in.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(PixelImage image, int pixelsPerUnit, int sides, bool powered, bool special,
        StubShape shape, StubShape continued)
    {
        var pixels = image.Pixels;
        var pixel = 1f / pixelsPerUnit;
        var originX = image.Width * 0.5f;
        var originY = image.Height * 0.5f;
        for (var y = 0; y < image.Height; y++)
        {
            var wy = (originY - (y + 0.5f)) * pixel;
            var row = y * image.Width * 4;
            for (var x = 0; x < image.Width; x++)
            {
                var p = new Vector2((x + 0.5f - originX) * pixel, wy);
                var alpha = powered
                    ? PoweredAlpha(p, sides, special, pixel, shape, continued)
                    : Coverage(shape.Distance(p), ConnectionGeometry.CellDistance(p, sides), pixel);
                if (alpha <= 0f)
                {
                    continue;
                }

                var value = (byte)Math.Clamp((int)((alpha * 255f) + 0.5f), 0, 255);
                var i = row + (x * 4);
                pixels[i] = value;
                pixels[i + 1] = value;
                pixels[i + 2] = value;
                pixels[i + 3] = value;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PoweredAlpha(Vector2 p, int sides, bool special, float pixel, StubShape shape, StubShape continued)
    {
        var along = continued.Distance(p);
        if (along > GLOW_REACH)
        {
            return 0f;
        }

        var cell = ConnectionGeometry.CellDistance(p, sides);
        var glow = (GLOW_NEAR_STRENGTH * RasterCanvas.GlowFalloff(along, GLOW_NEAR_SIGMA))
            + (GLOW_FAR_STRENGTH * RasterCanvas.GlowFalloff(along, GLOW_FAR_SIGMA));
        if (special)
        {
            // Keep the inside of the socket dark, so the symbol stands out against it.
            var inner = SOCKET_RADIUS - SOCKET_HALF_WIDTH;
            glow *= SmoothStep(inner - SOCKET_GLOW_FADE, inner, p.Length());
        }

        // Split as optical depth, (1 - g)^w, so that the two tiles' halves laid over each other at a
        // joint multiply back to exactly the undivided glow.
        var weight = GlowClip(cell);
        var glowAlpha = weight >= 1f ? glow : weight <= 0f ? 0f : 1f - MathF.Pow(1f - Math.Min(glow, 0.999f), weight);

        // The drawn lines lie inside the continued ones, give or take the fillets.
        var coverage = along > JUNCTION_FILLET + pixel ? 0f : Coverage(shape.Distance(p), cell, pixel);
        return coverage + (glowAlpha * (1f - coverage));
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

    /// <summary>
    /// The lines of one shape as a distance field, worked out per stub from two dot products: this
    /// runs for every pixel of every picture, so it avoids square roots wherever a stub allows.
    /// </summary>
    private sealed class StubShape
    {
        private readonly Vector2[] directions;
        private readonly bool special;
        private readonly float reach;
        private readonly float halfWidth;
        private readonly float knob;
        private readonly float fillet;

        // Per stub: -1 when it is the second half of a bar through the centre, else the kind of bar
        // it starts (0: from the centre outwards, 1: through the centre to the opposite side).
        private readonly int[] barKind;

        public StubShape(Vector2[] directions, bool special, float reach, float halfWidth, bool filleted)
        {
            this.directions = directions;
            this.special = special;
            this.reach = reach;
            this.halfWidth = halfWidth;
            knob = directions.Length == 1 ? END_RADIUS : 0f;
            fillet = filleted && directions.Length >= 2 ? JUNCTION_FILLET : 0f;

            // Opposite stubs become one bar through the centre, so the fillet only rounds the inner
            // corners between lines that meet at an angle and never swells a straight run.
            barKind = new int[directions.Length];
            for (var i = 0; i < directions.Length; i++)
            {
                if (barKind[i] < 0)
                {
                    continue;
                }

                var opposite = Array.FindIndex(directions, i + 1, d => Vector2.Dot(d, directions[i]) < -0.999f);
                if (opposite >= 0 && barKind[opposite] == 0)
                {
                    barKind[opposite] = -1;
                    barKind[i] = 1;
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Distance(Vector2 p)
        {
            var length = p.Length();
            if (special)
            {
                var d = MathF.Abs(length - SOCKET_RADIUS) - SOCKET_HALF_WIDTH;
                foreach (var dir in directions)
                {
                    var along = Vector2.Dot(p, dir);
                    var across = MathF.Abs((p.X * dir.Y) - (p.Y * dir.X));
                    var segment = along <= SOCKET_RADIUS ? Hypot(across, SOCKET_RADIUS - along)
                        : along >= reach ? Hypot(across, along - reach) : across;
                    var stub = MathF.Max(MathF.Max(segment - halfWidth, along - reach), SOCKET_RADIUS - along);
                    d = MathF.Min(d, stub);
                }

                return d;
            }

            var result = knob > 0f ? length - knob : float.PositiveInfinity;
            var filleted = float.NaN;
            for (var i = 0; i < directions.Length; i++)
            {
                var dir = directions[i];
                var along = Vector2.Dot(p, dir);
                var across = MathF.Abs((p.X * dir.Y) - (p.Y * dir.X));
                var segment = along <= 0f ? length : along >= reach ? Hypot(across, along - reach) : across;
                result = MathF.Min(result, MathF.Max(segment - halfWidth, along - reach));

                if (fillet <= 0f || barKind[i] < 0)
                {
                    continue;
                }

                var bar = barKind[i] == 1
                    ? Box(MathF.Abs(along) - reach, across - halfWidth)
                    : Box(MathF.Abs(along - (reach * 0.5f)) - (reach * 0.5f), across - halfWidth);
                filleted = float.IsNaN(filleted) ? bar : Sdf.SmoothUnion(filleted, bar, fillet);
            }

            return float.IsNaN(filleted) ? result : MathF.Min(result, filleted);
        }

        private static float Hypot(float x, float y) => MathF.Sqrt((x * x) + (y * y));

        private static float Box(float qx, float qy)
        {
            var outside = qx > 0f || qy > 0f ? Hypot(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) : 0f;
            return outside + MathF.Min(MathF.Max(qx, qy), 0f);
        }
    }
}
