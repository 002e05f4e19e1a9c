/*
 * Keeps the lists of cameras, renderers, masks and canvases that are currently registered, and
 * turns them into draw calls on the host's render backend. Both Render and CaptureMainCamera open
 * a backend pass, draw the world through MainCamera, draw canvases and close the pass. Each pass
 * sorts afresh into buffers that are reused and grow only when too small, so the lists themselves
 * need no order by depth. The add and remove methods mark the host's rendering dirty when they
 * change a list.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Rendering;

/// <summary>
/// Collects what is visible and sends it to the render backend: the world through the main camera, back to
/// front by sort order, then each canvas by its sort order. Keeps per-frame allocations at zero.
/// </summary>
public sealed class SceneRenderer
{
    private readonly GameHost host;
    private readonly List<Camera> cameras = [];
    private readonly List<Renderer2D> renderers = [];
    private readonly List<SpriteMask> masks = [];
    private readonly List<Canvas> canvases = [];
    /// <summary>
    /// Parallel scratch arrays: sortKeys[i] ranks sorted[i], so the two must have equal length and
    /// be replaced together.
    /// </summary>
    private long[] sortKeys = new long[64];
    private Renderer2D[] sorted = new Renderer2D[64];
    private Canvas[] canvasOrder = new Canvas[8];
    private long[] canvasKeys = new long[8];

    internal SceneRenderer(GameHost host)
    {
        this.host = host;
    }

    /// <summary>The first enabled camera marked main, or null.</summary>
    public Camera? MainCamera
    {
        // Cameras are appended on adding and removal keeps the rest in order, so the earliest
        // added main camera wins.
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.IsMain)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>Frames actually drawn (frames where nothing changed are skipped).</summary>
    public long FramesRendered { get; private set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Makes a texture from premultiplied RGBA pixels, width × height × 4 bytes, row 0 at the top.</summary>
    public Texture2D CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive, got " + width + "x" + height + ".");
        }

        // The cast to long keeps the product from overflowing: 32768 x 32768 x 4 is 2^32, which
        // would wrap to 0 in int arithmetic and let an empty span pass.
        if (rgbaPremultiplied.Length != (long)width * height * 4)
        {
            throw new ArgumentException("Expected " + ((long)width * height * 4) + " bytes of RGBA, got " + rgbaPremultiplied.Length + ".", nameof(rgbaPremultiplied));
        }

        return new Texture2D(host.Backend.Render, host.Backend.Render.CreateTexture(width, height, rgbaPremultiplied));
    }

    /// <summary>Makes a texture from a procedurally drawn image.</summary>
    public Texture2D CreateTexture(PixelImage image) => CreateTexture(image.Width, image.Height, image.Pixels);

    /// <summary>The main camera's view as a PNG file's bytes (24-bit RGB, window size).</summary>
    public byte[] CaptureMainCameraPng()
    {
        var image = CaptureMainCamera();
        return PngEncoder.EncodeRgb(image.Pixels, image.Width, image.Height);
    }

    /// <summary>Draws the main camera's view (the world and the canvases drawn through that camera) off screen at window size.</summary>
    public RgbImage CaptureMainCamera()
    {
        var backend = host.Backend.Render;
        var camera = MainCamera;
        var width = host.ScreenWidth;
        var height = host.ScreenHeight;
        // Without a main camera the capture is still made, as a plain black image of window size.
        backend.BeginCapture(width, height, camera?.BackgroundColor ?? Color.Black);
        if (camera != null)
        {
            DrawWorld(camera);
            DrawCanvases(camera);
        }

        return new RgbImage(width, height, backend.EndCapture());
    }

    /// <summary>
    /// Draws one frame to the backend. Unlike a capture it counts in FramesRendered, and it draws
    /// the canvases even when there is no main camera.
    /// </summary>
    internal void Render()
    {
        var backend = host.Backend.Render;
        var camera = MainCamera;
        backend.BeginFrame(camera?.BackgroundColor ?? Color.Black);
        if (camera != null)
        {
            DrawWorld(camera);
        }

        // Null means no camera filter, so every registered canvas is drawn, over the world.
        DrawCanvases(null);
        backend.EndFrame();
        FramesRendered++;
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }

        host.MarkRenderDirty();
    }

    internal void RemoveCamera(Camera camera)
    {
        cameras.Remove(camera);
        host.MarkRenderDirty();
    }

    internal void AddRenderer(Renderer2D renderer)
    {
        // An index of -1 means not registered, so this test replaces a search of the list and
        // makes a repeated add harmless.
        if (renderer.RendererIndex >= 0)
        {
            return;
        }

        renderer.RendererIndex = renderers.Count;
        renderers.Add(renderer);
        host.MarkRenderDirty();
    }

    internal void RemoveRenderer(Renderer2D renderer)
    {
        var index = renderer.RendererIndex;
        if (index < 0)
        {
            return;
        }

        // Order in this list does not matter: drawing sorts by (sort order, creation).
        var last = renderers[^1];
        // Moves the last renderer into the gap, so removal costs the same however long the list
        // is. With four renderers, removing index 1 puts the one from index 3 there and gives it
        // index 1.
        renderers[index] = last;
        last.RendererIndex = index;
        renderers.RemoveAt(renderers.Count - 1);
        // Must come after the moved renderer gets its index: when the removed one is itself last,
        // both are the same object and it has to end at -1.
        renderer.RendererIndex = -1;
        host.MarkRenderDirty();
    }

    internal void AddMask(SpriteMask mask)
    {
        if (!masks.Contains(mask))
        {
            masks.Add(mask);
        }

        host.MarkRenderDirty();
    }

    internal void RemoveMask(SpriteMask mask)
    {
        masks.Remove(mask);
        host.MarkRenderDirty();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }

        host.MarkRenderDirty();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        host.MarkRenderDirty();
    }

    /// <summary>Enabled canvases front to back (highest sort order first; among equals, the later one).</summary>
    internal ReadOnlySpan<Canvas> CanvasesFrontToBack()
    {
        // The span is a view of the shared canvasOrder buffer, so it holds only until the next
        // canvas sort or draw, which reorders or clears it.
        var span = SortCanvases();
        span.Reverse();
        return span;
    }

    /// <summary>
    /// Fills the shared buffer with the canvases back to front and returns the used part.
    /// DrawCanvases uses it as it is; CanvasesFrontToBack reverses it in place.
    /// </summary>
    private Span<Canvas> SortCanvases()
    {
        var count = canvases.Count;
        if (canvasOrder.Length < count)
        {
            canvasOrder = new Canvas[count * 2];
            canvasKeys = new long[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            canvasOrder[i] = canvases[i];
            // Sort order fills the high 32 bits and the list index the low 32, so order 2 at index
            // 0 ranks above order 1 at index 5. Negative orders give negative keys and come first.
            // The index makes keys unique, which matters because Array.Sort is not stable.
            canvasKeys[i] = ((long)canvases[i].SortOrder << 32) | (uint)i;
        }

        Array.Sort(canvasKeys, canvasOrder, 0, count);
        return canvasOrder.AsSpan(0, count);
    }

    private void DrawWorld(Camera camera)
    {
        var count = renderers.Count;
        // Doubling leaves room to spare: 65 renderers replace the 64-slot arrays with 130 slots.
        // Old contents need no copying, as the loop below refills them.
        if (sortKeys.Length < count)
        {
            sortKeys = new long[count * 2];
            sorted = new Renderer2D[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            var r = renderers[i];
            sorted[i] = r;
            // Same packing as for canvases, but ties go by creation sequence, because swap removal
            // scrambles the list positions.
            sortKeys[i] = ((long)r.SortOrder << 32) | (uint)r.Sequence;
        }

        Array.Sort(sortKeys, sorted, 0, count);
        // Built once per pass, so all renderers share one view matrix and one mask circle.
        var context = new RenderContext
        {
            Backend = host.Backend.Render,
            WorldToScreen = camera.WorldToScreenMatrix(),
            ScreenWidth = host.ScreenWidth,
            ScreenHeight = host.ScreenHeight,
            Mask = MaskClip(camera),
        };
        for (var i = 0; i < count; i++)
        {
            sorted[i].Draw(context);
        }

        // Drops the references so the buffer does not keep removed renderers alive between frames.
        Array.Clear(sorted, 0, count);
    }

    /// <summary>
    /// With a camera given, draws only the canvases whose RenderCamera is that camera; with null,
    /// draws them all.
    /// </summary>
    private void DrawCanvases(Camera? onlyThrough)
    {
        var span = SortCanvases();
        foreach (var canvas in span)
        {
            if (onlyThrough == null || canvas.RenderCamera == onlyThrough)
            {
                canvas.Draw(host.Backend.Render);
            }
        }

        // Clears after drawing, for the same reason as the renderer buffer.
        span.Clear();
    }

    /// <summary>
    /// Returns on the first pass of the loop, so later masks have no effect while an earlier one is
    /// registered.
    /// </summary>
    private CircleClip MaskClip(Camera camera)
    {
        foreach (var mask in masks)
        {
            var center = camera.WorldToScreen(mask.WorldCenter);
            // The radius goes from world units to pixels: 2 units at 50 pixels per unit make 100.
            // The mode here only signals that a mask exists; TryClipFor sets the one each renderer
            // needs.
            return new CircleClip(MaskMode.VisibleInside, center, mask.WorldRadius * camera.PixelsPerUnit);
        }

        return CircleClip.None;
    }
}
