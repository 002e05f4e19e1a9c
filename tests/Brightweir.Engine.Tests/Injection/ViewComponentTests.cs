/*
 * Checks how view components find a context through the entity tree and when their mediators are
 * registered and removed. SceneRoot is a context view whose context binds a Journal and maps
 * ButtonView to ButtonMediator, and the mediator writes its register and remove calls to that
 * journal. The tests build entities on a headless host and advance it by frames, since contexts
 * start and destroyed entities are cleaned up as frames run.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Injection;

namespace Brightweir.Engine.Tests.Injection;

public class ViewComponentTests
{
    private readonly HeadlessRunner runner = new();

    public sealed class Journal
    {
        public List<string> Lines { get; } = [];
    }

    public sealed class ButtonView : View;

    public sealed class ButtonMediator : Mediator
    {
        [Inject]
        internal ButtonView View { get; set; } = null!;

        [Inject]
        internal Journal Journal { get; set; } = null!;

        /// <summary>
        /// Reads the entity's name through the injected view, so both injected properties have to
        /// be set before OnRegister runs. OnRemove likewise needs the view's entity to be still
        /// readable during teardown.
        /// </summary>
        public override void OnRegister() => Journal.Lines.Add($"register {View.Entity.Name}");

        public override void OnRemove() => Journal.Lines.Add($"remove {View.Entity.Name}");
    }

    public sealed class SceneRoot : ContextView
    {
        public Journal Journal { get; } = new();

        protected override Context CreateContext(ContextHub hub) => new RootContext(hub, this);

        private sealed class RootContext(ContextHub hub, SceneRoot root) : Context(hub, root)
        {
            protected override void MapBindings()
            {
                // Binds the journal owned by the root component, so a test can read it from
                // outside and two roots keep separate journals.
                Bind<Journal>().ToValue(root.Journal);
                MediationBinder.Bind<ButtonView>().To<ButtonMediator>();
            }
        }
    }

    public sealed class CarelessRoot : ContextView
    {
        /// <summary>
        /// Passes the hub but not this view, so the new context has nothing that ties it to the
        /// component that created it.
        /// </summary>
        protected override Context CreateContext(ContextHub hub) => new(hub);
    }

    private SceneRoot Root(string name)
    {
        Entity entity = runner.Host.CreateEntity(name);
        return entity.AddComponent<SceneRoot>();
    }

    [Fact]
    public void Views_under_a_context_view_are_mediated_once_it_starts_and_removed_with_the_scene()
    {
        SceneRoot root = Root("gameplay");
        runner.Host.CreateEntity("play", root.Entity).AddComponent<ButtonView>();
        // The context has not started yet, so the view waits; the first frame starts the context
        // and registers it.
        Assert.Empty(root.Journal.Lines);

        runner.Frame();
        Assert.Equal(["register play"], root.Journal.Lines);

        // With the context already running, the view is mediated during AddComponent, without a
        // further frame.
        runner.Host.CreateEntity("late", root.Entity).AddComponent<ButtonView>();
        Assert.Equal(["register play", "register late"], root.Journal.Lines);

        root.Entity.Destroy();
        // The removals are checked after a frame has passed. The later child goes first, so the
        // expected order is the reverse of registration.
        runner.Frame();
        Assert.Equal(["register play", "register late", "remove late", "remove play"], root.Journal.Lines);
    }

    [Fact]
    public void A_view_under_no_context_view_goes_to_the_oldest_context()
    {
        SceneRoot main = Root("main");
        // A second context that also maps ButtonView, so the loose view has two candidates and the
        // older one, main, has to win.
        Root("ui");
        runner.Frame();

        Entity loose = runner.Host.CreateEntity("quit");
        loose.AddComponent<ButtonView>();
        loose.Destroy();
        runner.Frame();

        Assert.Equal(["register quit", "remove quit"], main.Journal.Lines);
    }

    [Fact]
    public void A_context_view_whose_context_cannot_be_found_fails_loudly()
    {
        runner.Host.CreateEntity("careless").AddComponent<CarelessRoot>();
        // The failure surfaces as a log entry on the host rather than as an exception in the test,
        // and no frame is needed for it to appear.
        Assert.Contains(runner.Log.Entries, e => e.Message.Contains("scope", StringComparison.Ordinal));
    }
}
