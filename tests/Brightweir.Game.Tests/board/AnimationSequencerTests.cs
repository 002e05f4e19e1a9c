/*
 * Pins down the timing of AnimationSequencer to the frame, on a headless runner stepped by hand.
 * Rig builds the runner, a sequencer and a target component; Probe steps log their start and
 * return how long to wait, and FramesUntilDone counts the frames a sequence takes. The tests cover
 * serial, parallel and nested sequences, then the shared sequenceCount and the two completion
 * events, including sequences stopped by owner and a step that throws.
 */
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Kelvo.Animation;

namespace Brightweir.Game.Tests.Board;

/// <summary>How long sequences wait, when they report, and how they share the one count.</summary>
public sealed class AnimationSequencerTests
{
    /// <summary>
    /// Waits turn into whole frames at this step: 0.1 s is 6 frames and 0.2 s is 12.
    /// </summary>
    private const float FRAME = 1f / 60f;

    /// <summary>
    /// The name is logged when the step starts, so the log shows the order of starts and says
    /// nothing about when a wait ends.
    /// </summary>
    private sealed class Probe(float seconds, List<string> log, string name) : IAnimation
    {
        public float Execute(object? target)
        {
            log.Add(name);
            return seconds;
        }
    }

    /// <summary>
    /// The target stands for a view: any component would do, as long as its entity can be
    /// destroyed.
    /// </summary>
    private static (HeadlessRunner Runner, AnimationSequencer Sequencer, Component Target) Rig()
    {
        var runner = new HeadlessRunner(540, 960, FRAME);
        var sequencer = runner.Host.CreateEntity("Sequencer").AddComponent<AnimationSequencer>();
        var target = runner.Host.CreateEntity("Target").AddComponent<TriggerCallbackHandler>();
        return (runner, sequencer, target);
    }

    /// <summary>Frames until <paramref name="sequence"/> completes (0: within the call that started it).</summary>
    private static int FramesUntilDone(HeadlessRunner runner, AnimationSequence sequence)
    {
        var frames = 0;
        // The limit keeps a sequence that never completes from hanging the run; it then returns
        // 1000 and fails the caller's comparison.
        while (!sequence.completed && frames < 1000)
        {
            runner.Frame();
            frames++;
        }

        return frames;
    }

    [Fact]
    public void A_parallel_sequence_of_plain_steps_waits_once_for_the_longest()
    {
        var (runner, sequencer, target) = Rig();
        var log = new List<string>();
        var sequence = new AnimationSequence(target, true)
            .Add(new Probe(AnimationConstants.TILE_ENERGIZE_DURATION, log, "a"))
            .Add(new Probe(AnimationConstants.TILE_ENERGIZE_DELAY, log, "b"));
        // Both steps start within this call, before any frame. The waits overlap, so the total is
        // the longer one, 0.2 s, and not 0.21 s.
        sequencer.RunSequence(sequence);
        Assert.Equal(["a", "b"], log);
        // 0.2 s at 60 frames a second.
        Assert.Equal(12, FramesUntilDone(runner, sequence));
    }

    [Fact]
    public void A_serial_sequence_runs_its_steps_one_after_the_other()
    {
        var (runner, sequencer, target) = Rig();
        var log = new List<string>();
        var sequence = new AnimationSequence(target, false)
            .Add(new Probe(0.1f, log, "a"))
            .Add(new Probe(0f, log, "b"))
            .Add(new DelayAnimation(0.1f))
            .Add(new Probe(0f, log, "c"));
        sequencer.RunSequence(sequence);
        Assert.Equal(["a"], log);
        // After 6 frames the 0.1 s of "a" are over. "b" waits for nothing, so the delay starts in
        // that same frame and "c" follows 6 frames later, at frame 12.
        runner.Frames(6);
        Assert.Equal(["a", "b"], log);
        runner.Frames(6);
        Assert.Equal(["a", "b", "c"], log);
        Assert.True(sequence.completed);
    }

