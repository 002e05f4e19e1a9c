using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Raylib_cs;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// One quad of a frame as it reaches the GPU: texture, corners, texture region, colours (premultiplied;
/// a gradient's bottom edge may differ from its top) and circle clip. Two equal commands put the same
/// pixels on the screen, which is what lets a frame redraw only where its commands differ from the last.
/// </summary>
internal readonly record struct DrawCommand(
    uint Texture,
    int Handle,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    Vector2 BottomLeft,
    Vector4 Uv,
    uint Top,
    uint Bottom,
    CircleClip Clip)
{
    /// <summary>A premultiplied colour as one number, so that commands compare without boxing.</summary>
    public static uint Pack(Color color) => (uint)(color.R | (color.G << 8) | (color.B << 16) | (color.A << 24));

    public static Color Unpack(uint packed) => new((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));

    /// <summary>The whole pixels the quad can touch (filtering included), unclamped.</summary>
    public PixelRect Bounds
    {
        get
        {
            float minX = MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomRight.X, BottomLeft.X));
            float maxX = MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomRight.X, BottomLeft.X));
            float minY = MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomRight.Y, BottomLeft.Y));
            float maxY = MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomRight.Y, BottomLeft.Y));
            if (!float.IsFinite(minX) || !float.IsFinite(maxX) || !float.IsFinite(minY) || !float.IsFinite(maxY))
            {
                // A quad with a broken corner may cover anything; it is treated as covering everything.
                return PixelRect.Everything;
            }
            return PixelRect.FromEdges(ToInt(MathF.Floor(minX) - 1f), ToInt(MathF.Floor(minY) - 1f), ToInt(MathF.Ceiling(maxX) + 1f), ToInt(MathF.Ceiling(maxY) + 1f));
        }
    }

    private static int ToInt(float value) => (int)Math.Clamp(value, -1e8f, 1e8f);
}
