using System.Numerics;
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

    private readonly Queue<Key> keys = new();
    private Vector2 polledPosition;
    private readonly PointerLatch latch = new();
    private bool polledDown;
    private bool screenshotRequested;

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown => latch.IsDown;

    public bool TryDequeueKey(out Key key) => keys.TryDequeue(out key);

    public bool IsKeyHeld(Key key)
    {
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
            if (key != Key.None && keys.Count < MAX_QUEUED_KEYS)
            {
                keys.Enqueue(key);
                changed = true;
            }
        }
        // Typed characters are not read by the game, but the queue must be drained all the same.
        while (RaylibApi.GetCharPressed() != 0)
        {
        }
        // A mouse's back button reaches us as the first side button (X11 button 8); some drivers report it
        // as the back button proper. Either is the back key, queued in order with the keyboard's keys.
        if ((RaylibApi.IsMouseButtonPressed(MouseButton.Side) || RaylibApi.IsMouseButtonPressed(MouseButton.Back)) && keys.Count < MAX_QUEUED_KEYS)
        {
            keys.Enqueue(Key.MouseBack);
            changed = true;
        }
        if (RaylibApi.IsMouseButtonPressed(MouseButton.Right) && keys.Count < MAX_QUEUED_KEYS)
        {
            keys.Enqueue(Key.MouseRight);
            changed = true;
        }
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

    /// <summary>Fixes the state the coming frame sees. True when the frame after it must run too.</summary>
    public bool BeginFrame()
    {
        PointerPosition = polledPosition;
        return latch.BeginFrame();
    }
}
