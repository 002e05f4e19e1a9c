using System.Numerics;
using Brightweir.Engine.Core;

namespace Brightweir.Engine.Input;

/// <summary>
/// Input as of the current frame, read once at its start. The mouse is the single finger: a press begins a
/// touch, moves while held move it, the release ends it (the ended touch is still reported in that frame).
/// Keys come from the backend's key queue; each press is seen in exactly one frame.
/// </summary>
public sealed class InputState
{
    private readonly GameHost host;
    private readonly List<Key> keysDown = [];
    private readonly System.Text.StringBuilder typed = new();

    // A paste or a stuck key cannot fill a frame with more than this.
    private const int MAX_TYPED = 256;
    private bool wasDown;
    private Vector2 startPosition;

    internal InputState(GameHost host)
    {
        this.host = host;
    }

    /// <summary>Pointer position in screen pixels, held or not.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>1 while a touch is down or ended this frame, else 0.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The current touch; valid when <see cref="TouchCount"/> is 1.</summary>
    public Touch Touch { get; private set; }

    public IReadOnlyList<Key> KeysDownThisFrame => keysDown;

    /// <summary>The characters typed since the last frame, in order; control characters are left out.</summary>
    public string TypedThisFrame { get; private set; } = "";

    /// <summary>The hardware back key (Escape, or the mouse's back button) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.MouseBack);

    /// <summary>The hardware menu key (the keyboard's Menu key, or F10) went down this frame.</summary>
    public bool MenuPressed => GetKeyDown(Key.Menu) || GetKeyDown(Key.F10);

    public float Dpi => host.Backend.Window.Dpi;

    public int ScreenWidth => host.ScreenWidth;

    public int ScreenHeight => host.ScreenHeight;

    internal bool IsPointerActive => IsPointerDown || wasDown || TouchCount > 0;

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>Whether <paramref name="key"/> is held down now, whenever it went down.</summary>
    public bool IsKeyHeld(Key key) => host.Backend.Input.IsKeyHeld(key);

    /// <summary>The current touch when there is one.</summary>
    public bool TryGetTouch(out Touch touch)
    {
        touch = Touch;
        return TouchCount > 0;
    }

    internal void Poll()
    {
        var backend = host.Backend.Input;
        keysDown.Clear();
        while (backend.TryDequeueKey(out var key))
        {
            keysDown.Add(key);
        }

        typed.Clear();
        while (backend.TryDequeueChar(out var character))
        {
            if (!char.IsControl(character) && typed.Length < MAX_TYPED)
            {
                typed.Append(character);
            }
        }

        TypedThisFrame = typed.Length == 0 ? "" : typed.ToString();

        var previous = PointerPosition;
        var position = backend.PointerPosition;
        var down = backend.IsPointerDown;
        PointerPosition = position;
        IsPointerDown = down;
        if (down && !wasDown)
        {
            startPosition = position;
            Touch = new Touch(TouchPhase.Began, position, Vector2.Zero, position);
            TouchCount = 1;
        }
        else if (down)
        {
            var delta = position - previous;
            Touch = new Touch(delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta, startPosition);
            TouchCount = 1;
        }
        else if (wasDown)
        {
            Touch = new Touch(TouchPhase.Ended, position, position - previous, startPosition);
            TouchCount = 1;
        }
        else
        {
            TouchCount = 0;
        }

        wasDown = down;
        if (keysDown.Count > 0 || TouchCount > 0 || typed.Length > 0)
        {
            host.MarkActivity();
        }
    }
}
