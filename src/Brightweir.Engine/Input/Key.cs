namespace Brightweir.Engine.Input;

/// <summary>
/// Keys the game reads. Escape is the back key; it never closes the window. <see cref="MouseBack"/> is the
/// mouse's back (thumb) button, which plays the same part. <see cref="MouseRight"/> and <see cref="MouseMiddle"/>
/// are presses of those buttons, queued with the keys; the pointer position of their frame says where.
/// <see cref="WheelUp"/> and <see cref="WheelDown"/> are the wheel's notches, queued the same way.
/// <see cref="Shift"/> and <see cref="Control"/> stand for either key of the pair. The <c>Pad…</c> keys are
/// the first gamepad's buttons (its left stick reads as the d-pad).
/// </summary>
public enum Key
{
    None = 0,
    Escape,
    Menu,
    Space,
    Enter,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Delete,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    MouseBack, PageUp, PageDown, LeftBracket, RightBracket,
    MouseRight, MouseMiddle, Shift,
    PadA, PadB, PadX, PadY, PadUp, PadDown, PadLeft, PadRight, PadLeftShoulder, PadRightShoulder,

    /// <summary>The key with / and ? on it; with Shift it reads the same.</summary>
    Slash,
    /// <summary>One notch of the mouse wheel, away from the player (up) or towards (down), queued with the keys.</summary>
    WheelUp, WheelDown,

    /// <summary>
    /// Held, a key like any other (<c>IsKeyHeld(Key.Control)</c>). Added to a letter pressed while it was
    /// held: <c>Key.Control | Key.Z</c> is Ctrl+Z, and plain <see cref="Z"/> is never reported for it.
    /// </summary>
    Control = 1 << 12,
}
