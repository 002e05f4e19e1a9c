using System.Numerics;

namespace Brightweir.Engine.Input;

/// <summary>The finger of this frame. Positions in screen pixels, origin top-left, y down.</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, Vector2 StartPosition);
