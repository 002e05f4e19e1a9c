/*
 * Runs the renderer on a headless backend that records draws, and checks where sprites, masks and
 * gradients land on screen. The constructor builds a camera and a one-unit sprite that the tests
 * share as setup; xUnit creates a new instance for each test case, so nothing carries over. A
 * typical test places entities, calls run.Frame() and then inspects LastFrame or asks DrawsAt for
 * the draws under a screen point. Changes to the scene reach those records with the next frame, so
 * the order of these steps matters. World y grows upwards and screen y downwards.
 */
using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Tests.Rendering;

public class RenderingTests
{
    // 540x960 with a half-height of 5: 96 pixels per world unit, world origin at (270, 480).
    private readonly HeadlessRunner run = new(540, 960);
    private readonly Camera camera;
    private readonly Sprite square;

    public RenderingTests()
    {
        camera = run.Host.CreateEntity("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        // 100 pixels at 100 pixels per unit make the sprite one world unit wide, which is 96
        // screen pixels.
        var texture = run.Host.Renderer.CreateTexture(100, 100, new byte[100 * 100 * 4]);
        square = new Sprite(texture, 100f) { Name = "square" };
    }

    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(1f, 1f, 366f, 384f)]
    [InlineData(-2.8125f, -5f, 0f, 960f)]
    public void Screen_and_world_convert_both_ways(float wx, float wy, float sx, float sy)
    {
        // World (1, 1) is 96 pixels right of and above the centre: 270 + 96 = 366 and 480 - 96 =
        // 384. The last case is the bottom left corner of the window.
        var screen = camera.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = camera.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void Camera_position_and_window_aspect_move_the_view()
    {
        camera.Transform.Position = new Vector2(3f, 0f);
        Assert.Equal(3f, camera.ScreenToWorld(new Vector2(270f, 480f)).X, 3);

        run.Backend.Resize(960, 960);
        Assert.Equal(1f, camera.Aspect, 3);
        // OrthographicSize fixes half the view height at 5, so the height stays 10 and the width
        // is 10 times the aspect; a square window therefore shows 10 units across.
        Assert.Equal(10f, camera.ViewWidth, 3);
    }

    [Fact]
    public void Sprites_draw_where_their_transform_puts_them_in_sort_order()
    {
        var back = Sprite("back", Vector2.Zero, sortOrder: 0, Color.White);
        Sprite("front", new Vector2(0.5f, 0f), sortOrder: 5, new Color(1f, 0f, 0f));
        run.Frame();

        // The back sprite spans x from -0.5 to 0.5 and the front one from 0 to 1, so 0.25 lies in
        // both. DrawsAt lists the topmost draw first, which is why the red one is at index 0.
        var atOverlap = run.Backend.DrawsAt(camera.WorldToScreen(new Vector2(0.25f, 0f)));
        Assert.Equal(2, atOverlap.Count);
        Assert.Equal(new Color(1f, 0f, 0f), atOverlap[0].Color);

        // One unit wide at 96 pixels per unit, centred on the origin.
        var draw = run.Backend.DrawsAt(camera.WorldToScreen(new Vector2(-0.4f, 0f))).Single();
        // The corner is half a sprite, 48 pixels, from the centre: 270 - 48 = 222 and 480 - 48 =
        // 432.
        Assert.Equal(222f, draw.TopLeft.X, 2);
        Assert.Equal(432f, draw.TopLeft.Y, 2);

        back.Entity.SetActive(false);
        run.Frame();
        Assert.Empty(run.Backend.DrawsAt(camera.WorldToScreen(new Vector2(-0.4f, 0f))));
    }

    [Fact]
    public void Rotation_turns_the_drawn_quad()
    {
        var sprite = Sprite("turned", Vector2.Zero, 0, Color.White);
        sprite.Transform.LocalRotation = 90f;
        sprite.Transform.LocalScale = new Vector2(2f, 1f);
        run.Frame();
        var draw = run.Backend.LastFrame.Single();

        // Two units wide turned upright: two units (192 px) tall on screen.
        Assert.Equal(192f, Vector2.Distance(draw.TopLeft, draw.TopRight), 2);
        // TopLeft stays the sprite's own corner and moves with it. Counter-clockwise, (-1, 0.5)
        // goes to (-0.5, -1), so x is 270 - 48 = 222; a clockwise turn would put it at 318.
        Assert.Equal(270f, draw.TopLeft.X + 48f, 1);
    }

    [Fact]
    public void Mask_interaction_clips_against_the_circle_mask()
    {
        var inside = Sprite("inside", new Vector2(-1f, 0f), 0, Color.White);
        var outside = Sprite("outside", new Vector2(1f, 0f), 0, Color.White);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        outside.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;

        run.Frame();
        // With no mask in the scene, a sprite visible inside masks is not drawn at all, while one
        // visible outside them is drawn unclipped.
        Assert.DoesNotContain(run.Backend.LastFrame, d => d.Center.X < 270f);
        Assert.Contains(run.Backend.LastFrame, d => d.Center.X > 270f && d.Clip.Mode == MaskMode.None);

        var mask = run.Host.CreateEntity("mask").AddComponent<SpriteMask>();
        mask.Transform.Position = new Vector2(-1f, 0f);
        mask.Radius = 0.25f;
        run.Frame();

        var insideScreen = camera.WorldToScreen(new Vector2(-1f, 0f));
        Assert.Single(run.Backend.DrawsAt(insideScreen));
        // This point lies within the sprite's square but about 0.57 from the mask's centre, beyond
        // the radius of 0.25, so the clip must remove it.
        Assert.Empty(run.Backend.DrawsAt(camera.WorldToScreen(new Vector2(-1.4f, 0.4f))));
        var clip = run.Backend.LastFrame.Single(d => d.Center.X > 270f).Clip;
        Assert.Equal(MaskMode.VisibleOutside, clip.Mode);
        // The clip is in screen pixels: 0.25 * 96 = 24.
        Assert.Equal(24f, clip.Radius, 2);
    }

    [Fact]
    public void Gradient_quad_keeps_its_top_colour_on_top_when_mirrored()
    {
        var top = new Color(0f, 0f, 1f);
        var bottom = new Color(1f, 0f, 0f);
        var quad = run.Host.CreateEntity("background").AddComponent<GradientQuad>();
        Assert.True(quad.SetColor(GradientQuad.TOP_COLOR, top));
        Assert.True(quad.SetColor(GradientQuad.BOTTOM_COLOR, bottom));
        // An unknown property name is reported by the return value, not by an exception.
        Assert.False(quad.SetColor("_Nope", top));
        // A negative y scale would put the top edge below the bottom one. The quad is wider than
        // the 5.625-unit view and as tall, so it fills the capture.
        quad.Transform.LocalScale = new Vector2(6f, -10f);
        run.Frame();

        var draw = run.Backend.LastFrame.Single();
        Assert.True(draw.TopLeft.Y < draw.BottomLeft.Y);
        Assert.Equal(top, draw.Color);

        var png = run.Host.Renderer.CaptureMainCameraPng();
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png.Take(4));
        var image = run.Host.Renderer.CaptureMainCamera();
        Assert.Equal((540, 960, 540 * 960 * 3), (image.Width, image.Height, image.Pixels.Length));
        // The capture is tightly packed RGB from the top row down, so byte 2 is the first pixel's
        // blue and the last three bytes belong to the bottom right pixel.
        Assert.True(image.Pixels[2] > 250 && image.Pixels[0] < 5, "top row should be blue");
        var last = image.Pixels.Length - 3;
        Assert.True(image.Pixels[last] > 250 && image.Pixels[last + 2] < 5, "bottom row should be red");
    }

