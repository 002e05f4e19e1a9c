/*
 * Turns an icon kind into a picture by way of a distance function: Draw asks Shape for the
 * function and fills a canvas with it. A distance is negative inside the drawing, zero on its edge
 * and positive outside. The icon methods build on that: the smaller of two distances joins shapes,
 * the larger keeps their overlap, and Outline makes a hollow line out of a solid shape. Nothing is
 * stored between calls, so a picture depends only on the kind and the size.
 */
using System.Numerics;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.UI.Icons;

/// <summary>
/// Paints the interface icons from distance fields, white on clear for tinting. Every icon lives on
/// the same grid: a unit square whose drawing keeps within <see cref="SAFE_HALF"/> of its centre,
/// drawn with one line weight (<see cref="STROKE"/>) and round caps, so a row of buttons reads as
/// one family at any size. Pictures are painted at the pixel size they are shown at, so they stay crisp.
/// </summary>
public static class IconPainter
{
    /// <summary>Half the line weight, in icon units.</summary>
    public const float STROKE = 0.045f;

    /// <summary>Half the side of the square every drawing keeps within.</summary>
    public const float SAFE_HALF = 0.36f;

    /// <summary>
    /// Used as a radius, so a drawn line is 0.09 units wide, or 9 pixels in a picture of 100.
    /// </summary>
    private const float S = STROKE;

    /// <summary>The icon as a square picture <paramref name="pixels"/> wide.</summary>
    public static PixelImage Draw(IconKind kind, int pixels)
    {
        // Zero, negative and tiny sizes give a 4 by 4 picture, so the result can be larger than
        // asked for.
        var side = Math.Max(4, pixels);
        using var canvas = RasterCanvas.Centered(side, side, side);
        var shape = Shape(kind);
        // Points beyond the unit square get distance 1, well outside any shape, so nothing is
        // painted there.
        canvas.Fill(p => MathF.Abs(p.X) > 0.5f || MathF.Abs(p.Y) > 0.5f ? 1f : shape(p), RgbaColor.White);
        return canvas.ToImage();
    }

    /// <summary>The signed distance of an icon's drawing, in icon units (y up).</summary>
    public static Func<Vector2, float> Shape(IconKind kind) => kind switch
    {
        IconKind.Menu => Menu,
        IconKind.Back => Back,
        IconKind.Previous => p => Chevron(new Vector2(-p.X, p.Y)),
        IconKind.Next => Chevron,
        IconKind.Restart => Restart,
        IconKind.Quit => Quit,
        IconKind.Gift => Gift,
        IconKind.Sound => Sound,
        IconKind.Music => Music,
        IconKind.Vibration => Vibration,
        IconKind.Calendar => Calendar,
        IconKind.Trophy => Trophy,
        IconKind.Share => Share,
        IconKind.Rate => Rate,
        IconKind.Lamp => Lamp,
        IconKind.SoundOff => p => Off(p, Speaker(p)),
        IconKind.VibrationOff => p => Off(p, Vibration(p)),
        IconKind.Logo => Logo,
        IconKind.Disc => p => p.Length() - 0.48f,
        IconKind.SoundAndMusic => SoundAndMusic,
        IconKind.Leaderboard => Leaderboard,
        IconKind.Community => Community,
        IconKind.Chat => Chat,
        IconKind.Games => Games,
        IconKind.Settings => Settings,
        IconKind.Bell => Bell,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such icon."),
    };

    /// <summary>
    /// The round caps reach S past both end points: a line drawn to x = 0.27 ends at 0.315.
    /// </summary>
    private static float Line(Vector2 p, float ax, float ay, float bx, float by) =>
        Sdf.Capsule(p, new Vector2(ax, ay), new Vector2(bx, by), S);

    /// <summary>
    /// Joins shapes by taking the nearest one. With no values it gives infinity, which paints
    /// nothing.
    /// </summary>
    private static float Min(params ReadOnlySpan<float> values)
    {
        var d = float.PositiveInfinity;
        foreach (var v in values)
        {
            d = MathF.Min(d, v);
        }

        return d;
    }

    /// <summary>
    /// Hollows a shape into a band S either side of its edge: on the edge 0 becomes -0.045
    /// (painted), while 0.1 deep inside becomes 0.055 (clear). The drawing therefore grows outwards
    /// by S.
    /// </summary>
    private static float Outline(float d) => MathF.Abs(d) - S;

