using System.Runtime.CompilerServices;
using Brightweir.Engine.Core;

namespace Brightweir.Engine.Injection;

/// <summary>
/// What the contexts of one running game share: the cross-context bindings, and the context of
/// each scope (usually a scene), so a view can find the context it belongs to. The engine owns one;
/// a test makes its own, so nothing here is global.
/// </summary>
public sealed class ContextHub
{
    // One hub per running host, found from any component of it; it goes with the host.
    private static readonly ConditionalWeakTable<GameHost, ContextHub> Hubs = [];

    private readonly Dictionary<Type, Binding> shared = [];
    private readonly List<object> waitingForDefault = [];
    private readonly List<Context> live = [];
    private readonly Dictionary<object, Context> contexts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, List<object>> waiting = new(ReferenceEqualityComparer.Instance);

    /// <summary>The hub of <paramref name="host"/>, created on first use.</summary>
    public static ContextHub Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Hubs.GetValue(host, static _ => new ContextHub());
    }

    /// <summary>
    /// The context that takes views belonging to no context of their own (objects that outlived
    /// their scene, windows made later): the oldest live context, the main one in practice.
    /// </summary>
    public Context? DefaultContext => live.Count > 0 ? live[0] : null;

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

    /// <summary>Registers <paramref name="view"/> with the <see cref="DefaultContext"/>, waiting for one if need be.</summary>
    public void RegisterView(object view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (DefaultContext is { } context)
        {
            context.RegisterView(view);
        }
        else if (!waitingForDefault.Contains(view, ReferenceEqualityComparer.Instance))
        {
            waitingForDefault.Add(view);
        }
    }

    public void RemoveView(object view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!waitingForDefault.Remove(view))
        {
            DefaultContext?.RemoveView(view);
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
        object? scope = context.Scope;
        if (scope is not null && contexts.TryGetValue(scope, out Context? existing) && !existing.IsDestroyed)
        {
            throw new InvalidOperationException($"The scope already has a live context ({existing.GetType().Name}).");
        }
        live.Add(context);
        if (scope is not null)
        {
            contexts[scope] = context;
            if (waiting.Remove(scope, out List<object>? scoped))
            {
                foreach (object view in scoped)
                {
                    context.RegisterView(view);
                }
            }
        }
        if (live.Count == 1 && waitingForDefault.Count > 0)
        {
            object[] homeless = [.. waitingForDefault];
            waitingForDefault.Clear();
            foreach (object view in homeless)
            {
                context.RegisterView(view);
            }
        }
    }

    internal void Detach(Context context)
    {
        live.Remove(context);
        if (context.Scope is { } scope && contexts.TryGetValue(scope, out Context? current) && ReferenceEquals(current, context))
        {
            contexts.Remove(scope);
        }
    }
}
