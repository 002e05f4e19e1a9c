using Brightweir.Engine.Rendering.Procedural;
using StbImageSharp;

namespace Brightweir.Tests.Shared;

/// <summary>
/// Reads a PNG the game wrote with a decoder that is not ours, so a test of what the game wrote
/// never trusts the game's own code to read it back.
/// </summary>
internal static class PngRead
{
    /// <summary>Straight RGBA bytes, top row first.</summary>
    public static byte[] Rgba(byte[] png, out int width, out int height)
    {
        ImageResult image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        width = image.Width;
        height = image.Height;
        return image.Data;
    }

    /// <summary>The picture as the engine holds one (premultiplied).</summary>
    public static PixelImage Image(byte[] png)
    {
        byte[] rgba = Rgba(png, out int width, out int height);
        return PixelImage.FromStraightRgba(rgba, width, height);
    }
}
