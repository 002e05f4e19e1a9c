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

    // The top-level sequences still running, each with the routines it started, so a board that goes
    // can take its sequences with it.
    private readonly List<Playing> playing = [];

    /// <summary>
    /// Starts <paramref name="sequence"/>; its first steps run within this call. Null is ignored.
    /// <paramref name="owner"/> (a board) lets <see cref="StopSequencesOf"/> end it early.
    /// </summary>
    public void RunSequence(AnimationSequence? sequence, object? owner = null)
    {
        if (sequence == null)
        {
            return;
        }

        sequenceCount++;
        var run = new Playing(owner);
        playing.Add(run);
        run.Routines.Add(StartRoutine(RunTopLevel(sequence, run)));
    }

    /// <summary>
    /// Ends every sequence started for <paramref name="owner"/> at once, as if it had run out. A board
    /// replaced before its animations finished would otherwise stay alive in their waits, and while game
    /// time stands still (an advertisement) those waits never end.
    /// </summary>
    public void StopSequencesOf(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var stopped = 0;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var run = playing[i];
            if (!ReferenceEquals(run.Owner, owner))
            {
                continue;
            }

            playing.RemoveAt(i);
            foreach (var routine in run.Routines)
            {
                routine.Stop();
            }

            stopped++;
        }

        for (var i = 0; i < stopped; i++)
        {
            Finished();
        }
    }

    private void Finished()
    {
        sequenceCount--;
        OnComplete?.Invoke();
        if (sequenceCount == 0)
        {
            OnAllSequencesComplete?.Invoke();
        }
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

    private IEnumerator RunTopLevel(AnimationSequence sequence, Playing run)
    {
        yield return Run(sequence, run);
        playing.Remove(run);
        Finished();
    }

    private IEnumerator Run(AnimationSequence sequence, Playing run) => sequence.parallel ? RunParallel(sequence, run) : RunSerial(sequence, run);

    private IEnumerator RunSerial(AnimationSequence sequence, Playing run)
    {
        while (sequence.TryDequeue(out var item))
        {
            if (item is AnimationSequence child)
            {
                // A nested routine runs to its end before this one goes on, in the same frame.
                yield return Run(child, run);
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

    private IEnumerator RunParallel(AnimationSequence sequence, Playing run)
    {
        List<AnimationSequence>? children = null;
        var longest = 0f;
        while (sequence.TryDequeue(out var item))
        {
            if (item is AnimationSequence child)
            {
                (children ??= []).Add(child);
                run.Routines.Add(StartRoutine(Run(child, run)));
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

    private sealed class Playing(object? owner)
    {
        public object? Owner { get; } = owner;

        public List<RoutineHandle> Routines { get; } = [];
    }
}
