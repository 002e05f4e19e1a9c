namespace Brightweir.Engine.Raylib;

/// <summary>
/// Between two frames the window may be polled many times (the loop idles between frames). A press
/// seen by any poll must reach the game even when the button is up again by the next frame: that frame
/// sees it down and the frame after sees it released.
/// </summary>
public sealed class PointerLatch
{
    private bool polledDown;
    private bool pressedSincePoll;
    private bool releaseNextFrame;

    /// <summary>What the current frame sees.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Records one poll. True when the button changed or a press is waiting for a frame.</summary>
    public bool Observe(bool pressedThisPoll, bool downNow)
    {
        pressedSincePoll |= pressedThisPoll;
        bool changed = downNow != polledDown;
        polledDown = downNow;
        return changed || pressedSincePoll;
    }

    /// <summary>Fixes <see cref="IsDown"/> for the coming frame. True when the frame after it must run too.</summary>
    public bool BeginFrame()
    {
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            IsDown = false;
            pressedSincePoll = false;
            // Pressed again meanwhile: the next frame must show the new press.
            return polledDown;
        }
        if (pressedSincePoll && !polledDown)
        {
            IsDown = true;
            releaseNextFrame = true;
            pressedSincePoll = false;
            return true;
        }
        pressedSincePoll = false;
        IsDown = polledDown;
        return false;
    }
}
