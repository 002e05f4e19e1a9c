using System.Collections.Concurrent;
using System.Reflection;

namespace Brightweir.Engine.Injection;

/// <summary>The [Inject] properties of each type, found once by reflection and kept.</summary>
internal static class InjectionPoints
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> Cache = new();

    public static PropertyInfo[] Of(Type type) => Cache.GetOrAdd(type, Find);

    private static PropertyInfo[] Find(Type type)
    {
        // Private members are only visible on the type that declares them, so walk the chain;
        // base classes first, so a base's dependencies are in place before a derived class's.
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        var found = new List<PropertyInfo>();
        const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type t in chain)
        {
            foreach (PropertyInfo property in t.GetProperties(FLAGS))
            {
                if (property.GetIndexParameters().Length == 0 && property.IsDefined(typeof(InjectAttribute), inherit: false))
                {
                    found.Add(property);
                }
            }
        }
        return [.. found];
    }
}
