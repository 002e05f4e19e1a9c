/*
 * Plays through a small game start-up to check that contexts, injection, commands and mediators
 * work together. The main context binds shared services and signals, ties two signals to commands,
 * and dispatches the first signal once its bindings stand. That command dispatches the second
 * signal, whose command loads the save, and all steps write to one Trace. Scene contexts on the
 * same hub then mediate labels that listen to a signal owned by the main context, which shows what
 * survives when a scene is destroyed.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Engine.Tests.Injection;

/// <summary>The game's start-up shape: a main context that lives for the run and scene contexts that come and go.</summary>
public class StartUpScenarioTests
{
    private readonly ContextHub hub = new();

    public sealed class Trace
    {
        public List<string> Lines { get; } = [];
    }

    public sealed class InitializeSingletonsSignal : Signal;

    public sealed class InitializeSaveSignal : Signal;

    public sealed class LevelStartedSignal : Signal<int>;

    public sealed class SaveService
    {
        [Inject]
        internal Trace Trace { get; set; } = null!;

        public void Load() => Trace.Lines.Add("save loaded");
    }

    public sealed class InitializeSaveCommand : Command
    {
        [Inject]
        internal SaveService Save { get; set; } = null!;

        public override void Execute() => Save.Load();
    }

    public sealed class InitializeSingletonsCommand : Command
    {
        [Inject]
        internal Trace Trace { get; set; } = null!;

        [Inject]
        internal InitializeSaveSignal InitializeSave { get; set; } = null!;

        public override void Execute()
        {
            // The two lines bracket the nested dispatch. Commands run synchronously inside
            // Dispatch, so "save loaded" has to land between them; a queued command would put it
            // after "singletons: last".
            Trace.Lines.Add("singletons: first");
            InitializeSave.Dispatch();
            Trace.Lines.Add("singletons: last");
        }
    }

    /// <summary>A game-side mediator base with the view typed, as the game's own wiring layer has it.</summary>
    public abstract class TypedMediator<TView> : Mediator
    {
        /// <summary>
        /// Injection has to reach a non-public property declared on a generic base class, with
        /// TView closed to the concrete view type. Show in the derived mediator depends on it.
        /// </summary>
        [Inject]
        internal TView view { get; set; } = default!;
    }

    public sealed class LevelLabel
    {
        /// <summary>
        /// Starts at -1, a value that Show does not give for the levels dispatched here, so an
        /// untouched label is easy to tell from an updated one.
        /// </summary>
        public int Shown = -1;
    }

    public sealed class LevelLabelMediator : TypedMediator<LevelLabel>
    {
        [Inject]
        internal LevelStartedSignal LevelStarted { get; set; } = null!;

        public override void OnRegister() => LevelStarted.AddListener(Show);

        /// <summary>
        /// Has to name the same method as OnRegister: the two delegates are equal because target
        /// and method match. Without this removal the shared signal, which outlives the scene,
        /// would go on calling a mediator whose scene is gone.
        /// </summary>
        public override void OnRemove() => LevelStarted.RemoveListener(Show);

        /// <summary>
        /// Levels are dispatched counting from zero and shown counting from one, so level 0 shows 1
        /// and level 4 shows 5.
        /// </summary>
        private void Show(int level) => view.Shown = level + 1;
    }

    public sealed class TracingCommandBinder(Context context, Trace trace) : CommandBinder(context)
    {
        public Trace Trace { get; } = trace;
    }

    private sealed class MainContext(ContextHub hub, Trace trace) : Context(hub, "MainContext")
    {
        protected override void AddCoreComponents()
        {
            base.AddCoreComponents();
            // The game swaps in its own command binder right after the core components.
            InjectionBinder.Unbind<CommandBinder>();
            Bind<CommandBinder>().ToValue(new TracingCommandBinder(this, trace));
        }

        protected override void MapBindings()
        {
            // CrossContext makes a binding visible to other contexts on the hub.
            // InitializeSingletonsSignal is bound without it, so it stays private to this context,
            // and the last assertion of the test relies on that.
            Bind<Trace>().ToValue(trace).CrossContext();
            Bind<SaveService>().ToSingleton().CrossContext();
            Bind<InitializeSaveSignal>().ToSingleton().CrossContext();
            Bind<InitializeSingletonsSignal>().ToSingleton();
            Bind<LevelStartedSignal>().ToSingleton().CrossContext();
            CommandBinder.Bind<InitializeSaveSignal>().To<InitializeSaveCommand>();
            CommandBinder.Bind<InitializeSingletonsSignal>().To<InitializeSingletonsCommand>();
        }

        protected override void PostBindings()
        {
            base.PostBindings();
            // Runs after the bindings are mapped, because the commands that follow need Trace,
            // SaveService and both initialise signals to be injectable.
            Injector.GetInstance<InitializeSingletonsSignal>().Dispatch();
        }
    }

    private sealed class UiContext(ContextHub hub, object scene) : Context(hub, scene)
    {
        protected override void MapBindings() => MediationBinder.Bind<LevelLabel>().To<LevelLabelMediator>();
    }

    [Fact]
    public void Start_up_runs_the_nested_commands_in_order_and_later_scenes_see_the_shared_services()
    {
        var trace = new Trace();
        var main = new MainContext(hub, trace);
        main.Start();

        Assert.IsType<TracingCommandBinder>(main.CommandBinder);
        Assert.Equal(["singletons: first", "save loaded", "singletons: last"], trace.Lines);

        var firstLabel = new LevelLabel();
        // The view is registered before its context exists, under the same scene key that the
        // context is given later. The second scene below does it the other way round, so both
        // orders are covered.
        hub.RegisterView("GameplayUI#1", firstLabel);
        var firstUi = new UiContext(hub, "GameplayUI#1");
        firstUi.Start();
        LevelStartedSignal levelStarted = main.Injector.GetInstance<LevelStartedSignal>();
        levelStarted.Dispatch(0);
        Assert.Equal(1, firstLabel.Shown);

        // The scene is replaced: its mediators go with it, the shared signal stays.
        firstUi.Destroy();
        var secondLabel = new LevelLabel();
        var secondUi = new UiContext(hub, "GameplayUI#2");
        secondUi.Start();
        hub.RegisterView("GameplayUI#2", secondLabel);
        levelStarted.Dispatch(4);

        // The first label keeps 1 although level 4 was dispatched, so its mediator no longer
        // listens. A listener count of 1 confirms that only the second scene's mediator is
        // attached.
        Assert.Equal(1, firstLabel.Shown);
        Assert.Equal(5, secondLabel.Shown);
        Assert.Equal(1, levelStarted.ListenerCount);
        Assert.Throws<InjectionException>(() => secondUi.Injector.GetInstance<InitializeSingletonsSignal>());
    }
}
