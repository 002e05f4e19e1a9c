namespace Brightweir.Engine.Injection;

/// <summary>
/// The wiring of one scene: its injection bindings, its signal-to-command bindings and its view-to-
/// mediator bindings. Constructing a context maps nothing; <see cref="Start"/> runs the steps in
/// order: core components, <see cref="MapBindings"/>, filling the bound values,
/// <see cref="PostBindings"/> (which gives views that registered early their mediators) and
/// <see cref="Launch"/>. Derived contexts override the steps they need.
/// </summary>
public class Context
{
    private readonly List<object> earlyViews = [];
    private CommandBinder? commandBinder;
    private bool viewsReleased;

    /// <param name="hub">The shared bindings and scope registry of the running game.</param>
    /// <param name="scope">What the context belongs to (its scene or root object); views of that scope find it through the hub.</param>
    public Context(ContextHub hub, object? scope = null)
    {
        ArgumentNullException.ThrowIfNull(hub);
        Hub = hub;
        Scope = scope;
        InjectionBinder = new InjectionBinder(this);
        Injector = new Injector(this);
        MediationBinder = new MediationBinder(this);
        hub.Attach(this);
    }

    public ContextHub Hub { get; }

    public object? Scope { get; }

    public InjectionBinder InjectionBinder { get; }

    public Injector Injector { get; }

    public MediationBinder MediationBinder { get; }

    /// <summary>The command binder bound by the core components (a derived context may bind its own).</summary>
    public CommandBinder CommandBinder => commandBinder ?? throw new InvalidOperationException("The context has not started yet.");

    /// <summary>True once <see cref="Start"/> has begun.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once every start step has run.</summary>
    public bool IsLaunched { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Shorthand for <c>InjectionBinder.Bind&lt;T&gt;()</c>.</summary>
    public Binding Bind<T>() => InjectionBinder.Bind<T>();

    /// <summary>Runs the start steps once.</summary>
    public void Start()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("A destroyed context cannot start.");
        }
        if (IsStarted)
        {
            return;
        }
        IsStarted = true;
        AddCoreComponents();
        commandBinder = Injector.GetInstance<CommandBinder>();
        MapBindings();
        // Bound scene objects and built services are filled now, before anything can use them.
        foreach (Binding binding in InjectionBinder.MadeBindings.ToArray())
        {
            if (binding.Kind == BindingKind.Value)
            {
                binding.EnsureInjected();
            }
        }
        PostBindings();
        // An override that skipped the base step must not leave early views without mediators.
        MediateEarlyViews();
        Launch();
        IsLaunched = true;
    }

    /// <summary>
    /// Registers a view: it gets its mediators now, or, while the context is still binding, in
    /// <see cref="PostBindings"/>.
    /// </summary>
    public void RegisterView(object view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (IsDestroyed)
        {
            return;
        }
        if (!viewsReleased)
        {
            if (!earlyViews.Contains(view, ReferenceEqualityComparer.Instance))
            {
                earlyViews.Add(view);
            }
            return;
        }
        MediationBinder.Mediate(view);
    }

    /// <summary>The view is going: its mediators are told and dropped.</summary>
    public void RemoveView(object view)
    {
        ArgumentNullException.ThrowIfNull(view);
        earlyViews.Remove(view);
        MediationBinder.Remove(view);
    }

    /// <summary>
    /// Ends the context with its scene: every mediator is removed and its commands stop reacting.
    /// Shared bindings it made stay reachable from the other contexts.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        earlyViews.Clear();
        MediationBinder.RemoveAll();
        commandBinder?.UnbindAll();
        Hub.Detach(this);
        OnDestroyed();
    }

    /// <summary>Binds the context itself and its binders, so commands and services can inject them.</summary>
    protected virtual void AddCoreComponents()
    {
        Bind<Context>().ToValue(this);
        if (GetType() != typeof(Context))
        {
            InjectionBinder.Bind(GetType()).ToValue(this);
        }
        Bind<ContextHub>().ToValue(Hub);
        Bind<InjectionBinder>().ToValue(InjectionBinder);
        Bind<Injector>().ToValue(Injector);
        Bind<MediationBinder>().ToValue(MediationBinder);
        Bind<CommandBinder>().ToValue(new CommandBinder(this));
    }

    /// <summary>Declares the bindings of this context.</summary>
    protected virtual void MapBindings()
    {
    }

    /// <summary>Steps that need the bindings in place. The base gives early views their mediators.</summary>
    protected virtual void PostBindings() => MediateEarlyViews();

    /// <summary>Gives the views that registered before the bindings were ready their mediators.</summary>
    protected void MediateEarlyViews()
    {
        if (viewsReleased)
        {
            return;
        }
        viewsReleased = true;
        object[] views = [.. earlyViews];
        earlyViews.Clear();
        foreach (object view in views)
        {
            MediationBinder.Mediate(view);
        }
    }

    /// <summary>The last start step.</summary>
    protected virtual void Launch()
    {
    }

    protected virtual void OnDestroyed()
    {
    }
}
