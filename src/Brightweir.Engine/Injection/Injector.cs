using System.Reflection;

namespace Brightweir.Engine.Injection;

/// <summary>Fills [Inject] properties and hands out bound instances for one context.</summary>
public sealed class Injector
{
    internal Injector(Context context)
    {
        Context = context;
    }

    public Context Context { get; }

    /// <summary>The bound instance of <typeparamref name="T"/>; fails when it is unbound or bound to nothing.</summary>
    public T GetInstance<T>() => (T)GetInstance(typeof(T));

    public object GetInstance(Type type) =>
        Resolve(type, null) ?? throw new InjectionException($"The binding for {type.FullName} holds no object.");

    /// <summary>Like <see cref="GetInstance{T}"/>, but answers false instead of failing.</summary>
    public bool TryGetInstance<T>(out T? value)
    {
        if (Context.InjectionBinder.Find(typeof(T)) is { } binding && binding.Resolve() is T found)
        {
            value = found;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Fills every [Inject] property of <paramref name="target"/>.</summary>
    public void Inject(object target) => Inject(target, null);

    /// <summary>
    /// Fills every [Inject] property of <paramref name="target"/>; types found in
    /// <paramref name="overrides"/> take those objects instead of the bindings (how a mediator
    /// receives its view).
    /// </summary>
    public void Inject(object target, IReadOnlyDictionary<Type, object>? overrides)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (PropertyInfo property in InjectionPoints.Of(target.GetType()))
        {
            MethodInfo? setter = property.GetSetMethod(nonPublic: true)
                ?? throw new InjectionException($"{property.DeclaringType?.FullName}.{property.Name} is marked [Inject] but has no setter.");
            if (setter.IsPublic)
            {
                throw new InjectionException($"{property.DeclaringType?.FullName}.{property.Name} is marked [Inject] but its setter is public; make it private or internal.");
            }
            object? value;
            if (overrides is not null && overrides.TryGetValue(property.PropertyType, out object? given))
            {
                value = given;
            }
            else if (property.GetCustomAttribute<InjectAttribute>()!.Optional && Context.InjectionBinder.Find(property.PropertyType) is null)
            {
                continue;
            }
            else
            {
                value = Resolve(property.PropertyType, property);
            }
            setter.Invoke(target, [value]);
        }
    }

    private object? Resolve(Type type, PropertyInfo? requester)
    {
        Binding? binding = Context.InjectionBinder.Find(type);
        if (binding is null)
        {
            string needed = requester is null ? string.Empty : $", needed by {requester.DeclaringType?.FullName}.{requester.Name}";
            throw new InjectionException($"No binding for {type.FullName}{needed} (context {Context.GetType().Name}).");
        }
        return binding.Resolve();
    }
}
