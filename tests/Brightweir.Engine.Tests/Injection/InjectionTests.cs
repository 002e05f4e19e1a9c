/*
 * Checks how a context resolves bindings and fills properties marked for injection. Small nested
 * classes play the services and consumers. Started passes a test's mappings to a WiringContext,
 * starts it and returns it, after which the test asks the injector for instances or has it fill an
 * object made by hand. Expected failures are checked as InjectionException, in several places with
 * a part of the message. Contexts of one test share the hub, so shared bindings can travel between
 * them.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Engine.Tests.Injection;

public class InjectionTests
{
    private readonly ContextHub hub = new();

    public interface IScoreService
    {
        int Score { get; }
    }

    public sealed class ScoreService : IScoreService
    {
        /// <summary>
        /// Static, so its value carries over from one test to the next; a test that reads it must
        /// set it to zero first.
        /// </summary>
        public static int Created;

        public ScoreService()
        {
            Created++;
        }

        public int Score => 7;
    }

    public class Consumer
    {
        [Inject]
        internal IScoreService Scores { get; set; } = null!;

        [Inject]
        private Settings Hidden { get; set; } = null!;

        public Settings SeenSettings => Hidden;
    }

    public sealed class DerivedConsumer : Consumer
    {
        [Inject]
        internal Ledger Ledger { get; private set; } = null!;
    }

    public sealed class Settings
    {
        public string Name = "default";
    }

    public sealed class Ledger
    {
        [Inject]
        internal Settings Settings { get; set; } = null!;
    }

    public sealed class Chicken
    {
        [Inject]
        internal Egg Egg { get; set; } = null!;
    }

    public sealed class Egg
    {
        [Inject]
        internal Chicken Chicken { get; set; } = null!;
    }

    public sealed class Broken
    {
        /// <summary>
        /// A property without a setter cannot be filled, and the injector must report that rather
        /// than keep the initial value.
        /// </summary>
        [Inject]
        public Settings Settings { get; } = new();
    }

    public sealed class Exposed
    {
        /// <summary>
        /// Differs from Ledger's property only in being public, which the injector refuses.
        /// </summary>
        [Inject]
        public Settings Settings { get; set; } = null!;
    }

    public sealed class Tolerant
    {
        [Inject(Optional = true)]
        internal Ledger? Ledger { get; set; }

        [Inject(Optional = true)]
        internal Settings? Settings { get; set; }
    }

    private Context Started(Action<Context> map)
    {
        var context = new WiringContext(hub, map);
        context.Start();
        return context;
    }

    private sealed class WiringContext(ContextHub hub, Action<Context> map, object? scope = null) : Context(hub, scope)
    {
        protected override void MapBindings() => map(this);
    }

    [Fact]
    public void A_single_instance_is_created_once_on_first_use_and_shared()
    {
        ScoreService.Created = 0;
        Context context = Started(c => c.Bind<IScoreService>().To<ScoreService>().ToSingleton());
        // Starting the context must not create the bound singleton; that waits until the first
        // consumer is filled.
        Assert.Equal(0, ScoreService.Created);

        var first = new Consumer();
        var second = new Consumer();
        // Bindings may still be added after Start, and Consumer needs Settings as well as the
        // score service.
        context.Bind<Settings>().ToValue(new Settings());
        context.Injector.Inject(first);
        context.Injector.Inject(second);

        Assert.Equal(1, ScoreService.Created);
        Assert.Same(first.Scores, second.Scores);
        Assert.Same(first.Scores, context.Injector.GetInstance<IScoreService>());
    }

    [Fact]
    public void Non_public_and_inherited_properties_are_injected()
    {
        var settings = new Settings { Name = "given" };
        Context context = Started(c =>
        {
            c.Bind<IScoreService>().To<ScoreService>();
            c.Bind<Settings>().ToValue(settings);
            c.Bind<Ledger>().ToSingleton();
        });

        // Covers a private property declared on the base class, a property with a private setter
        // on the derived class, and a Ledger that is itself injected when created.
        var consumer = new DerivedConsumer();
        context.Injector.Inject(consumer);

        Assert.Same(settings, consumer.SeenSettings);
        Assert.Same(settings, consumer.Ledger.Settings);
        Assert.Equal(7, consumer.Scores.Score);
    }

    [Fact]
    public void Bound_values_are_filled_when_the_context_starts()
    {
        var ledger = new Ledger();
        var settings = new Settings();
        Started(c =>
        {
            c.Bind<Ledger>().ToValue(ledger);
            c.Bind<Settings>().ToValue(settings);
        });
        // Ledger was bound before Settings, so bound values must be filled after the mappings are
        // complete.
        Assert.Same(settings, ledger.Settings);
    }

    [Fact]
    public void A_binding_to_nothing_injects_nothing_but_a_missing_binding_fails_naming_the_type()
    {
        // A binding to null counts as a binding: Inject accepts it and the property stays null,
        // yet TryGetInstance reports that there is no instance.
        Context context = Started(c => c.Bind<Settings>().ToValue(null));
        var ledger = new Ledger();
        context.Injector.Inject(ledger);
        Assert.Null(ledger.Settings);
        Assert.False(context.Injector.TryGetInstance<Settings>(out _));

        var e = Assert.Throws<InjectionException>(() => context.Injector.Inject(new Consumer()));
        Assert.Contains(typeof(IScoreService).FullName!, e.Message);
        Assert.Contains("Scores", e.Message);
        Assert.Throws<InjectionException>(() => context.Injector.GetInstance<Ledger>());
    }

    [Fact]
    public void Bindings_that_cannot_be_honoured_fail_loudly()
    {
        Context context = Started(c =>
        {
            // Bound without a target, so the interface itself would have to be created, which is
            // why the message speaks of an abstract type.
            c.Bind<IScoreService>();
            c.Bind<Settings>().ToValue(new Settings());
        });

        Assert.Contains("abstract", Assert.Throws<InjectionException>(() => context.Injector.GetInstance<IScoreService>()).Message);
        // Unsuitable targets fail in To and ToValue, where the binding is made, while the property
        // checks below fail only when an object is injected.
        Assert.Throws<InjectionException>(() => context.Bind<IScoreService>().To<Settings>());
        Assert.Throws<InjectionException>(() => context.Bind<IScoreService>().ToValue(new Settings()));
        Assert.Contains("no setter", Assert.Throws<InjectionException>(() => context.Injector.Inject(new Broken())).Message);
        Assert.Contains("public", Assert.Throws<InjectionException>(() => context.Injector.Inject(new Exposed())).Message);
    }

    [Fact]
    public void An_optional_dependency_stays_null_without_a_binding_and_is_filled_with_one()
    {
        var settings = new Settings();
        Context context = Started(c => c.Bind<Settings>().ToValue(settings));

        var tolerant = new Tolerant();
        context.Injector.Inject(tolerant);

        Assert.Null(tolerant.Ledger);
        Assert.Same(settings, tolerant.Settings);
    }

    [Fact]
    public void Single_instances_that_need_each_other_resolve()
    {
        Context context = Started(c =>
        {
            c.Bind<Chicken>().ToSingleton();
            c.Bind<Egg>().ToSingleton();
        });
        Chicken chicken = context.Injector.GetInstance<Chicken>();
        // Resolves only if the chicken is stored before its properties are filled; otherwise the
        // egg would ask for a new chicken, which would need an egg, without end.
        Assert.Same(chicken, chicken.Egg.Chicken);
    }

    [Fact]
    public void Shared_bindings_reach_every_context_and_local_ones_stay_home()
    {
        var shared = new Settings { Name = "shared" };
        Context main = Started(c =>
        {
            c.Bind<Settings>().ToValue(shared).CrossContext();
            c.Bind<Ledger>().ToSingleton();
        });
        Context gameplay = Started(_ => { });

        Assert.Same(shared, gameplay.Injector.GetInstance<Settings>());
        Assert.Throws<InjectionException>(() => gameplay.Injector.GetInstance<Ledger>());

        var own = new Settings { Name = "own" };
        // A local binding hides the shared one for this context only; main still sees the shared
        // value.
        gameplay.Bind<Settings>().ToValue(own);
        Assert.Same(own, gameplay.Injector.GetInstance<Settings>());
        Assert.Same(shared, main.Injector.GetInstance<Settings>());

        // The shared value outlives the context that bound it, so a context started later still
        // gets it.
        main.Destroy();
        Assert.Same(shared, Started(_ => { }).Injector.GetInstance<Settings>());
    }

    [Fact]
    public void A_shared_single_instance_is_filled_from_the_context_that_bound_it()
    {
        var mainSettings = new Settings { Name = "main" };
        Started(c =>
        {
            c.Bind<Settings>().ToValue(mainSettings);
            c.Bind<Ledger>().ToSingleton().CrossContext();
        });
        // This context has its own Settings, so a ledger filled by the requesting context would
        // hold those; it must hold the first context's instead.
        Context gameplay = Started(c => c.Bind<Settings>().ToValue(new Settings { Name = "gameplay" }));

        Assert.Same(mainSettings, gameplay.Injector.GetInstance<Ledger>().Settings);
    }

    [Fact]
    public void The_context_and_its_binders_can_be_injected()
    {
        Context context = Started(_ => { });
        // The context is available under its base type and its concrete type, without a binding in
        // the mappings.
        Assert.Same(context, context.Injector.GetInstance<Context>());
        Assert.Same(context.CommandBinder, context.Injector.GetInstance<CommandBinder>());
        Assert.Same(context, context.Injector.GetInstance<WiringContext>());
    }
}
