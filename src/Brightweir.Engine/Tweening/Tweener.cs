namespace Brightweir.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read when the
/// delay has passed, so a tween queued behind another starts from wherever that one left off.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly ITweenValueOps<T> ops;
    private readonly float duration;
    private T endSetting;
    private T startValue = default!;
    private T endValue = default!;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, ITweenValueOps<T> ops)
        : base(manager)
    {
        this.getter = getter;
        this.setter = setter;
        this.ops = ops;
        endSetting = endValue;
        this.duration = Math.Max(0f, duration);
    }

    public override float Duration => duration;

    /// <summary>True when the end value is added to the start value instead of replacing it.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>The value read at the start (default until then).</summary>
    public T StartValue => startValue;

    /// <summary>The value the tween ends on (resolved at the start for relative and angle tweens).</summary>
    public T EndValue => IsStarted ? endValue : endSetting;

    /// <summary>Turns the end value into the end the tween really heads for, from its start value.</summary>
    internal Func<T, T, T>? EndResolver { get; set; }

    /// <summary>Replaces the end value; a running tween heads for it from its original start.</summary>
    public Tweener<T> ChangeEndValue(T newEnd)
    {
        endSetting = newEnd;
        if (IsStarted)
        {
            endValue = ResolveEnd();
        }
        return this;
    }

    private protected override void OnStart()
    {
        startValue = getter();
        endValue = ResolveEnd();
    }

    private protected override void Render(int cycle, float t, float cycleTime)
    {
        float eased = Eased(t);
        setter(ops.Lerp(startValue, endValue, eased));
    }

    private T ResolveEnd()
    {
        T end = IsRelative ? ops.Add(startValue, endSetting) : endSetting;
        return EndResolver is null ? end : EndResolver(startValue, end);
    }
}
