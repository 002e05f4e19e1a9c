using System.Collections;
using Brightweir.Engine.Core;

namespace Kelvo.Animation;

/// <summary>
/// Plays animation sequences as routines, any number at once, and says when the last one has ended.
/// Only the count ties overlapping sequences together.
/// </summary>
public sealed class AnimationSequencer : Component
{
    /// <summary>Called after each top-level sequence ends.</summary>
    public Action? OnComplete;

    /// <summary>Called when no sequence is left running.</summary>
    public Action? OnAllSequencesComplete;

    public int sequenceCount { get; private set; }

    /// <summary>Starts <paramref name="sequence"/>; its first steps run within this call. Null is ignored.</summary>
    public void RunSequence(AnimationSequence? sequence)
    {
        if (sequence == null)
        {
            return;
        }

        sequenceCount++;
        StartRoutine(RunTopLevel(sequence));
    }

    private static bool IsAlive(object? target) => target switch
    {
        null => false,
        Component component => !component.IsDestroyed && !component.Entity.IsDestroyed,
        Entity entity => !entity.IsDestroyed,
        _ => true,
    };

    /// <summary>A step that throws is logged and counts as instant, so one bad view cannot stall the count forever.</summary>
    private float Execute(IAnimation item, object? target)
    {
        try
        {
            return item.Execute(target);
        }
        catch (Exception e)
        {
            Host.Log.Exception(e, "Animation " + item.GetType().Name);
            return 0f;
        }
    }

    private IEnumerator RunTopLevel(AnimationSequence sequence)
    {
        yield return Run(sequence);
        sequenceCount--;
        OnComplete?.Invoke();
        if (sequenceCount == 0)
        {
            OnAllSequencesComplete?.Invoke();
        }
    }

    private IEnumerator Run(AnimationSequence sequence) => sequence.parallel ? RunParallel(sequence) : RunSerial(sequence);

    private IEnumerator RunSerial(AnimationSequence sequence)
    {
        while (sequence.TryDequeue(out var item))
        {
            if (item is AnimationSequence child)
            {
                // A nested routine runs to its end before this one goes on, in the same frame.
                yield return Run(child);
                continue;
            }

            if (!IsAlive(sequence.target))
            {
                continue;
            }

            var wait = Execute(item, sequence.target);
            if (wait > 0f)
            {
                yield return new WaitSeconds(wait);
            }
        }

        sequence.completed = true;
    }

    private IEnumerator RunParallel(AnimationSequence sequence)
    {
        List<AnimationSequence>? children = null;
        var longest = 0f;
        while (sequence.TryDequeue(out var item))
        {
            if (item is AnimationSequence child)
            {
                (children ??= []).Add(child);
                StartRoutine(Run(child));
                continue;
            }

            if (IsAlive(sequence.target))
            {
                longest = MathF.Max(longest, Execute(item, sequence.target));
            }
        }

        if (longest > 0f)
        {
            yield return new WaitSeconds(longest);
        }

        if (children != null)
        {
            // Children are looked at from the next frame on: a parallel sequence ends one frame after its last child.
            do
            {
                yield return null;
                children.RemoveAll(static c => c.completed);
            }
            while (children.Count > 0);
        }

        sequence.completed = true;
    }
}