    [Fact]
    public void Steps_on_a_destroyed_view_are_skipped_without_waiting()
    {
        var (runner, sequencer, target) = Rig();
        var log = new List<string>();
        target.Entity.Destroy();
        runner.Frame();
        var sequence = new AnimationSequence(target, false).Add(new DelayAnimation(0.5f)).Add(new Probe(0.3f, log, "rotate"));
        sequencer.RunSequence(sequence);
        // The two steps would take 0.8 s on a living target. Here the sequence completes inside
        // RunSequence, with no frame run and the count back at zero.
        Assert.True(sequence.completed);
        Assert.Empty(log);
        Assert.Equal(0, sequencer.sequenceCount);
    }

    [Fact]
    public void A_parallel_sequence_ends_one_frame_after_its_last_child()
    {
        var (runner, sequencer, target) = Rig();
        var instant = new AnimationSequence(true)
            .Add(new AnimationSequence(target, false).Add(new DelayAnimation(0f)))
            .Add(new AnimationSequence(target, false).Add(new DelayAnimation(0f)));
        sequencer.RunSequence(instant);
        // The children have nothing to wait for, yet a parent of nested sequences notices their
        // end only on the next frame.
        Assert.False(instant.completed);
        Assert.Equal(1, FramesUntilDone(runner, instant));

        var timed = new AnimationSequence(true).Add(new AnimationSequence(target, false).Add(new DelayAnimation(0.1f)));
        sequencer.RunSequence(timed);
        // Six frames for the 0.1 s delay and one more for the parent to notice.
        Assert.Equal(7, FramesUntilDone(runner, timed));
    }

    [Fact]
    public void Groups_of_a_wave_follow_one_another_a_frame_apart()
    {
        var (runner, sequencer, target) = Rig();
        var log = new List<string>();
        // The wave is serial and each group is a parallel sequence, so the extra frame at a
        // group's end spaces them out: g0 starts in the call, g1 after one frame, g2 after two.
        var wave = new AnimationSequence(false);
        foreach (var name in new[] { "g0", "g1", "g2" })
        {
            wave.Add(new AnimationSequence(true).Add(new AnimationSequence(target, false).Add(new Probe(0f, log, name))));
        }

        sequencer.RunSequence(wave);
        Assert.Equal(["g0"], log);
        runner.Frame();
        Assert.Equal(["g0", "g1"], log);
        runner.Frame();
        Assert.Equal(["g0", "g1", "g2"], log);
    }

    [Fact]
    public void Overlapping_sequences_report_all_done_once_after_the_last()
    {
        var (runner, sequencer, target) = Rig();
        var each = 0;
        var all = 0;
        sequencer.OnComplete += () => each++;
        sequencer.OnAllSequencesComplete += () => all++;
        sequencer.RunSequence(new AnimationSequence(target, false).Add(new DelayAnimation(0.1f)));
        runner.Frames(3);
        sequencer.RunSequence(new AnimationSequence(target, false).Add(new DelayAnimation(0.1f)));
        Assert.Equal(2, sequencer.sequenceCount);
        // The first sequence ends at frame 6 and the second, started at frame 3, at frame 9. This
        // stops at frame 8, between the two, and the next five frames pass the second end.
        runner.Frames(5);
        Assert.Equal(1, each);
        Assert.Equal(0, all);
        runner.Frames(5);
        Assert.Equal(2, each);
        Assert.Equal(1, all);
        Assert.Equal(0, sequencer.sequenceCount);
    }

