namespace Brightweir.Engine.Injection;

/// <summary>
/// What the injector hands out for one type. Made by <see cref="InjectionBinder.Bind{T}"/> and
/// configured fluently: <c>Bind&lt;IFoo&gt;().To&lt;Foo&gt;().ToSingleton().CrossContext()</c>.
/// Without <see cref="ToValue(object?)"/> a binding is a lazily created single instance.
/// </summary>
public sealed class Binding
{
    private object? instance;
    private bool hasInstance;
    private bool injected;

    internal Binding(Type key, Context owner)
    {
        Key = key;
        Implementation = key;
        Owner = owner;
    }

    /// <summary>The type that is injected.</summary>
    public Type Key { get; }

    /// <summary>The concrete type a single instance is created from.</summary>
    public Type Implementation { get; private set; }

    public BindingKind Kind { get; private set; } = BindingKind.Singleton;

    /// <summary>True when the binding is visible to every context of the hub, not only its own.</summary>
    public bool IsCrossContext { get; private set; }

    /// <summary>The context that made the binding; its injector fills the bound object.</summary>
    public Context Owner { get; }

    /// <summary>Creates the single instance from <typeparamref name="TImplementation"/> instead of the bound type.</summary>
    public Binding To<TImplementation>() => To(typeof(TImplementation));

    public Binding To(Type implementation)
    {
        ArgumentNullException.ThrowIfNull(implementation);
        if (!Key.IsAssignableFrom(implementation))
        {
            throw new InjectionException($"{implementation.FullName} cannot be bound to {Key.FullName}: it is not one.");
        }
        Implementation = implementation;
        return this;
    }

    /// <summary>One instance, created on first use and shared by everyone who injects the type.</summary>
    public Binding ToSingleton()
    {
        Kind = BindingKind.Singleton;
        return this;
    }

    /// <summary>
    /// Hands out <paramref name="value"/>, which the owner's injector fills before its first use.
    /// A null value is allowed and injects nothing (an object the scene did not provide).
    /// </summary>
    public Binding ToValue(object? value)
    {
        if (value is not null && !Key.IsInstanceOfType(value))
        {
            throw new InjectionException($"A {value.GetType().FullName} cannot be bound to {Key.FullName}: it is not one.");
        }
        Kind = BindingKind.Value;
        instance = value;
        hasInstance = true;
        injected = false;
        return this;
    }

    /// <summary>Makes the binding visible to the other contexts of the hub as well.</summary>
    public Binding CrossContext()
    {
        if (!IsCrossContext)
        {
            IsCrossContext = true;
            Owner.InjectionBinder.MoveToShared(this);
        }
        return this;
    }

    /// <summary>The object to inject, created and filled on first use.</summary>
    internal object? Resolve()
    {
        if (!hasInstance)
        {
            instance = Create();
            hasInstance = true;
        }
        EnsureInjected();
        return instance;
    }

    /// <summary>Fills a bound value now, so a scene object is ready before its own first frame.</summary>
    internal void EnsureInjected()
    {
        if (injected || instance is null)
        {
            return;
        }
        // Marked first: two singletons that inject each other then resolve without recursing.
        injected = true;
        Owner.Injector.Inject(instance);
    }

    private object Create()
    {
        if (Implementation.IsAbstract || Implementation.IsInterface)
        {
            throw new InjectionException($"No instance of {Key.FullName} can be created: {Implementation.FullName} is abstract. Bind it To a concrete type or ToValue.");
        }
        try
        {
            return Activator.CreateInstance(Implementation, nonPublic: true)
                ?? throw new InjectionException($"Creating {Implementation.FullName} for {Key.FullName} gave nothing.");
        }
        catch (MissingMethodException e)
        {
            throw new InjectionException($"{Implementation.FullName} (bound to {Key.FullName}) needs a constructor without parameters.", e);
        }
    }
}
