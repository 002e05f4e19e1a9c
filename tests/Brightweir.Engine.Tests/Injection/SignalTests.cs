/*
 * Pins how signals treat their listeners: call order, repeated adds, one-time listeners, removal,
 * and changes made while a dispatch is running. The tests build their own signals, add listeners
 * that write to a local log or counter, dispatch, and compare what was heard. Listeners run
 * synchronously, so the log can be read as soon as Dispatch returns.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Engine.Tests.Injection;

public class SignalTests
{
    [Fact]
    public void Listeners_run_in_order_and_a_repeated_add_counts_once()
    {
        var signal = new Signal();
        var log = new List<string>();
        void First() => log.Add("first");
        signal.AddListener(First);
        signal.AddListener(() => log.Add("second"));
        // Both conversions of First give equal delegates, with the same method and captured state,
        // which lets the signal recognise the repeat.
        signal.AddListener(First);

        signal.Dispatch();

        Assert.Equal(["first", "second"], log);
        Assert.Equal(2, signal.ListenerCount);
    }

    [Fact]
    public void Once_listeners_hear_one_dispatch_and_removed_ones_none()
    {
        var signal = new Signal<int>();
        var heard = new List<string>();
        void Kept(int v) => heard.Add($"kept {v}");
        void Gone(int v) => heard.Add($"gone {v}");
        signal.AddListener(Kept);
        signal.AddOnce(v => heard.Add($"once {v}"));
        signal.AddListener(Gone);
        Assert.True(signal.RemoveListener(Gone));
        Assert.False(signal.RemoveListener(Gone));

        signal.Dispatch(1);
        signal.Dispatch(2);

        Assert.Equal(["kept 1", "once 1", "kept 2"], heard);
    }

    [Fact]
    public void Changes_made_during_a_dispatch_take_effect_as_expected()
    {
        var signal = new Signal<string, bool>();
        var heard = new List<string>();
        void Late(string s, bool b) => heard.Add("late");
        void Victim(string s, bool b) => heard.Add("victim");
        // Late is heard only from the next dispatch, while Victim is dropped before its turn in
        // the running one. The second dispatch adds Late again, yet it is heard once because it is
        // already listed.
        signal.AddListener((s, b) =>
        {
            heard.Add($"{s} {b}");
            signal.AddListener(Late);
            signal.RemoveListener(Victim);
        });
        signal.AddListener(Victim);

        signal.Dispatch("go", true);
        Assert.Equal(["go True"], heard);

        heard.Clear();
        signal.Dispatch("again", false);
        Assert.Equal(["again False", "late"], heard);
    }

    [Fact]
    public void A_once_listener_that_dispatches_again_is_not_heard_twice()
    {
        var signal = new Signal();
        int calls = 0;
        // The listener has to leave the signal before it is called. Were it removed afterwards,
        // the inner dispatch would call it again without end.
        signal.AddOnce(() =>
        {
            calls++;
            signal.Dispatch();
        });
        signal.Dispatch();
        Assert.Equal(1, calls);
    }
}
