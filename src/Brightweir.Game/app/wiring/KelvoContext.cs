using Brightweir.App;
using Brightweir.App.Hosting;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;

namespace Kelvo.Wiring;

/// <summary>
/// Base of the game's contexts. Construction maps nothing; mapping, post-binding and launch happen
/// when the context view starts. Every binding goes through the helpers below, which also record it,
/// so the wiring of a context can be read back and checked row by row.
/// </summary>
public abstract class KelvoContext : Context
{
    private readonly List<InjectionRow> injectionRows = [];
    private readonly List<CommandRow> commandRows = [];
    private readonly List<MediationRow> mediationRows = [];

    protected KelvoContext(KelvoContextView view)
        : base(view?.Environment.Hub ?? throw new ArgumentNullException(nameof(view)), view)
    {
        View = view;
    }

    public KelvoContextView View { get; }

    public GameEnvironment Environment => View.Environment;

    public GameHost Host => View.Environment.Host;

    public IReadOnlyList<InjectionRow> InjectionRows => injectionRows;

    public IReadOnlyList<CommandRow> CommandRows => commandRows;

    public IReadOnlyList<MediationRow> MediationRows => mediationRows;

    protected override void AddCoreComponents()
    {
        base.AddCoreComponents();
        // Every context gets a fresh signal-keyed command binder of its own, never one inherited
        // through the shared bindings of another context.
        InjectionBinder.Unbind<CommandBinder>();
        Bind<CommandBinder>().ToValue(new CommandBinder(this));
    }

    protected sealed override void MapBindings() => mapBindings();

    protected sealed override void PostBindings() => postBindings();

    /// <summary>Declares every binding of the context.</summary>
    protected virtual void mapBindings()
    {
    }

    /// <summary>Steps that need the bindings in place; the base gives early views their mediators.</summary>
    protected virtual void postBindings() => MediateEarlyViews();

    protected void BindPlatform<T>(T value)
        where T : class
    {
        Bind<T>().ToValue(value).CrossContext();
        injectionRows.Add(new InjectionRow(typeof(T), value.GetType(), BindingRowKind.Platform, true));
    }

    /// <summary>A signal or service the injector creates once, provided by its own type.</summary>
    protected void BindSingle<T>(bool shared) => BindSingle<T, T>(shared);

    protected void BindSingle<TInjected, TProvider>(bool shared)
        where TProvider : TInjected
    {
        Binding binding = Bind<TInjected>().To<TProvider>().ToSingleton();
        Share(binding, shared);
        injectionRows.Add(new InjectionRow(typeof(TInjected), typeof(TProvider), BindingRowKind.Single, shared));
    }

    /// <summary>
    /// The scene's object of type <typeparamref name="TProvider"/>: the component itself, or the plain
    /// service a <see cref="SceneObjectHost{T}"/> carries. A missing object binds nothing.
    /// </summary>
    protected void BindSceneObject<TInjected, TProvider>(bool shared)
        where TProvider : class, TInjected
    {
        object? found = typeof(Component).IsAssignableFrom(typeof(TProvider))
            ? Host.FindComponent<TProvider>(includeInactive: true)
            : Host.FindComponent<SceneObjectHost<TProvider>>(includeInactive: true)?.Value;
        if (found is null)
        {
            Host.Log.Warning("[" + GetType().Name + "] the scene has no " + typeof(TProvider).Name + "; " + typeof(TInjected).Name + " is bound to nothing");
        }
        Share(Bind<TInjected>().ToValue(found), shared);
        injectionRows.Add(new InjectionRow(typeof(TInjected), typeof(TProvider), BindingRowKind.SceneObject, shared));
    }

    protected void BindSceneObject<T>(bool shared)
        where T : class => BindSceneObject<T, T>(shared);

    protected void BindBuilt<TInjected>(TInjected value, bool shared)
        where TInjected : class
    {
        Share(Bind<TInjected>().ToValue(value), shared);
        injectionRows.Add(new InjectionRow(typeof(TInjected), value.GetType(), BindingRowKind.Built, shared));
    }

    protected void BindCommand<TSignal, TCommand>()
        where TSignal : class
        where TCommand : CommandBase
    {
        CommandBinder.Bind<TSignal>().To<TCommand>();
        commandRows.Add(new CommandRow(typeof(TSignal), typeof(TCommand)));
    }

    protected void BindMediator<TView, TMediator>()
        where TMediator : Mediator
    {
        MediationBinder.Bind<TView>().To<TMediator>();
        mediationRows.Add(new MediationRow(typeof(TView), typeof(TMediator)));
    }

    private static void Share(Binding binding, bool shared)
    {
        if (shared)
        {
            binding.CrossContext();
        }
    }
}
