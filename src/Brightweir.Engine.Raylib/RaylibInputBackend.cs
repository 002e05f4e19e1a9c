using System.Numerics;
using System.Text;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// Input gathered on every poll of the loop, idle polls included, and handed to the engine one frame
/// at a time. Raylib empties its key queue on each poll, so keys are moved into our own queue at once;
/// a click that goes down and up between two frames is still seen as a press, then a release.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private const int MAX_QUEUED_KEYS = 64;
    private const int MAX_QUEUED_CHARS = 256;

    // How far the stick must lean to count as a d-pad press, and how far back before it can press again.
    private const float STICK_PRESS = 0.6f;
    private const float STICK_RELEASE = 0.3f;

    private readonly Queue<Key> keys = new();
    private readonly Queue<char> typed = new();
    private Vector2 polledPosition;
    private readonly PointerLatch latch = new();
    private bool polledDown;
    private bool screenshotRequested;
    private Key stickKey;
    private bool fullScreenRequested;

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown => latch.IsDown;

    public bool TryDequeueKey(out Key key) => keys.TryDequeue(out key);

    public bool TryDequeueChar(out char character) => typed.TryDequeue(out character);

    public bool IsKeyHeld(Key key)
    {
        foreach ((GamepadButton button, Key padKey) in KeyMap.PadButtons)
        {
            if (padKey == key)
            {
                return RaylibApi.IsGamepadAvailable(0) && RaylibApi.IsGamepadButtonDown(0, button);
            }
        }
        foreach (KeyboardKey raw in KeyMap.To(key))
        {
            if (RaylibApi.IsKeyDown(raw))
            {
                return true;
            }
        }
        return false;
    }

    public bool TakeScreenshotRequest()
    {
        bool requested = screenshotRequested;
        screenshotRequested = false;
        return requested;
    }

    /// <summary>True once per press of F11, the desktop's full-screen key (never passed on to the game).</summary>
    public bool TakeFullScreenRequest()
    {
        bool requested = fullScreenRequested;
        fullScreenRequested = false;
        return requested;
    }

    /// <summary>Reads what the last PollInputEvents gathered. True when anything happened that a frame should see.</summary>
    public bool Collect()
    {
        bool changed = false;
        // Control held now, pressed earlier in this poll, or let go during it all count: a quick Ctrl+S
        // (or a tool's) can press and release both keys between two polls.
        bool control = RaylibApi.IsKeyDown(KeyboardKey.LeftControl) || RaylibApi.IsKeyDown(KeyboardKey.RightControl) ||
            RaylibApi.IsKeyReleased(KeyboardKey.LeftControl) || RaylibApi.IsKeyReleased(KeyboardKey.RightControl);
        for (int raw = RaylibApi.GetKeyPressed(); raw != 0; raw = RaylibApi.GetKeyPressed())
        {
            if ((KeyboardKey)raw is KeyboardKey.LeftControl or KeyboardKey.RightControl)
            {
                control = true;
                continue;
            }
            Key key = KeyMap.From((KeyboardKey)raw);
            if (control && key is >= Key.A and <= Key.Z)
            {
                key |= Key.Control;
            }
            if (key == Key.F12)
            {
                screenshotRequested = true;
                changed = true;
                continue;
            }
            if (key == Key.F11)
            {
                fullScreenRequested = true;
                changed = true;
                continue;
            }
            if (key != Key.None && keys.Count < MAX_QUEUED_KEYS)
            {
                keys.Enqueue(key);
                changed = true;
            }
        }
        // Typed text arrives as code points after the keyboard layout; one beyond the basic plane becomes
        // its surrogate pair. The queue is drained every poll even when it is full, so a held key cannot
        // pile characters up inside the library.
        Span<char> units = stackalloc char[2];
        for (int codePoint = RaylibApi.GetCharPressed(); codePoint != 0; codePoint = RaylibApi.GetCharPressed())
        {
            if (!Rune.IsValid(codePoint))
            {
                continue;
            }
            int count = new Rune(codePoint).EncodeToUtf16(units);
            if (typed.Count + count <= MAX_QUEUED_CHARS)
            {
                for (int i = 0; i < count; i++)
                {
                    typed.Enqueue(units[i]);
                }
                changed = true;
            }
        }
        // A mouse's back button reaches us as the first side button (X11 button 8); some drivers report it
        // as the back button proper. Either is the back key, queued in order with the keyboard's keys.
        if ((RaylibApi.IsMouseButtonPressed(MouseButton.Side) || RaylibApi.IsMouseButtonPressed(MouseButton.Back)) && keys.Count < MAX_QUEUED_KEYS)
        {
            keys.Enqueue(Key.MouseBack);
            changed = true;
        }
        changed |= EnqueueIf(RaylibApi.IsMouseButtonPressed(MouseButton.Right), Key.MouseRight);
        changed |= EnqueueIf(RaylibApi.IsMouseButtonPressed(MouseButton.Middle), Key.MouseMiddle);
        // A notch of the wheel (or a touchpad's scroll, in whole steps) is a key of its own.
        float wheel = RaylibApi.GetMouseWheelMove();
        changed |= EnqueueIf(wheel > 0f, Key.WheelUp);
        changed |= EnqueueIf(wheel < 0f, Key.WheelDown);
        changed |= CollectGamepad();
        Vector2 position = RaylibApi.GetMousePosition();
        if (position != polledPosition)
        {
            polledPosition = position;
            // Hovering moves nothing in a touch game; only a drag needs frames.
            changed |= polledDown;
        }
        bool down = RaylibApi.IsMouseButtonDown(MouseButton.Left);
        polledDown = down;
        changed |= latch.Observe(RaylibApi.IsMouseButtonPressed(MouseButton.Left), down);
        return changed;
    }

    private bool EnqueueIf(bool pressed, Key key)
    {
        if (!pressed || keys.Count >= MAX_QUEUED_KEYS)
        {
            return false;
        }
        keys.Enqueue(key);
        return true;
    }

    private bool CollectGamepad()
    {
        if (!RaylibApi.IsGamepadAvailable(0))
        {
            stickKey = Key.None;
            return false;
        }
        bool changed = false;
        foreach ((GamepadButton button, Key key) in KeyMap.PadButtons)
        {
            changed |= EnqueueIf(RaylibApi.IsGamepadButtonPressed(0, button), key);
        }
        // The stick presses a d-pad direction once per lean; it must come back near the centre first.
        float x = RaylibApi.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float y = RaylibApi.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        float lean = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (stickKey != Key.None && lean < STICK_RELEASE)
        {
            stickKey = Key.None;
        }
        else if (stickKey == Key.None && lean >= STICK_PRESS)
        {
            stickKey = MathF.Abs(x) >= MathF.Abs(y) ? (x > 0 ? Key.PadRight : Key.PadLeft) : (y > 0 ? Key.PadDown : Key.PadUp);
            changed |= EnqueueIf(true, stickKey);
        }
        return changed;
    }

    /// <summary>Fixes the state the coming frame sees. True when the frame after it must run too.</summary>
    public bool BeginFrame()
    {
        PointerPosition = polledPosition;
        return latch.BeginFrame();
    }
}
