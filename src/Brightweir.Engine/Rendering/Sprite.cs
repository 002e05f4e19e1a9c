using System.Numerics;

namespace Brightweir.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot and a pixel density: <see cref="PixelsPerUnit"/> texels make one
/// world unit, so a 200-pixel-wide sprite at 100 is two units wide.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, float pixelsPerUnit = 100f)
        : this(texture, new Vector4(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit)
    {
    }

    /// <param name="rect">Region in texels: x, y (from the top-left), width, height.</param>
    /// <param name="pivot">Origin inside the region, (0, 0) bottom-left to (1, 1) top-right.</param>
    public Sprite(Texture2D texture, Vector4 rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
    }

    public string Name { get; init; } = string.Empty;

    public Texture2D Texture { get; }

    public Vector4 Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Z / PixelsPerUnit, Rect.W / PixelsPerUnit);

    /// <summary>UV rectangle (u0, v0, u1, v1), v down from the texture's top row.</summary>
    public Vector4 Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, (Rect.X + Rect.Z) / Texture.Width, (Rect.Y + Rect.W) / Texture.Height);

    public override string ToString() => Name;
}
