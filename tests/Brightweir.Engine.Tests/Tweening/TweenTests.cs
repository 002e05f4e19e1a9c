/*
 * Checks the tween manager by itself, without a host: tests create tweens on it and advance its
 * clocks by hand. Update takes the game-time seconds first and the real-time seconds second; Step
 * passes the same amount for both, and tests of frozen time call Update directly. Most values live
 * in a Box that the tween reads and writes through a getter and a setter. Linear easing makes
 * expected values plain proportions of the elapsed time, and xUnit gives each test a new manager.
 */
using Brightweir.Engine.Tweening;

namespace Brightweir.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Belongs to one test, so a changed DefaultEase or ErrorHandler cannot leak into another.
    /// </summary>
    private readonly TweenManager tweens = new();

    /// <summary>
    /// A class, so that getter, setter and test share one value, and so that it can serve as a
    /// tween target by reference.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Names its ease explicitly, so the expected midpoints do not depend on the manager's
    /// DefaultEase.
    /// </summary>
    private Tweener<float> Linear(Box box, float end, float duration) =>
        tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Advances both clocks by <paramref name="seconds"/> in one frame.</summary>
    private void Step(float seconds) => tweens.Update(seconds, seconds);

    [Fact]
    public void A_tween_runs_from_the_current_value_to_its_end_and_then_stops()
    {
        var box = new Box { Value = 2f };
        int completions = 0;
        Tweener<float> tween = Linear(box, 6f, 1f).OnComplete(() => completions++);

        Assert.True(tweens.HasActiveTweens);
        // A quarter of the way from 2 to 6 is 2 + 0.25 x 4 = 3; the next step reaches 0.75 s and
        // 5.
        Step(0.25f);
        Assert.Equal(3f, box.Value, 5);
        Step(0.5f);
        Assert.Equal(5f, box.Value, 5);
        // Total time is now 1.25 s, past the end. The value must stop exactly on 6, hence the
        // comparison without a tolerance.
        Step(0.5f);

        Assert.Equal(6f, box.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tweens.HasActiveTweens);
        // A further frame after the end must not run the completion callback again.
        Step(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var box = new Box();
        Linear(box, 10f, 1f).SetDelay(0.5f);

        Step(0.25f);
        Assert.Equal(0f, box.Value);
        // Changed while the tween still waits. Were the start read at creation, the tween would
        // run from 0 and show 5 instead of 7 at its midpoint.
        box.Value = 4f;
        Step(0.25f);
        Assert.Equal(4f, box.Value, 5);
        // Half of the one-second run from 4 to 10: 4 + 0.5 x 6 = 7.
        Step(0.5f);
        Assert.Equal(7f, box.Value, 5);
    }

    [Fact]
    public void The_default_ease_applies_unless_a_tween_names_its_own()
    {
        // Set before the tween is created. InQuad squares the progress, so half the time gives 0.5
        // x 0.5 = 0.25.
        tweens.DefaultEase = Ease.InQuad;
        var box = new Box();
        tweens.To(() => box.Value, v => box.Value = v, 1f, 1f);
        Step(0.5f);
        Assert.Equal(0.25f, box.Value, 5);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_at_the_first_frame()
    {
        var box = new Box();
        bool done = false;
        // Endless loops of zero length would leave no time at which to stop, so the tween has to
        // finish on its first update despite the -1.
        Linear(box, 3f, 0f).SetLoops(-1).OnComplete(() => done = true);
        Step(0.016f);
        Assert.Equal(3f, box.Value);
        Assert.True(done);
        Assert.False(tweens.HasActiveTweens);
    }

    [Fact]
    public void Restart_loops_jump_back_each_cycle_and_report_every_step()
    {
        var box = new Box();
        int steps = 0;
        int completions = 0;
        Linear(box, 1f, 1f).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => completions++);

        // One cycle and a quarter: the overshoot carries into the second cycle as 0.25 rather than
        // being lost.
        Step(1.25f);
        Assert.Equal(0.25f, box.Value, 5);
        Assert.Equal(1, steps);
        // Total 2.75 s, three quarters into the third cycle, with two cycle ends reported so far.
        Step(1.5f);
        Assert.Equal(0.75f, box.Value, 5);
        Assert.Equal(2, steps);
        Assert.Equal(0, completions);
        // The last cycle end counts as a step as well as the completion, and the value stays on 1
        // instead of jumping back to 0.
        Step(1f);
        Assert.Equal(1f, box.Value);
        Assert.Equal(3, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_loops_play_back_and_an_even_count_ends_at_the_start()
    {
        var box = new Box();
        Linear(box, 8f, 1f).SetLoops(2, LoopType.Yoyo);

        Step(0.5f);
        Assert.Equal(4f, box.Value, 5);
        // At 1.25 s the tween is a quarter of the way back, at 8 x 0.75 = 6. The next step passes
        // 2 s and ends the second cycle at the start value.
        Step(0.75f);
        Assert.Equal(6f, box.Value, 5);
        Step(1f);
        Assert.Equal(0f, box.Value);
        Assert.False(tweens.HasActiveTweens);
    }

    [Fact]
    public void Yoyo_mirrors_the_ease_on_the_way_back()
    {
        var box = new Box();
        tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        // Halfway back, the mirrored curve gives 0.5 x 0.5 = 0.25. Easing the return as a fresh
        // InQuad run from 1 to 0 would give 0.75.
        Step(1.5f);
        Assert.Equal(0.25f, box.Value, 5);
    }

    [Fact]
    public void Endless_loops_never_complete_and_a_completing_kill_lands_on_the_end()
    {
        var box = new Box();
        int completions = 0;
        Tweener<float> tween = Linear(box, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // Twenty seconds in all, or about forty cycles of 0.5 s, without a completion.
        for (int i = 0; i < 100; i++)
        {
            Step(0.2f);
        }
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        // Even in a yoyo loop a completing kill goes to the end value, whatever direction is being
        // played, and runs OnComplete once.
        tween.Kill(complete: true);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, completions);
        Assert.False(tweens.HasActiveTweens);
    }

    [Fact]
    public void An_endless_loop_still_moves_by_single_frames_after_running_for_hours()
    {
        var box = new Box();
        Linear(box, 1f, 1f).SetLoops(-1);
        // 80,000 quarter seconds make 20,000 s, a whole number of cycles. Floats near that size
        // are about 0.002 apart, so a running total kept in a float could not place the following
        // 1/60 s within the tolerance.
        for (int i = 0; i < 80_000; i++)
        {
            Step(0.25f);
        }
        Step(1f / 60f);
        Assert.Equal(1f / 60f, box.Value, 4);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_where_it_is()
    {
        var box = new Box();
        bool completed = false;
        bool killed = false;
        Tweener<float> tween = Linear(box, 4f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        Step(0.5f);

        // A plain kill runs OnKill but not OnComplete, and the later step must leave the value at
        // the 2 reached halfway.
        tween.Kill();
        Step(1f);

        Assert.Equal(2f, box.Value, 5);
        Assert.False(completed);
        Assert.True(killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_a_tween_that_is_still_in_its_delay_jumps_straight_to_the_end()
    {
        var box = new Box { Value = 1f };
        bool completed = false;
        // No frame is played, so the start value has not been read when the kill asks for
        // completion.
        Linear(box, 5f, 1f).SetDelay(3f).SetTarget(box).OnComplete(() => completed = true);

        Assert.Equal(1, tweens.Kill(box, complete: true));
        Assert.Equal(5f, box.Value);
        Assert.True(completed);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_the_sequences_holding_them()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        Linear(a, 1f, 1f).SetTarget(a);
        Linear(b, 1f, 1f).SetTarget(b);
        // The tween on c has no target of its own, yet it must stop too, because its sequence also
        // holds a tween targeting a.
        Sequence sequence = tweens.Sequence().Append(Linear(c, 1f, 1f)).Append(Linear(a, 2f, 1f).SetTarget(a));

        Assert.True(tweens.IsTweening(a));
        // Two are counted: the standalone tween on a, and the one inside the sequence together
        // with that sequence.
        Assert.Equal(2, tweens.Kill(a));
        Step(0.5f);

        Assert.Equal(0f, a.Value);
        Assert.Equal(0f, c.Value);
        Assert.Equal(0.5f, b.Value, 5);
        Assert.False(sequence.IsActive);
        Assert.False(tweens.IsTweening(a));
        Assert.True(tweens.IsTweening(b));
    }

    [Fact]
    public void A_time_scale_of_zero_stops_game_time_tweens_but_not_real_time_ones()
    {
        var game = new Box();
        var real = new Box();
        Linear(game, 1f, 1f);
        Linear(real, 1f, 1f).SetUpdate(realTime: true);

        // Game time gains nothing and real time gains 0.5 s, as in a frame with a time scale of
        // zero.
        tweens.Update(0f, 0.5f);

        Assert.Equal(0f, game.Value);
        Assert.Equal(0.5f, real.Value, 5);
    }

    /// <summary>Delays and lengths whose float sum falls short of the exact one (2 + 0.1 is one).</summary>
    [Theory]
    [InlineData(2f, 0.1f, 1)]
    [InlineData(0.5f, 0.2f, 1)]
    [InlineData(1.7f, 0.15f, 3)]
    [InlineData(0f, 0.3f, 1)]
    public void A_delayed_tween_reaches_its_end_and_completes_whether_played_through_or_completed_at_once(float delay, float duration, int loops)
    {
        var played = new Box();
        var jumped = new Box();
        int playedDone = 0;
        int jumpedDone = 0;
        Linear(played, 1f, duration).SetDelay(delay).SetLoops(loops).OnComplete(() => playedDone++);
        Tweener<float> skipped = Linear(jumped, 1f, duration).SetDelay(delay).SetLoops(loops).OnComplete(() => jumpedDone++);
        // Completes before any frame has run, so the delay and the loops are skipped in one go.
        // The loop below must not complete it a second time.
        skipped.Complete();

        // The limit is 10 s of frames, while the longest case needs 1.7 + 3 x 0.15 = 2.15 s. A
        // tween stuck short of its end thus fails the test instead of hanging it.
        for (int frame = 0; frame < 600 && tweens.HasActiveTweens; frame++)
        {
            Step(1f / 60f);
        }

        Assert.Equal((1, 1f), (playedDone, played.Value));
        Assert.Equal((1, 1f), (jumpedDone, jumped.Value));
        Assert.False(tweens.HasActiveTweens);
    }

    [Fact]
    public void Waiting_and_frozen_tweens_let_the_loop_sleep_until_the_next_start()
    {
        var box = new Box();
        Linear(box, 1f, 1f).SetDelay(2f);
        Linear(box, 1f, 1f).SetDelay(3f).SetUpdate(realTime: true);

        // Waiting counts as active but not as animating. The delays left are 1.5 s of game time
        // and 2.5 s of real time, and the nearer one is reported.
        Step(0.5f);
        Assert.True(tweens.HasActiveTweens);
        Assert.False(tweens.IsAnimating);
        Assert.Equal(1.5, tweens.SecondsUntilNextStart, 5);

        // An advertisement freezes game time: only the real-time tween's delay still runs out.
        tweens.Update(0f, 0.5f);
        // The real-time delay has 3 - 0.5 - 0.5 = 2 s left. The game-time one still has 1.5 s but
        // is ignored, since its clock stands still.
        Assert.Equal(2.0, tweens.SecondsUntilNextStart, 5);

        // The real-time tween starts now. The other still waits on a frozen clock, so no start can
        // be predicted and the answer is infinity.
        tweens.Update(0f, 2f);
        Assert.True(tweens.IsAnimating);
        Assert.Equal(double.PositiveInfinity, tweens.SecondsUntilNextStart);
    }

    [Fact]
    public void A_failing_setter_is_dropped_without_stopping_the_other_tweens()
    {
        var box = new Box();
        int calls = 0;
        Tweener<float> broken = tweens.To(() => 0f, _ =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        }, 1f, 1f);
        Linear(box, 1f, 1f);

        // With no ErrorHandler the exception leaves Update, but not before the healthy tween has
        // had its 0.5 s: one more 0.25 s step brings it to 0.75.
        var e = Assert.Throws<InvalidOperationException>(() => Step(0.5f));
        Assert.Equal("boom", e.Message);
        Step(0.25f);

        Assert.Equal(0.75f, box.Value, 5);
        Assert.False(broken.IsActive);
        // One call in two steps shows that the broken tween was removed when it first threw.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void With_an_error_handler_a_failing_setter_is_reported_instead_of_thrown()
    {
        var errors = new List<Exception>();
        // With a handler set, the next Step returns normally and the exception lands in this list;
        // the failing tween is still removed.
        tweens.ErrorHandler = errors.Add;
        tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);

        Step(0.5f);

        Assert.Equal("boom", Assert.Single(errors).Message);
        Assert.False(tweens.HasActiveTweens);
    }

    [Fact]
    public void A_tween_created_in_a_callback_starts_on_the_next_frame()
    {
        var first = new Box();
        var second = new Box();
        // The second tween is created in the middle of an update. It must not take part in that
        // same frame, so its first progress is the 0.25 of the next step.
        Linear(first, 1f, 0.5f).OnComplete(() => Linear(second, 1f, 1f));

        Step(0.5f);
        Assert.Equal(0f, second.Value);
        Step(0.25f);
        Assert.Equal(0.25f, second.Value, 5);
    }

    [Fact]
    public void A_linked_tween_stops_once_its_owner_is_gone()
    {
        var box = new Box();
        bool alive = true;
        // The condition is asked before the value is written: once it turns false the box keeps
        // its 0.25 and the tween is dropped.
        Tweener<float> tween = Linear(box, 1f, 1f).SetLink(() => alive);
        Step(0.25f);
        alive = false;
        Step(0.25f);

        Assert.Equal(0.25f, box.Value, 5);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Relative_tweens_add_their_end_to_the_start()
    {
        var box = new Box { Value = 10f };
        // SetRelative makes 5 a distance, so the end is 10 + 5 = 15.
        Linear(box, 5f, 1f).SetRelative();
        Step(1f);
        Assert.Equal(15f, box.Value);
    }

    /// <summary>
    /// Shortest takes whole turns off the difference: 10 to 350 becomes -20 and ends at -10, and
    /// 540 becomes 180. A half turn keeps its sign, so -180 stays -180. Absolute goes to the number
    /// given, and Additive adds it to the start.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 370f)]
    [InlineData(10f, 350f, RotateMode.Shortest, -10f)]
    [InlineData(0f, -180f, RotateMode.Shortest, -180f)]
    [InlineData(0f, 540f, RotateMode.Shortest, 180f)]
    [InlineData(90f, -90f, RotateMode.Absolute, -90f)]
    [InlineData(30f, 360f, RotateMode.Additive, 390f)]
    public void Angle_tweens_follow_their_rotate_mode(float start, float end, RotateMode mode, float expected)
    {
        var box = new Box { Value = start };
        Tweener<float> tween = tweens.ToAngle(() => box.Value, v => box.Value = v, end, 1f, mode).SetEase(Ease.Linear);
        Step(0.5f);
        // The midpoint reveals the direction of travel: 350 to 370 passes 360, while a long way
        // round to 10 would pass 180.
        Assert.Equal((start + expected) / 2f, box.Value, 4);
        Step(0.5f);
        Assert.Equal(expected, box.Value, 4);
        // EndValue holds the resolved angle, such as 370, not the 10 that was passed in.
        Assert.Equal(expected, tween.EndValue, 4);
    }

    [Fact]
    public void Running_frames_allocate_nothing()
    {
        var boxes = new Box[200];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new Box();
            Linear(boxes[i], 1f, 2f).SetLoops(-1, LoopType.Yoyo);
        }
        // Adds nested tweens, a callback and an interval to the load. A cycle lasts 0.4 s at most,
        // so a measured round of 1.6 s also covers loop restarts.
        Sequence sequence = tweens.Sequence().SetLoops(-1);
        sequence.Append(Linear(new Box(), 1f, 0.1f)).Join(Linear(new Box(), 1f, 0.2f)).AppendCallback(() => { }).AppendInterval(0.1f);
        // Warm-up frames, so that allocations made on first use fall outside the measurement.
        for (int i = 0; i < 10; i++)
        {
            Step(0.016f);
        }

        // The runtime itself may allocate on this thread now and then (a method recompiled by the tiered
        // JIT); a real per-frame allocation shows in every round, so the quietest round must be zero.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                Step(0.016f);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // Guards against a false zero: an empty manager would allocate nothing either.
        Assert.True(tweens.HasActiveTweens);
    }
}
