/*
 * Checks the software canvas that turns signed distance functions into antialiased premultiplied
 * pixels, and the distance functions themselves. Canvas tests draw on a small centred canvas and
 * read alpha or colour back, mostly at chosen world points through AlphaAtWorld. The distance
 * functions are also evaluated directly from a table of points and expected distances. Distances
 * are negative inside a shape, zero on its outline and positive outside.
 */
using System.Numerics;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Engine.Tests.Rendering.Procedural;

public class RasterCanvasTests
{
    // 10 pixels per unit, origin at the centre of a 40x40 canvas: world x in -2..2.
    private static RasterCanvas Canvas() => RasterCanvas.Centered(40, 40, 10);

    /// <summary>
    /// Converts the world point to continuous pixel coordinates and floors them to the pixel
    /// containing it. Points such as 0.05 map to pixel centres (0.05 * 10 + 20 = 20.5), so rounding
    /// errors cannot tip the floor into a neighbour.
    /// </summary>
    private static float AlphaAtWorld(RasterCanvas canvas, float x, float y)
    {
        var p = canvas.Viewport.ToPixel(new Vector2(x, y));
        return canvas[(int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)].W;
    }

    [Fact]
    public void Capsule_is_solid_inside_empty_outside_and_half_covered_on_its_outline()
    {
        using var canvas = Canvas();
        // Horizontal capsule from (-1, 0.05) to (1, 0.05), radius 0.5: its top edge runs along y = 0.55,
        // and pixel centres sit on 0.05 + k * 0.1, so one row of centres lies exactly on the outline.
        canvas.Fill(p => Sdf.Capsule(p, new Vector2(-1f, 0.05f), new Vector2(1f, 0.05f), 0.5f), RgbaColor.White);

        Assert.Equal(1f, AlphaAtWorld(canvas, 0.05f, 0.05f), 3);
        Assert.Equal(1f, AlphaAtWorld(canvas, 1.35f, 0.05f), 3);   // inside the round cap
        Assert.Equal(0f, AlphaAtWorld(canvas, 0.05f, 0.85f), 3);
        Assert.Equal(0f, AlphaAtWorld(canvas, 1.75f, 0.05f), 3);   // past the cap
        Assert.Equal(0.5f, AlphaAtWorld(canvas, 0.05f, 0.55f), 2);
    }

