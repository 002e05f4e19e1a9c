/*
 * Integer rectangle arithmetic for pixel regions, in which a rectangle without positive width and
 * height counts as empty.
 */
namespace Brightweir.Engine.Raylib;

/// <summary>A rectangle of whole pixels, origin top-left, right and bottom edges exclusive.</summary>
internal readonly record struct PixelRect(int Left, int Top, int Right, int Bottom)
{
    /// <summary>
    /// Halved limits keep the subtraction in range: Width is 1073741823 + 1073741824, exactly
    /// int.MaxValue.
    /// </summary>
    public static PixelRect Everything => new(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);

    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <summary>
    /// The empty check stops two negative sides multiplying into a positive area; the cast widens
    /// before multiplying.
    /// </summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public static PixelRect FromEdges(int left, int top, int right, int bottom) => new(left, top, right, bottom);

    public bool Intersects(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    /// <summary>
    /// An empty operand is ignored, so its coordinates cannot stretch the bounding box.
    /// </summary>
    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    /// <summary>
    /// A rectangle wholly outside collapses to empty: 120 to 150 clamped to width 100 becomes 100
    /// to 100.
    /// </summary>
    public PixelRect ClampTo(int width, int height) =>
        new(Math.Clamp(Left, 0, width), Math.Clamp(Top, 0, height), Math.Clamp(Right, 0, width), Math.Clamp(Bottom, 0, height));
}