    private static float Menu(Vector2 p)
    {
        // Four tiles in a square: it reads the same after the button's quarter turn.
        var d = float.PositiveInfinity;
        // Tiles 0 and 1 are the upper left and right, 2 and 3 the lower. Each reaches 0.085 +
        // 0.045 = 0.13 from its centre, which leaves a gap of 0.02 between neighbours.
        for (var i = 0; i < 4; i++)
        {
            var centre = new Vector2(i % 2 == 0 ? -0.14f : 0.14f, i < 2 ? 0.14f : -0.14f);
            d = MathF.Min(d, Outline(Sdf.RoundedBox(p, centre, new Vector2(0.085f), 0.035f)));
        }

        return d;
    }

    /// <summary>
    /// All three lines share the point (-0.27, 0), the arrow's tip; the barbs leave it at 45
    /// degrees.
    /// </summary>
    private static float Back(Vector2 p) => Min(
        Line(p, -0.27f, 0f, 0.27f, 0f),
        Line(p, -0.27f, 0f, -0.05f, 0.22f),
        Line(p, -0.27f, 0f, -0.05f, -0.22f));

    /// <summary>
    /// Points right, with its tip at (0.16, 0). Shape makes Previous from it by negating p.X, so a
    /// change here alters both buttons.
    /// </summary>
    private static float Chevron(Vector2 p) => Min(
        Line(p, -0.1f, 0.28f, 0.16f, 0f),
        Line(p, 0.16f, 0f, -0.1f, -0.28f));

    private static float Restart(Vector2 p)
    {
        // An open circle turning clockwise, its arrow head at the end of the turn beside the gap.
        const float radius = 0.24f;
        var ring = Sdf.Arc(p, Vector2.Zero, radius, 125f, 285f, S);
        // The ring starts at 125 degrees and sweeps 285, ending at 410, which is 50. Change the
        // arc and this angle must follow, or the head comes away from the ring's end.
        var angle = 50f * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tangent = new Vector2(radial.Y, -radial.X);
        var end = radial * radius;
        ReadOnlySpan<Vector2> head =
        [
            end + (tangent * 0.1f), end - (tangent * 0.04f) + (radial * 0.1f), end - (tangent * 0.04f) - (radial * 0.1f),
        ];
        return MathF.Min(ring, Sdf.RoundedPolygon(p, head, 0.015f));
    }

    private static float Settings(Vector2 p)
    {
        // A cog: a ring with eight short teeth and a hub, all of the one line weight.
        var d = MathF.Min(Outline(Sdf.Circle(p, Vector2.Zero, 0.2f)), Outline(Sdf.Circle(p, Vector2.Zero, 0.065f)));
        // Teeth stand 45 degrees apart. Each starts on the ring's own line at 0.2, so no seam
        // shows, and with its cap reaches 0.345, inside SAFE_HALF.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var from = direction * 0.2f;
            var to = direction * 0.3f;
            d = MathF.Min(d, Line(p, from.X, from.Y, to.X, to.Y));
        }

