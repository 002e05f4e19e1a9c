namespace Brightweir.Engine.Tweening;

/// <summary>
/// The fluent setters. Each returns the tween it was given, typed as it was, so calls chain:
/// <c>tweens.To(...).SetEase(Ease.OutBack).SetDelay(0.5f).OnComplete(Done)</c>.
/// </summary>
public static class TweenExtensions
{
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles; -1 loops until killed.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be -1 (endless) or at least 1");
        }
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>
    /// An ease with its parameter: for the back family <paramref name="amount"/> is the overshoot
    /// (1.70158 by default); for the flash family it is the number of swings, and
    /// <paramref name="flashDecay"/> how quickly they die out.
    /// </summary>
    public static T SetEase<T>(this T tween, Ease ease, float amount, float flashDecay = EaseCurves.DEFAULT_FLASH_DECAY)
        where T : Tween
    {
        tween.Ease = ease;
        if (ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash)
        {
            tween.FlashCount = amount;
            tween.FlashDecay = Math.Max(0f, flashDecay);
        }
        else
        {
            tween.Overshoot = amount;
        }
        return tween;
    }

    /// <summary>
    /// With <paramref name="realTime"/> the tween ignores the time scale (it keeps running while the
    /// game is frozen). Inside a sequence only the sequence's own clock counts.
    /// </summary>
    public static T SetUpdate<T>(this T tween, bool realTime)
        where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>Keys the tween for <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>
    /// Ties the tween to an object's life: once <paramref name="isAlive"/> answers false the tween
    /// stops without writing again.
    /// </summary>
    public static T SetLink<T>(this T tween, Func<bool> isAlive)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(isAlive);
        tween.AliveCheck = isAlive;
        return tween;
    }

    /// <summary>Treats the end value as an amount added to the start value.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true)
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called after every frame that changed the values.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every cycle.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when every cycle has played, or when the tween is killed with completion.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween stops for any reason, completion included.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
