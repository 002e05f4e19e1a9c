/*
 * Checks how a Sequence lays tweens, gaps and callbacks on one timeline and replays them through
 * loops, delays, nesting and early kills. Each test builds a sequence from the shared
 * TweenManager, advances time with Step, and reads the values the tweens wrote into Box objects.
 * Nothing moves between steps, so each assertion describes the state at the sum of the steps so
 * far. Tweens are linear, so a value is the start plus the elapsed share of the distance.
 */
using Brightweir.Engine.Tweening;

namespace Brightweir.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenManager tweens = new();

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// The tween reads and writes the box through the two lambdas, so several tweens can drive the
    /// same box one after the other.
    /// </summary>
    private Tweener<float> Linear(Box box, float end, float duration) =>
        tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Passes the same amount for both clocks of Update, so a tween advances equally whichever one
    /// it follows.
    /// </summary>
    private void Step(float seconds) => tweens.Update(seconds, seconds);

    [Fact]
    public void Append_join_interval_and_callbacks_follow_one_timeline()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var log = new List<string>();
        Sequence sequence = tweens.Sequence()
            .Append(Linear(a, 1f, 1f))
            .Join(Linear(b, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("mid"))
            .Append(Linear(c, 1f, 1f))
            .OnComplete(() => log.Add("done"));

        // Tween a runs from 0 to 1 s, b joins it at 0 and ends at 0.5, the gap lasts until 1.5,
        // where "mid" fires, and c runs from there to 2.5. The steps below stop at 0.25, 1.25,
        // 1.75 and 2.75 s.
        Assert.Equal(2.5f, sequence.Duration);
        Step(0.25f);
        Assert.Equal((0.25f, 0.5f, 0f), (a.Value, b.Value, c.Value));
        Step(1f);
        Assert.Equal((1f, 1f, 0f), (a.Value, b.Value, c.Value));
        Assert.Empty(log);
        Step(0.5f);
        Assert.Equal(["mid"], log);
        Assert.Equal(0.25f, c.Value, 5);
        Step(1f);
        Assert.Equal(1f, c.Value);
        Assert.Equal(["mid", "done"], log);
        Assert.False(tweens.HasActiveTweens);
    }

    [Fact]
    public void A_later_step_starts_from_where_the_earlier_one_left_the_value()
    {
        // A bounce: down 20 units, then back to the rest position.
        var box = new Box { Value = 100f };
        tweens.Sequence()
            .Append(Linear(box, 80f, 0.25f))
            .Append(Linear(box, 100f, 0.25f));

        Step(0.125f);
        Assert.Equal(90f, box.Value, 4);
        // At 0.375 s the second tween is halfway from 80 to 100. Had it taken its start value when
        // it was built, it would run from 100 to 100 and show no movement.
        Step(0.25f);
        Assert.Equal(90f, box.Value, 4);
        Step(0.25f);
        Assert.Equal(100f, box.Value);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_run_the_callbacks_again()
    {
        var box = new Box();
        int starts = 0;
        int ends = 0;
        tweens.Sequence()
            .AppendCallback(() => starts++)
            .Append(Linear(box, 1f, 1f))
            .AppendCallback(() => ends++)
            .SetLoops(3);

        Step(0.5f);
        Assert.Equal((1, 0), (starts, ends));
        Step(1f);
        Assert.Equal(0.5f, box.Value, 5);
        Assert.Equal((2, 1), (starts, ends));
        // This single step passes the end of the second loop and the whole third one, yet each
        // callback still runs once per loop, giving 3 and 3.
        Step(5f);
        Assert.Equal(1f, box.Value);
        Assert.Equal((3, 3), (starts, ends));
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_backwards_in_reverse_order()
    {
        var box = new Box();
        tweens.Sequence()
            .Append(Linear(box, 10f, 1f))
            .Append(Linear(box, 20f, 1f))
            .SetLoops(2, LoopType.Yoyo);

        Step(1.5f);
        Assert.Equal(15f, box.Value, 4);
        // At 2.5 s the sequence is 0.5 s into its way back, which mirrors 1.5 s, so the second
        // tween shows 15 again. At 3.5 s it mirrors 0.5 s and the first tween shows 5.
        Step(1f);
        Assert.Equal(15f, box.Value, 4);
        Step(1f);
        Assert.Equal(5f, box.Value, 4);
        Step(1f);
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void A_looping_sequence_nested_in_a_looping_sequence_replays_with_its_callbacks_in_order()
    {
        var a = new Box();
        var b = new Box();
        var log = new List<string>();
        Sequence inner = tweens.Sequence()
            .AppendCallback(() => log.Add("inner"))
            .Append(Linear(a, 1f, 1f))
            .SetLoops(2);
        tweens.Sequence()
            .Append(inner)
            .Append(Linear(b, 1f, 1f))
            .SetLoops(2)
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("done"));

        var seen = new List<string>();
        // The inner sequence lasts 2 s over its two loops and b adds 1 s, so two outer loops take
        // 6 s, or twelve half-second steps.
        for (int i = 0; i < 12; i++)
        {
            Step(0.5f);
            // Invariant formatting keeps the decimal point on machines whose culture writes a
            // comma. Clearing the log afterwards ties each entry to the callbacks of its own step.
            seen.Add(FormattableString.Invariant($"{a.Value} {b.Value} {string.Join(",", log)}"));
            log.Clear();
        }

        // A step that lands on a loop boundary already shows the next loop: at 1 s, a is back at 0
        // and "inner" has run again. At 3 s "step" comes before the new loop's "inner". At 6 s no
        // loop follows, so both values stay at 1.
        Assert.Equal(
            [
                "0.5 0 inner", "0 0 inner", "0.5 0 ", "1 0 ", "1 0.5 ", "0 0 step,inner",
                "0.5 0 ", "0 0 inner", "0.5 0 ", "1 0 ", "1 0.5 ", "1 1 step,done",
            ],
            seen);
    }

    [Fact]
    public void Delays_of_the_sequence_and_of_its_children_add_up()
    {
        var box = new Box();
        // The tween starts at 1 + 0.5 = 1.5 s, so it has not moved at 1.25 s and is a quarter done
        // at 1.75 s.
        tweens.Sequence().Append(Linear(box, 1f, 1f).SetDelay(0.5f)).SetDelay(1f);

        Step(1.25f);
        Assert.Equal(0f, box.Value);
        Step(0.5f);
        Assert.Equal(0.25f, box.Value, 5);
    }

    [Fact]
    public void Insert_places_a_tween_at_an_absolute_time()
    {
        var a = new Box();
        var b = new Box();
        // Insert ignores where the last step ended: b runs from 0.5 to 1.5 s, overlaps a, and
        // stretches the duration to 1.5.
        Sequence sequence = tweens.Sequence().Append(Linear(a, 1f, 1f)).Insert(0.5f, Linear(b, 1f, 1f));

        Assert.Equal(1.5f, sequence.Duration);
        Step(0.75f);
        Assert.Equal((0.75f, 0.25f), (a.Value, b.Value));
    }

    [Fact]
    public void Killing_a_sequence_with_completion_finishes_every_step_and_callback()
    {
        var a = new Box();
        var b = new Box();
        int calls = 0;
        Sequence sequence = tweens.Sequence()
            .Append(Linear(a, 1f, 1f))
            .AppendCallback(() => calls++)
            .Append(Linear(b, 2f, 1f));
        Step(0.5f);

        // At 0.5 s only a has begun. Completing must still carry b to 2 and run the callback
        // between them, and the later Step must not run it a second time.
        sequence.Kill(complete: true);

        Assert.Equal((1f, 2f, 1), (a.Value, b.Value, calls));
        Step(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_delayed_call_waits_on_its_own_clock()
    {
        int calls = 0;
        tweens.DelayedCall(1f, () => calls++).SetUpdate(realTime: true);
        // The first argument stays 0, so only the second clock moves. A call set to real time must
        // still fire, and does so when that clock reaches exactly 1 s.
        tweens.Update(0f, 0.5f);
        Assert.Equal(0, calls);
        tweens.Update(0f, 0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Tweens_that_cannot_be_nested_are_refused()
    {
        var box = new Box();
        Tweener<float> running = Linear(box, 1f, 1f);
        Step(0.1f);
        Sequence sequence = tweens.Sequence();

        // A tween that has already been stepped cannot join a sequence. The next lines refuse a
        // loop count of -1, the sequence itself and a sequence from another manager.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(running));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Linear(box, 1f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(new TweenManager().Sequence()));

        Tweener<float> child = Linear(box, 1f, 1f);
        sequence.Append(child);
        // A tween belongs to one sequence at most, so a second Append of the same child throws.
        Assert.Throws<InvalidOperationException>(() => tweens.Sequence().Append(child));
    }
}