        return d;
    }

    /// <summary>
    /// The arc runs from 125 degrees round to 415, which is 55, leaving a 70 degree gap centred on
    /// straight up for the bar to pass through.
    /// </summary>
    private static float Quit(Vector2 p) => Min(
        Sdf.Arc(p, new Vector2(0f, -0.03f), 0.26f, 125f, 290f, S),
        Line(p, 0f, 0.05f, 0f, 0.32f));

    private static float Gift(Vector2 p)
    {
        var body = Outline(Sdf.RoundedBox(p, new Vector2(0f, -0.11f), new Vector2(0.24f, 0.18f), 0.04f));
        var lid = Outline(Sdf.RoundedBox(p, new Vector2(0f, 0.12f), new Vector2(0.29f, 0.07f), 0.04f));
        // Runs from the lid's top edge (0.12 + 0.07) to the body's bottom edge (-0.11 - 0.18), so
        // it moves with those boxes.
        var ribbon = Line(p, 0f, 0.19f, 0f, -0.29f);
        var bowLeft = Sdf.Arc(p, new Vector2(-0.08f, 0.26f), 0.075f, -30f, 240f, S);
        var bowRight = Sdf.Arc(p, new Vector2(0.08f, 0.26f), 0.075f, -30f, 240f, S);
        return Min(body, lid, ribbon, bowLeft, bowRight);
    }

    /// <summary>
    /// The solid loudspeaker without waves, shared by the sound, sound-off and combined icons.
    /// </summary>
    private static float Speaker(Vector2 p)
    {
        ReadOnlySpan<Vector2> cone =
        [
            new(-0.3f, 0.09f), new(-0.17f, 0.09f), new(0.02f, 0.27f), new(0.02f, -0.27f), new(-0.17f, -0.09f), new(-0.3f, -0.09f),
        ];
        return Sdf.RoundedPolygon(p, cone, 0.025f);
    }

    /// <summary>
    /// Both waves are centred on the cone's right edge, x = 0.02, and span 45 degrees above and
    /// below the axis.
    /// </summary>
    private static float Sound(Vector2 p) => Min(
        Speaker(p),
        Sdf.Arc(p, new Vector2(0.02f, 0f), 0.13f, -45f, 90f, S),
        Sdf.Arc(p, new Vector2(0.02f, 0f), 0.26f, -45f, 90f, S));

    private static float SoundAndMusic(Vector2 p)
    {
        const float speakerScale = 0.8f;
        const float noteScale = 0.55f;
        // Dividing the point by the scale shrinks the drawing; multiplying the result brings the
        // distance back to icon units, so 0.1 in the speaker's own units is 0.08 here. Line weight
        // shrinks with the drawing.
        var speaker = Speaker((p - new Vector2(-0.08f, 0f)) / speakerScale) * speakerScale;
        var note = Music((p - new Vector2(0.2f, 0.03f)) / noteScale) * noteScale;
        return MathF.Min(speaker, note);
    }

    private static float Off(Vector2 p, float icon)
    {
        // The picture with a slash through it, kept clear round the slash so it reads at small sizes.
        var slash = Sdf.Capsule(p, new Vector2(-0.3f, 0.3f), new Vector2(0.3f, -0.3f), S);
        // The cleared band is 0.117 to each side against the slash's 0.045, leaving 0.072 of empty
        // space along both edges.
        var gap = Sdf.Capsule(p, new Vector2(-0.3f, 0.3f), new Vector2(0.3f, -0.3f), S * 2.6f);
        // The band is cut out of the icon first and the slash joined afterwards; the other way
        // round the cut would remove the slash too.
        return MathF.Min(MathF.Max(icon, -gap), slash);
    }

    private static float Music(Vector2 p)
    {
        // The second note sits 0.06 higher than the first, and its stem and the beam's right end
        // rise by the same 0.06. Each stem stands 0.07 right of its head's centre.
        var head1 = NoteHead(p, new Vector2(-0.17f, -0.2f));
        var head2 = NoteHead(p, new Vector2(0.19f, -0.14f));
        var stem1 = Line(p, -0.1f, -0.19f, -0.1f, 0.22f);
        var stem2 = Line(p, 0.26f, -0.13f, 0.26f, 0.28f);
        var beam = Sdf.Capsule(p, new Vector2(-0.1f, 0.24f), new Vector2(0.26f, 0.3f), S * 1.5f);
        return Min(head1, head2, stem1, stem2, beam);
    }

    private static float NoteHead(Vector2 p, Vector2 centre)
    {
        // A tilted oval: a circle squashed along a turned axis.
        var q = p - centre;
        const float c = 0.906f; // cos 25°
        const float s = 0.423f;
        // Turns the point back by 25 degrees, which tilts the oval 25 degrees counter-clockwise.
        var r = new Vector2((q.X * c) + (q.Y * s), (-q.X * s) + (q.Y * c));
        // The oval is 0.0875 by 0.07 in half size. Squashing makes the distance approximate away
        // from the edge; the factor 1.1 leaves the edge itself in place, since zero stays zero.
        return (new Vector2(r.X / 1.25f, r.Y).Length() - 0.07f) * 1.1f;
    }

    private static float Vibration(Vector2 p)
    {
        var phone = Outline(Sdf.RoundedBox(p, Vector2.Zero, new Vector2(0.12f, 0.24f), 0.05f));
        // Two strokes on each side, the outer one shorter; left and right are mirror images and
        // should change together.
        var left = Min(Line(p, -0.24f, 0.12f, -0.24f, -0.12f), Line(p, -0.33f, 0.07f, -0.33f, -0.07f));
        var right = Min(Line(p, 0.24f, 0.12f, 0.24f, -0.12f), Line(p, 0.33f, 0.07f, 0.33f, -0.07f));
        return Min(phone, left, right);
    }

    private static float Leaderboard(Vector2 p)
    {
        // The winner's bar in the middle, the runners-up either side, on one floor line.
        var second = Outline(Sdf.RoundedBox(p, new Vector2(-0.2f, -0.14f), new Vector2(0.08f, 0.12f), 0.02f));
        // All three boxes end at y = -0.26 (here -0.06 - 0.2). To change a bar's height, move its
        // centre by the same amount.
        var first = Outline(Sdf.RoundedBox(p, new Vector2(0f, -0.06f), new Vector2(0.08f, 0.2f), 0.02f));
        var third = Outline(Sdf.RoundedBox(p, new Vector2(0.2f, -0.18f), new Vector2(0.08f, 0.08f), 0.02f));
        var star = Sdf.Circle(p, new Vector2(0f, 0.25f), 0.045f);
        return Min(second, first, third, star);
    }

    private static float Community(Vector2 p)
    {
        var frontHead = Outline(Sdf.Circle(p, new Vector2(-0.07f, 0.1f), 0.1f));
        var frontBody = Sdf.Arc(p, new Vector2(-0.07f, -0.26f), 0.2f, 10f, 160f, S);
        var backHead = Outline(Sdf.Circle(p, new Vector2(0.16f, 0.16f), 0.08f));
        // Sweeps only from 10 to 80 degrees, so the shoulder behind stops short of the front
        // figure.
        var backBody = Sdf.Arc(p, new Vector2(0.16f, -0.14f), 0.16f, 10f, 70f, S);
        return Min(frontHead, frontBody, backHead, backBody);
    }

    private static float Chat(Vector2 p)
    {
        var bubble = Outline(Sdf.RoundedBox(p, new Vector2(0f, 0.05f), new Vector2(0.28f, 0.19f), 0.09f));
        // Starts on the bubble's lower edge, 0.05 - 0.19 = -0.14.
        var tail = Line(p, -0.12f, -0.14f, -0.2f, -0.27f);
        var d = Min(bubble, tail);
        for (var i = -1; i <= 1; i++)
        {
            d = MathF.Min(d, Sdf.Circle(p, new Vector2(i * 0.12f, 0.05f), S * 1.1f));
        }

        return d;
    }

    private static float Games(Vector2 p)
    {
        var bag = Outline(Sdf.RoundedBox(p, new Vector2(0f, -0.08f), new Vector2(0.26f, 0.22f), 0.05f));
        // Centred on the bag's top edge, -0.08 + 0.22 = 0.14, so both ends of the half circle meet
        // it.
        var handle = Sdf.Arc(p, new Vector2(0f, 0.14f), 0.12f, 0f, 180f, S);
        return MathF.Min(bag, handle);
    }

    private static float Bell(Vector2 p)
    {
        // A round crown flaring to a wide rim, the clapper below it and the loop it hangs from above.
        var crown = Sdf.Arc(p, new Vector2(0f, 0.05f), 0.16f, 0f, 180f, S);
        // The sides start where the half-circle crown ends, at x = ±0.16, and run down to the
        // rim's height.
        var left = Line(p, -0.16f, 0.05f, -0.21f, -0.13f);
        var right = Line(p, 0.16f, 0.05f, 0.21f, -0.13f);
        var rim = Line(p, -0.28f, -0.13f, 0.28f, -0.13f);
        // Its top, -0.23 + 0.055 = -0.175, just touches the underside of the rim's line.
        var clapper = Sdf.Circle(p, new Vector2(0f, -0.23f), 0.055f);
        var loop = Line(p, 0f, 0.21f, 0f, 0.28f);
        return Min(crown, left, right, rim, clapper, loop);
    }

    private static float Calendar(Vector2 p)
    {
        var page = Outline(Sdf.RoundedBox(p, new Vector2(0f, -0.04f), new Vector2(0.28f, 0.26f), 0.06f));
        var bar = Line(p, -0.28f, 0.1f, 0.28f, 0.1f);
        var ring1 = Line(p, -0.13f, 0.2f, -0.13f, 0.31f);
        var ring2 = Line(p, 0.13f, 0.2f, 0.13f, 0.31f);
        var d = Min(page, bar, ring1, ring2);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Day dots at x = -0.13, 0 and 0.13, in rows at y = -0.03 and -0.15, below the
                // bar.
                d = MathF.Min(d, Sdf.Circle(p, new Vector2(-0.13f + (col * 0.13f), -0.03f - (row * 0.12f)), S * 0.95f));
            }
        }

        return d;
    }

    /// <summary>
    /// The bowl's circle is cut at y = 0.3 before it is outlined, so the cut gets a line of its own
    /// and becomes the rim. Its lowest point is y = 0, where the stem begins.
    /// </summary>
    private static float Trophy(Vector2 p)
    {
        // A cup: straight rim, a deep round bowl, handles either side, a stem and a foot.
        var bowl = Outline(MathF.Max(Sdf.Circle(p, new Vector2(0f, 0.18f), 0.18f), p.Y - 0.3f));
        var handleLeft = Sdf.Arc(p, new Vector2(-0.18f, 0.2f), 0.075f, 90f, 180f, S);
        var handleRight = Sdf.Arc(p, new Vector2(0.18f, 0.2f), 0.075f, -90f, 180f, S);
        var stem = Line(p, 0f, 0f, 0f, -0.17f);
        var foot = Outline(Sdf.RoundedBox(p, new Vector2(0f, -0.24f), new Vector2(0.14f, 0.05f), 0.03f));
        return Min(bowl, handleLeft, handleRight, stem, foot);
    }

    private static float Share(Vector2 p)
    {
        var a = new Vector2(0.2f, 0.22f);
        var b = new Vector2(-0.2f, 0f);
        var c = new Vector2(0.2f, -0.22f);
        const float r = 0.075f;
        // The nodes are solid, which hides the link ends that run to their centres.
        var nodes = Min(Sdf.Circle(p, a, r), Sdf.Circle(p, b, r), Sdf.Circle(p, c, r));
        var links = MathF.Min(Sdf.Capsule(p, a, b, S * 0.9f), Sdf.Capsule(p, b, c, S * 0.9f));
        return MathF.Min(nodes, links);
    }

    private static float Rate(Vector2 p)
    {
        Span<Vector2> star = stackalloc Vector2[10];
        // Even points are the star's tips and odd ones its inner corners, 36 degrees apart from
        // straight up. The 0.06 is scaled by the radius, so the top tip lands at 0.94 * 0.31 -
        // 0.02 = 0.271.
        for (var i = 0; i < 10; i++)
        {
            var angle = (90f + (i * 36f)) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? 0.31f : 0.13f;
            star[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.06f) * radius;
            star[i].Y -= 0.02f;
        }

        // Adding 0.01 draws the outline slightly inside the star, and taking 0.005 off widens its
        // half weight to 0.05.
        return Outline(Sdf.Polygon(p, star) + 0.01f) - 0.005f;
    }

    private static float Lamp(Vector2 p)
    {
        // Bulb and neck are blended into one smooth shape and cut flat at y = -0.13. This comes
        // before the outline, so no line shows where they join.
        var glass = MathF.Max(Sdf.SmoothUnion(Sdf.Circle(p, new Vector2(0f, 0.09f), 0.19f),
            Sdf.RoundedBox(p, new Vector2(0f, -0.1f), new Vector2(0.08f, 0.06f), 0.02f), 0.08f), -p.Y - 0.13f);
        var bulb = Outline(glass);
        var thread1 = Line(p, -0.08f, -0.2f, 0.08f, -0.2f);
        var thread2 = Line(p, -0.05f, -0.29f, 0.05f, -0.29f);
        var glint = Sdf.Arc(p, new Vector2(0f, 0.09f), 0.1f, 100f, 60f, S * 0.8f);
        return Min(bulb, thread1, thread2, glint);
    }

    private static float Logo(Vector2 p)
    {
        // The game's mark: a powered hexagon tile with three stubs meeting at a glowing core.
        var hex = Outline(Sdf.RegularPolygon(p, Vector2.Zero, 6, 0.27f, 0f) + 0.02f);
        var d = Sdf.Circle(p, Vector2.Zero, 0.085f);
        // Stubs point to 90, 210 and 330 degrees and start at the centre, under the solid core.
        for (var k = 0; k < 3; k++)
        {
            var angle = (90f + (k * 120f)) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            d = MathF.Min(d, Sdf.Capsule(p, Vector2.Zero, dir * 0.25f, S));
        }

        return MathF.Min(hex, d);
    }
}
