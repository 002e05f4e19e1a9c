using System.Numerics;

namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// Maps the pixels of an image to world units: <see cref="PixelsPerUnit"/> pixels per unit, the
/// world origin at pixel position (<see cref="OriginX"/>, <see cref="OriginY"/>), world y upwards.
/// </summary>
public readonly record struct Viewport(float PixelsPerUnit, float OriginX, float OriginY)
{
    /// <summary>A viewport with the world origin at the image's centre.</summary>
    public static Viewport Centered(PixelImage image, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Viewport(pixelsPerUnit, image.Width * 0.5f, image.Height * 0.5f);
    }

    /// <summary>Width of one pixel in world units: the anti-aliasing ramp.</summary>
    public float PixelSize => 1f / PixelsPerUnit;

    /// <summary>The world position of the centre of pixel (x, y).</summary>
    public Vector2 ToWorld(int x, int y) =>
        new((x + 0.5f - OriginX) / PixelsPerUnit, (OriginY - (y + 0.5f)) / PixelsPerUnit);

    /// <summary>The pixel position (fractional) of a world point.</summary>
    public Vector2 ToPixel(Vector2 world) =>
        new(OriginX + (world.X * PixelsPerUnit), OriginY - (world.Y * PixelsPerUnit));
}