    [Fact]
    public void Nothing_is_redrawn_while_nothing_changes()
    {
        var sprite = Sprite("still", Vector2.Zero, 0, Color.White);
        // A few frames let the first draw happen; later checks compare with this count instead of
        // assuming its value.
        run.Frames(3);
        var drawn = run.Backend.FramesDrawn;
        run.Frames(5);
        Assert.Equal(drawn, run.Backend.FramesDrawn);
        Assert.False(run.Host.NeedsFrame);

        sprite.Transform.LocalPosition = new Vector2(1f, 0f);
        // Moving the sprite must request a frame at once, before any frame has run.
        Assert.True(run.Host.NeedsFrame);
        run.Frame();
        Assert.Equal(drawn + 1, run.Backend.FramesDrawn);
    }

    [Fact]
    public void Texture_pixels_must_match_the_size()
    {
        var image = new Brightweir.Engine.Rendering.Procedural.PixelImage(3, 2);
        Assert.Equal((3, 2), (run.Host.Renderer.CreateTexture(image).Width, image.Height));
        // 2x2 RGBA needs 16 bytes, so 15 is refused. The empty array does match a 0x2 texture, so
        // there the size itself has to be rejected.
        Assert.Throws<ArgumentException>(() => run.Host.Renderer.CreateTexture(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => run.Host.Renderer.CreateTexture(0, 2, []));
    }

    /// <summary>
    /// Creates an entity showing the shared one-unit square and returns its renderer, through which
    /// tests reach the transform and entity. Nothing is drawn until the next frame.
    /// </summary>
    private SpriteRenderer Sprite(string name, Vector2 position, int sortOrder, Color color)
    {
        var entity = run.Host.CreateEntity(name);
        entity.Transform.Position = position;
        var renderer = entity.AddComponent<SpriteRenderer>();
        renderer.Sprite = square;
        renderer.SortOrder = sortOrder;
        renderer.Color = color;
        return renderer;
    }
}
