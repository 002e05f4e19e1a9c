using System.Numerics;

namespace Brightweir.Engine.Rendering.Procedural;

/// <summary>
/// A shape as a signed distance in world units: negative inside, zero on the outline, positive
/// outside. Shapes combine by min (union) and max (intersection) without seams.
/// </summary>
public delegate float SignedDistance(Vector2 point);
