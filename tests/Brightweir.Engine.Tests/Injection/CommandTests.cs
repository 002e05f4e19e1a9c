/*
 * Checks that dispatching a signal runs the commands bound to it, and how those commands are
 * created, injected, retained and dropped. Started builds a context that binds a journal, adds the
 * test's own mappings and starts it; the test then dispatches a signal and reads what the commands
 * wrote. Contexts made in one test share the hub field, which lets a signal bound across contexts
 * in one of them be dispatched from another.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Engine.Tests.Injection;

public class CommandTests
{
    private readonly ContextHub hub = new();

    public sealed class Journal
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Keeps the command objects themselves so that a test can compare their identity between
        /// dispatches.
        /// </summary>
        public List<object> Commands { get; } = [];

        /// <summary>
        /// Set by WaitingCommand so that the test decides when the command finishes.
        /// </summary>
        public Action? Pending { get; set; }
    }

    public sealed class TapSignal : Signal<int>;

    public sealed class LoadSignal : Signal<string, bool>;

    public sealed class PingSignal : Signal;

    public sealed class TapCommand : Command<int>
    {
        [Inject]
        private Journal Journal { get; set; } = null!;

        public override void Execute(int value)
        {
            Journal.Lines.Add($"tap {value}");
            Journal.Commands.Add(this);
        }
    }

    public sealed class LoadCommand : Command<string, bool>
    {
        [Inject]
        internal Journal Journal { get; set; } = null!;

        public override void Execute(string first, bool second) => Journal.Lines.Add($"load {first} {second}");
    }

    public sealed class PlainCommand : Command
    {
        [Inject]
        internal Journal Journal { get; set; } = null!;

        public override void Execute() => Journal.Lines.Add("plain");
    }

    public sealed class WaitingCommand : Command
    {
        [Inject]
        internal Journal Journal { get; set; } = null!;

        public override void Execute()
        {
            // Retain must come before Execute returns, since the command would otherwise count as
            // finished; Release in the stored delegate ends the wait.
            Retain();
            Journal.Pending = () =>
            {
                Journal.Lines.Add("finished");
                Release();
            };
        }
    }

    public sealed class FailingCommand : Command
    {
        public override void Execute()
        {
            // Retains first and then throws, so the test can show that a failed command leaves the
            // retained count even though it never calls Release.
            Retain();
            throw new InvalidOperationException("no map");
        }
    }

    private sealed class WiringContext(ContextHub hub, Action<Context> map) : Context(hub)
    {
        protected override void MapBindings() => map(this);
    }

    private (Context Context, Journal Journal) Started(Action<Context> map)
    {
        var journal = new Journal();
        // The wrapper binds the journal ahead of the test's mappings, so injected commands find
        // it. Each context gets its own journal, which tells which context a command was injected
        // from.
        var context = new WiringContext(hub, c =>
        {
            c.Bind<Journal>().ToValue(journal);
            map(c);
        });
        context.Start();
        return (context, journal);
    }

    [Fact]
    public void Every_dispatch_runs_a_fresh_injected_command_with_the_payload()
    {
        (Context context, Journal journal) = Started(c =>
        {
            c.Bind<TapSignal>().ToSingleton();
            c.CommandBinder.Bind<TapSignal>().To<TapCommand>();
        });
        TapSignal signal = context.Injector.GetInstance<TapSignal>();

        signal.Dispatch(4);
        signal.Dispatch(9);

        Assert.Equal(["tap 4", "tap 9"], journal.Lines);
        Assert.NotSame(journal.Commands[0], journal.Commands[1]);
    }

    [Fact]
    public void Two_payload_values_and_payload_free_commands_are_both_served()
    {
        (Context context, Journal journal) = Started(c =>
        {
            // PlainCommand takes no payload yet may be bound to a two-value signal; it runs
            // second, in binding order. The signal has no binding of its own here, and the
            // injector can still supply it.
            c.CommandBinder.Bind<LoadSignal>().To<LoadCommand>().To<PlainCommand>();
        });

        context.Injector.GetInstance<LoadSignal>().Dispatch("level", true);

        Assert.Equal(["load level True", "plain"], journal.Lines);
    }

    [Fact]
    public void A_command_bound_first_runs_before_listeners_added_later()
    {
        (Context context, Journal journal) = Started(c => c.CommandBinder.Bind<PingSignal>().To<PlainCommand>());
        var signal = context.Injector.GetInstance<PingSignal>();
        signal.AddListener(() => journal.Lines.Add("listener"));

        signal.Dispatch();

        Assert.Equal(["plain", "listener"], journal.Lines);
    }

    [Fact]
    public void A_waiting_command_stays_alive_until_it_releases()
    {
        (Context context, Journal journal) = Started(c => c.CommandBinder.Bind<PingSignal>().To<WaitingCommand>());

        context.Injector.GetInstance<PingSignal>().Dispatch();
        Assert.Equal(1, context.CommandBinder.RetainedCount);

        journal.Pending!();
        // The second call releases a command that is already released. The count must stay at 0
        // rather than fall to -1, although the delegate still writes its line again.
        journal.Pending();
        Assert.Equal(0, context.CommandBinder.RetainedCount);
        Assert.Equal(["finished", "finished"], journal.Lines);
    }

    [Fact]
    public void A_command_that_throws_is_not_kept_and_the_failure_reaches_the_dispatcher()
    {
        (Context context, _) = Started(c => c.CommandBinder.Bind<PingSignal>().To<FailingCommand>());
        Assert.Throws<InvalidOperationException>(() => context.Injector.GetInstance<PingSignal>().Dispatch());
        Assert.Equal(0, context.CommandBinder.RetainedCount);
    }

    [Fact]
    public void A_once_binding_runs_for_one_dispatch()
    {
        (Context context, Journal journal) = Started(c => c.CommandBinder.Bind<PingSignal>().To<PlainCommand>().Once());
        var signal = context.Injector.GetInstance<PingSignal>();
        signal.Dispatch();
        signal.Dispatch();
        Assert.Equal(["plain"], journal.Lines);
    }

    [Fact]
    public void A_command_is_injected_from_the_context_that_bound_it()
    {
        var shared = new TapSignal();
        (_, Journal mainJournal) = Started(c =>
        {
            // Shared across contexts, so the second context dispatches the very signal that the
            // first bound its command to. The journal that receives the line shows whose injector
            // filled the command.
            c.Bind<TapSignal>().ToValue(shared).CrossContext();
            c.CommandBinder.Bind<TapSignal>().To<TapCommand>();
        });
        (Context other, Journal otherJournal) = Started(_ => { });

        other.Injector.GetInstance<TapSignal>().Dispatch(3);

        Assert.Equal(["tap 3"], mainJournal.Lines);
        Assert.Empty(otherJournal.Lines);
    }

    [Fact]
    public void A_destroyed_context_no_longer_runs_its_commands()
    {
        var shared = new PingSignal();
        (Context context, Journal journal) = Started(c =>
        {
            c.Bind<PingSignal>().ToValue(shared).CrossContext();
            c.CommandBinder.Bind<PingSignal>().To<PlainCommand>();
        });
        context.Destroy();
        shared.Dispatch();
        Assert.Empty(journal.Lines);
        // Destroying the context must also take its listener off the signal, which outlives it
        // because the test created it.
        Assert.Equal(0, shared.ListenerCount);
    }

    [Fact]
    public void Mismatched_bindings_are_refused_when_they_are_made()
    {
        (Context context, _) = Started(_ => { });
        // TapSignal carries an int and LoadCommand expects a string and a bool, so To refuses the
        // pair before anything is dispatched. Journal, below, is not a signal, so Bind itself
        // refuses it.
        var e = Assert.Throws<InjectionException>(() => context.CommandBinder.Bind<TapSignal>().To<LoadCommand>());
        Assert.Contains(typeof(TapSignal).FullName!, e.Message);
        Assert.Throws<InjectionException>(() => context.CommandBinder.Bind<Journal>());
    }
}