    [Fact]
    public void A_board_that_goes_takes_its_sequences_with_it_even_while_game_time_stands_still()
    {
        var (runner, sequencer, target) = Rig();
        var oldBoard = new object();
        var newBoard = new object();
        var each = 0;
        var all = 0;
        sequencer.OnComplete += () => each++;
        sequencer.OnAllSequencesComplete += () => all++;
        // The routine count before any sequence is the baseline for checking later that none is
        // left running.
        int idle = runner.Host.Routines.Count;
        // A wave of parallel groups (each its own routine) and a plain wait, both on the old board.
        var wave = new AnimationSequence(target, true);
        for (int i = 0; i < 5; i++)
        {
            wave.Add(new AnimationSequence(target, false).Add(new DelayAnimation(0.2f)).Add(new DelayAnimation(0.2f)));
        }
        sequencer.RunSequence(wave, oldBoard);
        sequencer.RunSequence(new AnimationSequence(target, false).Add(new DelayAnimation(1f)), oldBoard);
        var kept = new AnimationSequence(target, false).Add(new DelayAnimation(0.1f));
        sequencer.RunSequence(kept, newBoard);
        // With game time at zero no delay advances, so all three sequences are still counted after
        // 30 frames. Stopping them must therefore not depend on time passing.
        runner.Host.Time.TimeScale = 0f;
        runner.Frames(30);
        Assert.Equal(3, sequencer.sequenceCount);

        sequencer.StopSequencesOf(oldBoard);
        runner.Frame();
        Assert.Equal(1, sequencer.sequenceCount);
        Assert.Equal(idle + 1, runner.Host.Routines.Count);
        // The two stopped sequences each report OnComplete, but all done stays silent while the
        // new board's sequence is still running.
        Assert.Equal((2, 0), (each, all));
        // A second stop for the same owner finds nothing and must not lower the count again.
        sequencer.StopSequencesOf(oldBoard);
        Assert.Equal(1, sequencer.sequenceCount);

        // The other board's sequence is untouched and ends in its own time.
        runner.Host.Time.TimeScale = 1f;
        // No game time passed during the 30 frozen frames, so the full 0.1 s is still to come.
        Assert.Equal(6, FramesUntilDone(runner, kept));
        runner.Frame();
        Assert.Equal((3, 1, 0), (each, all, sequencer.sequenceCount));
        Assert.Equal(idle, runner.Host.Routines.Count);

        // The last sequences ending early report all done, as their running out would.
        sequencer.RunSequence(new AnimationSequence(target, false).Add(new DelayAnimation(1f)), oldBoard);
        sequencer.StopSequencesOf(oldBoard);
        // This is checked without running a frame: the stop itself reports both events and clears
        // the count.
        Assert.Equal((4, 2, 0), (each, all, sequencer.sequenceCount));
    }

    [Fact]
    public void No_sequence_changes_nothing_and_a_throwing_step_does_not_stall_the_count()
    {
        var (runner, sequencer, target) = Rig();
        sequencer.RunSequence(null);
        Assert.Equal(0, sequencer.sequenceCount);
        var all = 0;
        sequencer.OnAllSequencesComplete += () => all++;
        // The exception reaches neither this call nor the frame after it. The sequence still
        // leaves the count and all done is told once, so whoever waits for that event is not left
        // hanging.
        sequencer.RunSequence(new AnimationSequence(target, false).Add(new Broken()));
        runner.Frame();
        Assert.Equal(0, sequencer.sequenceCount);
        Assert.Equal(1, all);
    }

    [Fact]
    public void Sequence_targets_and_the_shared_timings_are_as_published()
    {
        var target = new object();
        Assert.Same(target, new AnimationSequence(target, false).GetTarget<object>());
        Assert.Null(new AnimationSequence(true).GetTarget<object>());
        // A sequence with no steps has no time to report, and it accepts a null target.
        Assert.Equal(0f, new AnimationSequence(true).Execute(null));
        Assert.Equal(0.75f, AnimationConstants.INVERT_DURATION);
        Assert.Equal(0.75f, AnimationConstants.TRANSITION_DURATION);
        Assert.Equal(0.25f, AnimationConstants.MENU_SHOW_DURATION);
        Assert.Equal(0.2f, AnimationConstants.MENU_HIDE_DURATION);
        Assert.Equal(0.3f, AnimationConstants.IMPOSSIBLE_MOVE_DURATION);
        Assert.Equal(0.01f, AnimationConstants.TILE_ENERGIZE_DELAY);
    }

    private sealed class Broken : IAnimation
    {
        public float Execute(object? target) => throw new InvalidOperationException("broken on purpose");
    }
}
