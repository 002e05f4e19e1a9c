namespace Brightweir.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. <see cref="Append(Tween)"/> places a tween after everything
/// so far, <see cref="Join(Tween)"/> alongside the last appended one, <see cref="Insert(float, Tween)"/>
/// at a given second. Nested tweens are played by the sequence, not by the manager; set their
/// options before adding them, the sequence measures them as it takes them in.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private float length;
    private float lastInsert;
    private float head = -1f;
    private int headCycle;

    internal Sequence(TweenManager manager)
        : base(manager)
    {
        Ease = Ease.Linear;
    }

    public override float Duration => length;

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        float position = length;
        Adopt(tween, position);
        lastInsert = position;
        return this;
    }

    /// <summary>Places <paramref name="tween"/> where the last appended item starts.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween, lastInsert);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="position"/> seconds.</summary>
    public Sequence Insert(float position, Tween tween)
    {
        Adopt(tween, Math.Max(0f, position));
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        length += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Delays everything already placed by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        float shift = Math.Max(0f, seconds);
        for (int i = 0; i < items.Count; i++)
        {
            items[i] = items[i] with { Position = items[i].Position + shift };
        }
        length += shift;
        lastInsert += shift;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when playback reaches the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        items.Add(new Item(length, null, callback));
        lastInsert = length;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when playback reaches <paramref name="position"/>.</summary>
    public Sequence InsertCallback(float position, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        position = Math.Max(0f, position);
        items.Add(new Item(position, null, callback));
        length = Math.Max(length, position);
        return this;
    }

    internal override bool Affects(object target)
    {
        if (base.Affects(target))
        {
            return true;
        }
        foreach (Item item in items)
        {
            if (item.Tween is { IsActive: true } tween && tween.Affects(target))
            {
                return true;
            }
        }
        return false;
    }

    private protected override void OnStart()
    {
        head = -1f;
        headCycle = 0;
    }

    private protected override void Render(int cycle, float t, float cycleTime)
    {
        if (cycle > headCycle)
        {
            for (int c = headCycle; c < cycle && IsActive; c++)
            {
                bool backwards = LoopType == LoopType.Yoyo && c % 2 == 1;
                MoveTo(backwards ? 0f : length);
                ReachedCycleEnd();
                if (LoopType == LoopType.Restart && IsActive)
                {
                    MoveTo(0f);
                }
            }
        }
        headCycle = cycle;
        if (IsActive)
        {
            // Linear playback uses the time itself: dividing and multiplying back would leave
            // children a hair short of their ends.
            MoveTo(Ease == Ease.Linear ? cycleTime : Eased(t) * length);
        }
    }

    private protected override void OnKilled()
    {
        foreach (Item item in items)
        {
            item.Tween?.MarkKilled();
        }
    }

    /// <summary>
    /// Brings every item to content time <paramref name="to"/>. Forwards, items are visited in order
    /// so a later tween of the same value wins; backwards, in reverse order so the earliest wins.
    /// </summary>
    private void MoveTo(float to)
    {
        float from = head;
        if (to >= from)
        {
            // A fresh pass visits every child it has reached, even one that sits rewound at 0, so a
            // nested sequence gets to run its own callbacks at 0 again.
            bool fresh = from < 0f;
            for (int i = 0; i < items.Count && IsActive; i++)
            {
                Item item = items[i];
                if (item.Tween is { } tween)
                {
                    MoveChild(tween, to - item.Position, fresh);
                }
                else if (from < item.Position && item.Position <= to)
                {
                    item.Callback!.Invoke();
                }
            }
            head = to;
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && IsActive; i--)
            {
                if (items[i].Tween is { } tween)
                {
                    MoveChild(tween, to - items[i].Position, force: false);
                }
            }
            // Back at the very start, callbacks placed at 0 are due again on the next pass.
            head = to <= 0f ? -1f : to;
        }
    }

    private static void MoveChild(Tween tween, float local, bool force)
    {
        if (!tween.IsActive)
        {
            return;
        }
        float clamped = Math.Clamp(local, 0f, tween.FullDuration);
        if (clamped != tween.Elapsed || (local >= 0f && (force || !tween.IsStarted)))
        {
            tween.Goto(clamped);
        }
    }

    private void Adopt(Tween tween, float position)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (!ReferenceEquals(tween.Manager, Manager))
        {
            throw new InvalidOperationException("A tween can only join a sequence of its own manager.");
        }
        if (ReferenceEquals(tween, this) || (tween is Sequence nested && nested.Contains(this)))
        {
            throw new InvalidOperationException("A sequence cannot contain itself.");
        }
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("The tween already belongs to a sequence.");
        }
        if (!tween.IsActive || tween.IsStarted || tween.Elapsed > 0f)
        {
            throw new InvalidOperationException("Only a fresh tween can join a sequence; this one is already playing or killed.");
        }
        if (float.IsPositiveInfinity(tween.FullDuration))
        {
            throw new InvalidOperationException("A tween that loops forever cannot be placed in a sequence.");
        }
        tween.Parent = this;
        items.Add(new Item(position, tween, null));
        length = Math.Max(length, position + tween.FullDuration);
    }

    private bool Contains(Tween tween)
    {
        foreach (Item item in items)
        {
            if (ReferenceEquals(item.Tween, tween) || (item.Tween is Sequence nested && nested.Contains(tween)))
            {
                return true;
            }
        }
        return false;
    }

    private void EnsureEditable()
    {
        if (IsStarted || Elapsed > 0f || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started or been killed.");
        }
    }

    private readonly record struct Item(float Position, Tween? Tween, Action? Callback);
}
