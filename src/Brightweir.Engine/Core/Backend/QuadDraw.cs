using System.Numerics;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// One textured quad, already placed on screen. Corners are screen pixels (origin top-left, y down) and
/// may describe any parallelogram (rotated, scaled, mirrored). The texture's top-left texel maps to
/// <see cref="TopLeft"/>. UVs are in [0, 1] with v = 0 at the texture's top row.
/// </summary>
public readonly struct QuadDraw
{
    public TextureHandle Texture { get; init; }
    public Vector2 TopLeft { get; init; }
    public Vector2 TopRight { get; init; }
    public Vector2 BottomRight { get; init; }
    public Vector2 BottomLeft { get; init; }

    /// <summary>Texture region: (u0, v0) top-left and (u1, v1) bottom-right.</summary>
    public Vector4 Uv { get; init; }

    /// <summary>Multiplies the texel colour; straight alpha.</summary>
    public Color Tint { get; init; }

    public CircleClip Clip { get; init; }
}
