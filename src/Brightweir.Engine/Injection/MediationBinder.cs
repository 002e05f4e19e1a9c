namespace Brightweir.Engine.Injection;

/// <summary>
/// Binds view types to mediators for one context and keeps the mediators of the registered views.
/// A view gets the mediators bound to its exact type.
/// </summary>
public sealed class MediationBinder
{
    private readonly Dictionary<Type, MediationBinding> bindings = [];
    private readonly Dictionary<object, List<Mediator>> mediated = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> order = [];

    internal MediationBinder(Context context)
    {
        Context = context;
    }

    public Context Context { get; }

    /// <summary>Views that currently have their mediators, in registration order.</summary>
    public IReadOnlyList<object> Views => order;

    public MediationBinding Bind<TView>() => Bind(typeof(TView));

    public MediationBinding Bind(Type viewType)
    {
        ArgumentNullException.ThrowIfNull(viewType);
        if (!bindings.TryGetValue(viewType, out MediationBinding? binding))
        {
            binding = new MediationBinding(viewType);
            bindings[viewType] = binding;
        }
        return binding;
    }

    public bool Unbind<TView>() => bindings.Remove(typeof(TView));

    /// <summary>The mediators of <paramref name="view"/>, empty when it has none.</summary>
    public IReadOnlyList<Mediator> MediatorsOf(object view) =>
        mediated.TryGetValue(view, out List<Mediator>? list) ? list : [];

    internal bool IsMediated(object view) => mediated.ContainsKey(view);

    internal void Mediate(object view)
    {
        if (mediated.ContainsKey(view))
        {
            return;
        }
        var list = new List<Mediator>();
        mediated[view] = list;
        order.Add(view);
        if (!bindings.TryGetValue(view.GetType(), out MediationBinding? binding))
        {
            return;
        }
        var overrides = new Dictionary<Type, object>();
        for (Type? t = view.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            overrides[t] = view;
        }
        foreach (Type type in binding.Mediators.ToArray())
        {
            var mediator = (Mediator)(Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InjectionException($"{type.FullName} could not be created."));
            mediator.MediatedView = view;
            mediator.Context = Context;
            Context.Injector.Inject(mediator, overrides);
            list.Add(mediator);
            mediator.OnRegister();
        }
    }

    internal void Remove(object view)
    {
        if (!mediated.Remove(view, out List<Mediator>? list))
        {
            return;
        }
        order.Remove(view);
        foreach (Mediator mediator in list)
        {
            mediator.OnRemove();
        }
    }

    internal void RemoveAll()
    {
        // Newest first, so a mediator never outlives the ones that were there before it.
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (i < order.Count)
            {
                Remove(order[i]);
            }
        }
    }
}
