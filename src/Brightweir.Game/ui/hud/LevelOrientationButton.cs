using Brightweir.Engine.Input;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Hud;

/// <summary>
/// A previous / next button: tells a short press from a long one. Held past <see cref="longClickTreshold"/>
/// it fires the long press once, and its release then does nothing; released earlier it is a short
/// press. Its keys act as a finger on it: down is a press, up a release.
/// </summary>
public abstract class LevelOrientationButton : ButtonView
{
    public const float PRESSED_SCALE = 1.5f;
    public const float PRESS_DURATION = 0.05f;
    public const float RELEASE_DURATION = 0.1f;

    /// <summary>How far a disabled button fades.</summary>
    public const float DISABLED_ALPHA = 0.3f;

    private Key heldKey = Key.None;

    /// <summary>Seconds a press must last to count as a long press.</summary>
    public float longClickTreshold { get; set; } = 0.6f;

    /// <summary>Seconds of quiet after the last press before the chosen level loads.</summary>
    public float mSceneChangeDelay { get; set; } = 0.45f;

    public float sceneChangeDelay => mSceneChangeDelay;

    /// <summary>Real time of the press in progress.</summary>
    public float latchedTime { get; private set; }

    /// <summary>A press is in progress and has not fired a long press.</summary>
    public bool down { get; private set; }

    /// <summary>The keys that press this button.</summary>
    public IReadOnlyList<Key> hotkeys { get; set; } = [];

    /// <summary>Dims the button while it is disabled; none when unset.</summary>
    public CanvasGroup? group { get; set; }

    public Action? OnShortClick { get; set; }

    public Action? OnLongClick { get; set; }

    /// <summary>Called every frame, after the press checks: the mediators test their pending load here.</summary>
    public Action? OnFrame { get; set; }

    public float Now => (float)Host.Time.RealTimeSinceStartup;

    public void PointerDown()
    {
        if (!interactable)
        {
            return;
        }

        Transform.KillTweens();
        Transform.TweenScale(PRESSED_SCALE, PRESS_DURATION).SetUpdate(true);
        latchedTime = Now;
        down = true;
    }

    public void PointerUp()
    {
        Transform.KillTweens();
        Transform.TweenScale(1f, RELEASE_DURATION).SetUpdate(true);
        if (down && interactable)
        {
            down = false;
            OnShortClick?.Invoke();
        }

        down = false;
    }

    /// <summary>The per-frame long-press test.</summary>
    public void Tick()
    {
        if (down && interactable && Now - latchedTime >= longClickTreshold)
        {
            down = false;
            OnLongClick?.Invoke();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (mButton is not null)
        {
            mButton.PointerDown += PointerDown;
            mButton.PointerUp += PointerUp;
        }
    }

    protected override void Update()
    {
        ReadKeys();
        Tick();
        OnFrame?.Invoke();
        if (group is not null)
        {
            var alpha = interactable ? 1f : DISABLED_ALPHA;
            if (MathF.Abs(group.Alpha - alpha) > 0.001f)
            {
                group.Alpha = MoveTowards(group.Alpha, alpha, Host.Time.UnscaledDeltaTime * 6f);
                Host.RequestFrame();
            }
        }

        if (down)
        {
            // The long press must be seen even when nothing else moves on screen.
            Host.RequestFrame();
        }
    }

    protected override void OnDestroy()
    {
        if (mButton is not null)
        {
            mButton.PointerDown -= PointerDown;
            mButton.PointerUp -= PointerUp;
        }

        base.OnDestroy();
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    private void ReadKeys()
    {
        var input = Host.Input;
        if (heldKey != Key.None)
        {
            if (!input.IsKeyHeld(heldKey))
            {
                heldKey = Key.None;
                PointerUp();
            }
            else
            {
                return;
            }
        }

        foreach (var key in hotkeys)
        {
            if (input.GetKeyDown(key) && interactable && mButton is { AcceptsInput: true } && !GameKeys.Blocked(Host))
            {
                PointerDown();
                if (input.IsKeyHeld(key))
                {
                    heldKey = key;
                }
                else
                {
                    // A backend that cannot tell held keys: the press is a short one.
                    PointerUp();
                }

                return;
            }
        }
    }
}
