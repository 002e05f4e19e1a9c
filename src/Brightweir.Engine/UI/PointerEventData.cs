using System.Numerics;

namespace Brightweir.Engine.UI;

/// <summary>The pointer as seen by one event. One instance is reused; copy what you need to keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Screen pixels moved since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The position in world units through the main camera (zero without a camera).</summary>
    public Vector2 WorldPosition { get; internal set; }

    public bool IsDragging { get; internal set; }
}
