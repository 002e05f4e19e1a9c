using System.Numerics;
using Brightweir.Engine.Input;

namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// Raw device input, polled once per frame at the start of the frame. The mouse plays the finger:
/// the left button held is a touch, its position the touch position.
/// </summary>
public interface IInputBackend
{
    /// <summary>Pointer position in screen pixels (origin top-left, y down).</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Whether the primary button (the finger) is down now.</summary>
    bool IsPointerDown { get; }

    /// <summary>Takes the next key press of the key queue; false when the queue is empty.</summary>
    bool TryDequeueKey(out Key key);

    /// <summary>
    /// Takes the next typed character (after the keyboard layout, so '/' and 'É' arrive as such); false when
    /// none is waiting. A backend that does not read typed text has none.
    /// </summary>
    bool TryDequeueChar(out char character)
    {
        character = '\0';
        return false;
    }

    /// <summary>Whether <paramref name="key"/> is held down now; a backend without that knowledge says no.</summary>
    bool IsKeyHeld(Key key) => false;
}