    [Fact]
    public void World_y_grows_upwards_on_the_canvas()
    {
        using var canvas = Canvas();
        // Pixel (20, 10) has its centre at world (0.05, 0.95), within the circle. With a flipped y
        // axis the circle would appear near row 30 instead.
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0f, 1f), 0.3f), RgbaColor.White);
        Assert.Equal(1f, canvas[20, 10].W, 3);  // pixel row 10 is world y ≈ 1 (above the centre)
        Assert.Equal(0f, canvas[20, 30].W, 3);
    }

    [Fact]
    public void Layers_composite_premultiplied_over()
    {
        using var canvas = Canvas();
        canvas.Composite(_ => 1f, new RgbaColor(1f, 0f, 0f, 0.5f));
        canvas.Composite(_ => 1f, new RgbaColor(0f, 0f, 1f, 0.5f));
        var px = canvas[5, 5];
        // The second layer keeps half of what lies below: red is 0.5 * (1 - 0.5) = 0.25, blue is
        // its own 0.5, and alpha is 0.5 + 0.5 * 0.5 = 0.75.
        Assert.Equal(0.25f, px.X, 4);
        Assert.Equal(0.5f, px.Z, 4);
        Assert.Equal(0.75f, px.W, 4);
    }

    [Fact]
    public void Glow_is_full_inside_and_falls_off_as_a_gaussian()
    {
        using var canvas = Canvas();
        canvas.Glow(p => Sdf.Circle(p, new Vector2(0.05f, 0.05f), 0.3f), RgbaColor.White, sigma: 0.4f, strength: 0.6f);
        Assert.Equal(0.6f, AlphaAtWorld(canvas, 0.05f, 0.05f), 3);
        // The point is 0.7 from the centre and so 0.4 outside the circle, exactly one sigma. The
        // falloff is exp(-(d / sigma)^2), without the factor of one half found in the usual normal
        // curve.
        Assert.Equal(0.6f * MathF.Exp(-1f), AlphaAtWorld(canvas, 0.75f, 0.05f), 3);

        // Negative distances count as full glow; squaring them unclamped would dim the inside of
        // the shape.
        Assert.Equal(1f, RasterCanvas.GlowFalloff(-0.2f, 0.1f));
        Assert.Equal(MathF.Exp(-1f), RasterCanvas.GlowFalloff(0.1f, 0.1f), 5);
        Assert.True(RasterCanvas.GlowFalloff(0.5f, 0.1f) < 1e-9f);
    }

    [Fact]
    public void Blur_spreads_a_dot_symmetrically_and_keeps_its_weight()
    {
        using var canvas = RasterCanvas.Centered(41, 41, 1);
        // On an odd-sized canvas at 1 pixel per unit, pixel (20, 20) is centred on the world
        // origin and its neighbours lie a whole unit away, so just this one pixel is set.
        canvas.Composite(p => p.LengthSquared() < 0.1f ? 1f : 0f, RgbaColor.White);
        canvas.Blur(3f);
        var total = 0f;
        for (var y = 0; y < 41; y++)
        {
            for (var x = 0; x < 41; x++)
            {
                total += canvas[x, y].W;
            }
        }

        Assert.Equal(1f, total, 2);
        Assert.Equal(canvas[17, 20].W, canvas[23, 20].W, 5);
        // Equal values three pixels off along x and along y show that both axes are blurred by the
        // same amount.
        Assert.Equal(canvas[20, 17].W, canvas[17, 20].W, 5);
        Assert.True(canvas[20, 20].W > canvas[23, 20].W);
    }

    [Fact]
    public void Byte_image_never_has_colour_above_alpha()
    {
        using var canvas = Canvas();
        // Colour 0.9 with alpha 0.4 is not a valid premultiplied value. Alpha becomes 0.4 * 255 =
        // 102, and red must be held to that by the time it is a byte.
        canvas.ShadePremultiplied(_ => new Vector4(0.9f, 0.9f, 0.9f, 0.4f));
        var image = canvas.ToImage();
        var (r, _, _, a) = image.GetPixel(3, 3);
        Assert.Equal(102, a);
        Assert.True(r <= a);
    }

    /// <summary>
    /// Columns are a label, the function, the point x and y, and the expected distance. For
    /// example, the butt end at (1, 0.19) gives 0 because the shape is cut at x = 1, where a round
    /// cap would give 0.19 - 0.2 = -0.01. For the arc gap the nearest part is the arc's end at (1,
    /// 0), hence the square root of 2 less 0.1.
    /// </summary>
    public static TheoryData<string, Func<Vector2, float>, float, float, float> Distances => new()
    {
        { "circle", p => Sdf.Circle(p, Vector2.Zero, 1f), 2f, 0f, 1f },
        { "ring inside hole", p => Sdf.Ring(p, Vector2.Zero, 1f, 0.1f), 0f, 0f, 0.9f },
        { "segment end", p => Sdf.Segment(p, Vector2.Zero, Vector2.UnitX), 2f, 0f, 1f },
        { "butt end is flat", p => Sdf.CapsuleButtEnd(p, Vector2.Zero, Vector2.UnitX, 0.2f), 1f, 0.19f, 0f },
        { "bar side", p => Sdf.Bar(p, -Vector2.UnitX, Vector2.UnitX, 0.2f), 0f, 0.5f, 0.3f },
        { "bar end", p => Sdf.Bar(p, -Vector2.UnitX, Vector2.UnitX, 0.2f), 1.5f, 0f, 0.5f },
        { "box corner", p => Sdf.RoundedBox(p, Vector2.Zero, Vector2.One, 0f), 2f, 2f, MathF.Sqrt(2f) },
        { "hexagon side", p => Sdf.RegularPolygon(p, Vector2.Zero, 6, 0.5f, 90f), 0f, 1f, 0.5f },
        { "polygon inside", p => Sdf.Polygon(p, [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]), 0f, 0.5f, -0.5f },
        { "arc on its circle", p => Sdf.Arc(p, Vector2.Zero, 1f, 0f, 90f, 0.1f), 0f, 1f, -0.1f },
        { "arc gap", p => Sdf.Arc(p, Vector2.Zero, 1f, 0f, 90f, 0.1f), 0f, -1f, MathF.Sqrt(2f) - 0.1f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Signed_distances_of_the_primitives(string shape, Func<Vector2, float> sdf, float x, float y, float expected)
    {
        Assert.True(MathF.Abs(sdf(new Vector2(x, y)) - expected) < 1e-4f, $"{shape}: {sdf(new Vector2(x, y))} != {expected}");
    }

    [Fact]
    public void Smooth_union_rounds_the_meeting_and_leaves_distant_parts_alone()
    {
        Assert.Equal(-1f, Sdf.SmoothUnion(-1f, 2f, 0.1f), 5);
        // Two equal distances within the blend width dip below both inputs, which fills the corner
        // where shapes meet. A width of 0 must give the plain minimum, not a division by zero.
        Assert.True(Sdf.SmoothUnion(0.02f, 0.02f, 0.1f) < 0f);
        Assert.Equal(0.3f, Sdf.SmoothUnion(0.3f, 0.5f, 0f), 5);
    }
}
