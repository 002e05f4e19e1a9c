using System.Numerics;

namespace Brightweir.Board;

/// <summary>The last touch in world units: the reveal of the next board grows from there.</summary>
public sealed class TouchPositionContainer
{
    public Vector2 lastTouchPosition { get; set; }
}
