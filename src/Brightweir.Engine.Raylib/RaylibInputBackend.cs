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
    private bool polledDown;
    private bool pressedSincePoll;
    private bool releaseNextFrame;
    private bool screenshotRequested;

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool TryDequeueKey(out Key key) => keys.TryDequeue(out key);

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
        for (int raw = RaylibApi.GetKeyPressed(); raw != 0; raw = RaylibApi.GetKeyPressed())
        {
            Key key = KeyMap.From((KeyboardKey)raw);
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
        Vector2 position = RaylibApi.GetMousePosition();
        if (position != polledPosition)
        {
            polledPosition = position;
            // Hovering moves nothing in a touch game; only a drag needs frames.
            changed |= polledDown;
        }
        if (RaylibApi.IsMouseButtonPressed(MouseButton.Left))
        {
            pressedSincePoll = true;
        }
        bool down = RaylibApi.IsMouseButtonDown(MouseButton.Left);
        if (down != polledDown)
        {
            polledDown = down;
            changed = true;
        }
        return changed || pressedSincePoll;
    }

    /// <summary>Fixes the state the coming frame sees. True when the frame after it must run too.</summary>
    public bool BeginFrame()
    {
        PointerPosition = polledPosition;
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            IsPointerDown = false;
            pressedSincePoll = false;
            return polledDown;
        }
        if (pressedSincePoll && !polledDown)
        {
            // Down and up between two frames: show the press now and the release on the next frame.
            IsPointerDown = true;
            releaseNextFrame = true;
            pressedSincePoll = false;
            return true;
        }
        pressedSincePoll = false;
        IsPointerDown = polledDown;
        return false;
    }
}
