/*
 * Checks that views get mediators when they are registered, lose them on removal or when their
 * context is destroyed, and can be registered before a context is ready. UiContext binds ScoreView
 * to two mediators. The context and its mediators write to one log list, whose order shows the
 * sequence of mapping, registration and post-binding steps.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Engine.Tests.Injection;

public class MediationTests
{
    private readonly ContextHub hub = new();
    private readonly List<string> log = [];

    public sealed class ScoreView
    {
        public string Text = string.Empty;
    }

    public sealed class OtherView;

    public sealed class ScoreChangedSignal : Signal<int>;

    public sealed class ScoreMediator : Mediator
    {
        [Inject]
        internal ScoreView View { get; set; } = null!;

        [Inject]
        internal ScoreChangedSignal Changed { get; set; } = null!;

        [Inject]
        internal List<string> Log { get; set; } = null!;

        public override void OnRegister()
        {
            Log.Add("register");
            // Pairs with RemoveListener in OnRemove; without that, a removed view would still have
            // its text changed by later signals.
            Changed.AddListener(Show);
        }

        public override void OnRemove()
        {
            Log.Add("remove");
            Changed.RemoveListener(Show);
        }

        private void Show(int score) => View.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public sealed class SoundMediator : Mediator
    {
        [Inject]
        internal List<string> Log { get; set; } = null!;

        /// <summary>
        /// MediatedView gives the view without an injected property, so this mediator is not tied
        /// to one view type.
        /// </summary>
        public override void OnRegister() => Log.Add($"sound for {MediatedView.GetType().Name}");
    }

    private sealed class UiContext(ContextHub hub, object scope, List<string> log) : Context(hub, scope)
    {
        protected override void MapBindings()
        {
            log.Add("map");
            // The list is bound as a value so that mediators add to the same log the test reads.
            Bind<List<string>>().ToValue(log);
            Bind<ScoreChangedSignal>().ToSingleton();
            MediationBinder.Bind<ScoreView>().To<ScoreMediator>().To<SoundMediator>();
        }

        protected override void PostBindings()
        {
            // The base step mediates the views that are waiting, so calling it before the log
            // entry puts "post" after their lines.
            base.PostBindings();
            log.Add("post");
        }
    }

    [Fact]
    public void A_registered_view_gets_its_mediators_injected_with_the_view_and_told_in_order()
    {
        var context = new UiContext(hub, "ui", log);
        context.Start();
        var view = new ScoreView();

        context.RegisterView(view);
        context.Injector.GetInstance<ScoreChangedSignal>().Dispatch(12);

        Assert.Equal(["map", "post", "register", "sound for ScoreView"], log);
        Assert.Equal("12", view.Text);
        Assert.Same(view, ((ScoreMediator)context.MediationBinder.MediatorsOf(view)[0]).View);
    }

    [Fact]
    public void Views_created_before_their_context_are_mediated_in_the_post_binding_step()
    {
        var early = new ScoreView();
        // One view is registered through the hub before its scope has a context, the other with a
        // context that has not started. Both must wait, as the mappings do not exist yet.
        hub.RegisterView("ui", early);
        var context = new UiContext(hub, "ui", log);
        var duringSetup = new ScoreView();
        context.RegisterView(duringSetup);

        Assert.Empty(log);
        context.Start();

        Assert.Equal(["map", "register", "sound for ScoreView", "register", "sound for ScoreView", "post"], log);
        Assert.Equal(2, context.MediationBinder.Views.Count);
    }

    [Fact]
    public void Removing_a_view_tells_its_mediator_which_stops_listening()
    {
        var context = new UiContext(hub, "ui", log);
        context.Start();
        var view = new ScoreView();
        hub.RegisterView("ui", view);
        hub.RemoveView("ui", view);

        context.Injector.GetInstance<ScoreChangedSignal>().Dispatch(5);

        Assert.Contains("remove", log);
        // The text is unchanged because the signal was dispatched after removal; a leftover
        // listener would have made it "5".
        Assert.Equal(string.Empty, view.Text);
        Assert.Empty(context.MediationBinder.MediatorsOf(view));
    }

    [Fact]
    public void Destroying_a_context_removes_every_mediator_and_frees_its_scope()
    {
        var context = new UiContext(hub, "ui", log);
        context.Start();
        context.RegisterView(new ScoreView());
        context.RegisterView(new ScoreView());

        context.Destroy();

        Assert.Equal(2, log.Count(l => l == "remove"));
        Assert.False(hub.TryGetContext("ui", out _));
        // Creating the context is enough to claim the scope, without Start, and it works only
        // because Destroy gave the scope up.
        var next = new UiContext(hub, "ui", log);
        Assert.True(hub.TryGetContext("ui", out Context? found));
        Assert.Same(next, found);
    }

    [Fact]
    public void A_view_without_a_mediator_binding_is_left_alone_and_a_scope_takes_one_live_context()
    {
        var context = new UiContext(hub, "ui", log);
        context.Start();
        context.RegisterView(new OtherView());
        Assert.Equal(["map", "post"], log);
        // The scope is still held by the live context, so the constructor itself throws.
        Assert.Throws<InvalidOperationException>(() => new UiContext(hub, "ui", log));
    }
}
