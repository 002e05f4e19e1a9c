namespace Brightweir.Engine.Tweening;

/// <summary>
/// What single tweens and sequences share: timing (delay, loops, clock), easing, callbacks and the
/// kill/complete life cycle. A tween plays itself from the frame after it is created; configure it
/// in the same statement with the fluent setters of <see cref="TweenExtensions"/>.
/// </summary>
/// <remarks>
/// Tween objects are never recycled, so a reference kept after a kill stays harmless: it just
/// reports <see cref="IsActive"/> false. The manager reuses its own storage instead, which keeps
/// running frames free of allocation.
/// </remarks>
public abstract class Tween
{
    // Double, so an endless loop that has run for hours still moves by whole frames.
    private double time;
    private bool started;
    private int completedLoops;

    internal Tween(TweenManager manager)
    {
        Manager = manager;
        Ease = manager.DefaultEase;
    }

    /// <summary>The manager that created this tween.</summary>
    public TweenManager Manager { get; }

    /// <summary>False once killed, or once completed at the top level.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once every loop has been played (never for endless loops).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and the tween has taken its start values.</summary>
    public bool IsStarted => started;

    /// <summary>The key that <see cref="TweenManager.Kill(object, bool)"/> matches, or null.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds before the first cycle.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Back eases only: how far past the end they go.</summary>
    public float Overshoot { get; internal set; } = EaseCurves.DEFAULT_OVERSHOOT;

    /// <summary>Flash eases only: the number of swings.</summary>
    public float FlashCount { get; internal set; } = EaseCurves.DEFAULT_FLASH_COUNT;

    /// <summary>Flash eases only: how quickly the swings die out.</summary>
    public float FlashDecay { get; internal set; } = EaseCurves.DEFAULT_FLASH_DECAY;

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => (float)time;

    /// <summary>Length of one cycle in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every cycle; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 && Duration > 0f ? float.PositiveInfinity : Delay + (Duration * EffectiveLoops);

    /// <summary>The sequence this tween has been placed in, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>When set and false, the tween kills itself instead of writing into a dead object.</summary>
    internal Func<bool>? AliveCheck { get; set; }

    /// <summary>A zero-length tween cannot loop forever: it would never let a frame end.</summary>
    private int EffectiveLoops => Duration <= 0f ? 1 : Loops < 0 ? 1 : Loops;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its
    /// completion callback (an endless loop jumps to the end of a forward cycle).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            if (Loops < 0 && Duration > 0f)
            {
                EnsureStarted();
                if (!IsActive)
                {
                    return;
                }
                Render(0, 1f, Duration);
                IsComplete = true;
                CompleteCallback?.Invoke();
            }
            else
            {
                Goto(FullDuration);
            }
            if (!IsActive)
            {
                return;
            }
        }
        MarkKilled();
    }

    /// <summary>Jumps to the end, runs the completion callback and stops.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>True when this tween, or anything nested in it, is keyed by <paramref name="target"/>.</summary>
    internal virtual bool Affects(object target) => Equals(Target, target);

    /// <summary>Set when the tween is created; cleared by its first step (see <see cref="TweenManager.FirstStepLimit"/>).</summary>
    internal bool AwaitsFirstStep { get; set; } = true;

    internal void Advance(float deltaTime)
    {
        if (AliveCheck is not null && !AliveCheck())
        {
            MarkKilled();
            return;
        }
        Goto(time + deltaTime);
    }

    /// <summary>
    /// Moves the play head to <paramref name="newTime"/> (delay included), applies the values and runs
    /// the callbacks that passing there calls for. Going backwards (inside a sequence) rewinds
    /// quietly; callbacks only fire on the way forwards.
    /// </summary>
    internal void Goto(double newTime)
    {
        if (!IsActive)
        {
            return;
        }
        // The end as a float can fall short of delay + length summed exactly (2 + 0.1 does): a play head
        // at the float end is at the end, or the last cycle never counts as done and the tween never completes.
        double end = Loops < 0 && Duration > 0f ? double.PositiveInfinity : (double)Delay + ((double)Duration * EffectiveLoops);
        newTime = newTime >= FullDuration ? end : Math.Clamp(newTime, 0.0, end);
        time = newTime;
        if (newTime < Delay)
        {
            if (started)
            {
                Render(0, 0f, 0f);
                completedLoops = 0;
                IsComplete = false;
            }
            return;
        }
        if (!EnsureStarted())
        {
            return;
        }

        float duration = Duration;
        int loops = EffectiveLoops;
        bool endless = Loops < 0 && duration > 0f;
        double local = newTime - Delay;
        int cycle;
        float cycleTime;
        int done;
        if (duration <= 0f)
        {
            cycle = 0;
            cycleTime = 0f;
            done = 1;
        }
        else
        {
            done = (int)Math.Min(Math.Floor(local / duration), int.MaxValue - 1);
            if (!endless && done >= loops)
            {
                done = loops;
                cycle = loops - 1;
                cycleTime = duration;
            }
            else
            {
                cycle = done;
                cycleTime = (float)Math.Clamp(local - ((double)done * duration), 0.0, duration);
            }
        }

        if (LoopType == LoopType.Yoyo && cycle % 2 == 1)
        {
            cycleTime = duration - cycleTime;
        }
        Render(cycle, duration <= 0f ? 1f : cycleTime / duration, cycleTime);
        if (!IsActive)
        {
            return;
        }
        UpdateCallback?.Invoke();

        if (done < completedLoops)
        {
            completedLoops = done;
            IsComplete = false;
            return;
        }
        while (completedLoops < done && IsActive)
        {
            completedLoops++;
            StepCompleteCallback?.Invoke();
        }
        if (!endless && completedLoops >= loops && !IsComplete && IsActive)
        {
            IsComplete = true;
            CompleteCallback?.Invoke();
            if (Parent is null)
            {
                MarkKilled();
            }
        }
    }

    /// <summary>
    /// Lets a sequence report the end of a cycle while it crosses into the next one, so the step
    /// callback comes before anything the new cycle starts with.
    /// </summary>
    private protected void ReachedCycleEnd()
    {
        if (IsActive)
        {
            completedLoops++;
            StepCompleteCallback?.Invoke();
        }
    }

    /// <summary>Takes the start values; runs once, when the delay has passed.</summary>
    private protected abstract void OnStart();

    /// <summary>
    /// Shows the state at <paramref name="t"/> of a cycle (0 start, 1 end, already mirrored for the
    /// backward half of a yoyo), which is <paramref name="cycleTime"/> seconds into it;
    /// <paramref name="cycle"/> counts cycles from 0.
    /// </summary>
    private protected abstract void Render(int cycle, float t, float cycleTime);

    /// <summary>The ease of this tween applied to <paramref name="t"/>.</summary>
    private protected float Eased(float t) => EaseCurves.Evaluate(Ease, t, Overshoot, FlashCount, FlashDecay);

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Stops without touching the values, from inside (completion, dead target) or a parent.</summary>
    internal void MarkKilled()
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        OnKilled();
        KillCallback?.Invoke();
    }

    private bool EnsureStarted()
    {
        if (started)
        {
            return true;
        }
        started = true;
        OnStart();
        StartCallback?.Invoke();
        return IsActive;
    }
}
