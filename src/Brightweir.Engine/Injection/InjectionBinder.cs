namespace Brightweir.Engine.Injection;

/// <summary>
/// The bindings of one context. Lookups try the context's own bindings first, then the shared
/// (cross-context) bindings of the hub. Binding a type again replaces the earlier binding.
/// </summary>
public sealed class InjectionBinder
{
    private readonly Dictionary<Type, Binding> local = [];
    private readonly List<Binding> made = [];

    internal InjectionBinder(Context context)
    {
        Context = context;
    }

    public Context Context { get; }

    /// <summary>Every binding this context has made, local or shared, in binding order.</summary>
    public IReadOnlyList<Binding> MadeBindings => made;

    public Binding Bind<T>() => Bind(typeof(T));

    public Binding Bind(Type key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var binding = new Binding(key, Context);
        local[key] = binding;
        made.Add(binding);
        return binding;
    }

    /// <summary>Removes this context's own binding of <typeparamref name="T"/>; shared bindings stay.</summary>
    public bool Unbind<T>() => Unbind(typeof(T));

    public bool Unbind(Type key)
    {
        if (local.Remove(key, out Binding? binding))
        {
            made.Remove(binding);
            return true;
        }
        return false;
    }

    /// <summary>The binding this context sees for <paramref name="key"/>, or null.</summary>
    public Binding? Find(Type key) =>
        local.TryGetValue(key, out Binding? binding) ? binding : Context.Hub.FindShared(key);

    public bool IsBound<T>() => Find(typeof(T)) is not null;

    internal void MoveToShared(Binding binding)
    {
        if (local.TryGetValue(binding.Key, out Binding? current) && ReferenceEquals(current, binding))
        {
            local.Remove(binding.Key);
        }
        Context.Hub.AddShared(binding);
    }
}
