/*
 * Draws twelve animated frames of one scene and checks each, pixel by pixel, against the same
 * scene drawn through a capture. The test method runs all drawing on the fixture's window thread
 * and brings the pixel buffers back, so the comparing happens afterwards on the test's own thread.
 * The scene depends only on the frame number, which is what makes the two drawings of a frame
 * comparable. Both must therefore go through the same scene helper with the same clear colour and
 * texture.
 */
using System.Numerics;
using Brightweir.EndToEnd.Tests.Desktop;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Rendering;

namespace Brightweir.EndToEnd.Tests.Raylib;

/// <summary>
/// Frames that redraw only what changed must show what a whole redraw shows: the same scene drawn
/// through a frame and through a capture (always drawn whole) is compared, frame after frame, while
/// quads move, change colour, appear, vanish, swap places in the order and get clipped by a mask.
/// </summary>
[Collection(RealWindowCollection.NAME)]
public sealed class RetainedFrameTests(RaylibBackendFixture fixture) : IClassFixture<RaylibBackendFixture>
{
    /// <summary>
    /// Equals the width and height the fixture opens its window with; if the two drift apart, the
    /// length check in AssertSame fails before a pixel is compared.
    /// </summary>
    private const int SIZE = 200;

    [WindowFact]
    public void Frames_that_redraw_only_their_changes_match_whole_redraws_on_canvas_and_screen()
    {
        var results = fixture.Run(b =>
        {
            var render = b.Render;
            var texture = render.CreateTexture(8, 8, Checker(8));
            var frames = new List<(int Frame, byte[] Expected, byte[]? Canvas, byte[]? Screen)>();
            try
            {
                // Blinking repeats every 3 frames and the order swap every 2, so 12 frames run
                // through their six combinations twice.
                for (var frame = 0; frame < 12; frame++)
                {
                    render.BeginFrame(Color.Black);
                    Scene(render, texture, frame);
                    render.EndFrame();
                    // Canvas and screen are read before the capture starts, so they are taken
                    // while the frame is the last thing drawn.
                    var canvas = b.ReadCanvas();
                    var screen = b.KeepsScreenBetweenFrames ? b.ReadScreen() : null;
                    render.BeginCapture(SIZE, SIZE, Color.Black);
                    Scene(render, texture, frame);
                    frames.Add((frame, render.EndCapture(), canvas, screen));
                }
            }
            finally
            {
                // Released inside the same call because the texture belongs to the window's
                // thread, and in a finally so a failed draw does not leave it behind in the shared
                // window.
                render.DestroyTexture(texture);
            }

            return (b.RedrawsChangesOnly, frames);
        });

        // Without this check a backend that redrew everything would pass the comparisons below
        // without testing partial redraws.
        Assert.True(results.RedrawsChangesOnly, "a software rasteriser should redraw only changes");
        foreach (var (frame, expected, canvas, screen) in results.frames)
        {
            // A window's very first frame goes straight to the screen; the canvas starts with the next.
            Assert.True(canvas != null || frame == 0, $"no canvas after frame {frame}");
            if (canvas != null)
            {
                AssertSame(expected, canvas, $"canvas of frame {frame}");
            }

            if (screen != null)
            {
                AssertSame(expected, screen, $"screen of frame {frame}");
            }
        }
    }

    // A background, a row of still quads, one that moves, one that blinks in and out, two overlapping
    // ones whose drawing order flips, a tinted textured quad and a masked one whose circle grows.
    private static void Scene(IRenderBackend render, TextureHandle texture, int frame)
    {
        render.DrawGradient(new GradientDraw
        {
            TopLeft = Vector2.Zero,
            TopRight = new Vector2(SIZE, 0),
            BottomRight = new Vector2(SIZE, SIZE),
            BottomLeft = new Vector2(0, SIZE),
            Top = new Color(0.1f, 0.1f, 0.3f),
            Bottom = new Color(0.3f, 0.1f, 0.1f),
        });
        for (var i = 0; i < 6; i++)
        {
            Rect(render, TextureHandle.White, 10 + (i * 30), 10, 20, 20, new Color(0.2f * i, 0.5f, 0.8f, 0.7f));
        }

        Rect(render, texture, 20 + (frame * 9.5f), 60, 24, 24, Color.White);
        // Absent in frames 1, 4, 7 and 10, so what lay beneath must reappear there.
        if (frame % 3 != 1)
        {
            Rect(render, TextureHandle.White, 150, 60, 30, 30, new Color(1f, 1f, 0f, 0.5f));
        }

        var red = new Color(1f, 0f, 0f, 0.6f);
        var green = new Color(0f, 1f, 0f, 0.6f);
        // The squares share the area from (50, 130) to (70, 150); being translucent, they blend
        // differently there when the order flips.
        var (first, second) = frame % 2 == 0 ? (red, green) : (green, red);
        Rect(render, TextureHandle.White, 30, 110, 40, 40, first);
        Rect(render, TextureHandle.White, 50, 130, 40, 40, second);
        Rect(render, texture, 110, 110, 40, 40, new Color(0.5f + (frame * 0.04f), 0.8f, 1f, 0.9f));
        // The radius grows from 5 to 16, staying within the quad's 160 to 195 rows, so only the
        // mask changes what shows.
        Rect(render, TextureHandle.White, 100, 160, 90, 35, Color.White, new CircleClip(MaskMode.VisibleInside, new Vector2(145, 178), 5 + frame));
    }

    private static void AssertSame(byte[] expected, byte[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        var differing = 0;
        var first = -1;
        // Three bytes per pixel: a first difference at i = 1203 is pixel 401, reported as (1, 2).
        for (var i = 0; i < expected.Length; i += 3)
        {
            if (expected[i] != actual[i] || expected[i + 1] != actual[i + 1] || expected[i + 2] != actual[i + 2])
            {
                differing++;
                first = first < 0 ? i / 3 : first;
            }
        }

        Assert.True(differing == 0, $"{what}: {differing} pixels differ from a whole redraw, the first at ({first % SIZE}, {first / SIZE})");
    }

    private static void Rect(IRenderBackend render, TextureHandle texture, float x, float y, float w, float h, Color tint, CircleClip clip = default) =>
        render.DrawQuad(new QuadDraw
        {
            Texture = texture,
            TopLeft = new Vector2(x, y),
            TopRight = new Vector2(x + w, y),
            BottomRight = new Vector2(x + w, y + h),
            BottomLeft = new Vector2(x, y + h),
            Uv = new Vector4(0, 0, 1, 1),
            Tint = tint,
            Clip = clip,
        });

    private static byte[] Checker(int side)
    {
        var pixels = new byte[side * side * 4];
        for (var i = 0; i < side * side; i++)
        {
            // Column plus row decides the colour: with side 8, pixel 8 is (0, 1) and off, pixel 9
            // is (1, 1) and on.
            var on = ((i % side) + (i / side)) % 2 == 0;
            pixels[(i * 4) + 0] = on ? (byte)255 : (byte)40;
            pixels[(i * 4) + 1] = on ? (byte)200 : (byte)40;
            pixels[(i * 4) + 2] = on ? (byte)80 : (byte)90;
            pixels[(i * 4) + 3] = 255;
        }

        return pixels;
    }
}
