namespace Brightweir.Engine.Injection;

/// <summary>
/// Marks a property the injector fills from the bindings of the object's context. Dependencies
/// are an object's own business, so the setter must not be public (private or internal both
/// work); the injector refuses a public one rather than let outside code swap a service.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>
    /// The object works without this dependency: with no binding for its type the property is left
    /// null instead of failing. Everything else fails loudly on a missing binding.
    /// </summary>
    public bool Optional { get; init; }
}
