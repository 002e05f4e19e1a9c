using System.Numerics;
using System.Runtime.ExceptionServices;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Tweening;

/// <summary>
/// Runs every live tween. The frame loop calls <see cref="Update"/> once per frame in the tween slot
/// (after LateUpdate, before the end-of-frame queue). Tweens are created here (or through the
/// shortcut extensions that call these methods), so each engine, and each test, owns its own set.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = [];
    private bool updating;
    private float lastTimeScale = 1f;

    /// <summary>
    /// Where a failing tween's exception goes. Unset, <see cref="Update"/> rethrows the first one
    /// after finishing the frame; the running game sets this to its log so one bad tween cannot
    /// stop the loop.
    /// </summary>
    public Action<Exception>? ErrorHandler { get; set; }

    /// <summary>
    /// The longest first step a new tween takes (no limit unless set). A host whose loop sleeps while
    /// nothing moves sets it to one frame: the frame that wakes the loop (a click, a timer) carries the
    /// whole sleep as its delta, and a tween started in that frame must begin from its start rather
    /// than jump most of the way to its end.
    /// </summary>
    public float FirstStepLimit { get; set; } = float.PositiveInfinity;

    /// <summary>The ease a new tween gets unless it is told otherwise.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>True while any tween is running or waiting on its delay; the window renders while this holds.</summary>
    public bool HasActiveTweens
    {
        get
        {
            for (int i = 0; i < tweens.Count; i++)
            {
                if (IsRoot(tweens[i]))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// True while some tween will change a value next frame: past its delay, on a clock that moved
    /// last frame. Unlike <see cref="HasActiveTweens"/> this is false while every tween waits on a
    /// delay or is frozen by a time scale of 0, so the loop can sleep then.
    /// </summary>
    public bool IsAnimating
    {
        get
        {
            for (int i = 0; i < tweens.Count; i++)
            {
                Tween tween = tweens[i];
                if (IsRoot(tween) && (tween.IsRealTime || lastTimeScale > 0f) && tween.Elapsed >= tween.Delay)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Real seconds until the first waiting tween leaves its delay, at the time scale of the last
    /// frame; infinity when none waits (or only frozen ones do).
    /// </summary>
    public double SecondsUntilNextStart
    {
        get
        {
            double soonest = double.PositiveInfinity;
            for (int i = 0; i < tweens.Count; i++)
            {
                Tween tween = tweens[i];
                if (!IsRoot(tween) || tween.Elapsed >= tween.Delay)
                {
                    continue;
                }
                double remaining = tween.Delay - tween.Elapsed;
                if (!tween.IsRealTime)
                {
                    remaining = lastTimeScale > 0f ? remaining / lastTimeScale : double.PositiveInfinity;
                }
                soonest = Math.Min(soonest, remaining);
            }
            return soonest;
        }
    }

    /// <summary>Number of top-level tweens and sequences still alive.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (IsRoot(tweens[i]))
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Puts the manager back to its start-up settings; running tweens are left alone.</summary>
    public void ResetSettings() => DefaultEase = Ease.OutQuad;

    /// <param name="deltaTime">Game seconds of this frame (already multiplied by the time scale).</param>
    /// <param name="unscaledDeltaTime">Real seconds of this frame.</param>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (updating)
        {
            throw new InvalidOperationException("TweenManager.Update must not be called from inside a tween callback.");
        }
        updating = true;
        if (unscaledDeltaTime > 0f)
        {
            lastTimeScale = deltaTime / unscaledDeltaTime;
        }
        ExceptionDispatchInfo? failure = null;
        try
        {
            // Tweens created by callbacks during this pass start counting next frame.
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween tween = tweens[i];
                if (!IsRoot(tween))
                {
                    continue;
                }
                try
                {
                    float step = tween.IsRealTime ? unscaledDeltaTime : deltaTime;
                    if (tween.AwaitsFirstStep)
                    {
                        tween.AwaitsFirstStep = false;
                        step = MathF.Min(step, FirstStepLimit);
                    }
                    tween.Advance(step);
                }
                catch (Exception e)
                {
                    // One broken setter must not freeze every other tween, nor throw again each
                    // frame: drop it, finish the pass, then report the first failure.
                    tween.MarkKilled();
                    if (ErrorHandler is { } handler)
                    {
                        handler(e);
                    }
                    else
                    {
                        failure ??= ExceptionDispatchInfo.Capture(e);
                    }
                }
            }
        }
        finally
        {
            Compact();
            updating = false;
        }
        failure?.Throw();
    }

    /// <summary>A tween of any float.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new Tweener<float>(this, Checked(getter), Checked(setter), endValue, duration, TweenValueOps.Instance));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Tweener<Vector2>(this, Checked(getter), Checked(setter), endValue, duration, TweenValueOps.Instance));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Tweener<Vector3>(this, Checked(getter), Checked(setter), endValue, duration, TweenValueOps.Instance));

    /// <summary>A four-channel tween; colours use it as (r, g, b, a).</summary>
    public Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Add(new Tweener<Vector4>(this, Checked(getter), Checked(setter), endValue, duration, TweenValueOps.Instance));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new Tweener<Color>(this, Checked(getter), Checked(setter), endValue, duration, TweenValueOps.Instance));

    /// <summary>A tween of an angle in degrees; <paramref name="mode"/> says how the end is read.</summary>
    public Tweener<float> ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        Tweener<float> tweener = To(getter, setter, endDegrees, duration);
        switch (mode)
        {
            case RotateMode.Shortest:
                tweener.EndResolver = static (start, end) => start + ShortestDelta(start, end);
                break;
            case RotateMode.Additive:
                tweener.IsRelative = true;
                break;
            case RotateMode.Absolute:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown rotate mode");
        }
        return tweener;
    }

    /// <summary>A new, empty sequence; fill it in the same frame.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>A tween that only waits, then runs <paramref name="callback"/>.</summary>
    public Sequence DelayedCall(float delay, Action callback) =>
        Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>
    /// Stops every tween keyed by <paramref name="target"/>, including sequences that hold one.
    /// Returns how many top-level tweens were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (IsRoot(tween) && tween.Affects(target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Stops every tween of this manager.</summary>
    public void KillAll(bool complete = false)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            if (IsRoot(tweens[i]))
            {
                tweens[i].Kill(complete);
            }
        }
    }

    /// <summary>True while a live tween is keyed by <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < tweens.Count; i++)
        {
            if (IsRoot(tweens[i]) && tweens[i].Affects(target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/>, within half a turn.</summary>
    public static float ShortestDelta(float from, float to)
    {
        float raw = to - from;
        float delta = raw % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }
        // Exactly half a turn either way is as short; keep the direction that was asked for.
        if (MathF.Abs(delta) == 180f)
        {
            delta = MathF.Sign(raw) * 180f;
        }
        return delta;
    }

    private static bool IsRoot(Tween tween) => tween.IsActive && tween.Parent is null;

    private static T Checked<T>(T value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        return value;
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            Tween tween = tweens[read];
            if (IsRoot(tween))
            {
                tweens[write++] = tween;
            }
        }
        if (write < tweens.Count)
        {
            tweens.RemoveRange(write, tweens.Count - write);
        }
    }
}
