using System.Numerics;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// A quad shaded from <see cref="Top"/> along its top edge to <see cref="Bottom"/> along its bottom edge,
/// interpolated linearly. Corners in screen pixels, as in <see cref="QuadDraw"/>.
/// </summary>
public readonly struct GradientDraw
{
    public Vector2 TopLeft { get; init; }
    public Vector2 TopRight { get; init; }
    public Vector2 BottomRight { get; init; }
    public Vector2 BottomLeft { get; init; }
    public Color Top { get; init; }
    public Color Bottom { get; init; }
}
