/*
 * Translates between Raylib's keys and gamepad buttons and the engine's own `Key` values, using
 * fixed tables and no changing state. `From` folds several physical keys into one `Key`, while
 * `To` goes back from a `Key` to the physical keys to test, for a smaller set. Gamepad buttons go
 * through neither method: `PadButtons` pairs them with their keys, and its order matters to
 * whoever walks it.
 */
using Brightweir.Engine.Input;
using Raylib_cs;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// The two directions are separate switches, so a new key has to be added to each one that needs
/// it. They are not exact inverses: `Back` reads as `Key.Escape`, yet `To(Key.Escape)` lists only
/// `Escape`, and digits, arrows and function keys give an empty array.
/// </summary>
internal static class KeyMap
{
    /// <summary>
    /// Ranges are mapped by offset, so letters, digits and function keys must stay consecutive and
    /// in the same order in both enums: `Kp7` is 7 past `Kp0` and becomes `Key.Digit0 + 7`, just as
    /// `Seven` does. A key without an arm gives `Key.None` rather than throwing.
    /// </summary>
    public static Key From(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape or KeyboardKey.Back => Key.Escape,
        KeyboardKey.Menu or KeyboardKey.KeyboardMenu => Key.Menu,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Delete => Key.Delete,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (key - KeyboardKey.Kp0),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => Key.F1 + (key - KeyboardKey.F1),
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.LeftBracket => Key.LeftBracket,
        KeyboardKey.RightBracket => Key.RightBracket,
        KeyboardKey.Slash => Key.Slash,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => Key.Shift,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => Key.Control,
        _ => Key.None,
    };

    /// <summary>The Raylib keys that read as <paramref name="key"/>; empty for keys held state is not asked of.</summary>
    public static KeyboardKey[] To(Key key) => key switch
    {
        Key.PageUp => [KeyboardKey.PageUp],
        Key.PageDown => [KeyboardKey.PageDown],
        Key.LeftBracket => [KeyboardKey.LeftBracket],
        Key.RightBracket => [KeyboardKey.RightBracket],
        Key.Escape => [KeyboardKey.Escape],
        Key.Space => [KeyboardKey.Space],
        Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
        >= Key.A and <= Key.Z => [KeyboardKey.A + (key - Key.A)],
        Key.Shift => [KeyboardKey.LeftShift, KeyboardKey.RightShift],
        Key.Control => [KeyboardKey.LeftControl, KeyboardKey.RightControl],
        _ => [],
    };

    /// <summary>The gamepad buttons the game reads, in the order their presses are queued.</summary>
    public static readonly (GamepadButton Button, Key Key)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, Key.PadA),
        (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.RightFaceLeft, Key.PadX),
        (GamepadButton.RightFaceUp, Key.PadY),
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.LeftTrigger1, Key.PadLeftShoulder),
        (GamepadButton.RightTrigger1, Key.PadRightShoulder),
    ];
}
