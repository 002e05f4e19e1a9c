using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Raylib.Text;
using Raylib_cs;
using EngineColor = Brightweir.Engine.Rendering.Color;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// Screen-space quads through rlgl's batch, premultiplied alpha throughout (textures arrive
/// premultiplied; tints are premultiplied on the way in). Consecutive quads of one texture page share a
/// draw call, masked or not (the mask rides on each vertex).
/// <para>
/// Retained mode (on a software rasteriser, where every pixel costs CPU): a frame's quads are recorded,
/// compared with the last frame's, and only the regions where they differ are drawn again, into a
/// canvas that keeps the rest of the picture; the canvas is then copied to the screen in one opaque quad.
/// The pixels are those of a full redraw: each region is cleared and every quad touching it drawn again
/// in order.
/// </para>
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int QUADS = 0x0007;
    private const uint GL_FRAMEBUFFER = 0x8D40;
    private const uint GL_READ_FRAMEBUFFER = 0x8CA8;
    private const uint GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;

    private readonly Dictionary<int, TexturePages.Slot> textures = [];
    private readonly TexturePages pages = new();
    private readonly SpriteShader? shader;
    private readonly CircleClip[] maskSlots = new CircleClip[SpriteShader.SLOTS];
    private int maskSlotsUsed;
    private RaylibTextBackend? text;
    private int nextTextureId = 1;
    private bool inFrame;
    private EngineColor frameClear;
    private bool inCapture;
    private int captureWidth;
    private int captureHeight;
    private RenderTexture2D captureTarget;
    private readonly FrameDamage damage = new();
    private readonly List<TexturePages.Slot> destroyAfterFrame = [];
    private RenderTexture2D canvas;
    private EngineColor canvasClear;
    private bool canvasValid;
    private bool screenValid;

    public RaylibRenderBackend()
    {
        shader = SpriteShader.TryLoad();
    }

    public int ScreenWidth => RaylibApi.GetRenderWidth();

    public int ScreenHeight => RaylibApi.GetRenderHeight();

    /// <summary>Draw calls issued for quads since the frame began; read by the benchmark.</summary>
    public int QuadsThisFrame { get; private set; }

    public bool MaskSupported => shader is not null;

    /// <summary>Redraw only what changed, through the canvas (see the class summary).</summary>
    public bool Retained { get; set; }

    /// <summary>
    /// Whether the screen's back buffer still holds the last frame after a swap (a copying swap, as the
    /// CPU rasterisers under X do): then only the changed regions are copied from the canvas too.
    /// </summary>
    public bool BackBufferKept { get; set; }

    /// <summary>Pixels drawn again into the canvas in the last frame (retained mode); read by the benchmark.</summary>
    public long PixelsRedrawn { get; private set; }

    internal int PageCount => pages.Count;
    internal int TextureCount => textures.Count;

    /// <summary>Frames swapped to the screen since the window opened.</summary>
    public long FramesDrawn { get; private set; }

    private bool Recording => inFrame && !inCapture && Retained;

    internal void AttachText(RaylibTextBackend textBackend) => text = textBackend;

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture of {width}x{height} pixels");
        }
        if (rgbaPremultiplied.Length != checked(width * height * 4))
        {
            throw new ArgumentException($"a {width}x{height} texture needs {width * height * 4} bytes, not {rgbaPremultiplied.Length}", nameof(rgbaPremultiplied));
        }
        TexturePages.Slot slot = pages.Add(width, height, rgbaPremultiplied);
        int id = nextTextureId++;
        textures[id] = slot;
        return new TextureHandle(id, width, height);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        if (texture.IsWhite || !textures.Remove(texture.Id, out TexturePages.Slot slot))
        {
            return;
        }
        if (inFrame && Retained)
        {
            // Recorded quads may still draw from it at the end of the frame.
            destroyAfterFrame.Add(slot);
            return;
        }
        // Quads still queued may use it: draw them before the texture can go.
        Rlgl.DrawRenderBatchActive();
        pages.Remove(slot);
    }

    /// <summary>
    /// Packs the textures into fewer pages when resizes and level changes have left pages nearly empty
    /// (see <see cref="TexturePages.Compact"/>). Between frames only.
    /// </summary>
    internal void CompactTextures()
    {
        if (inFrame || inCapture)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        List<(TexturePages.Slot From, TexturePages.Slot To)> moves = pages.Compact();
        if (moves.Count == 0)
        {
            return;
        }
        // The pages given back are freed once the driver has finished with them.
        GlInfo.Finish();
        // All at once: a cell may now hold what another cell held before.
        var holder = new Dictionary<(TexturePages.Page?, PixelRect), int>();
        foreach ((int id, TexturePages.Slot slot) in textures)
        {
            if (slot.Page is not null)
            {
                holder[(slot.Page, slot.Cell)] = id;
            }
        }
        foreach ((TexturePages.Slot from, TexturePages.Slot to) in moves)
        {
            if (holder.TryGetValue((from.Page, from.Cell), out int id))
            {
                textures[id] = to;
            }
        }
    }

    public void BeginFrame(EngineColor clear)
    {
        if (inFrame)
        {
            throw new InvalidOperationException("BeginFrame while a frame is open");
        }
        inFrame = true;
        QuadsThisFrame = 0;
        pages.PrepareForDrawing();
        RaylibApi.BeginDrawing();
        if (Retained)
        {
            damage.BeginFrame();
            frameClear = clear;
            return;
        }
        PrepareTarget(clear);
    }

    public void EndFrame()
    {
        if (!inFrame)
        {
            throw new InvalidOperationException("EndFrame without BeginFrame");
        }
        if (inCapture)
        {
            throw new InvalidOperationException("EndFrame while a capture is open");
        }
        if (Retained)
        {
            DrawRetained();
        }
        SpriteShader.End();
        Rlgl.DrawRenderBatchActive();
        // Not EndDrawing: it also polls input (emptying Raylib's key queue behind our back) and sleeps.
        RaylibApi.SwapScreenBuffer();
        inFrame = false;
        FramesDrawn++;
        foreach (TexturePages.Slot slot in destroyAfterFrame)
        {
            pages.Remove(slot);
        }
        destroyAfterFrame.Clear();
        text?.EndFrame();
    }

    public void BeginCapture(int width, int height, EngineColor clear)
    {
        if (inCapture)
        {
            throw new InvalidOperationException("BeginCapture while a capture is open");
        }
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a capture of {width}x{height} pixels");
        }
        Rlgl.DrawRenderBatchActive();
        if (captureTarget.Id == 0 || captureTarget.Texture.Width != width || captureTarget.Texture.Height != height)
        {
            if (captureTarget.Id != 0)
            {
                RaylibApi.UnloadRenderTexture(captureTarget);
            }
            captureTarget = RaylibApi.LoadRenderTexture(width, height);
            if (captureTarget.Id == 0)
            {
                throw new InvalidOperationException($"the graphics driver refused a {width}x{height} render target");
            }
        }
        pages.PrepareForDrawing();
        inCapture = true;
        captureWidth = width;
        captureHeight = height;
        RaylibApi.BeginTextureMode(captureTarget);
        PrepareTarget(clear);
    }

    public byte[] EndCapture()
    {
        if (!inCapture)
        {
            throw new InvalidOperationException("EndCapture without BeginCapture");
        }
        SpriteShader.End();
        RaylibApi.EndTextureMode();
        inCapture = false;
        if (inFrame)
        {
            // EndTextureMode put the screen's viewport back; the frame goes on with its own settings.
            PrepareState();
        }
        return ReadRgb(captureTarget, captureWidth, captureHeight);
    }

    /// <summary>The retained canvas as 24-bit RGB, top row first; null outside retained mode or before its first frame.</summary>
    internal byte[]? ReadCanvas() => Retained && canvasValid && canvas.Id != 0 ? ReadRgb(canvas, canvas.Texture.Width, canvas.Texture.Height) : null;

    /// <summary>The screen's back buffer as 24-bit RGB, top row first (after a swap: the last frame where the buffer is kept).</summary>
    internal unsafe byte[] ReadScreen()
    {
        int w = ScreenWidth;
        int h = ScreenHeight;
        var rgba = new byte[w * h * 4];
        fixed (byte* data = rgba)
        {
            GlInfo.ReadPixels(w, h, data);
        }
        return ToRgbTopFirst(rgba, w, h);
    }

    private static unsafe byte[] ReadRgb(RenderTexture2D target, int w, int h)
    {
        Image image = RaylibApi.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                RaylibApi.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            return ToRgbTopFirst(new ReadOnlySpan<byte>(image.Data, w * h * 4), w, h);
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    // GL images are read bottom row first.
    private static byte[] ToRgbTopFirst(ReadOnlySpan<byte> source, int w, int h)
    {
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            ReadOnlySpan<byte> row = source.Slice((h - 1 - y) * w * 4, w * 4);
            Span<byte> target = rgb.AsSpan(y * w * 3, w * 3);
            for (int x = 0; x < w; x++)
            {
                target[x * 3] = row[x * 4];
                target[(x * 3) + 1] = row[(x * 4) + 1];
                target[(x * 3) + 2] = row[(x * 4) + 2];
            }
        }
        return rgb;
    }

    public void DrawQuad(in QuadDraw quad)
    {
        (uint textureId, Vector4 uv) = Resolve(quad.Texture, quad.Uv);
        Color tint = Premultiply(quad.Tint);
        // Without the shader a mask cannot clip; drawing unclipped beats not drawing.
        Submit(new DrawCommand(textureId, quad.Texture.Id, quad.TopLeft, quad.TopRight, quad.BottomRight, quad.BottomLeft, uv, DrawCommand.Pack(tint), DrawCommand.Pack(tint), quad.Clip));
    }

    public void DrawGradient(in GradientDraw gradient)
    {
        (uint textureId, Vector4 uv) = Resolve(TextureHandle.White, new Vector4(0, 0, 1, 1));
        Submit(new DrawCommand(textureId, 0, gradient.TopLeft, gradient.TopRight, gradient.BottomRight, gradient.BottomLeft, uv,
            DrawCommand.Pack(Premultiply(gradient.Top)), DrawCommand.Pack(Premultiply(gradient.Bottom)), CircleClip.None));
    }

    public void DrawText(in TextDraw textDraw)
    {
        if (text is null || textDraw.Length <= 0 || string.IsNullOrEmpty(textDraw.Text))
        {
            return;
        }
        text.Draw(this, textDraw);
    }

    /// <summary>One quad in screen pixels; the colour is already premultiplied.</summary>
    internal void Emit(uint textureId, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Vector4 uv, Color color) =>
        Submit(new DrawCommand(textureId, 0, topLeft, topRight, bottomRight, bottomLeft, uv, DrawCommand.Pack(color), DrawCommand.Pack(color), CircleClip.None));

    private void Submit(in DrawCommand command)
    {
        QuadsThisFrame++;
        if (Recording)
        {
            damage.Add(command);
            return;
        }
        Draw(command);
    }

    private void Draw(in DrawCommand command)
    {
        Vector3 mask = MaskNormal(command.Clip);
        Vector4 uv = command.Uv;
        Rlgl.SetTexture(command.Texture);
        Rlgl.Begin(QUADS);
        Rlgl.Normal3f(mask.X, mask.Y, mask.Z);
        Color top = DrawCommand.Unpack(command.Top);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(command.TopLeft.X, command.TopLeft.Y);
        Color bottom = DrawCommand.Unpack(command.Bottom);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex2f(command.BottomLeft.X, command.BottomLeft.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex2f(command.BottomRight.X, command.BottomRight.Y);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex2f(command.TopRight.X, command.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The end of a retained frame: the changed regions drawn again into the canvas (each cleared, then
    /// every quad touching it in order, clipped to it), and the canvas copied to the screen.
    /// </summary>
    private void DrawRetained()
    {
        int width = ScreenWidth;
        int height = ScreenHeight;
        if (width <= 0 || height <= 0)
        {
            return;
        }
        bool everything = !canvasValid || frameClear != canvasClear;
        if (canvas.Id == 0 || canvas.Texture.Width != width || canvas.Texture.Height != height)
        {
            if (canvas.Id != 0)
            {
                RaylibApi.UnloadRenderTexture(canvas);
            }
            canvas = RaylibApi.LoadRenderTexture(width, height);
            everything = true;
        }
        // Textures made during the frame get their mipmaps before anything samples them.
        pages.PrepareForDrawing();
        if (canvas.Id == 0 || FramesDrawn == 0)
        {
            // No render target from this driver: the whole frame straight to the screen. The first frame
            // goes that way too, so that it is not kept waiting for the canvas and the copy's shaders.
            canvasValid = false;
            PrepareTarget(frameClear);
            ReplayAll();
            return;
        }
        damage.Compare(width, height, everything);
        canvasValid = true;
        canvasClear = frameClear;
        PixelsRedrawn = 0;
        RaylibApi.BeginTextureMode(canvas);
        PrepareState();
        Color clear = Premultiply(frameClear);
        IReadOnlyList<DrawCommand> commands = damage.Commands;
        IReadOnlyList<PixelRect> bounds = damage.Bounds;
        foreach (PixelRect region in damage.Regions)
        {
            PixelsRedrawn += region.Area;
            RaylibApi.BeginScissorMode(region.Left, region.Top, region.Width, region.Height);
            RaylibApi.ClearBackground(clear);
            maskSlotsUsed = 0;
            for (int i = 0; i < commands.Count; i++)
            {
                if (bounds[i].Intersects(region))
                {
                    Draw(commands[i]);
                }
            }
            RaylibApi.EndScissorMode();
        }
        SpriteShader.End();
        RaylibApi.EndTextureMode();
        PrepareState();
        // Copied as it is: canvas and screen both keep their bottom row first, so no flip.
        Rlgl.BindFramebuffer(GL_READ_FRAMEBUFFER, canvas.Id);
        Rlgl.BindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
        if (BackBufferKept && !everything && screenValid)
        {
            foreach (PixelRect region in damage.Regions)
            {
                GlInfo.BlitRegion(region.Left, height - region.Bottom, region.Width, region.Height, GL_COLOR_BUFFER_BIT);
            }
        }
        else
        {
            GlInfo.BlitFramebuffer(width, height, GL_COLOR_BUFFER_BIT);
        }
        screenValid = true;
        Rlgl.BindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    private void ReplayAll()
    {
        IReadOnlyList<DrawCommand> commands = damage.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            Draw(commands[i]);
        }
    }

    internal static Color Premultiply(EngineColor color)
    {
        float a = Math.Clamp(color.A, 0f, 1f);
        return new Color(
            EngineColor.ToByte(color.R * a),
            EngineColor.ToByte(color.G * a),
            EngineColor.ToByte(color.B * a),
            EngineColor.ToByte(a));
    }

    public void Dispose()
    {
        textures.Clear();
        pages.Dispose();
        if (captureTarget.Id != 0)
        {
            RaylibApi.UnloadRenderTexture(captureTarget);
        }
        if (canvas.Id != 0)
        {
            RaylibApi.UnloadRenderTexture(canvas);
        }
        shader?.Dispose();
    }

    /// <summary>The GL texture of a handle and the quad's UVs mapped into its region of that texture.</summary>
    private (uint TextureId, Vector4 Uv) Resolve(TextureHandle handle, Vector4 uv)
    {
        // A destroyed or foreign handle draws as white rather than sampling a texture that is gone.
        if (handle.IsWhite || !textures.TryGetValue(handle.Id, out TexturePages.Slot slot))
        {
            if (pages.LastPage is { } page)
            {
                Vector2 white = TexturePages.Page.WhiteUv;
                return (page.Texture.Id, new Vector4(white.X, white.Y, white.X, white.Y));
            }
            return (Rlgl.GetTextureIdDefault(), uv);
        }
        if (slot.Page is not null)
        {
            pages.LastPage = slot.Page;
        }
        Vector4 r = slot.Region;
        return (slot.Texture.Id, new Vector4(
            r.X + (uv.X * (r.Z - r.X)),
            r.Y + (uv.Y * (r.W - r.Y)),
            r.X + (uv.Z * (r.Z - r.X)),
            r.Y + (uv.W * (r.W - r.Y))));
    }

    /// <summary>
    /// The vertex normal that points the shader at this clip's slot, giving the clip a slot first. Slots
    /// are only ever added while vertices are queued; a full table is drawn out and started again.
    /// </summary>
    private Vector3 MaskNormal(in CircleClip clip)
    {
        if (shader is null || clip.Mode == MaskMode.None)
        {
            return Vector3.Zero;
        }
        for (int i = maskSlotsUsed - 1; i >= 0; i--)
        {
            if (maskSlots[i] == clip)
            {
                return SpriteShader.SlotNormal(i);
            }
        }
        if (maskSlotsUsed == SpriteShader.SLOTS)
        {
            Rlgl.DrawRenderBatchActive();
            maskSlotsUsed = 0;
        }
        int slot = maskSlotsUsed++;
        maskSlots[slot] = clip;
        shader.SetSlot(slot, clip);
        return SpriteShader.SlotNormal(slot);
    }

    private void PrepareTarget(EngineColor clear)
    {
        RaylibApi.ClearBackground(Premultiply(clear));
        PrepareState();
    }

    private void PrepareState()
    {
        shader?.Begin();
        maskSlotsUsed = 0;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        // Mirrored sprites turn their corners the other way round; culling would drop them.
        Rlgl.DisableBackfaceCulling();
    }
}
