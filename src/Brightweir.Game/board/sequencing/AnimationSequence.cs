namespace Kelvo.Animation;

/// <summary>
/// A queue of animations played one after the other, or all together when <see cref="parallel"/> is set.
/// Sequences nest: a sequence is itself an item of its parent. Plain items act on <see cref="target"/>.
/// </summary>
public sealed class AnimationSequence : IAnimation
{
    private readonly Queue<IAnimation> items = new();

    public AnimationSequence(object? target, bool parallel)
    {
        this.target = target;
        this.parallel = parallel;
    }

    public AnimationSequence(bool parallel)
        : this(null, parallel)
    {
    }

    public object? target { get; }

    public bool parallel { get; }

    /// <summary>Set by the sequencer once this sequence and all its children have finished.</summary>
    public bool completed { get; set; }

    public int Count => items.Count;

    public AnimationSequence Add(IAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        items.Enqueue(animation);
        return this;
    }

    public T? GetTarget<T>()
        where T : class => target as T;

    /// <summary>Never played as a plain step: the sequencer runs sequences itself.</summary>
    public float Execute(object? target) => 0f;

    internal bool TryDequeue(out IAnimation animation) => items.TryDequeue(out animation!);
}
