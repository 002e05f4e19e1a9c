namespace Brightweir.Engine.Injection;

/// <summary>
/// What the contexts of one running game share: the cross-context bindings, and the context of
/// each scope (usually a scene), so a view can find the context it belongs to. The engine owns one;
/// a test makes its own, so nothing here is global.
/// </summary>
public sealed class ContextHub
{
    private readonly Dictionary<Type, Binding> shared = [];
    private readonly Dictionary<object, Context> contexts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, List<object>> waiting = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every shared binding; a later binding of the same type replaces the earlier one.</summary>
    public IReadOnlyCollection<Binding> SharedBindings => shared.Values;

    /// <summary>The live context of <paramref name="scope"/>, if there is one.</summary>
    public bool TryGetContext(object scope, out Context? context)
    {
        ArgumentNullException.ThrowIfNull(scope);
        return contexts.TryGetValue(scope, out context);
    }

    /// <summary>
    /// Registers <paramref name="view"/> with the context of <paramref name="scope"/>. A view that
    /// turns up before its context exists waits and is registered when the context is created.
    /// </summary>
    public void RegisterView(object scope, object view)
    {
        ArgumentNullException.ThrowIfNull(scope);
        ArgumentNullException.ThrowIfNull(view);
        if (contexts.TryGetValue(scope, out Context? context))
        {
            context.RegisterView(view);
            return;
        }
        if (!waiting.TryGetValue(scope, out List<object>? list))
        {
            list = [];
            waiting[scope] = list;
        }
        if (!list.Contains(view, ReferenceEqualityComparer.Instance))
        {
            list.Add(view);
        }
    }

    public void RemoveView(object scope, object view)
    {
        ArgumentNullException.ThrowIfNull(scope);
        ArgumentNullException.ThrowIfNull(view);
        if (contexts.TryGetValue(scope, out Context? context))
        {
            context.RemoveView(view);
        }
        else if (waiting.TryGetValue(scope, out List<object>? list))
        {
            list.Remove(view);
        }
    }

    internal Binding? FindShared(Type key) => shared.GetValueOrDefault(key);

    internal void AddShared(Binding binding) => shared[binding.Key] = binding;

    internal void Attach(Context context)
    {
        if (context.Scope is not { } scope)
        {
            return;
        }
        if (contexts.TryGetValue(scope, out Context? existing) && !existing.IsDestroyed)
        {
            throw new InvalidOperationException($"The scope already has a live context ({existing.GetType().Name}).");
        }
        contexts[scope] = context;
        if (waiting.Remove(scope, out List<object>? views))
        {
            foreach (object view in views)
            {
                context.RegisterView(view);
            }
        }
    }

    internal void Detach(Context context)
    {
        if (context.Scope is { } scope && contexts.TryGetValue(scope, out Context? current) && ReferenceEquals(current, context))
        {
            contexts.Remove(scope);
        }
    }
}
