/*
 * Steps the scheduler by hand and compares the list its callbacks leave behind, which shows both
 * what ran and in which order.
 */
using Brightweir.Audio;

namespace Brightweir.Game.Tests.Audio;

public sealed class FrameSoundSchedulerTests
{
    private readonly FrameSoundScheduler scheduler = new();
    private readonly List<string> ran = [];

    [Fact]
    public void A_call_made_while_a_frame_runs_waits_for_the_next_frame()
    {
        scheduler.NextFrame(() =>
        {
            ran.Add("first");
            scheduler.NextFrame(() => ran.Add("second"));
            scheduler.After(0f, () => ran.Add("zero wait"));
        });
        scheduler.Update(0.016f);
        Assert.Equal(["first"], ran);
        scheduler.Update(0.016f);
        Assert.Equal(["first", "second", "zero wait"], ran);
    }

    [Fact]
    public void Cancelled_calls_never_run_and_due_calls_run_in_order()
    {
        ScheduledCall dropped = scheduler.After(0.1f, () => ran.Add("dropped"));
        scheduler.After(0.1f, () => ran.Add("a"));
        scheduler.After(0.05f, () => ran.Add("b"));
        dropped.Cancel();
        // One 0.2 s step makes both waits due at once; they run in the order they were asked for,
        // so a (0.1 s) comes before b (0.05 s).
        scheduler.Update(0.2f);
        Assert.Equal(["a", "b"], ran);
        Assert.False(dropped.IsPending);
        Assert.Equal(0, scheduler.PendingCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_nonsense_wait_counts_as_none(float seconds)
    {
        scheduler.After(seconds, () => ran.Add("ran"));
        // A step of zero seconds is enough to run the call, which shows that NaN and -1 were
        // treated as a wait of 0.
        scheduler.Update(0f);
        Assert.Equal(["ran"], ran);
    }
}
