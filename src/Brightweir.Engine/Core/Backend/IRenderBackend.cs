using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// Where the renderer's draw calls go. The engine sorts, culls, applies camera and canvas transforms and
/// hands over finished screen-space primitives in painter's order (first drawn is furthest back).
/// <para>
/// A frame is <see cref="BeginFrame"/>, any number of draws, <see cref="EndFrame"/>. When nothing changed
/// since the last frame the engine issues no frame at all; the backend keeps showing what it showed.
/// A capture is <see cref="BeginCapture"/>, draws, <see cref="EndCapture"/>, drawn off screen (never to the
/// window) and may happen outside a frame.
/// </para>
/// </summary>
public interface IRenderBackend
{
    /// <summary>Drawable width in pixels (the window's client area).</summary>
    int ScreenWidth { get; }

    /// <summary>Drawable height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Uploads pixels: <paramref name="rgbaPremultiplied"/> is width × height × 4 bytes, row 0 at the top.</summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied);

    /// <summary>Frees a texture made by <see cref="CreateTexture"/>. Freeing the white texture or twice is a no-op.</summary>
    void DestroyTexture(TextureHandle texture);

    void BeginFrame(Color clear);

    void EndFrame();

    /// <summary>Starts drawing into an off-screen image of the given size.</summary>
    void BeginCapture(int width, int height, Color clear);

    /// <summary>Ends the capture and returns its pixels as 24-bit RGB, width × height × 3 bytes, row 0 at the top.</summary>
    byte[] EndCapture();

    void DrawQuad(in QuadDraw quad);

    void DrawGradient(in GradientDraw gradient);

    void DrawText(in TextDraw text);
}
