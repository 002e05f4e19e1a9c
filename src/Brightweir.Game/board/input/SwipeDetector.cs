/*
 * Turns touch samples into four swipe events. Update reads the host's touch, flips its y and
 * passes it to Feed, which records the positions and lets Detect compare the travel with a
 * threshold set in Awake. Swiped latches after a report, so later samples are ignored until the
 * next Began. Listeners sit in arrays that are replaced, not edited, so a raise walks a fixed
 * snapshot.
 */
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;

namespace Brackwell;

/// <summary>
/// Swipes of the finger (the mouse drag on a desktop), reported once per touch when the movement
/// passes a fifth of the screen height along its main axis. Used on watch-sized screens.
/// </summary>
public sealed class SwipeDetector : Component
{
    private Action[] up = [];
    private Action[] down = [];
    private Action[] left = [];
    private Action[] right = [];

    public float SWIPE_THRESHOLD { get; private set; }

    /// <summary>
    /// Latest sample of the touch, despite the name; Detect measures towards it.
    /// </summary>
    public Vector2 FingerDownPos { get; private set; }

    /// <summary>
    /// Where the measured movement starts: set on Began, then moved to the latest sample once a
    /// swipe is reported.
    /// </summary>
    public Vector2 FingerUpPos { get; private set; }

    public bool DetectSwipeAfterRelease { get; set; }

    public bool Swiped { get; private set; }

    public bool debug { get; set; }

    public event Action SwipeUp
    {
        add => Change(ref up, value, true);
        remove => Change(ref up, value, false);
    }

    public event Action SwipeDown
    {
        add => Change(ref down, value, true);
        remove => Change(ref down, value, false);
    }

    public event Action SwipeLeft
    {
        add => Change(ref left, value, true);
        remove => Change(ref left, value, false);
    }

    public event Action SwipeRight
    {
        add => Change(ref right, value, true);
        remove => Change(ref right, value, false);
    }

    /// <summary>Feeds one touch sample; positions are in screen pixels with y up.</summary>
    public void Feed(TouchPhase phase, Vector2 position)
    {
        switch (phase)
        {
            case TouchPhase.Began:
                FingerUpPos = position;
                FingerDownPos = position;
                Swiped = false;
                break;
            // With DetectSwipeAfterRelease set, moves fall through to the default case and only
            // the Ended sample is measured.
            case TouchPhase.Moved when !DetectSwipeAfterRelease:
                FingerDownPos = position;
                Detect();
                break;
            case TouchPhase.Ended:
                FingerDownPos = position;
                // Also runs in move mode, catching a touch whose last sample is the first past the
                // threshold; Swiped stops a second report.
                Detect();
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// A height of 400 gives a threshold of 80 pixels for both axes.
    /// </summary>
    protected override void Awake() => SWIPE_THRESHOLD = Host.ScreenHeight * 20 / 100;

    protected override void Update()
    {
        if (Host.Input.TryGetTouch(out var touch))
        {
            // The engine's screen y runs down; swipes are measured with y up, as "up" means.
            Feed(touch.Phase, new Vector2(touch.Position.X, Host.ScreenHeight - touch.Position.Y));
        }
    }

    /// <summary>
    /// Lock-free update: builds a new array from the one read and retries if another thread swapped
    /// the list meanwhile.
    /// </summary>
    private static void Change(ref Action[] list, Action listener, bool add)
    {
        while (true)
        {
            var current = Volatile.Read(ref list);
            Action[] next;
            if (add)
            {
                next = [.. current, listener];
            }
            else
            {
                // Takes out the first equal entry only, so a listener added twice stays registered
                // once; an unknown one changes nothing.
                var index = Array.IndexOf(current, listener);
                if (index < 0)
                {
                    return;
                }

                next = [.. current[..index], .. current[(index + 1)..]];
            }

            if (Interlocked.CompareExchange(ref list, next, current) == current)
            {
                return;
            }
        }
    }

    private static void Raise(Action[] listeners)
    {
        foreach (var listener in listeners)
        {
            listener();
        }
    }

    private void Detect()
    {
        if (Swiped)
        {
            return;
        }

        var dy = FingerDownPos.Y - FingerUpPos.Y;
        var dx = FingerDownPos.X - FingerUpPos.X;
        // Both tests are strict, so an exact diagonal reports nothing. With a threshold of 80, dx
        // 30 and dy 90 is a swipe up.
        if (MathF.Abs(dy) > SWIPE_THRESHOLD && MathF.Abs(dy) > MathF.Abs(dx))
        {
            if (dy > 0f)
            {
                Log("Swiped Up!");
                Raise(Volatile.Read(ref up));
            }
            else
            {
                Log("Swiped Down!");
                Raise(Volatile.Read(ref down));
            }
        }
        else if (MathF.Abs(dx) > SWIPE_THRESHOLD && MathF.Abs(dx) > MathF.Abs(dy))
        {
            if (dx > 0f)
            {
                Log("Swiped Right!");
                Raise(Volatile.Read(ref right));
            }
            else
            {
                Log("Swiped Left!");
                Raise(Volatile.Read(ref left));
            }
        }
        else
        {
            Log("No Swipe Detected!");
            // Leaves Swiped false, so a later sample of the same touch can still qualify.
            return;
        }

        Swiped = true;
        FingerUpPos = FingerDownPos;
    }

    private void Log(string message)
    {
        if (debug)
        {
            Host.Log.Info("< " + nameof(SwipeDetector) + " > " + message);
        }
    }
}
